/*
 * Holds a local pose and derives world values by recursing up the parents at each read. X and y go
 * through 2D matrices, while z, rotation and scale are combined separately. World setters convert
 * back to local values using the parent. SetParent keeps both sides of the parent-child link in
 * step and then tells the object registry, whereas SetParentRaw changes only the link. Objects
 * without a parent take their sibling order from the registry.
 */
using System.Numerics;

namespace Spinwood.Engine;

/// <summary>
/// Position, rotation about z (degrees) and scale relative to the parent, plus the ordered children.
/// The world pose is composed on demand from the chain of parents, so it is never stale.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set => _localRotation = value;
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>
    /// System.Numerics multiplies row vectors, so the leftmost factor applies first: scale, then
    /// rotate, then translate. WorldMatrix puts the local matrix before the parent's for the same
    /// reason.
    /// </summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_localScale.X, _localScale.Y) *
        Matrix3x2.CreateRotation(_localRotation * Mathf.Deg2Rad) *
        Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);

    public Matrix3x2 WorldMatrix => Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector3 Position
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, WorldMatrix);
            return new Vector3(p.X, p.Y, WorldZ);
        }
        set
        {
            if (Parent == null)
            {
                _localPosition = value;
                return;
            }
            // Undoes the parent's whole transform: under an unrotated parent at (10, 0) with scale
            // 2, world (14, 0) becomes local (2, 0).
            Matrix3x2.Invert(Parent.WorldMatrix, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            _localPosition = new Vector3(p.X, p.Y, value.Z - Parent.WorldZ);
        }
    }

    /// <summary>
    /// Depth is a plain sum along the parents, untouched by their scale or rotation.
    /// </summary>
    private float WorldZ => Parent == null ? _localPosition.Z : _localPosition.Z + Parent.WorldZ;

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        // Angles are added without folding, so 350 under a parent at 20 reads 370.
        get => Parent == null ? _localRotation : _localRotation + Parent.Rotation;
        set => _localRotation = Parent == null ? value : value - Parent.Rotation;
    }

    /// <summary>
    /// Multiplied per axis without regard to rotation, so it is only approximate when a rotated
    /// child sits under an unevenly scaled parent.
    /// </summary>
    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    /// <summary>The object's up direction in world space.</summary>
    public Vector2 Up
    {
        get
        {
            var r = Rotation * Mathf.Deg2Rad;
            // The y axis turned counterclockwise by r: 0 degrees gives (0, 1), 90 gives (-1, 0).
            return new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept, else the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent == Parent)
        {
            return;
        }
        // Starts at the new parent itself, so parenting to self is refused too. It runs before
        // anything is changed, so a refusal leaves the hierarchy intact.
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"cannot parent '{Name}' under its own descendant");
            }
        }
        // Active state and world pose depend on the parents, so they are read before the link
        // changes.
        var wasActive = GameObject.ActiveInHierarchy;
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        // The transform becomes the last child of its new parent.
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            Rotation = rotation;
            var ps = parent?.LossyScale ?? Vector3.One;
            // Local scale is world scale over the parent's: 2 under a parent of 4 gives 0.5.
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            Position = position;
        }
        // Comes last because the registry reads the new parent to settle scene, root list and
        // active state.
        Engine.Current.Objects.Reparented(GameObject, wasActive);
    }

    /// <summary>
    /// A zero parent scale yields 0 instead of infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>
    /// Skips the descendant check, pose conversion and registry update, so the caller must handle
    /// root lists and scene itself.
    /// </summary>
    internal void SetParentRaw(Transform? parent)
    {
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? Engine.Current.Objects.RootIndex(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            Engine.Current.Objects.SetRootIndex(GameObject, index);
            return;
        }
        Parent._children.Remove(this);
        // The count is taken after the removal, so a too large index lands at the end.
        Parent._children.Insert(Mathf.Clamp(index, 0, Parent._children.Count), this);
    }

    /// <summary>
    /// Relies on the index being clamped, both among children and among roots.
    /// </summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The direct child of that name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Walks the path one segment at a time without splitting it: bots look buttons up every frame.
        var t = this;
        var start = 0;
        // For "a/b", start goes 0, 2, 4 and the loop ends past length 3. Because of <=, an empty
        // path or a trailing slash still looks for a child with an empty name.
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
            {
                end = path.Length;
            }
            var part = path.AsSpan(start, end - start);
            Transform? next = null;
            for (var i = 0; i < t._children.Count; i++)
            {
                // The first child in sibling order wins when names repeat, and there is no
                // backtracking if a later segment is missing under it.
                if (part.SequenceEqual(t._children[i].Name))
                {
                    next = t._children[i];
                    break;
                }
            }
            if (next == null)
            {
                return null;
            }
            t = next;
            start = end + 1;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Copies pose only (not parent or children) from another transform; used by cloning.</summary>
    internal virtual void CopyPoseFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
    }
}
