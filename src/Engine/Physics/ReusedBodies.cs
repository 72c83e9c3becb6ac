using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using AetherType = nkast.Aether.Physics2D.Dynamics.BodyType;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Spinwood.Engine.Physics;

/// <summary>
/// Puts a physics body that left the world (with no shapes left on it) back in the state a new
/// body has, so that adding it again behaves exactly as creating one: same place at the end of
/// the world's body list, same mass, flags and motion. Steady play then makes no new bodies for
/// objects that are switched off and on again.
/// </summary>
internal static class ReusedBodies
{
    /// <summary>The state <c>World.CreateBody(position, rotation, type)</c> gives a new body, before it is added.</summary>
    public static void MakeNew(Body body, AVector2 position, float rotation, AetherType type)
    {
        // First the state the constructor leaves (a static body at rest, awake, at the origin),
        // written field by field where a setter would reach for the world the body has left.
        body.ResetDynamics();
        body.IsBullet = false;
        body.IgnoreCCD = false;
        body.IgnoreGravity = false;
        body.LinearDamping = 0f;
        body.AngularDamping = 0f;
        body.Tag = null;
        BodyTypeOf(body) = AetherType.Static;
        FixedRotationOf(body) = false;
        SleepingAllowedOf(body) = true;
        AwakeOf(body) = true;
        EnabledOf(body) = true;
        SleepTimeOf(body) = 0f;
        MassOf(body) = 0f;
        InvMassOf(body) = 0f;
        InertiaOf(body) = 0f;
        InvInertiaOf(body) = 0f;
        SweepOf(body) = default;
        TransformOf(body) = ATransform.Identity;
        InIslandOf(body) = false;
        SetIslandIndex(body, 0);
        // Then what creating a body sets.
        body.Position = position;
        body.Rotation = rotation;
        body.BodyType = type;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_bodyType")]
    private static extern ref AetherType BodyTypeOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_fixedRotation")]
    private static extern ref bool FixedRotationOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sleepingAllowed")]
    private static extern ref bool SleepingAllowedOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_awake")]
    private static extern ref bool AwakeOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_enabled")]
    private static extern ref bool EnabledOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sleepTime")]
    private static extern ref float SleepTimeOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_mass")]
    private static extern ref float MassOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_invMass")]
    private static extern ref float InvMassOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_inertia")]
    private static extern ref float InertiaOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_invI")]
    private static extern ref float InvInertiaOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    private static extern ref nkast.Aether.Physics2D.Common.Sweep SweepOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_xf")]
    private static extern ref ATransform TransformOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_island")]
    private static extern ref bool InIslandOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_IslandIndex")]
    private static extern void SetIslandIndex(Body body, int index);
}
