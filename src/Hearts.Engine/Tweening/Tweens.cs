using System.Numerics;
using Hearts.Engine.Geometry;
using Hearts.Engine.Loop;

namespace Hearts.Engine.Tweening;

/// <summary>
/// The world's running tweens. A tween made during a frame starts playing in the next frame's
/// tween step; standalone tweens on the same target and property replace each other (the older is
/// killed); a tween whose target object has been destroyed is dropped. Make tweens through the
/// extensions in <see cref="TweenExtensions"/> or the value tweens here.
/// </summary>
public sealed class Tweens
{
    private readonly List<Tween> playing = [];
    private readonly List<Tween> joining = [];
    private readonly Dictionary<(object Target, string Property), Tween> byProperty = [];
    private readonly Clock clock;

    internal Tweens(Clock clock) => this.clock = clock;

    /// <summary>Drives the randomness of shakes; seeded so runs repeat.</summary>
    public Random Random { get; set; } = new(7);

    /// <summary>Standalone tweens and sequences that are playing or about to.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in playing)
            {
                count += tween.IsActive ? 1 : 0;
            }

            foreach (var tween in joining)
            {
                count += tween.IsActive ? 1 : 0;
            }

            return count;
        }
    }

    public Sequence Sequence() => Register(new Sequence(this), null, null);

    /// <summary>Runs <paramref name="callback"/> after <paramref name="seconds"/> as a tween (killed with its target, if given).</summary>
    public Sequence DelayedCall(float seconds, Action callback, object? target = null)
    {
        var sequence = Sequence().AppendInterval(seconds).AppendCallback(callback);
        if (target is not null)
        {
            sequence.SetTarget(target);
        }

        return sequence;
    }

    public Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Value(getter, setter, end, duration, static (a, b, t) => a + ((b - a) * t), static (a, b) => a + b, null, null);

    public Tweener<double> To(Func<double> getter, Action<double> setter, double end, float duration) =>
        Value(getter, setter, end, duration, static (a, b, t) => a + ((b - a) * t), static (a, b) => a + b, null, null);

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Value(getter, setter, end, duration, Vector2.Lerp, static (a, b) => a + b, null, null);

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Value(getter, setter, end, duration, Vector3.Lerp, static (a, b) => a + b, null, null);

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Value(getter, setter, end, duration, Color.Lerp, null, null, null);

    /// <summary>Kills every tween that animates <paramref name="target"/> (sequences holding one included); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        foreach (var list in (ReadOnlySpan<List<Tween>>)[playing, joining])
        {
            for (var i = 0; i < list.Count; i++)
            {
                var tween = list[i];
                if (tween.IsActive && tween.Animates(target))
                {
                    tween.Kill(complete);
                    killed++;
                }
            }
        }

        return killed;
    }

    /// <summary>Puts every tween on <paramref name="target"/> at its end at once, running their completions.</summary>
    public int Complete(object target) => Kill(target, complete: true);

    public bool IsTweening(object target)
    {
        foreach (var tween in playing)
        {
            if (tween.IsActive && tween.Animates(target))
            {
                return true;
            }
        }

        foreach (var tween in joining)
        {
            if (tween.IsActive && tween.Animates(target))
            {
                return true;
            }
        }

        return false;
    }

    internal Tweener<T> Value<T>(
        Func<T> getter,
        Action<T> setter,
        T end,
        float duration,
        Func<T, T, float, T> interpolate,
        Func<T, T, T>? add,
        object? target,
        string? property)
        where T : struct =>
        Register(new Tweener<T>(this, getter, setter, end, duration, interpolate, add), target, property);

    internal T Register<T>(T tween, object? target, string? property)
        where T : Tween
    {
        tween.SetTarget(target, property);
        tween.CreatedInFrame = clock.FrameCount;
        Claim(tween);
        joining.Add(tween);
        return tween;
    }

    internal void Retarget(Tween tween, object? target, string? property)
    {
        Release(tween);
        tween.SetTarget(target, property);
        if (tween.Parent is null)
        {
            Claim(tween);
        }
    }

    /// <summary>Takes a tween that has not started out of the standalone ones, to play inside <paramref name="sequence"/>.</summary>
    internal void Adopt(Tween tween, Sequence sequence)
    {
        if (tween.IsStarted || tween.Parent is not null || !tween.IsActive || ReferenceEquals(tween, sequence))
        {
            throw new InvalidOperationException("Only a new tween that is not yet in a sequence can be added to one.");
        }

        if (tween.Loops < 0)
        {
            throw new InvalidOperationException("A tween inside a sequence cannot loop for ever.");
        }

        Release(tween);
        joining.Remove(tween);
        playing.Remove(tween);
        tween.Parent = sequence;
    }

    /// <summary>A killed tween lets go of its property.</summary>
    internal void Forget(Tween tween) => Release(tween);

    internal void Step(float deltaTime)
    {
        // Tweens made in an earlier frame start now; those made during this frame wait for the next.
        var frame = clock.FrameCount;
        for (var i = 0; i < joining.Count; i++)
        {
            if (joining[i].CreatedInFrame < frame)
            {
                playing.Add(joining[i]);
                joining.RemoveAt(i--);
            }
        }

        for (var i = 0; i < playing.Count; i++)
        {
            var tween = playing[i];
            if (!tween.IsActive || tween.IsPaused)
            {
                continue;
            }

            if (tween.TargetObject is { IsDestroyed: true })
            {
                tween.Kill();
                continue;
            }

            try
            {
                tween.Advance(deltaTime);
            }
            catch (Exception exception)
            {
                EngineReport.Exception(exception, tween.Target);
                tween.Kill();
                continue;
            }

            if (tween.IsComplete && tween.Loops > 0)
            {
                tween.Kill();
            }
        }

        playing.RemoveAll(static tween => !tween.IsActive);
        joining.RemoveAll(static tween => !tween.IsActive);
    }

    private void Claim(Tween tween)
    {
        if (tween.Target is not { } target || tween.Property is not { } property)
        {
            return;
        }

        if (byProperty.Remove((target, property), out var older) && older.IsActive)
        {
            older.Kill();
        }

        byProperty[(target, property)] = tween;
    }

    private void Release(Tween tween)
    {
        if (tween.Target is { } target && tween.Property is { } property
            && byProperty.TryGetValue((target, property), out var holder) && ReferenceEquals(holder, tween))
        {
            byProperty.Remove((target, property));
        }
    }
}
