using System.Numerics;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;

namespace Hearts.Client.Table.View.InGame.Messages;

/// <summary>Makes a gift's picture wobble now and then while it is shown, to draw the eye.</summary>
public sealed class RotateGift : Component
{
    public const float FirstDelay = 1;
    public const float Period = 1.1f;
    public const float StepTime = 0.33f;

    /// <summary>Angles per axis the picture turns to, then to their opposite, then back.</summary>
    public Vector3 strength { get; set; } = new(0, 0, 14);

    protected override void OnShow() => InvokeRepeating(Wobble, FirstDelay, Period);

    protected override void OnHide() => CancelInvoke();

    private void Wobble()
    {
        var rect = SceneObject.RectTransform!;
        World.Tweens.Sequence()
            .Append(rect.LocalRotateTo(strength, StepTime))
            .Append(rect.LocalRotateTo(-strength, StepTime))
            .Append(rect.LocalRotateTo(Vector3.Zero, StepTime));
    }
}
