/*
 * Keeps the parent and child links of the scene tree and turns local placement into world
 * placement on demand. A change to a local value goes down the subtree through MarkMoved and
 * OnParentMoved, which only flag cached values as stale; a later read of a world value calls
 * Refresh, which climbs through stale parents and recomputes. World setters convert to local
 * values first, so the local ones are the only stored truth. SetParent keeps these links in step
 * with the scene's root list, and the virtual hooks let a derived transform react to moves,
 * scaling and changes among its children.
 */
using System.Numerics;
using Hearts.Engine.Geometry;

namespace Hearts.Engine.Scene;

/// <summary>
/// Where an object is: position, rotation and scale relative to its parent, the parent and the
/// ordered children. World values are derived and cached until something above changes.
/// Conventions: see <see cref="Rotation"/>.
/// </summary>
public class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the identity values above are never returned before the first Refresh.
    /// </summary>
    private bool worldDirty = true;

    internal Transform(SceneObject sceneObject) => SceneObject = sceneObject;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    /// <summary>Set whenever this transform or one above it moves, turns or scales; whoever watches it clears it.</summary>
    public bool HasChanged { get; set; } = true;

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition != value)
            {
                localPosition = value;
                MarkMoved();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Normalized before comparing, so assigning (0, 0, 0, 2) to an unrotated transform
            // stores nothing and marks nothing as moved.
            var normalized = Quaternion.Normalize(value);
            if (localRotation != normalized)
            {
                localRotation = normalized;
                MarkMoved();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale != value)
            {
                localScale = value;
                MarkMoved();
                OnScaleChanged();
            }
        }
    }

    public Vector3 LocalEulerAngles
    {
        // The angles are not stored; reading converts the quaternion back.
        get => Geometry.Rotation.ToEuler(localRotation);
        set => LocalRotation = Geometry.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // Goes through the parent's inverse matrix: under an unrotated parent at (10, 0, 0) with
        // scale 2, world (14, 0, 0) is stored as local (2, 0, 0).
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }

        // Undoes the product in Refresh: with the parent turned 90 degrees about Y, a world turn
        // of 120 about Y leaves 30 as the local one.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Geometry.Rotation.ToEuler(Rotation);
        set => Rotation = Geometry.Rotation.Euler(value);
    }

    /// <summary>The scale along the object's own axes in the world (ignoring any skew from rotated, unevenly scaled parents).</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : Parent.LossyScale * LocalScale;

    /// <summary>Row-vector matrix (System.Numerics convention): world = Vector3.Transform(local, LocalToWorldMatrix).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    /// <summary>
    /// Inverted anew on each read. A matrix without an inverse, such as one with a zero scale on an
    /// axis, gives identity, and InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public int SiblingIndex
    {
        // A root has no parent list, so its position among the scene's roots is used.
        get => Parent?.children.IndexOf(this) ?? SceneObject.Scene.RootIndexOf(SceneObject);
        set
        {
            var siblings = Parent?.children;
            if (siblings is null)
            {
                SceneObject.Scene.MoveRoot(SceneObject, value);
                return;
            }

            siblings.Remove(this);
            // The index counts the list after this transform was taken out: moving A to 2 in A, B,
            // C, D gives B, C, A, D. Clamping happens after the removal too, which is why
            // int.MaxValue means last.
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            Parent!.OnChildrenChanged();
        }
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>The descendant at a "/"-separated path of child names, or null.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // Empty parts are dropped, so an empty path returns this transform and "a//b" equals
        // "a/b". Among siblings with the same name the first one wins.
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.children.Find(child => child.SceneObject.Name == name);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Moves under <paramref name="parent"/> (null: a root of the current scene), keeping the world placement unless told otherwise.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // The walk starts at the new parent itself, so making a transform its own parent is
        // refused as well. It runs before any link changes, leaving the tree intact when it
        // throws.
        for (var above = parent; above is not null; above = above.Parent)
        {
            if (above == this)
            {
                throw new InvalidOperationException($"\"{SceneObject.Name}\" cannot become a child of its own descendant.");
            }
        }

        // Read before the links change, because these getters work through the current Parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        var oldParent = Parent;
        if (oldParent is null)
        {
            // Must come before MoveToScene below, while the object still names the scene whose
            // root list holds it.
            SceneObject.Scene.RemoveRoot(SceneObject);
        }
        else
        {
            oldParent.children.Remove(this);
            oldParent.OnChildrenChanged();
        }

        Parent = parent;
        if (parent is null)
        {
            SceneObject.Scene.AddRoot(SceneObject);
        }
        else
        {
            parent.children.Add(this);
            SceneObject.MoveToScene(parent.SceneObject.Scene);
            parent.OnChildrenChanged();
        }

        if (worldPositionStays)
        {
            // A world scale of 6 under a parent scale of 2 becomes a local 3.
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
            Rotation = rotation;
            Position = position;
        }

        // Needed even when no local value changed: the setters skip equal values, and the cached
        // world values still belong to the old parent.
        OnParentMoved();
        // Comes last, so components that are activated or deactivated by the move find the links
        // and placement finished.
        SceneObject.RefreshActive();
    }

    internal void AdoptDetachedChild(Transform child)
    {
        // Links only: the child must have no parent, be in no root list and already belong to this
        // object's scene. Neither activity nor OnChildrenChanged is triggered.
        child.Parent = this;
        children.Add(child);
        child.OnParentMoved();
    }

    internal void RemoveDestroyedChild(Transform child)
    {
        // Called by SceneObject.DestroyNow once the subtree is destroyed; the child's own Parent
        // link is left in place.
        children.Remove(child);
        OnChildrenChanged();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>
    /// Uses the rotation alone, so length is kept and neither position nor scale has an effect.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns by Euler angles about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = LocalRotation * Geometry.Rotation.Euler(eulerDegrees);

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    public void LookAt(Vector3 worldTarget) => Rotation = Geometry.Rotation.LookRotation(worldTarget - Position, Vector3.UnitY);

    public override string ToString() => SceneObject.Name;

    /// <summary>Position, rotation or scale changed: every cached world value below is stale.</summary>
    protected void MarkMoved()
    {
        worldDirty = true;
        HasChanged = true;
        // Descends even if this transform was already stale, since HasChanged may have been
        // cleared below in the meantime.
        foreach (var child in children)
        {
            child.OnParentMoved();
        }
    }

    /// <summary>Called when the parent moved; rectangles also recompute their place from the parent's size.</summary>
    protected virtual void OnParentMoved() => MarkMoved();

    /// <summary>
    /// Runs after a change to this transform's own scale, not when a parent's scale changes.
    /// </summary>
    protected virtual void OnScaleChanged()
    {
    }

    /// <summary>
    /// Runs on the parent after a child is added or removed through SetParent, reordered, or
    /// destroyed.
    /// </summary>
    protected virtual void OnChildrenChanged()
    {
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the world value is kept as the local one.
    /// </summary>
    private static float SafeDivide(float value, float by) => by == 0 ? value : value / by;

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        // With row vectors the leftmost factor applies first: scale 2 and position (5, 0, 0) take
        // the local point (1, 0, 0) to (7, 0, 0). The LocalPosition property is read, not the
        // field, so that an override is respected.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(LocalPosition);
        if (Parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorldMatrix;
            // Kept apart from the matrix, which also holds scale; normalizing stops rounding
            // errors from growing with depth.
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }

        worldDirty = false;
    }
}
