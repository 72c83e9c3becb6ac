using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Spinwood.Engine.Physics;

/// <summary>
/// The bridge to Aether.Physics2D. Fixed steps of 1/60 s from scaled time. Before each step,
/// kinematic bodies are driven toward their transform's pose by velocity (so a fast rim still
/// collides), shapes are rebuilt when their scale changed, and gravity is applied per body scale.
/// After it, dynamic bodies write their pose back and contact starts are delivered to both sides
/// (the world is locked during the step, so callbacks only queue).
/// </summary>
public sealed class PhysicsWorld
{
    public static readonly Vector2 Gravity = new(0, -9.81f);

    /// <summary>Most fixed steps one frame may take; a longer hitch loses the rest.</summary>
    public const int MaxStepsPerFrame = 5;

    private const float TeleportDistance = 1f;

    private readonly Engine _engine;
    private readonly World _world = new() { Gravity = AVector2.Zero };
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<(Collider2D Self, Collider2D Other, bool Sensor)> _contacts = new();
    private readonly List<(Collider2D Self, Collider2D Other, bool Sensor)> _delivering = new();
    private readonly Dictionary<Rigidbody2D, (Vector2 Position, float Rotation)> _written = new();
    private double _accumulator;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        // One callback for the world rather than one per fixture: the package copies a fixture's
        // handler list into a new array for every contact it starts, the world's it calls directly.
        _world.ContactManager.BeginContact = OnContactBegin;
    }

    public int BodyCount => _world.BodyList.Count;

    /// <summary>The enabled shapes, for development views.</summary>
    public IReadOnlyList<Collider2D> Colliders => _colliders;

    internal void Add(Rigidbody2D rb)
    {
        if (!_bodies.Contains(rb))
        {
            _bodies.Add(rb);
        }
        EnsureBody(rb);
        MarkCollidersDirty(rb);
    }

    internal void Remove(Rigidbody2D rb)
    {
        _bodies.Remove(rb);
        _written.Remove(rb);
        if (rb.Body != null)
        {
            foreach (var c in _colliders)
            {
                if (c.AttachedBody == rb)
                {
                    c.Fixture = null;
                    c.AttachedBody = null;
                    c.NeedsRebuild = true;
                }
            }
            // A body that still carries shapes keeps them; only a bare one is kept for reuse.
            var bare = rb.Body.FixtureList.Count == 0;
            _world.Remove(rb.Body);
            rb.SpareBody = bare ? rb.Body : null;
            rb.Body = null;
        }
        MarkCollidersDirty(rb);
    }

    internal void Add(Collider2D c)
    {
        if (!_colliders.Contains(c))
        {
            _colliders.Add(c);
        }
    }

    internal void Remove(Collider2D c)
    {
        _colliders.Remove(c);
        DropFixture(c);
    }

    /// <summary>A body added or removed changes which body the shapes at or under its object belong to, and no others.</summary>
    private void MarkCollidersDirty(Rigidbody2D rb)
    {
        var root = rb.Transform;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (IsAtOrUnder(c.Transform, root))
            {
                c.NeedsRebuild = true;
            }
        }
    }

    private static bool IsAtOrUnder(Transform t, Transform root)
    {
        for (var at = t; at != null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }
        return false;
    }

    internal void EnsureBody(Rigidbody2D rb)
    {
        if (rb.Body != null)
        {
            return;
        }
        var t = rb.Transform;
        var p = t.Position;
        rb.Body = NewBody(rb.SpareBody, new AVector2(p.X, p.Y), t.Rotation * Mathf.Deg2Rad, rb.BodyType == BodyType.Dynamic ? nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic : nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic);
        rb.SpareBody = null;
        rb.Body.Tag = rb;
        rb.Body.FixedRotation = rb.FreezeRotation;
        rb.Body.IsBullet = rb.ContinuousCollision;
        rb.Body.SleepingAllowed = false;
        ApplyMass(rb);
        MarkWritten(rb);
    }

    /// <summary>A body added at the end of the world's list: the spare one made new again, or a new one.</summary>
    private Body NewBody(Body? spare, AVector2 position, float rotation, nkast.Aether.Physics2D.Dynamics.BodyType type)
    {
        if (spare == null)
        {
            return _world.CreateBody(position, rotation, type);
        }
        ReusedBodies.MakeNew(spare, position, rotation, type);
        _world.Add(spare);
        return spare;
    }

    internal void ApplyMass(Rigidbody2D rb)
    {
        if (rb.Body != null && rb.BodyType == BodyType.Dynamic && rb.Body.FixtureList.Count > 0)
        {
            rb.Body.Mass = rb.Mass;
        }
    }

    internal void MarkWritten(Rigidbody2D rb)
    {
        var t = rb.Transform;
        var p = t.Position;
        _written[rb] = (new Vector2(p.X, p.Y), t.Rotation);
    }

    private void DropFixture(Collider2D c)
    {
        if (c.Fixture != null)
        {
            if (c.Fixture.Body != null)
            {
                // Taken off its body, the fixture is free to be put on one again when the shape comes back.
                c.Fixture.Body.Remove(c.Fixture);
                c.SpareFixture = c.Fixture;
            }
            c.Fixture = null;
        }
        if (c.OwnBody != null)
        {
            _world.Remove(c.OwnBody);
            c.SpareOwnBody = c.OwnBody;
            c.OwnBody = null;
        }
        c.AttachedBody = null;
    }

    /// <summary>Runs as many fixed steps as the scaled time of this frame allows, then delivers contacts.</summary>
    internal void Advance(float scaledDelta)
    {
        var step = _engine.Clock.FixedDeltaTime;
        _accumulator += scaledDelta;
        var steps = 0;
        while (_accumulator + Timing.Clock.Epsilon >= step && steps < MaxStepsPerFrame)
        {
            _accumulator -= step;
            steps++;
            Step(step);
            _engine.Clock.FixedTime += step;
        }
        if (steps == MaxStepsPerFrame)
        {
            _accumulator = Math.Min(_accumulator, step);
        }
    }

    private void Step(float dt)
    {
        PrepareShapes();
        DriveBodies(dt);
        _world.Step(dt);
        WriteBack();
        Deliver();
    }

    private void PrepareShapes()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var rb = c.GetComponentInParent<Rigidbody2D>();
            if (rb != null && (!rb.IsActiveAndEnabled || rb.Body == null))
            {
                rb = null;
            }
            var scale = c.Transform.LossyScale;
            if (!c.NeedsRebuild && rb == c.AttachedBody && c.Fixture != null)
            {
                if (scale != c.BuiltScale)
                {
                    Resize(c, rb, scale);
                }
                continue;
            }
            DropFixture(c);
            Body body;
            if (rb != null)
            {
                body = rb.Body!;
                c.AttachedBody = rb;
            }
            else
            {
                var p = c.Transform.Position;
                body = NewBody(c.SpareOwnBody, new AVector2(p.X, p.Y), c.Transform.Rotation * Mathf.Deg2Rad, nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic);
                c.SpareOwnBody = null;
                body.SleepingAllowed = false;
                c.OwnBody = body;
            }
            var fixture = AttachFixture(c, body, scale, PlaceInBody(c, rb));
            fixture.IsSensor = c.IsTrigger;
            c.Fixture = fixture;
            c.BuiltScale = scale;
            c.NeedsRebuild = false;
            if (rb != null)
            {
                ApplyMass(rb);
            }
        }
    }

    /// <summary>
    /// Puts the collider's shape on a body: its spare fixture, resized in place, when it has one
    /// (the same as a new fixture of that shape: a fixture copies its shape and nothing else of
    /// it changes), else a new fixture.
    /// </summary>
    private Fixture AttachFixture(Collider2D c, Body body, Vector3 scale, Vector2 place)
    {
        var spare = c.SpareFixture;
        if (spare == null)
        {
            var fixture = body.CreateFixture(c.CreateShape(scale, place));
            fixture.Tag = c;
            return fixture;
        }
        c.SpareFixture = null;
        c.ResizeShape(spare.Shape, scale, place);
        body.Add(spare);
        return spare;
    }

    /// <summary>
    /// The shape's place in the body's frame comes from the transforms, never from the body's
    /// pose: a kinematic body trails its transform by a step, and a shape built from that
    /// pose would stay displaced for good.
    /// </summary>
    private static Vector2 PlaceInBody(Collider2D c, Rigidbody2D? rb)
    {
        var world = c.Transform.TransformPoint(c.Offset);
        var frame = rb != null ? rb.Transform : c.Transform;
        var origin = frame.Position;
        return Rotate(new Vector2(world.X - origin.X, world.Y - origin.Y), -frame.Rotation * Mathf.Deg2Rad);
    }

    /// <summary>A scale change resizes the fixture's own shape: its contacts and place in the broad phase stay.</summary>
    private void Resize(Collider2D c, Rigidbody2D? rb, Vector3 scale)
    {
        c.ResizeShape(c.Fixture!.Shape, scale, PlaceInBody(c, rb));
        c.Fixture.Body.ResetMassData();
        c.BuiltScale = scale;
        if (rb != null)
        {
            ApplyMass(rb);
        }
    }

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        var (s, co) = MathF.SinCos(radians);
        return new Vector2(v.X * co - v.Y * s, v.X * s + v.Y * co);
    }

    private void DriveBodies(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body;
            if (body == null)
            {
                continue;
            }
            if (rb.BodyType == BodyType.Kinematic)
            {
                Follow(body, rb.Transform, dt);
                continue;
            }
            var t = rb.Transform;
            var p = t.Position;
            var written = _written[rb];
            if (Vector2.Distance(written.Position, new Vector2(p.X, p.Y)) > 1e-4f || MathF.Abs(written.Rotation - t.Rotation) > 1e-3f)
            {
                body.SetTransform(new AVector2(p.X, p.Y), t.Rotation * Mathf.Deg2Rad);
            }
            if (rb.GravityScale != 0)
            {
                body.ApplyForce(new AVector2(Gravity.X * body.Mass * rb.GravityScale, Gravity.Y * body.Mass * rb.GravityScale));
            }
        }
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.OwnBody != null)
            {
                Follow(c.OwnBody, c.Transform, dt);
            }
        }
    }

    /// <summary>Moves a kinematic body to its transform's pose over one step, by velocity so that contacts are swept.</summary>
    private static void Follow(Body body, Transform t, float dt)
    {
        var p = t.Position;
        var target = new AVector2(p.X, p.Y);
        var angle = t.Rotation * Mathf.Deg2Rad;
        var delta = target - body.Position;
        if (delta.Length() > TeleportDistance)
        {
            body.SetTransform(target, angle);
            body.LinearVelocity = AVector2.Zero;
            body.AngularVelocity = 0;
            return;
        }
        var turn = angle - body.Rotation;
        turn = MathF.IEEERemainder(turn, MathF.Tau);
        body.LinearVelocity = delta * (1f / dt);
        body.AngularVelocity = turn / dt;
    }

    private void WriteBack()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body == null || rb.BodyType != BodyType.Dynamic)
            {
                continue;
            }
            var t = rb.Transform;
            var p = rb.Body.Position;
            t.Position = new Vector3(p.X, p.Y, t.Position.Z);
            if (!rb.FreezeRotation)
            {
                t.Rotation = rb.Body.Rotation * Mathf.Rad2Deg;
            }
            _written[rb] = (new Vector2(p.X, p.Y), t.Rotation);
        }
    }

    /// <summary>Queues the start of a contact for both sides, first fixture first, as each fixture's own handler would.</summary>
    private bool OnContactBegin(Contact contact)
    {
        var a = contact.FixtureA;
        var b = contact.FixtureB;
        if (a.Tag is Collider2D first && b.Tag is Collider2D second)
        {
            var sensor = a.IsSensor || b.IsSensor;
            _contacts.Add((first, second, sensor));
            _contacts.Add((second, first, sensor));
        }
        return true;
    }

    private void Deliver()
    {
        if (_contacts.Count == 0)
        {
            return;
        }
        _delivering.AddRange(_contacts);
        _contacts.Clear();
        for (var i = 0; i < _delivering.Count; i++)
        {
            var (self, other, sensor) = _delivering[i];
            // A shape switched off by an earlier call of this step reports nothing more.
            if (!self.IsActiveAndEnabled || !other.IsActiveAndEnabled)
            {
                continue;
            }
            DeliverTo(self.GameObject, self, other, sensor);
            var rbObject = self.AttachedBody?.GameObject;
            if (rbObject != null && rbObject != self.GameObject)
            {
                DeliverTo(rbObject, self, other, sensor);
            }
        }
        _delivering.Clear();
    }

    private void DeliverTo(GameObject target, Collider2D self, Collider2D other, bool sensor)
    {
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b.IsActiveAndEnabled && b.Started)
            {
                try
                {
                    if (sensor)
                    {
                        b.OnSensorEnter(other);
                    }
                    else
                    {
                        b.OnContactBegin(new Contact2D(self, other));
                    }
                }
                catch (Exception e)
                {
                    _engine.Faults.Report(b, sensor ? "OnSensorEnter" : "OnContactBegin", e);
                }
            }
        }
    }
}
