/*
 * Holds sizes set by hand, which LayoutUtility reads beside those of other layout elements on the
 * same object. Nothing is calculated in the layout passes; a setter that goes through Set stores
 * the value and, once the component is attached, marks its object's layout as changed.
 */
using Hearts.Engine.Scene;

namespace Hearts.Engine.UI.Layout;

/// <summary>Overrides the sizes a rectangle reports to its layout group, or takes it out of the layout.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    private bool ignoreLayout;
    /// <summary>
    /// A size of -1 counts as no opinion, so LayoutUtility passes over it and another element's
    /// value can stand.
    /// </summary>
    private float minWidth = -1;
    private float preferredWidth = -1;
    private float flexibleWidth = -1;
    private float minHeight = -1;
    private float preferredHeight = -1;
    private float flexibleHeight = -1;

    /// <summary>The group above leaves this rectangle where it is.</summary>
    public bool IgnoreLayout { get => ignoreLayout; set => Set(ref ignoreLayout, value); }

    public float MinWidth { get => minWidth; set => Set(ref minWidth, value); }

    public float PreferredWidth { get => preferredWidth; set => Set(ref preferredWidth, value); }

    public float FlexibleWidth { get => flexibleWidth; set => Set(ref flexibleWidth, value); }

    public float MinHeight { get => minHeight; set => Set(ref minHeight, value); }

    public float PreferredHeight { get => preferredHeight; set => Set(ref preferredHeight, value); }

    public float FlexibleHeight { get => flexibleHeight; set => Set(ref flexibleHeight, value); }

    /// <summary>
    /// The default of 1 outranks a layout group on the same object, whose priority is 0.
    /// </summary>
    public int LayoutPriority { get; set; } = 1;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    private void Set<T>(ref T field, T value)
    {
        field = value;
        // Before attachment there is no owner to report to, so the value is just stored.
        if (SceneObjectOrNull is { } owner)
        {
            owner.World.Ui.MarkLayoutChanged(owner);
        }
    }

    private SceneObject? SceneObjectOrNull => IsAttached ? SceneObject : null;
}
