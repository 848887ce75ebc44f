/*
 * Places a game object in a tree by storing local values and a parent link, and works out world
 * values on demand by walking up that link. Nothing is cached, so a local setter has nothing to
 * refresh, but each world read costs more the deeper the object sits. SetParent keeps the child's
 * link and the parent's list in step, while objects without a parent are ordered by the world's
 * Hierarchy. It also tells the world's Lifecycle when a move changes whether the object is active.
 */
using System.Numerics;

namespace Tarnwick.Engine.Objects;

/// <summary>
/// Position, rotation and scale of a game object, relative to its parent. World values are composed
/// through the parent chain (scale, then rotation, then translation, then the parent's transform).
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// List order is sibling order, which GetChild, Find and the sibling index methods rely on.
    /// </summary>
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// This is the live list, so reparenting a child inside a foreach over it makes the enumeration
    /// throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => _localRotation = value;
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>The matrix that maps local points to world points (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            // With row vectors the leftmost matrix applies first: at scale 2 and position (5,0,0),
            // the local point (1,0,0) becomes (7,0,0).
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                        Matrix4x4.CreateTranslation(_localPosition);
            return _parent is null ? local : local * _parent.LocalToWorldMatrix;
        }
    }

    /// <summary>
    /// A matrix with no inverse, such as one with a zero scale, yields identity, so points then
    /// pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>
    /// The local position is already in the parent's space, so the parent's matrix alone converts
    /// it. Under an unrotated parent at (10,0,0) with scale 2, setting (14,0,0) stores (2,0,0).
    /// </summary>
    public Vector3 Position
    {
        get => _parent is null ? _localPosition : Vector3.Transform(_localPosition, _parent.LocalToWorldMatrix);
        set => _localPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : _localRotation * _parent.Rotation;
        set => _localRotation = _parent is null ? value : value * Quaternion.Inverse(_parent.Rotation);
    }

    /// <summary>The world scale, ignoring any skew that rotated parents may add.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _localScale * _parent.LossyScale;

    /// <summary>Whether this transform is <paramref name="ancestor"/> itself or lies anywhere below it.</summary>
    internal bool IsSelfOrDescendantOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>
    /// The delta is in world space, because it is added to Position and converted back by its
    /// setter.
    /// </summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Moves this transform under <paramref name="parent"/> (or to the scene root for null).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }

        // This also rejects the transform itself as parent. A cycle would leave the walks up the
        // parent chain without an end.
        if (parent is not null && parent.IsSelfOrDescendantOf(this))
        {
            throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
        }

        // World values are read through the current parent, so they must be captured before the
        // link changes.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        var scene = GameObject.World.Hierarchy.Detach(this);
        _parent?._children.Remove(this);
        _parent = parent;
        if (parent is null)
        {
            GameObject.World.Hierarchy.AttachRoot(GameObject, scene ?? Root.GameObject.OwnScene);
        }
        else
        {
            parent._children.Add(this);
        }

        // When false, the local values stay and the object takes its place relative to the new
        // parent, as Template.Instantiate needs.
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Dividing undoes the parent's scale: world 6 under parent 2 gives local 3. A zero
            // parent axis cannot be divided out, so the old world scale is kept there.
            _localScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
        }

        // Compared last, once the links and placement are final.
        if (wasActive != GameObject.ActiveInHierarchy)
        {
            GameObject.World.Lifecycle.OnActiveInHierarchyChanged(GameObject);
        }
    }

    public int GetSiblingIndex() => _parent is null
        ? GameObject.World.Hierarchy.RootIndexOf(GameObject)
        : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            GameObject.World.Hierarchy.SetRootIndex(GameObject, index);
            return;
        }

        // Removing first makes Count the last valid slot: with three siblings, int.MaxValue clamps
        // to 2, the end.
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The first direct child with the given name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>
    /// Drops the list entry alone; the child's own parent link stays set.
    /// </summary>
    internal void RemoveChildOnDestroy(Transform child) => _children.Remove(child);
}
