using System.Numerics;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Layout;

namespace Hearts.Client.UI.Layout;

/// <summary>
/// A row or column that can also fill from the far end: a reversed row runs from the right edge
/// leftwards, a reversed column from the bottom edge upwards (and, across, from the right). Sizes
/// are reported as the engine's row and column report them; only the placing differs.
/// </summary>
public abstract class BidirLayoutGroup : LinearLayoutGroup
{
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 BottomRight = new(1, 0);

    private bool m_IsReverse;

    public bool IsReverse
    {
        get => m_IsReverse;
        set => SetProperty(ref m_IsReverse, value);
    }

    /// <summary>Places the children along one axis, from the far end when <paramref name="reversed"/>.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical, bool reversed)
    {
        var size = RectTransform.Size[axis];
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var useScale = axis == 0 ? ChildScaleWidth : ChildScaleHeight;
        var forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var children = RectChildren;

        if (isVertical ^ (axis == 1))
        {
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                var scale = useScale ? child.LocalScale[axis] : 1f;
                var required = Math.Clamp(size - padding, min, flexible > 0 ? size : preferred);
                var start = StartOffset(axis, required * scale, reversed);
                if (controlSize)
                    Place(child, axis, start, required, scale, reversed);
                else
                    Place(child, axis, start + ((required - child.SizeDelta[axis]) * alignment), null, scale, reversed);
            }
            return;
        }

        var pos = StartPadding(axis, reversed);
        var multiplier = 0f;
        var totalMin = GetTotalMinSize(axis);
        var totalPreferred = GetTotalPreferredSize(axis);
        var totalFlexible = GetTotalFlexibleSize(axis);
        if (size > totalPreferred)
        {
            if (totalFlexible == 0)
                pos = StartOffset(axis, totalPreferred - padding, reversed);
            else
                multiplier = (size - totalPreferred) / totalFlexible;
        }

        var t = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0, 1) : 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var scale = useScale ? child.LocalScale[axis] : 1f;
            var childSize = min + ((preferred - min) * t) + (flexible * multiplier);
            if (controlSize)
                Place(child, axis, pos, childSize, scale, reversed);
            else
                Place(child, axis, pos + ((childSize - child.SizeDelta[axis]) * alignment), null, scale, reversed);
            pos += (childSize * scale) + Spacing;
        }
    }

    private float StartPadding(int axis, bool reversed) => axis == 0
        ? reversed ? Padding.Right : Padding.Left
        : reversed ? Padding.Bottom : Padding.Top;

    /// <summary>The alignment is measured from the start side, which for a reversed axis is the far edge.</summary>
    private float StartOffset(int axis, float required, bool reversed)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        return ((RectTransform.Size[axis] - (padding + required)) * GetAlignmentOnAxis(axis)) + StartPadding(axis, reversed);
    }

    private static void Place(RectTransform child, int axis, float pos, float? size, float scale, bool reversed)
    {
        if (axis == 0)
        {
            var anchor = reversed ? TopRight : TopLeft;
            child.AnchorMin = anchor;
            child.AnchorMax = anchor;
        }
        else if (reversed)
        {
            // From the bottom edge upwards; the horizontal pass chose the side.
            child.AnchorMin = child.AnchorMin with { Y = BottomLeft.Y };
            child.AnchorMax = child.AnchorMax with { Y = BottomLeft.Y };
        }

        if (size is { } length)
        {
            var delta = child.SizeDelta;
            delta[axis] = length;
            child.SizeDelta = delta;
        }

        var extent = child.SizeDelta[axis] * scale;
        var pivot = child.Pivot[axis];
        var anchored = child.AnchoredPosition;
        anchored[axis] = (axis == 0) != reversed
            ? pos + (pivot * extent)
            : -pos - ((1 - pivot) * extent);
        child.AnchoredPosition = anchored;
    }
}

/// <summary>A row that fills from the right edge when reversed.</summary>
public sealed class BidirHorizontalLayoutGroup : BidirLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, isVertical: false);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical: false);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: false, IsReverse);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: false, reversed: false);
}

/// <summary>A column that fills from the bottom edge, and sits against the right edge, when reversed.</summary>
public sealed class BidirVerticallLayoutGroup : BidirLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, isVertical: true);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical: true);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: true, IsReverse);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: true, IsReverse);
}
