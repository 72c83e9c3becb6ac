/*
 * Checks that a physics body that has been used and then passed through ReusedBodies.MakeNew ends
 * up with the same state as a newly built one. The test gives a body a fixture, motion, force and
 * mass, steps its world, removes the body and resets it, then compares it field by field with a
 * fresh Body given the same position, angle and type.
 */
using System.Reflection;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Spinwood.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Spinwood.Engine.Tests;

public class ReusedBodyTests
{
    [Theory]
    [InlineData(BodyType.Kinematic, BodyType.Dynamic)]
    [InlineData(BodyType.Dynamic, BodyType.Kinematic)]
    [InlineData(BodyType.Dynamic, BodyType.Dynamic)]
    public void A_used_body_made_new_again_holds_every_field_a_new_body_holds(BodyType usedAs, BodyType comesBackAs)
    {
        var world = new World { Gravity = AVector2.Zero };
        var wall = world.CreateBody(new AVector2(0, 2), 0f, BodyType.Kinematic);
        wall.CreateFixture(new PolygonShape(nkast.Aether.Physics2D.Common.PolygonTools.CreateRectangle(2f, 0.2f), 1f));
        var used = world.CreateBody(new AVector2(0, 0), 0.3f, usedAs);
        var fixture = used.CreateFixture(new CircleShape(0.2f, 1f));
        used.IsBullet = true;
        used.FixedRotation = true;
        used.FixedRotation = false;
        used.LinearVelocity = new AVector2(0.5f, 30f);
        used.AngularVelocity = 12f;
        used.ApplyForce(new AVector2(3f, 1f));
        used.Mass = 4f;
        wall.LinearVelocity = new AVector2(0f, -3f);
        for (var i = 0; i < 20; i++)
        {
            world.Step(1f / 60f);
        }
        // The fixture goes before the body does, so the fixture list is already empty when MakeNew
        // receives it.
        used.Remove(fixture);
        world.Remove(used);

        var position = new AVector2(1.5f, -2f);
        ReusedBodies.MakeNew(used, position, 1.2f, comesBackAs);
        var fresh = new Body { Position = position, Rotation = 1.2f, BodyType = comesBackAs };

        Assert.Empty(used.FixtureList);
        foreach (var field in AllFields(typeof(Body)))
        {
            // Each body owns its own list object, so Equals would compare identities and fail; the
            // Assert.Empty above checks its content instead.
            if (field.Name == nameof(Body.FixtureList))
            {
                continue;
            }
            Assert.True(Equals(field.GetValue(fresh), field.GetValue(used)), $"{field.Name}: new {field.GetValue(fresh)}, made new again {field.GetValue(used)}");
        }
    }

    /// <summary>
    /// Reflection reaches the non-public state too, so a field added to Body is compared without
    /// editing the test.
    /// </summary>
    private static IEnumerable<FieldInfo> AllFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
}
