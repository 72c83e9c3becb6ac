using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Spinwood.Engine.Physics;

/// <summary>
/// A 2D shape. A sensor (trigger) reports overlaps and does not push. It belongs to the nearest
/// rigid body on its object or a parent; without one it is a body of its own that follows its transform.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool _isTrigger;

    [NotCloned]
    internal AetherFixture? Fixture;
    [NotCloned]
    internal Rigidbody2D? AttachedBody;
    [NotCloned]
    internal nkast.Aether.Physics2D.Dynamics.Body? OwnBody;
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

    internal abstract Shape CreateShape(Vector3 scale, Vector2 offset);

    protected internal override void OnCloned() => NeedsRebuild = true;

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

    internal override Shape CreateShape(Vector3 scale, Vector2 offset)
    {
        var r = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return new CircleShape(MathF.Max(r, 0.001f), 1f)
        {
            Position = new nkast.Aether.Physics2D.Common.Vector2(offset.X, offset.Y),
        };
    }
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;

    internal override Shape CreateShape(Vector3 scale, Vector2 offset)
    {
        var w = MathF.Max(MathF.Abs(Size.X * scale.X), 0.001f);
        var h = MathF.Max(MathF.Abs(Size.Y * scale.Y), 0.001f);
        var vertices = nkast.Aether.Physics2D.Common.PolygonTools.CreateRectangle(w / 2, h / 2, new nkast.Aether.Physics2D.Common.Vector2(offset.X, offset.Y), 0f);
        return new PolygonShape(vertices, 1f);
    }
}
