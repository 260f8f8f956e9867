using System.Numerics;
using Hearts.Engine.Geometry;
using Hearts.Engine.Scene;

namespace Hearts.Engine.UI;

/// <summary>
/// The transform of a screen object: a rectangle placed in its parent's rectangle by anchors
/// (fractions of the parent's size), a pivot (the fraction of its own size its position refers
/// to), an anchored position (the pivot's offset from the anchor point) and a size difference
/// (its size minus the distance between its anchors). Units are screen units of its canvas; y
/// grows upwards.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private float z;
    private Vector2 placedPosition;
    private Vector2 size;
    private bool placementDirty = true;
    private bool sizeDirty = true;

    internal RectTransform(SceneObject sceneObject)
        : base(sceneObject)
    {
    }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetRectValue(ref anchorMin, value, resizes: true);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetRectValue(ref anchorMax, value, resizes: true);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => SetRectValue(ref pivot, value, resizes: false);
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => SetRectValue(ref anchoredPosition, value, resizes: false);
    }

    /// <summary>Size minus the size that the anchors span in the parent.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => SetRectValue(ref sizeDelta, value, resizes: true);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - (sizeDelta * pivot);
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * pivot;
        }
    }

    /// <summary>Width and height.</summary>
    public Vector2 Size
    {
        get
        {
            if (sizeDirty)
            {
                size = (ParentSize * (anchorMax - anchorMin)) + sizeDelta;
                sizeDirty = false;
            }

            return size;
        }
    }

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The rectangle in its own local space: the pivot is at (0, 0).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            if (placementDirty)
            {
                placedPosition = AnchorReference() + anchoredPosition;
                placementDirty = false;
            }

            return new Vector3(placedPosition, z);
        }

        set
        {
            z = value.Z;
            AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            MarkMoved();
        }
    }

    private Vector2 ParentSize => Parent is RectTransform parent ? parent.Size : Vector2.Zero;

    /// <summary>Sets the size along one axis (0 horizontal, 1 vertical) whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var delta = sizeDelta;
        delta[axis] = size - (ParentSize[axis] * (anchorMax[axis] - anchorMin[axis]));
        SizeDelta = delta;
    }

    /// <summary>Stretches over the whole parent: anchors (0, 0) to (1, 1), no offsets.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The four corners in world space (screen units for a screen canvas): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var rect = Rect;
        corners[0] = TransformPoint(new Vector3(rect.XMin, rect.YMin, 0));
        corners[1] = TransformPoint(new Vector3(rect.XMin, rect.YMax, 0));
        corners[2] = TransformPoint(new Vector3(rect.XMax, rect.YMax, 0));
        corners[3] = TransformPoint(new Vector3(rect.XMax, rect.YMin, 0));
    }

    /// <summary>The smallest screen-aligned rectangle around this one, in world (screen) units.</summary>
    public Rect WorldBounds()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        var min = new Vector2(MathF.Min(MathF.Min(corners[0].X, corners[1].X), MathF.Min(corners[2].X, corners[3].X)), MathF.Min(MathF.Min(corners[0].Y, corners[1].Y), MathF.Min(corners[2].Y, corners[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(corners[0].X, corners[1].X), MathF.Max(corners[2].X, corners[3].X)), MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y)));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// Converts a screen point into this rectangle's local space (pivot at the origin), looking
    /// straight into the screen; false when the rectangle is seen edge-on.
    /// </summary>
    public bool ScreenToLocalPoint(Vector2 screen, out Vector2 local)
    {
        local = default;
        var normal = TransformDirection(Vector3.UnitZ);
        if (MathF.Abs(normal.Z) < 1e-6f)
        {
            return false;
        }

        // The plane through the rectangle; the ray runs along z through the screen point.
        var point = Position;
        var t = Vector3.Dot(point - new Vector3(screen, 0), normal) / normal.Z;
        var hit = InverseTransformPoint(new Vector3(screen, t));
        local = new Vector2(hit.X, hit.Y);
        return true;
    }

    /// <summary>The screen point is inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocalPoint(screen, out var local) && Rect.Contains(local);

    protected override void OnParentMoved()
    {
        // The parent may have changed size as well as moved; the anchors place and size this rectangle anew.
        placementDirty = true;
        sizeDirty = true;
        base.OnParentMoved();
    }

    protected override void OnScaleChanged()
    {
        // Only a group that counts its children's scale cares; a popping panel need not lay out the screen.
        if (Parent?.SceneObject.GetComponent<Layout.LinearLayoutGroup>() is { ChildScaleWidth: true } or { ChildScaleHeight: true })
        {
            SceneObject.World.Ui.MarkLayoutChanged(SceneObject);
        }
    }

    protected override void OnChildrenChanged() => SceneObject.World.Ui.MarkLayoutChanged(SceneObject);

    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform parent)
        {
            return Vector2.Zero;
        }

        var parentRect = parent.Rect;
        return parentRect.Min + (parentRect.Size * (anchorMin + ((anchorMax - anchorMin) * pivot)));
    }

    private void SetRectValue(ref Vector2 field, Vector2 value, bool resizes)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        placementDirty = true;
        sizeDirty = true;
        MarkMoved();
        if (resizes)
        {
            SceneObject.World.Ui.MarkLayoutChanged(SceneObject);
        }
    }
}
