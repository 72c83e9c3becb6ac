using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Spinwood.Engine.Physics;

/// <summary>
/// A 2D shape. A sensor (trigger) reports overlaps and does not push. It belongs to the nearest
/// rigid body on its object or a parent; without one it is a body of its own that follows its transform.
/// </summary>
public abstract class Collider2D : Behaviour, IReusable, IMadeAhead
{
    private bool _isTrigger;

    // The physics world's handles: a reused shape keeps them, to be put back when it is enabled.
    [NotCloned]
    [KeptOnReuse]
    internal AetherFixture? Fixture;
    [NotCloned]
    [KeptOnReuse]
    internal Rigidbody2D? AttachedBody;
    [NotCloned]
    [KeptOnReuse]
    internal nkast.Aether.Physics2D.Dynamics.Body? OwnBody;

    // What the shape had on its last time in the world, put back when it returns instead of new ones.
    [NotCloned]
    [KeptOnReuse]
    internal AetherFixture? SpareFixture;
    [NotCloned]
    [KeptOnReuse]
    internal nkast.Aether.Physics2D.Dynamics.Body? SpareOwnBody;
    internal Vector3 BuiltScale;
    internal bool NeedsRebuild = true;

    public Vector2 Offset;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            if (Fixture != null)
            {
                Fixture.IsSensor = value;
            }
        }
    }

    public Rigidbody2D? AttachedRigidbody => AttachedBody;

    /// <summary>
    /// The shape to build a fixture from. A fixture keeps a copy of it, so each kind of collider
    /// hands out one scratch shape per thread, resized in place, rather than a new one per fixture.
    /// </summary>
    internal abstract Shape CreateShape(Vector3 scale, Vector2 offset);

    /// <summary>Gives a shape made by <see cref="CreateShape"/> the size and place it would be made with now, without allocating.</summary>
    internal abstract void ResizeShape(Shape shape, Vector3 scale, Vector2 offset);

    protected internal override void OnCloned() => NeedsRebuild = true;

    /// <summary>
    /// A fixture made ahead waits as a spare one does: when the shape enters the world it is resized
    /// in place to its size then and put on its body, as a new fixture of that shape would be.
    /// </summary>
    void IMadeAhead.MakeAhead() => SpareFixture ??= new AetherFixture(CreateShape(Vector3.One, Offset)) { Tag = this };
    protected internal override void OnEnable()
    {
        NeedsRebuild = true;
        Engine.Current.Physics.Add(this);
    }

    protected internal override void OnDisable() => Engine.Current.Physics.Remove(this);
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    [ThreadStatic]
    private static CircleShape? _scratch;

    internal override Shape CreateShape(Vector3 scale, Vector2 offset)
    {
        if (_scratch == null)
        {
            _scratch = new CircleShape(ScaledRadius(scale), 1f)
            {
                Position = new nkast.Aether.Physics2D.Common.Vector2(offset.X, offset.Y),
            };
            return _scratch;
        }
        ResizeShape(_scratch, scale, offset);
        return _scratch;
    }

    internal override void ResizeShape(Shape shape, Vector3 scale, Vector2 offset)
    {
        var circle = (CircleShape)shape;
        circle.Radius = ScaledRadius(scale);
        circle.Position = new nkast.Aether.Physics2D.Common.Vector2(offset.X, offset.Y);
    }

    private float ScaledRadius(Vector3 scale) => MathF.Max(Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)), 0.001f);
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;

    [ThreadStatic]
    private static PolygonShape? _scratch;

    internal override Shape CreateShape(Vector3 scale, Vector2 offset)
    {
        if (_scratch == null)
        {
            var half = HalfSize(scale);
            var vertices = nkast.Aether.Physics2D.Common.PolygonTools.CreateRectangle(half.X, half.Y, new nkast.Aether.Physics2D.Common.Vector2(offset.X, offset.Y), 0f);
            _scratch = new PolygonShape(vertices, 1f);
            return _scratch;
        }
        ResizeShape(_scratch, scale, offset);
        return _scratch;
    }

    /// <summary>
    /// Moves each corner of the box in place, keeping the order the polygon gave its corners; the
    /// edge normals of an unrotated box stay as they are. Setting the density again recomputes
    /// the centroid and mass.
    /// </summary>
    internal override void ResizeShape(Shape shape, Vector3 scale, Vector2 offset)
    {
        var polygon = (PolygonShape)shape;
        var vertices = polygon.Vertices;
        var centre = nkast.Aether.Physics2D.Common.Vector2.Zero;
        for (var i = 0; i < vertices.Count; i++)
        {
            centre += vertices[i];
        }
        centre /= vertices.Count;
        var half = HalfSize(scale);
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            vertices[i] = new nkast.Aether.Physics2D.Common.Vector2(offset.X + (v.X < centre.X ? -half.X : half.X), offset.Y + (v.Y < centre.Y ? -half.Y : half.Y));
        }
        polygon.Density = polygon.Density;
    }

    private Vector2 HalfSize(Vector3 scale) =>
        new(MathF.Max(MathF.Abs(Size.X * scale.X), 0.001f) / 2, MathF.Max(MathF.Abs(Size.Y * scale.Y), 0.001f) / 2);
}
