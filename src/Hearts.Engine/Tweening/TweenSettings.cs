namespace Hearts.Engine.Tweening;

/// <summary>
/// Fluent settings for a tween, made in the frame it is created:
/// <c>card.MoveTo(end, 0.7f).SetEase(Ease.InOutQuart).SetDelay(0.2f).OnComplete(Land)</c>.
/// </summary>
public static class TweenSettings
{
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        EnsureNotStarted(tween);
        tween.Delay = Math.Max(0, seconds);
        tween.Parent?.Refresh();
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (−1: for ever); a there-and-back pair is <c>SetLoops(2, LoopType.Yoyo)</c>.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart)
        where T : Tween
    {
        EnsureNotStarted(tween);
        if (loops == 0 || loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be positive, or −1 for ever.");
        }

        if (loops < 0 && tween.Parent is not null)
        {
            throw new InvalidOperationException("A tween inside a sequence cannot loop for ever.");
        }

        tween.Loops = loops;
        tween.LoopType = type;
        tween.Parent?.Refresh();
        return tween;
    }

    /// <summary>Names the target it is killed and completed by (value tweens made with <c>Tweens.To</c> have none).</summary>
    public static T SetTarget<T>(this T tween, object target)
        where T : Tween
    {
        tween.System.Retarget(tween, target, tween.Property);
        return tween;
    }

    public static T OnStart<T>(this T tween, Action action)
        where T : Tween
    {
        tween.AddOnStart(action ?? throw new ArgumentNullException(nameof(action)));
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action action)
        where T : Tween
    {
        tween.AddOnUpdate(action ?? throw new ArgumentNullException(nameof(action)));
        return tween;
    }

    /// <summary>Runs when the last loop ends (or on <see cref="Tween.Complete"/>), not when the tween is killed.</summary>
    public static T OnComplete<T>(this T tween, Action action)
        where T : Tween
    {
        tween.AddOnComplete(action ?? throw new ArgumentNullException(nameof(action)));
        return tween;
    }

    /// <summary>Runs when the tween ends for any reason: completed, killed or replaced.</summary>
    public static T OnKill<T>(this T tween, Action action)
        where T : Tween
    {
        tween.AddOnKill(action ?? throw new ArgumentNullException(nameof(action)));
        return tween;
    }

    public static T Pause<T>(this T tween)
        where T : Tween
    {
        tween.IsPaused = true;
        return tween;
    }

    public static T Play<T>(this T tween)
        where T : Tween
    {
        tween.IsPaused = false;
        return tween;
    }

    private static void EnsureNotStarted(Tween tween)
    {
        if (tween.IsStarted)
        {
            throw new InvalidOperationException("Set a tween up before it starts playing.");
        }
    }
}
