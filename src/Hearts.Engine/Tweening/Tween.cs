using Hearts.Engine.Loop;
using Hearts.Engine.Scene;

namespace Hearts.Engine.Tweening;

/// <summary>
/// Something that changes over loop time: after its <see cref="Delay"/> it plays for
/// <see cref="Duration"/> seconds, <see cref="Loops"/> times (restarting or going there and back),
/// then completes. It starts playing in the frame after it was made; set it up with the fluent
/// settings (<see cref="TweenSettings"/>) in the same frame.
/// </summary>
public abstract class Tween
{
    private const float Tolerance = 1e-5f;

    private SceneObject? targetObject;
    private Action? onStart;
    private Action? onUpdate;
    private Action? onComplete;
    private Action? onKill;
    private int currentLoop;
    private double elapsed;

    internal Tween(Tweens system, float duration)
    {
        System = system;
        Duration = Math.Max(0, duration);
    }

    /// <summary>What the tween animates (a transform, a material, a group); tweens are killed and completed by it.</summary>
    public object? Target { get; private set; }

    /// <summary>Which value of the target it animates; a new standalone tween on the same target and property replaces the old one.</summary>
    public string? Property { get; private set; }

    public float Duration { get; private protected set; }

    public float Delay { get; internal set; }

    public Ease Ease { get; internal set; } = Easing.Default;

    /// <summary>How many times it plays; −1 for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Seconds since it began, delay included.</summary>
    public float Elapsed => (float)elapsed;

    public bool IsStarted { get; private set; }

    /// <summary>Played to its end (a sequence rewinding it makes it incomplete again).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Not killed yet: running, waiting or paused.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPaused { get; internal set; }

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + (Duration * Loops);

    internal Sequence? Parent { get; set; }

    internal long CreatedInFrame { get; set; }

    internal Tweens System { get; }

    internal SceneObject? TargetObject => targetObject;

    /// <summary>Stops it where it is (or, with <paramref name="complete"/>, at its end, running its completion). Killing twice is harmless.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            JumpToEnd();
        }

        IsActive = false;
        System.Forget(this);
        onKill?.Invoke();
    }

    /// <summary>Jumps to the end at once, runs its completion and ends it.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>A coroutine wait that ends when this tween is killed or completed.</summary>
    public Wait WaitForCompletion() => Wait.Until(() => !IsActive);

    internal void SetTarget(object? target, string? property)
    {
        Target = target;
        Property = property;
        targetObject = target switch
        {
            SceneObject sceneObject => sceneObject,
            Component component => component.SceneObject,
            Transform transform => transform.SceneObject,
            _ => null,
        };
    }

    internal void AddOnStart(Action action) => onStart += action;

    internal void AddOnUpdate(Action action) => onUpdate += action;

    internal void AddOnComplete(Action action) => onComplete += action;

    internal void AddOnKill(Action action) => onKill += action;

    /// <summary>Whether this tween or one inside it animates <paramref name="target"/>.</summary>
    internal virtual bool Animates(object target) => ReferenceEquals(Target, target);

    internal void Advance(float deltaTime) => Goto(elapsed + deltaTime);

    /// <summary>Puts the tween in its state at <paramref name="elapsed"/> seconds from its beginning (delay included).</summary>
    internal void Goto(double time)
    {
        elapsed = time;
        if (!IsStarted)
        {
            if (time + Tolerance < Delay)
            {
                return;
            }

            IsStarted = true;
            Capture();
            onStart?.Invoke();
        }

        var local = (float)Math.Max(0, time - Delay);
        int loop;
        float loopTime;
        if (Duration <= 0)
        {
            loop = Math.Max(0, Loops - 1);
            loopTime = 0;
        }
        else
        {
            loop = (int)((local + Tolerance) / Duration);
            loopTime = Math.Max(0, local - (loop * Duration));
            if (Loops > 0 && loop >= Loops)
            {
                loop = Loops - 1;
                loopTime = Duration;
            }
        }

        if (loop != currentLoop)
        {
            ChangeLoop(currentLoop, loop);
            currentLoop = loop;
        }

        var forward = LoopType != LoopType.Yoyo || loop % 2 == 0;
        Evaluate(forward ? loopTime : Duration - loopTime, Duration <= 0);
        onUpdate?.Invoke();

        var done = Loops > 0 && local + Tolerance >= Duration * Loops;
        if (done && !IsComplete)
        {
            IsComplete = true;
            onComplete?.Invoke();
        }
        else if (!done)
        {
            IsComplete = false;
        }
    }

    /// <summary>Reads the start values, when the tween first plays (after its delay).</summary>
    private protected abstract void Capture();

    /// <summary>Shows the state at <paramref name="time"/> seconds into one play (0 to <see cref="Duration"/>; already mirrored on the way back).</summary>
    private protected abstract void Evaluate(float time, bool instant);

    /// <summary>Moving from one loop to another; a sequence finishes and rewinds what is inside it.</summary>
    private protected virtual void ChangeLoop(int from, int to)
    {
    }

    private void JumpToEnd()
    {
        if (Loops > 0)
        {
            Goto(TotalDuration);
        }
        else
        {
            // An endless tween ends where its current play ends.
            if (!IsStarted)
            {
                Goto(Math.Max(elapsed, Delay));
            }

            var forward = LoopType != LoopType.Yoyo || currentLoop % 2 == 0;
            Evaluate(forward ? Duration : 0, instant: false);
        }

        if (!IsComplete)
        {
            IsComplete = true;
            onComplete?.Invoke();
        }
    }
}

public enum LoopType
{
    /// <summary>Each loop starts again from the start values.</summary>
    Restart,

    /// <summary>Loops go there and back in turn.</summary>
    Yoyo,
}
