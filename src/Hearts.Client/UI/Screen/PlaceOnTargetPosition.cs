using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Client.UI.Screen;

/// <summary>Each time it is shown, moves its rectangle to where <see cref="target"/> is.</summary>
public sealed class PlaceOnTargetPosition : Component
{
    public RectTransform? target;

    protected override void OnShow()
    {
        if (target is not null)
        {
            Transform.Position = target.Position;
        }
    }
}
