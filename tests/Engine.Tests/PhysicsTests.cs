/*
 * Checks collisions, sensors, forces and shape sizes through real game objects stepped in a
 * Harness. Most tests place a kinematic circle with Circle, throw a box past or into it with
 * ThrownBox, step long enough for the two to meet, and read the names that the Recorder components
 * noted on either side. Objects are made and changed inside h.Enter, and the simulation is stepped
 * outside it. Sixty steps make one second, which the distances and speeds used here rely on.
 */
using System.Numerics;
using Spinwood.Engine.Physics;
using Spinwood.Engine.Tests.Support;

namespace Spinwood.Engine.Tests;

public class PhysicsTests
{
    /// <summary>
    /// Adds one name per call, so comparing with a list of one name proves both who was met and
    /// that it was reported once.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Contacts = new();
        public List<string> Sensors = new();

        protected internal override void OnContactBegin(Contact2D contact) => Contacts.Add(contact.Other.Name);

        protected internal override void OnSensorEnter(Collider2D other) => Sensors.Add(other.GameObject.Name);
    }

    /// <summary>Throws from its contact and sensor calls.</summary>
    private sealed class Breaker : Behaviour
    {
        protected internal override void OnContactBegin(Contact2D contact) => throw new InvalidOperationException("contact broke");

        protected internal override void OnSensorEnter(Collider2D other) => throw new InvalidOperationException("sensor broke");
    }

    /// <summary>
    /// Builds a kinematic circle, solid or a sensor, with a Recorder. A Breaker goes on ahead of
    /// the Recorder, so its exception comes before the Recorder has had its turn. The position is
    /// local: with a parent it counts from the parent.
    /// </summary>
    private static Recorder Circle(string name, Vector2 at, float radius, bool trigger = false, Transform? parent = null, bool broken = false)
    {
        var go = new GameObject(name);
        if (broken)
        {
            go.AddComponent<Breaker>();
        }
        if (parent != null)
        {
            go.Transform.SetParent(parent, false);
        }
        go.Transform.LocalPosition = new Vector3(at, 0);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = BodyType.Kinematic;
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return go.AddComponent<Recorder>();
    }

    /// <summary>
    /// Without gravity or rotation the box flies straight at a steady speed, so a test can work out
    /// where it is after a number of frames. It is 0.2 wide and 0.4 high around its starting point.
    /// </summary>
    private static (Recorder Recorder, Rigidbody2D Body) ThrownBox(Vector2 from, Vector2 velocity)
    {
        var go = new GameObject("box");
        go.Transform.LocalPosition = new Vector3(from, 0);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0;
        rb.FreezeRotation = true;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.4f);
        var rec = go.AddComponent<Recorder>();
        rb.Velocity = velocity;
        return (rec, rb);
    }

    [Fact]
    public void A_dynamic_box_thrown_into_a_kinematic_circle_reports_contact_once_to_both_sides()
    {
        using var h = new Harness();
        Recorder wheel, box;
        using (h.Enter())
        {
            wheel = Circle("wheel", new Vector2(0, 3), 1f);
            // The box's top starts at 0.2 and the circle's lower edge is at 2. At 20 units a
            // second they meet after 0.09 seconds, well inside the 60 frames stepped below.
            box = ThrownBox(Vector2.Zero, new Vector2(0, 20)).Recorder;
        }
        h.Step(60);
        Assert.Equal(new[] { "box" }, wheel.Contacts);
        Assert.Equal(new[] { "wheel" }, box.Contacts);
    }

    [Theory]
    [InlineData(false, "Breaker.OnContactBegin on 'wheel': System.InvalidOperationException: contact broke")]
    [InlineData(true, "Breaker.OnSensorEnter on 'wheel': System.InvalidOperationException: sensor broke")]
    public void A_contact_or_sensor_call_that_throws_fails_alone_and_the_others_get_theirs(bool sensor, string error)
    {
        // The run has to outlive the exception, so errors are gathered as faults instead of
        // stopping the harness.
        using var h = new Harness(stopOnComponentError: false);
        Recorder wheel, box;
        using (h.Enter())
        {
            // The breaker comes before the wheel's recorder, and the wheel before the box.
            wheel = Circle("wheel", new Vector2(0, 3), 1f, trigger: sensor, broken: true);
            box = ThrownBox(Vector2.Zero, new Vector2(0, 20)).Recorder;
        }
        h.Step(60);
        Assert.Equal(new[] { "box" }, sensor ? wheel.Sensors : wheel.Contacts);
        Assert.Equal(new[] { "wheel" }, sensor ? box.Sensors : box.Contacts);
        // One fault for one meeting: the wheel alone carries a Breaker, and the meeting is
        // reported to it once.
        Assert.Equal(1, h.Engine.Faults.Count);
        Assert.Contains(h.Engine.Log.Entries, e => e.Message.StartsWith("Component error in " + error, StringComparison.Ordinal));
    }

    [Fact]
    public void A_sensor_reports_the_overlap_without_pushing_the_body()
    {
        using var h = new Harness();
        Recorder apple;
        (Recorder Recorder, Rigidbody2D Body) box;
        using (h.Enter())
        {
            apple = Circle("apple", new Vector2(0, 2), 0.3f, trigger: true);
            box = ThrownBox(Vector2.Zero, new Vector2(0, 10));
        }
        h.Step(40);
        Assert.Equal(new[] { "box" }, apple.Sensors);
        Assert.Equal(new[] { "apple" }, box.Recorder.Sensors);
        Assert.Empty(box.Recorder.Contacts);
        using (h.Enter())
        {
            // The speed is unchanged, so the sensor neither slowed nor turned the box. Forty
            // frames at 10 units a second bring it to about 6.7, far beyond the apple at 2.
            Assert.Equal(10f, box.Body.Velocity.Y, 3);
            Assert.True(box.Body.Transform.Position.Y > 5f, "the box flew on through the sensor");
        }
    }

    /// <summary>
    /// Turns an empty parent a quarter circle with a child fixed two units from its centre, then
    /// throws a box through one of two places: where the child should be now, or where it was at
    /// first. The second row fails if the child's body stayed behind.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, true)] // where the turned parent carried the child
    [InlineData(2f, 0f, false)] // where the child was before the turn
    public void A_kinematic_child_of_a_turning_parent_moves_with_it(float laneX, float laneY, bool hit)
    {
        using var h = new Harness();
        Transform wheel;
        Recorder child;
        using (h.Enter())
        {
            wheel = new GameObject("wheel").Transform;
            child = Circle("stuck", new Vector2(2, 0), 0.3f, parent: wheel);
        }
        for (var i = 1; i <= 30; i++)
        {
            using (h.Enter())
            {
                // Sets the angle outright, three degrees further on each pass. The last is 90,
                // which carries the child from (2, 0) to (0, 2).
                wheel.LocalRotation = i * 3f;
            }
            h.Step();
        }
        Recorder box;
        using (h.Enter())
        {
            // Thrown along the lane from below the point, moving up.
            box = ThrownBox(new Vector2(laneX, laneY - 1.5f), new Vector2(0, 15)).Recorder;
        }
        // The box starts 1.5 below the point and covers 7.5 units in 30 frames, so it passes the
        // place completely.
        h.Step(30);
        Assert.Equal(hit, box.Contacts.Contains("stuck"));
    }

    [Fact]
    public void A_switched_off_shape_makes_no_contact()
    {
        using var h = new Harness();
        Recorder wheel, box;
        using (h.Enter())
        {
            wheel = Circle("wheel", new Vector2(0, 3), 1f);
            // Switched off before the first step. The box then flies the same path as in the
            // contact test above, where it does hit.
            wheel.GetComponent<CircleCollider2D>()!.Enabled = false;
            box = ThrownBox(Vector2.Zero, new Vector2(0, 20)).Recorder;
        }
        h.Step(60);
        Assert.Empty(wheel.Contacts);
        Assert.Empty(box.Contacts);
    }

    [Fact]
    public void Gravity_scale_pulls_a_dynamic_body_down_and_impulse_sets_it_moving()
    {
        using var h = new Harness();
        Rigidbody2D rb;
        using (h.Enter())
        {
            var go = new GameObject("falling");
            rb = go.AddComponent<Rigidbody2D>();
            rb.GravityScale = 2;
            go.AddComponent<CircleCollider2D>().Radius = 0.1f;
            rb.AddForce(new Vector2(3, 0), ForceMode.Impulse);
        }
        h.Step(60);
        using (h.Enter())
        {
            Assert.Equal(3f, rb.Velocity.X, 2); // mass is 1
            // One second of falling at twice 9.81 gives about -19.62. The comparison rounds to
            // whole numbers, which leaves room for the error of stepping.
            Assert.Equal(-2 * 9.81f, rb.Velocity.Y, 0);
        }
    }

    /// <summary>
    /// The thrown box fills the lane from x 1.4 to 1.6. At scale 1 the wheel's shape ends short of
    /// that lane and at scale 4 it reaches across it, so a hit or a miss shows which size the
    /// simulation uses.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 4f, true)] // grown over the lane after its shape was built
    [InlineData(false, 4f, 1f, false)] // shrunk out of it
    [InlineData(true, 1f, 4f, true)]
    [InlineData(true, 4f, 1f, false)]
    public void A_rescaled_shape_is_resized_in_place_and_collides_at_its_new_size(bool box, float from, float to, bool hit)
    {
        using var h = new Harness();
        Recorder wheel;
        Collider2D shape;
        using (h.Enter())
        {
            var go = new GameObject("wheel");
            go.Transform.LocalPosition = new Vector3(0, 3, 0);
            go.Transform.LocalScale = new Vector3(from, from, 1);
            go.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
            shape = box ? go.AddComponent<BoxCollider2D>() : go.AddComponent<CircleCollider2D>();
            wheel = go.AddComponent<Recorder>();
        }
        // These steps let the shape be built at its old scale; without them the new scale would be
        // there from the start and nothing would be resized.
        h.Step(2);
        var built = shape.Fixture;
        using (h.Enter())
        {
            wheel.Transform.LocalScale = new Vector3(to, to, 1);
            // A body added elsewhere leaves the wheel's shape alone.
            ThrownBox(new Vector2(1.5f, 0), new Vector2(0, 15));
        }
        h.Step(40);
        Assert.NotNull(built);
        // The same fixture object before and after: the shape took its new size in place and was
        // not replaced.
        Assert.Same(built, shape.Fixture);
        Assert.Equal(hit, wheel.Contacts.Contains("box"));
    }

    [Fact]
    public void Shapes_built_one_after_another_keep_their_own_sizes()
    {
        using var h = new Harness();
        Collider2D small, large;
        using (h.Enter())
        {
            small = Circle("small", new Vector2(-1.5f, 3), 0.2f).GetComponent<CircleCollider2D>()!;
            var go = new GameObject("large");
            go.Transform.LocalPosition = new Vector3(1.5f, 3, 0);
            go.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(1.2f, 0.5f);
            large = box;
            var other = new GameObject("other").AddComponent<BoxCollider2D>();
            // All three shapes are built in the step below and measured afterwards, so a size
            // shared between them would show in the ones built earlier.
            other.Size = new Vector2(0.1f, 0.1f);
        }
        h.Step();
        Assert.NotSame(small.Fixture!.Shape, large.Fixture!.Shape);
        Assert.Equal(0.2f, small.Fixture.Shape.Radius, 4);
        // The box collider becomes a polygon here, so its width and height are read as the spread
        // of its corners.
        var corners = ((nkast.Aether.Physics2D.Collision.Shapes.PolygonShape)large.Fixture.Shape).Vertices;
        Assert.Equal(1.2f, corners.Max(v => v.X) - corners.Min(v => v.X), 4);
        Assert.Equal(0.5f, corners.Max(v => v.Y) - corners.Min(v => v.Y), 4);
    }
}
