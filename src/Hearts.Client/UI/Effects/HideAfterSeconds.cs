using Hearts.Engine.Scene;

namespace Hearts.Client.UI.Effects;

/// <summary>Each time its panel is shown, closes it again after <see cref="seconds"/>.</summary>
public sealed class HideAfterSeconds : Component
{
    public float seconds = 6;

    protected override void OnShow() => UIEffects.PanelCloseTransition(SceneObject, seconds);
}
