using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Spinwood.Engine.Physics;

public enum BodyType
{
    /// <summary>Moved by forces and impulses; writes its pose back to the transform.</summary>
    Dynamic,

    /// <summary>Follows its transform's world pose; neither forces nor gravity move it.</summary>
    Kinematic,
}

public enum ForceMode
{
    Force,
    Impulse,
}

/// <summary>A 2D rigid body. Its shapes are the colliders on its object and on children that have no body of their own.</summary>
public sealed class Rigidbody2D : Behaviour, IReusable, IMadeAhead
{
    private BodyType _bodyType = BodyType.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private bool _freezeRotation;

    // The physics world's handles: a reused body keeps them, to be made new when it is enabled.
    [NotCloned]
    [KeptOnReuse]
    internal AetherBody? Body;

    /// <summary>The body this one had before it was switched off, kept bare to be made new again when it comes back.</summary>
    [NotCloned]
    [KeptOnReuse]
    internal AetherBody? SpareBody;

    /// <summary>Multiplies world gravity (0, −9.81) for this body when it is dynamic.</summary>
    public float GravityScale = 1f;

    /// <summary>The body's mass in kilograms, whatever its shapes.</summary>
    public float Mass = 1f;

    /// <summary>
    /// Sweep this body against other dynamic bodies too. Dynamic bodies are always swept against
    /// kinematic ones; this costs time and allocation each step, so only fast bodies that must not
    /// pass through each other want it. Read when the body is created.
    /// </summary>
    public bool ContinuousCollision;

    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (Body != null)
            {
                Body.BodyType = value == BodyType.Dynamic ? AetherType.Dynamic : AetherType.Kinematic;
                Engine.Current.Physics.ApplyMass(this);
                Body.Awake = true;
                if (value == BodyType.Dynamic)
                {
                    Engine.Current.Physics.MarkWritten(this);
                }
            }
        }
    }

    public bool IsKinematic
    {
        get => _bodyType == BodyType.Kinematic;
        set => BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
    }

    public Vector2 Velocity
    {
        get => Body != null && _bodyType == BodyType.Dynamic ? new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Y) : _velocity;
        set
        {
            _velocity = value;
            if (Body != null && _bodyType == BodyType.Dynamic)
            {
                Body.LinearVelocity = new nkast.Aether.Physics2D.Common.Vector2(value.X, value.Y);
            }
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body != null && _bodyType == BodyType.Dynamic ? Body.AngularVelocity * Mathf.Rad2Deg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null && _bodyType == BodyType.Dynamic)
            {
                Body.AngularVelocity = value * Mathf.Deg2Rad;
            }
        }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body != null)
            {
                Body.FixedRotation = value;
            }
        }
    }

    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        Engine.Current.Physics.EnsureBody(this);
        if (_bodyType != BodyType.Dynamic)
        {
            return;
        }
        var f = new nkast.Aether.Physics2D.Common.Vector2(force.X, force.Y);
        if (mode == ForceMode.Impulse)
        {
            Body!.ApplyLinearImpulse(f);
        }
        else
        {
            Body!.ApplyForce(f);
        }
    }

    /// <summary>A body made ahead waits as a spare one does: made new and added to the world when the body is switched on.</summary>
    void IMadeAhead.MakeAhead() => SpareBody ??= new AetherBody();
    protected internal override void OnEnable() => Engine.Current.Physics.Add(this);

    protected internal override void OnDisable() => Engine.Current.Physics.Remove(this);
}
