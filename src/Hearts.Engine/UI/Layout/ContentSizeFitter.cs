/*
 * Sets the length of its own rectangle, one axis per layout pass, to the minimum or preferred size
 * that LayoutUtility finds on the same object.
 */
using Hearts.Engine.Scene;

namespace Hearts.Engine.UI.Layout;

/// <summary>Sizes its own rectangle to what its content asks for (the content of a scroll view).</summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    public void SetLayoutHorizontal() => Fit(0, HorizontalFit);

    public void SetLayoutVertical() => Fit(1, VerticalFit);

    private void Fit(int axis, FitMode mode)
    {
        // Unconstrained leaves that axis untouched, as does an object without a screen rectangle.
        if (mode == FitMode.Unconstrained || SceneObject.RectTransform is not { } rect)
        {
            return;
        }

        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }
}

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
