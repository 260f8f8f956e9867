namespace Hearts.Engine.Loop;

/// <summary>
/// What a coroutine waits for before its next step: <c>yield return Wait.Seconds(0.5f)</c>,
/// <c>yield return Wait.NextFrame</c> (also <c>default</c>), <c>Wait.Until(() => ready)</c>,
/// <c>Wait.EndOfFrame</c> or <c>Wait.For(otherCoroutine)</c>. A value type, so waiting allocates nothing.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float duration = 0, Func<bool>? condition = null, Coroutine? other = null)
    {
        Kind = kind;
        Duration = duration;
        Condition = condition;
        Other = other;
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume after the rest of this frame's work (updates, tweens, deferred destruction).</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    internal Func<bool>? Condition { get; }

    internal Coroutine? Other { get; }

    /// <summary>Resume in the first frame at least <paramref name="seconds"/> of loop time later.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Resume in the first frame, from the next one on, in which <paramref name="condition"/> is true.</summary>
    public static Wait Until(Func<bool> condition) =>
        new(WaitKind.Until, condition: condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resume once <paramref name="coroutine"/> has ended.</summary>
    public static Wait For(Coroutine coroutine) =>
        new(WaitKind.Coroutine, other: coroutine ?? throw new ArgumentNullException(nameof(coroutine)));
}

internal enum WaitKind
{
    NextFrame,
    Seconds,
    Until,
    EndOfFrame,
    Coroutine,
}
