namespace Hearts.Engine.Tweening;

/// <summary>A tween that shows one eased progress value: 0 at the start of a play, 1 at its end.</summary>
public abstract class EasedTween : Tween
{
    private protected EasedTween(Tweens system, float duration)
        : base(system, duration)
    {
    }

    private protected sealed override void Evaluate(float time, bool instant) =>
        Apply(instant ? 1 : Easing.Evaluate(Ease, time / Duration));

    /// <summary>Shows the state at eased progress <paramref name="progress"/> (may leave 0..1 for back and elastic easings).</summary>
    private protected abstract void Apply(float progress);
}
