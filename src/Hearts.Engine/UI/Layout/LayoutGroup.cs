using System.Numerics;
using Hearts.Engine.Geometry;
using Hearts.Engine.Scene;

namespace Hearts.Engine.UI.Layout;

/// <summary>
/// The base of every layout group: it reports the sizes its children need (as an
/// <see cref="ILayoutElement"/>) and places its active children (as an
/// <see cref="ILayoutController"/>) inside its rectangle, less the padding. Subclasses decide
/// where each child goes; the helpers below do the bookkeeping and the placing. Axis 0 is
/// horizontal, 1 vertical; positions along an axis are measured from the left or from the top.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    private readonly List<RectTransform> rectChildren = [];
    private readonly Vector2[] totals = new Vector2[3];
    private Edges padding = new();
    private Alignment childAlignment = Alignment.UpperLeft;

    public Edges Padding
    {
        get => padding;
        set => SetProperty(ref padding, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public Alignment ChildAlignment
    {
        get => childAlignment;
        set => SetProperty(ref childAlignment, value);
    }

    public float MinWidth => GetTotalMinSize(0);

    public float PreferredWidth => GetTotalPreferredSize(0);

    public float FlexibleWidth => GetTotalFlexibleSize(0);

    public float MinHeight => GetTotalMinSize(1);

    public float PreferredHeight => GetTotalPreferredSize(1);

    public float FlexibleHeight => GetTotalFlexibleSize(1);

    public int LayoutPriority => 0;

    public RectTransform RectTransform => SceneObject.RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on \"{Name}\" needs a screen object.");

    /// <summary>The children this group places: active, and not taken out by a <see cref="LayoutElement"/>.</summary>
    protected IReadOnlyList<RectTransform> RectChildren => rectChildren;

    /// <summary>Collects the children to place; subclasses report their horizontal sizes after calling this.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child
                && child.SceneObject.ActiveInHierarchy
                && child.SceneObject.GetComponent<LayoutElement>() is not { IgnoreLayout: true, IsActiveAndEnabled: true })
            {
                rectChildren.Add(child);
            }
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    /// <summary>Forces a layout of this group's canvas at the end of the frame.</summary>
    public void SetDirty() => World.Ui.MarkLayoutChanged(SceneObject);

    protected float GetTotalMinSize(int axis) => totals[0][axis];

    protected float GetTotalPreferredSize(int axis) => totals[1][axis];

    protected float GetTotalFlexibleSize(int axis) => totals[2][axis];

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        totals[0][axis] = totalMin;
        totals[1][axis] = totalPreferred;
        totals[2][axis] = totalFlexible;
    }

    /// <summary>0 to 1: where the content sits along the axis (left/top 0, centre 0.5, right/bottom 1).</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? childAlignment.Horizontal() : childAlignment.FromTop();

    /// <summary>Where content of the given length starts along the axis, from the left or top edge, after padding and alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var requiredSpace = requiredSpaceWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        var availableSpace = RectTransform.Size[axis];
        var surplusSpace = availableSpace - requiredSpace;
        return (axis == 0 ? padding.Left : padding.Top) + (surplusSpace * GetAlignmentOnAxis(axis));
    }

    /// <summary>Places a child at <paramref name="pos"/> along the axis (from the left or top), keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float pos, float scaleFactor = 1) =>
        PlaceChild(child, axis, pos, null, scaleFactor);

    /// <summary>Places a child at <paramref name="pos"/> along the axis and gives it that length.</summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float pos, float size, float scaleFactor) =>
        PlaceChild(child, axis, pos, size, scaleFactor);

    private static void PlaceChild(RectTransform child, int axis, float pos, float? size, float scaleFactor)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        if (size is { } length)
        {
            var sizeDelta = child.SizeDelta;
            sizeDelta[axis] = length;
            child.SizeDelta = sizeDelta;
        }

        var anchored = child.AnchoredPosition;
        var extent = child.SizeDelta[axis] * scaleFactor;
        anchored[axis] = axis == 0
            ? pos + (extent * child.Pivot[axis])
            : -pos - (extent * (1 - child.Pivot[axis]));
        child.AnchoredPosition = anchored;
    }

    protected void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        if (IsAttached)
        {
            SetDirty();
        }
    }

    protected override void OnShow() => SetDirty();

    protected override void OnHide() => SetDirty();
}
