using System.Numerics;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;

namespace Hearts.Client.Menus;

/// <summary>The home screen's footer; now and then it gives its wheel icon a turn and a half to catch the eye.</summary>
public sealed class FooterMenu : Component
{
    public const float TurnDegrees = -540;

    public RectTransform? wheelIcon { get; set; }

    public float wheelSpinTimeIntervalInSeconds { get; set; } = 8;

    public float rotateTime { get; set; } = 1.4f;

    public RotateMode rotateMode { get; set; } = RotateMode.Euler;

    protected override void OnStart() =>
        InvokeRepeating(nameof(SpinWheel), wheelSpinTimeIntervalInSeconds / 2, wheelSpinTimeIntervalInSeconds, SpinWheel);

    private void SpinWheel()
    {
        if (wheelIcon is null || !SceneObject.ActiveInHierarchy)
            return;
        wheelIcon.LocalRotateBy(new Vector3(0, 0, TurnDegrees), rotateTime).SetEase(Ease.OutSine);
    }
}
