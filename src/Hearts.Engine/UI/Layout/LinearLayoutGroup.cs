/*
 * Does the measuring and placing for rows and columns alike, with isVertical telling which of the
 * two is being laid out. CalcAlongAxis stores the group's minimum, preferred and flexible totals
 * for an axis, and SetChildrenAlongAxis later reads them back to share out the actual length, so
 * for each axis the calculation has to come first. Both obtain child sizes through GetChildSizes
 * with the same flags, which keeps the totals in step with what is placed. Changing a flag or the
 * spacing goes through SetProperty, which requests a new layout.
 */
namespace Hearts.Engine.UI.Layout;

/// <summary>
/// Children one after another along a main axis (a row or a column), with spacing; along the
/// other axis each child is aligned in the group. Whether the group sets the children's sizes,
/// uses their scale and hands them the spare room is set per axis.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool childForceExpandWidth = true;
    private bool childForceExpandHeight = true;
    private bool childControlWidth = true;
    private bool childControlHeight = true;
    private bool childScaleWidth;
    private bool childScaleHeight;

    public float Spacing { get => spacing; set => SetProperty(ref spacing, value); }

    /// <summary>Children share the spare width even without flexible sizes of their own.</summary>
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set => SetProperty(ref childForceExpandWidth, value); }

    public bool ChildForceExpandHeight { get => childForceExpandHeight; set => SetProperty(ref childForceExpandHeight, value); }

    /// <summary>The group sets the children's widths from their layout sizes (otherwise it keeps them).</summary>
    public bool ChildControlWidth { get => childControlWidth; set => SetProperty(ref childControlWidth, value); }

    public bool ChildControlHeight { get => childControlHeight; set => SetProperty(ref childControlHeight, value); }

    /// <summary>Children's horizontal scale counts in their size.</summary>
    public bool ChildScaleWidth { get => childScaleWidth; set => SetProperty(ref childScaleWidth, value); }

    public bool ChildScaleHeight { get => childScaleHeight; set => SetProperty(ref childScaleHeight, value); }

    /// <summary>Reports the sizes along one axis: summed along the main axis, the largest child across it.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var controlSize = axis == 0 ? childControlWidth : childControlHeight;
        var useScale = axis == 0 ? childScaleWidth : childScaleHeight;
        var forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var totalMin = combinedPadding;
        var totalPreferred = combinedPadding;
        var totalFlexible = 0f;
        // True when the axis runs across the line of children: axis 0 in a column or axis 1 in a
        // row.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            // The totals are in the group's units, so scaled sizes are summed. Flexible is scaled
            // too, because placement multiplies the child's whole length, flexible share included,
            // by the scale.
            if (useScale)
            {
                var scale = child.LocalScale[axis];
                min *= scale;
                preferred *= scale;
                flexible *= scale;
            }

            if (alongOtherAxis)
            {
                // Across the line the children lie side by side, so the largest one plus padding
                // decides; spacing plays no part.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }

        // The loop added a spacing after the last child as well. Three children of 50 with spacing
        // 10 and no padding give 180 - 10 = 170. Without children nothing was added, so nothing is
        // taken off.
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }

        // Keeping the preferred total at or above the minimum lets placement treat the two as an
        // ordered range.
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    /// <summary>Places the children along one axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = RectTransform.Size[axis];
        var controlSize = axis == 0 ? childControlWidth : childControlHeight;
        var useScale = axis == 0 ? childScaleWidth : childScaleHeight;
        var forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;

        if (alongOtherAxis)
        {
            var innerSize = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                var scale = useScale ? child.LocalScale[axis] : 1f;
                // A child fills the inner length when it is flexible, and otherwise stops at its
                // preferred size. With 200 inside, a minimum of 50 and a preferred size of 120, it
                // gets 120, or 200 if flexible. An inflexible child with a minimum of 150 in 100
                // keeps 150 and overflows.
                var required = Math.Clamp(innerSize, min, flexible > 0 ? size : preferred);
                var start = GetStartOffset(axis, required * scale);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required, scale);
                }
                else
                {
                    // The child keeps its length and is aligned inside its slot: a child of 80 in
                    // a slot of 200, centred, moves by 120 * 0.5 = 60.
                    SetChildAlongAxis(child, axis, start + ((required - child.SizeDelta[axis]) * alignment), scale);
                }
            }

            return;
        }

        var pos = axis == 0 ? Padding.Left : Padding.Top;
        var flexibleMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With no flexible child the spare room stays empty and the whole line is aligned in
            // it. The padding is subtracted because GetStartOffset adds it again.
            if (GetTotalFlexibleSize(axis) == 0)
            {
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else if (GetTotalFlexibleSize(axis) > 0)
            {
                // Length per unit of flexibility: a surplus of 90 over a total of 3 gives 30, so a
                // child with flexible 2 grows by 60.
                flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
            }
        }

        var minToPreferred = 0f;
        // Equal totals leave nothing to interpolate and would divide by zero below.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
        {
            // How far children grow from minimum towards preferred, the same fraction for the
            // whole line. With totals of 100 and 300 and a size of 150 it is 50 / 200 = 0.25, so a
            // child of minimum 20 and preferred 60 gets 30. Below the total minimum it stays 0 and
            // the line overflows.
            minToPreferred = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0, 1);
        }

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var scale = useScale ? child.LocalScale[axis] : 1f;
            var childSize = min + ((preferred - min) * minToPreferred) + (flexible * flexibleMultiplier);
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, pos, childSize, scale);
            }
            else
            {
                // The slot may be longer than the child, for instance under force expand, so the
                // child is aligned inside it.
                SetChildAlongAxis(child, axis, pos + ((childSize - child.SizeDelta[axis]) * alignment), scale);
            }

            // Advances by the slot rather than the child's own length, scaled in the same way as
            // the totals.
            pos += (childSize * scale) + spacing;
        }
    }

    /// <summary>A child's sizes along an axis: from its layout elements when the group controls the size, else its own size.</summary>
    protected static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        // A child whose size is not controlled reports its current length as both minimum and
        // preferred, so a tight group cannot squeeze it.
        if (!controlSize)
        {
            min = child.SizeDelta[axis];
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }

        // Force expand lifts the flexible size to at least 1, so children without one share
        // equally, while a child with 3 still takes three shares.
        if (forceExpand)
        {
            flexible = MathF.Max(flexible, 1);
        }
    }
}
