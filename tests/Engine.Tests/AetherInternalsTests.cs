using System.Reflection;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using Spinwood.Engine.Physics;

namespace Spinwood.Engine.Tests;

/// <summary>
/// The reuse of physics bodies writes private members of the physics package's body. An unsafe
/// accessor whose member has gone or changed type fails only when it is first called, in play; this
/// names every such member, read off the accessors themselves, so a package upgrade fails here.
/// </summary>
public class AetherInternalsTests
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static IEnumerable<(MethodInfo Accessor, UnsafeAccessorAttribute Attribute)> Accessors() =>
        typeof(ReusedBodies).GetMethods(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)
            .Select(m => (m, m.GetCustomAttribute<UnsafeAccessorAttribute>()!))
            .Where(a => a.Item2 != null);

    [Fact]
    public void Every_private_member_the_body_reuse_writes_is_still_there_with_its_type()
    {
        var accessors = Accessors().ToList();
        Assert.True(accessors.Count >= 14, "the body reuse lost its accessors: " + accessors.Count);
        var missing = new List<string>();
        foreach (var (accessor, attribute) in accessors)
        {
            var owner = accessor.GetParameters()[0].ParameterType;
            Assert.Equal(typeof(Body), owner);
            var name = attribute.Name ?? accessor.Name;
            switch (attribute.Kind)
            {
                case UnsafeAccessorKind.Field:
                    var field = owner.GetField(name, Instance);
                    var type = accessor.ReturnType.GetElementType();
                    if (field == null || field.FieldType != type)
                    {
                        missing.Add($"field {type?.Name} {name} (found: {field?.FieldType.Name ?? "none"})");
                    }
                    break;
                case UnsafeAccessorKind.Method:
                    var parameters = accessor.GetParameters().Skip(1).Select(p => p.ParameterType).ToArray();
                    var method = owner.GetMethod(name, Instance, parameters);
                    if (method == null || method.ReturnType != accessor.ReturnType)
                    {
                        missing.Add($"method {accessor.ReturnType.Name} {name}({string.Join(", ", parameters.Select(p => p.Name))})");
                    }
                    break;
                default:
                    missing.Add($"{attribute.Kind} {name}: a kind this check does not know");
                    break;
            }
        }
        Assert.True(missing.Count == 0, "the physics package's body changed; the body reuse needs: " + string.Join("; ", missing));
    }

    /// <summary>
    /// The body's fields in the package version the reuse was written against. A field an upgrade
    /// adds or changes is state a reused body might carry over from its last use: look at the reuse
    /// (it resets every field here that the public API can not) before taking the new list.
    /// </summary>
    [Fact]
    public void The_body_has_the_fields_the_reuse_was_written_against()
    {
        var fields = typeof(Body).GetFields(Instance).OrderBy(f => f.Name, StringComparer.Ordinal).Select(f => f.FieldType.Name + " " + f.Name);
        Assert.Equal(
        [
            "ContactEdge <ContactList>k__BackingField",
            "Boolean <IgnoreCCD>k__BackingField",
            "Boolean <IgnoreGravity>k__BackingField",
            "Boolean <IsBullet>k__BackingField",
            "Int32 <IslandIndex>k__BackingField",
            "JointEdge <JointList>k__BackingField",
            "ControllerFilter ControllerFilter",
            "FixtureCollection FixtureList",
            "Object Tag",
            "Single _angularDamping",
            "Single _angularVelocity",
            "Boolean _awake",
            "BodyType _bodyType",
            "Boolean _enabled",
            "Boolean _fixedRotation",
            "Vector2 _force",
            "Single _inertia",
            "Single _invI",
            "Single _invMass",
            "Boolean _island",
            "Single _linearDamping",
            "Vector2 _linearVelocity",
            "Int32 _lock",
            "Int32 _lockOrder",
            "Single _mass",
            "Single _sleepTime",
            "Boolean _sleepingAllowed",
            "Sweep _sweep",
            "Single _torque",
            "World _world",
            "Transform _xf",
            "OnCollisionEventHandler onCollisionEventHandler",
            "OnSeparationEventHandler onSeparationEventHandler",
        ], fields);
    }
}
