/*
 * Checks that clones served by the PrefabPool cannot be told from newly made ones, in play, in
 * their fields and in the physics world. Thrower and Dart play a small seeded game that is run
 * with and without the pool and compared line by line. Other tests take a clone, change it,
 * destroy it so that it is parked, take it again and compare it with a new clone of the same
 * template. The rest cover clones made ahead, scene loads, clones and templates the pool will not
 * take, and memory use. Destroying and loading take effect when the harness steps, so steps
 * separate these stages.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Physics;
using Spinwood.Engine.Tests.Support;
using Spinwood.Testing;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Spinwood.Engine.Tests;

public class PrefabPoolTests
{
    /// <summary>A dart: thrown up, sticks in the wheel it strikes, counted by its thrower.</summary>
    private sealed class Dart : Behaviour, IReusable
    {
        public bool Stuck;
        public int Hits;

        protected internal override void OnContactBegin(Contact2D contact)
        {
            // Counted before the check below, so touching another dart, or being touched after
            // sticking, adds to the count too.
            Hits++;
            if (Stuck || contact.Other.Name != "wheel")
            {
                return;
            }
            Stuck = true;
            var rb = GetComponent<Rigidbody2D>()!;
            // A stuck dart is no longer moved by the simulation. With the wheel as its parent it
            // turns along with it, and its local position tells where on the wheel it stuck, which
            // the journal writes down.
            rb.IsKinematic = true;
            Transform.SetParent(contact.Other.Transform, true);
            GetComponent<SpriteRenderer>()!.SortingOrder = 9;
        }
    }

    /// <summary>Throws a dart whenever none is flying; after four have stuck, the wheel bursts (destroyed with its darts) and a new one comes.</summary>
    private sealed class Thrower : Behaviour
    {
        public GameObject DartTemplate = null!;
        public GameObject WheelTemplate = null!;
        public bool Pooled;
        /// <summary>
        /// One line for each frame in which a dart flies or is found stuck. Two runs played alike
        /// give equal journals.
        /// </summary>
        public List<string> Journal = new();
        /// <summary>
        /// Holds distinct objects, so a dart served again by the pool is not counted twice, while
        /// Throws does count it again.
        /// </summary>
        public HashSet<GameObject> Darts = new();
        public int Throws;
        private Dart? _flying;
        private GameObject? _wheel;
        private int _stuck;

        /// <summary>
        /// The one place where the two kinds of run differ; everything else in the game is shared,
        /// so a differing journal points to the pool.
        /// </summary>
        private GameObject Make(GameObject template, Vector3 at, Transform? parent) =>
            Pooled ? PrefabPool.Instantiate(template, at, 0f, parent) : Instantiate(template, at, 0f, parent);

        protected internal override void Update()
        {
            var frame = Engine.Current.Clock.FrameCount;
            // True on the first frame, when there is no wheel yet, and again after a burst, since
            // a destroyed or parked wheel no longer reads as live.
            if (!_wheel.IsLive())
            {
                _wheel = Make(WheelTemplate, new Vector3(0, 3, 0), null);
                _stuck = 0;
            }
            _wheel!.Transform.Rotation += 4f;
            if (_flying.IsLive() && !_flying!.Stuck)
            {
                // The R format writes a float so that it reads back to the same value. Even the
                // smallest drift between two runs makes the lines differ.
                Journal.Add(string.Create(CultureInfo.InvariantCulture, $"{frame} fly {_flying.Transform.Position.X:R} {_flying.Transform.Position.Y:R}"));
                return;
            }
            // A live dart that gets this far is stuck, because a flying one returned above. It is
            // counted once, as the field is cleared just below.
            if (_flying.IsLive())
            {
                _stuck++;
                Journal.Add(string.Create(CultureInfo.InvariantCulture, $"{frame} stuck {_stuck} at {_flying!.Transform.LocalPosition.X:R} {_flying.Transform.LocalPosition.Y:R}"));
                _flying = null;
                if (_stuck == 4)
                {
                    // Stops here without throwing: the darts hanging on this wheel go with it, and
                    // a throw now would aim at a wheel that is about to vanish. The next wheel
                    // comes once this one no longer reads as live.
                    Destroy(_wheel);
                    return;
                }
            }
            // Drawn from the engine's own generator, which Play seeds alike for each run, so the
            // same throws come in the same order.
            var x = Engine.Current.Random.Range(-0.3f, 0.3f);
            // A pooled dart has to come back with Stuck false; with a leftover true, the next
            // Update would count it as stuck without any flight.
            _flying = Make(DartTemplate, new Vector3(x, 0, 0), null).GetComponent<Dart>()!;
            Darts.Add(_flying.GameObject);
            Throws++;
            // The template is kinematic with its collider off, so a throw makes the dart dynamic,
            // switches its shape on and then gives it speed.
            _flying.GetComponent<Rigidbody2D>()!.IsKinematic = false;
            _flying.GetComponent<BoxCollider2D>()!.Enabled = true;
            _flying.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0, 15);
        }
    }

    /// <summary>
    /// Builds a new template on each call. The pool counts clones by template, so two calls give
    /// two separate stocks even though the templates are alike.
    /// </summary>
    private static GameObject DartTemplate() => Templates.Build(() =>
    {
        var go = new GameObject("dart") { Tag = "Dart" };
        go.AddComponent<SpriteRenderer>().SortingOrder = 2;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = BodyType.Kinematic;
        rb.GravityScale = 0f;
        rb.FreezeRotation = true;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.1f, 0.5f);
        box.Enabled = false;
        go.AddComponent<Dart>();
        return go;
    });

    /// <summary>
    /// The burst sits on a child object, so the wheel also tests clones that are made of more than
    /// one game object.
    /// </summary>
    private static GameObject WheelTemplate() => Templates.Build(() =>
    {
        var go = new GameObject("wheel");
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        go.AddComponent<CircleCollider2D>().Radius = 1f;
        var spark = new GameObject("spark");
        spark.Transform.SetParent(go.Transform, false);
        var burst = spark.AddComponent<ParticleBurst>();
        burst.BurstCount = 5;
        burst.Capacity = 5;
        return go;
    });

    /// <summary>
    /// Plays the game for the given number of frames and hands back the harness still open, so the
    /// caller has to dispose it. When darts are made ahead, one wheel is made ahead too, since
    /// there is one wheel at a time.
    /// </summary>
    private static (Harness Harness, Thrower Thrower) Play(bool pooled, int frames, int dartsAhead = 0)
    {
        var h = new Harness(seed: 5);
        Thrower thrower;
        using (h.Enter())
        {
            thrower = new GameObject("thrower").AddComponent<Thrower>();
            thrower.DartTemplate = DartTemplate();
            thrower.WheelTemplate = WheelTemplate();
            thrower.Pooled = pooled;
            if (dartsAhead > 0)
            {
                h.Engine.Pool.MakeAhead(thrower.DartTemplate, dartsAhead);
                h.Engine.Pool.MakeAhead(thrower.WheelTemplate, 1);
            }
        }
        h.Step(frames);
        return (h, thrower);
    }

    [Fact]
    public void A_run_with_pooled_darts_and_wheels_plays_frame_for_frame_as_with_new_clones()
    {
        var (fresh, freshThrower) = Play(pooled: false, 900);
        var (pooled, pooledThrower) = Play(pooled: true, 900);
        using (fresh)
        using (pooled)
        {
            // Shows that at least one wheel burst and its darts were destroyed; without that, the
            // equal journals would say nothing about reuse.
            Assert.Contains(freshThrower.Journal, line => line.Contains("stuck 4", StringComparison.Ordinal));
            Assert.Equal(freshThrower.Journal, pooledThrower.Journal);
            // The pool did serve: a burst's darts are thrown again.
            Assert.Equal(freshThrower.Throws, freshThrower.Darts.Count);
            // At most four darts are out at once, three stuck and one flying, so a pool that takes
            // them back needs no more than five objects for all the throws.
            Assert.True(pooledThrower.Darts.Count <= 5, $"{pooledThrower.Darts.Count} darts for {pooledThrower.Throws} throws");
        }
    }

    [Fact]
    public void A_run_with_darts_and_wheels_made_ahead_plays_frame_for_frame_as_with_new_clones_and_clones_nothing_more()
    {
        var (fresh, freshThrower) = Play(pooled: false, 900);
        var (ahead, aheadThrower) = Play(pooled: true, 900, dartsAhead: 5);
        using (fresh)
        using (ahead)
        {
            Assert.Equal(freshThrower.Journal, aheadThrower.Journal);
            // More than 15 throws from five darts, so on average each dart was used over three
            // times.
            Assert.True(aheadThrower.Throws > 5 * 3, $"{aheadThrower.Throws} throws");
            // Every throw and wheel was served by what was made ahead.
            Assert.Equal(5, ahead.Engine.Pool.MadeCount(aheadThrower.DartTemplate));
            Assert.Equal(1, ahead.Engine.Pool.MadeCount(aheadThrower.WheelTemplate));
        }
    }

    [Fact]
    public void A_clone_made_ahead_waits_outside_the_scene_and_world_and_is_handed_out_as_a_new_clone_in_every_field_and_place()
    {
        using var h = new Harness();
        GameObject template, ahead, fresh;
        int bodies;
        using (h.Enter())
        {
            template = DartTemplate();
            // Made ahead at one scale, used at another: the shape must take the size it has when it enters the world.
            template.Transform.LocalScale = new Vector3(2f, 3f, 1f);
            // Puts a body into the world beforehand, so that the later checks of count and order
            // start from a world that is not empty.
            EngineObject.Instantiate(WheelTemplate(), new Vector3(0, 6, 0), 0f);
        }
        h.Step();
        using (h.Enter())
        {
            bodies = h.Engine.Physics.BodyCount;
            var roots = h.Engine.Scenes.ActiveScene.Roots.Count;
            h.Engine.Pool.MakeAhead(template, 2);
            // Asking for the same number again makes nothing more: MakeAhead fills the stock up to
            // the number and does not add to it, as the two counts of 2 show.
            h.Engine.Pool.MakeAhead(template, 2);
            Assert.Equal(2, h.Engine.Pool.ParkedCount(template));
            Assert.Equal(2, h.Engine.Pool.MadeCount(template));
            // Neither the world's bodies nor the scene's roots have grown, so parked clones take
            // no part in either.
            Assert.Equal(bodies, h.Engine.Physics.BodyCount);
            Assert.Equal(roots, h.Engine.Scenes.ActiveScene.Roots.Count);
        }
        h.Step();
        using (h.Enter())
        {
            ahead = PrefabPool.Instantiate(template, new Vector3(-3, 0, 0), 0f);
            fresh = EngineObject.Instantiate(template, new Vector3(3, 0, 0), 0f);
            // The pool gave up one of its two clones. The plain Instantiate call left both its
            // stock and its count of made clones alone.
            Assert.Equal(1, h.Engine.Pool.ParkedCount(template));
            Assert.Equal(2, h.Engine.Pool.MadeCount(template));
            foreach (var go in new[] { ahead, fresh })
            {
                // Scaled before the next step, so both shapes should be built for 0.5 by 0.5 and
                // not for the template's 2 by 3.
                go.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
                go.GetComponent<BoxCollider2D>()!.Enabled = true;
            }
        }
        h.Step(2);
        // The clones were placed six units apart so as not to touch; the positions are made equal
        // just for the comparison.
        fresh.Transform.Position = ahead.Transform.Position;
        AssertSameState(fresh, ahead);
        // Both joined the frame lists and the world in the order they were taken, at the end.
        Assert.True(ahead.GetComponent<Dart>()!.Serial < fresh.GetComponent<Dart>()!.Serial);
        var world = WorldBodies(h.Engine);
        Assert.Equal(bodies + 2, world.Count);
        var aheadBody = ahead.GetComponent<Rigidbody2D>()!.Body!;
        var freshBody = fresh.GetComponent<Rigidbody2D>()!.Body!;
        Assert.Same(aheadBody, world[^2]);
        Assert.Same(freshBody, world[^1]);
        // The skipped fields hold a body's links to its own objects and its place in the world,
        // which differ between two bodies even when nothing is wrong.
        AssertSameFields(freshBody, aheadBody, "Tag", "FixtureList", "_xf", "_sweep", "<ContactList>k__BackingField");
        var aheadFixture = Assert.Single(aheadBody.FixtureList);
        var freshFixture = Assert.Single(freshBody.FixtureList);
        Assert.Same(ahead.GetComponent<BoxCollider2D>(), aheadFixture.Tag);
        AssertSameFields(freshFixture, aheadFixture, "Tag", "<Body>k__BackingField", "<Shape>k__BackingField", "<Proxies>k__BackingField");
        // Each fixture has a shape object of its own, so the shapes were skipped above and are
        // compared here by corners, normals and mass.
        var aheadShape = (nkast.Aether.Physics2D.Collision.Shapes.PolygonShape)aheadFixture.Shape;
        var freshShape = (nkast.Aether.Physics2D.Collision.Shapes.PolygonShape)freshFixture.Shape;
        Assert.Equal(freshShape.Vertices, aheadShape.Vertices);
        Assert.Equal(freshShape.Normals, aheadShape.Normals);
        Assert.Equal(freshShape.MassData, aheadShape.MassData);
    }

    [Fact]
    public void Taking_clones_made_ahead_into_the_world_and_playing_their_bursts_allocates_nothing()
    {
        using var h = new Harness();
        GameObject dart, wheel, warmDart, warmWheel;
        using (h.Enter())
        {
            dart = DartTemplate();
            wheel = WheelTemplate();
            warmDart = DartTemplate();
            warmWheel = WheelTemplate();
        }
        // One full round: take both clones, play the burst, ask for a delayed destroy and step
        // until it is done. Three frames are about 0.05 seconds, which outlasts the 0.02 asked
        // for.
        void Use(GameObject dartOf, GameObject wheelOf)
        {
            using (h.Enter())
            {
                var w = PrefabPool.Instantiate(wheelOf, new Vector3(0, 3, 0), 0f);
                w.GetComponentInChildren<ParticleBurst>()!.Play();
                var d = PrefabPool.Instantiate(dartOf, Vector3.Zero, 0f);
                d.GetComponent<BoxCollider2D>()!.Enabled = true;
                EngineObject.Destroy(w, 0.02f);
                EngineObject.Destroy(d, 0.02f);
            }
            h.Step(3);
        }
        // Warm the code and the world's lists with clones of other templates of the same make.
        for (var i = 0; i < 3; i++)
        {
            Use(warmDart, warmWheel);
        }
        using (h.Enter())
        {
            // Made before the measurement begins, because building the clones does allocate; what
            // is measured is taking them, using them and giving them back.
            h.Engine.Pool.MakeAhead(dart, 1);
            h.Engine.Pool.MakeAhead(wheel, 1);
        }
        // Counts the bytes allocated by this thread alone, so other threads cannot disturb the
        // figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Use(dart, wheel);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Still one of each, so the round was served from the stock and no further clone was made.
        Assert.Equal(1, h.Engine.Pool.MadeCount(dart));
        Assert.Equal(1, h.Engine.Pool.MadeCount(wheel));
    }

    /// <summary>
    /// Compares two objects of the same type field by field through reflection. Names in skip must
    /// match the field's name exactly, including the form that the hidden field behind a property
    /// has.
    /// </summary>
    private static void AssertSameFields(object fresh, object ahead, params string[] skip)
    {
        foreach (var f in fresh.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!skip.Contains(f.Name))
            {
                Assert.True(Equals(f.GetValue(fresh), f.GetValue(ahead)), $"{fresh.GetType().Name}.{f.Name}: new clone {f.GetValue(fresh)}, made ahead {f.GetValue(ahead)}");
            }
        }
    }

    [Fact]
    public void A_parked_clone_reads_as_destroyed_and_comes_back_with_the_same_body_placed_last_in_the_world()
    {
        using var h = new Harness();
        GameObject template, first, other;
        object body;
        using (h.Enter())
        {
            template = DartTemplate();
            first = PrefabPool.Instantiate(template, Vector3.Zero, 0f);
            other = EngineObject.Instantiate(template);
        }
        h.Step();
        using (h.Enter())
        {
            body = first.GetComponent<Rigidbody2D>()!.Body!;
            // The clone came from the pool, so an ordinary Destroy parks it, as the count after
            // the step shows.
            EngineObject.Destroy(first);
        }
        h.Step();
        using (h.Enter())
        {
            Assert.False(first.IsLive());
            Assert.False(first.GetComponent<Dart>().IsLive());
            Assert.Equal(1, h.Engine.Pool.ParkedCount(template));
            var again = PrefabPool.Instantiate(template, new Vector3(2, 0, 0), 0f);
            Assert.Same(first, again);
            Assert.True(again.IsLive());
            var bodies = WorldBodies(h.Engine);
            // This body entered the world before the other clone's. Now it stands behind it, as a
            // new clone's body would, so that reuse does not change the order in which bodies are
            // handled.
            Assert.Same(body, bodies[^1]);
            Assert.Same(other.GetComponent<Rigidbody2D>()!.Body, bodies[^2]);
        }
    }

    [Fact]
    public void A_parked_clone_comes_back_with_every_field_a_new_clone_has()
    {
        using var h = new Harness();
        GameObject template, reused, fresh;
        using (h.Enter())
        {
            template = WheelTemplate();
            reused = PrefabPool.Instantiate(template, Vector3.Zero, 0f);
        }
        h.Step();
        using (h.Enter())
        {
            // Play changes what it can: pose, name, tag, flags, colours, body settings, shapes, particles.
            reused.Name = "renamed";
            reused.Tag = "Wood";
            reused.Transform.LocalScale = new Vector3(3, 3, 1);
            reused.Transform.Rotation = 50f;
            var sprite = reused.GetComponent<SpriteRenderer>()!;
            sprite.Color = new Color(1, 0, 0, 0.2f);
            sprite.SortingOrder = 40;
            sprite.FlipX = true;
            sprite.Material.Color = Color.Black;
            sprite.Enabled = false;
            var rb = reused.GetComponent<Rigidbody2D>()!;
            rb.IsKinematic = false;
            rb.GravityScale = 2.5f;
            rb.FreezeRotation = true;
            rb.Mass = 3f;
            var shape = reused.GetComponent<CircleCollider2D>()!;
            shape.Radius = 0.2f;
            shape.IsTrigger = true;
            shape.Offset = Vector2.One;
            var burst = reused.GetComponentInChildren<ParticleBurst>()!;
            burst.BurstCount = 30;
            burst.Play();
        }
        // Lets the changed settings reach the physics body and the burst throw out its particles,
        // so there is real state to clear away.
        h.Step(3);
        using (h.Enter())
        {
            EngineObject.Destroy(reused, 0.05f);
        }
        // The delay of 0.05 seconds is about three frames; ten leave time for the destroy to fall
        // due and the clone to be parked.
        h.Step(10);
        using (h.Enter())
        {
            Assert.Same(reused, PrefabPool.Instantiate(template, new Vector3(1, 1, 0), 0f));
            fresh = EngineObject.Instantiate(template, new Vector3(1, 1, 0), 0f);
        }
        // Both clones live through the same two frames at the same place, so leftover motion or
        // particles in the reused one have time to show.
        h.Step(2);
        AssertSameState(fresh, reused);
    }

    [Fact]
    public void Taking_and_returning_a_warm_pool_allocates_nothing()
    {
        using var h = new Harness();
        GameObject template;
        using (h.Enter())
        {
            template = WheelTemplate();
        }
        void Cycle()
        {
            using (h.Enter())
            {
                var wheel = PrefabPool.Instantiate(template, new Vector3(0, 3, 0), 0f);
                // The dart hangs on the wheel, so destroying the wheel sends both away. The next
                // cycle allocates nothing only if both can be taken again.
                var dart = PrefabPool.Instantiate(DartTemplateOf(h), Vector3.Zero, 0f, wheel.Transform);
                dart.GetComponent<BoxCollider2D>()!.Enabled = true;
                EngineObject.Destroy(wheel);
            }
            h.Step(2);
        }
        // The first rounds make the clones and let code and lists settle; these costs come once
        // and are kept out of the measurement.
        for (var i = 0; i < 3; i++)
        {
            Cycle();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            Cycle();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_clone_left_in_a_scene_at_its_load_is_parked_for_the_next_scene_without_its_pending_destroy()
    {
        using var h = new Harness();
        GameObject template, left, fresh;
        using (h.Enter())
        {
            // A template kept across loads, as a scene builder that builds its templates once keeps it.
            template = WheelTemplate();
            left = PrefabPool.Instantiate(template, Vector3.Zero, 0f);
            left.Transform.LocalScale = new Vector3(2, 2, 1);
            left.GetComponent<CircleCollider2D>()!.Radius = 0.4f;
            // Due a second from now, long after the load below has swept the scene, so the request
            // is still open when the clone is parked.
            EngineObject.Destroy(left, 1f);
            h.Engine.Scenes.LoadScene("Test");
        }
        h.Step();
        Scene next;
        using (h.Enter())
        {
            next = h.Engine.Scenes.ActiveScene;
            Assert.False(left.IsLive());
            Assert.Equal(1, h.Engine.Pool.ParkedCount(template));
            // The parked clone is handed to the new scene although it was made in the old one, and
            // the next line checks that it now belongs there.
            Assert.Same(left, PrefabPool.Instantiate(template, new Vector3(1, 1, 0), 0f));
            Assert.Same(next, left.Scene);
            fresh = EngineObject.Instantiate(template, new Vector3(1, 1, 0), 0f);
        }
        h.Step(2);
        AssertSameState(fresh, left);
        // The delayed destroy asked for in the old scene would fall due now.
        h.Step(60);
        using (h.Enter())
        {
            Assert.True(left.IsLive());
            Assert.Contains(left, next.Roots);
        }
    }

    /// <summary>
    /// Each row changes which components or child objects the clone consists of. Changed values can
    /// be set back from the template, but a clone made up differently no longer matches it part for
    /// part.
    /// </summary>
    [Theory]
    [InlineData("component removed")]
    [InlineData("component added")]
    [InlineData("part destroyed")]
    [InlineData("part moved away")]
    public void A_clone_changed_in_its_make_up_is_destroyed_instead_of_parked(string change)
    {
        using var h = new Harness();
        GameObject template, wheel;
        using (h.Enter())
        {
            template = WheelTemplate();
            wheel = PrefabPool.Instantiate(template);
            var spark = wheel.Transform.GetChild(0).GameObject;
            switch (change)
            {
                case "component removed":
                    EngineObject.Destroy(wheel.GetComponent<CircleCollider2D>());
                    break;
                case "component added":
                    wheel.AddComponent<Dart>();
                    break;
                case "part destroyed":
                    EngineObject.Destroy(spark);
                    break;
                case "part moved away":
                    spark.Transform.SetParent(null);
                    break;
            }
        }
        // Carries out the change first, so that the wheel already differs from its template when
        // it is destroyed itself.
        h.Step();
        using (h.Enter())
        {
            EngineObject.Destroy(wheel);
        }
        h.Step();
        using (h.Enter())
        {
            Assert.False(wheel.IsLive());
            // Nothing was parked, so the next request gets a different object.
            Assert.Equal(0, h.Engine.Pool.ParkedCount(template));
            Assert.NotSame(wheel, PrefabPool.Instantiate(template));
        }
    }

    /// <summary>Holds one field of each kind the cloner treats apart, and a buffer it keeps on reuse.</summary>
    private sealed class Holder : Behaviour, IReusable
    {
        public HashSet<string> Seen = new();
        public Dictionary<string, Transform> ByName = new();
        public Queue<int> Pending = new();
        public List<GameObject> Parts = new();
        /// <summary>
        /// Two slots with separate uses: Hit raises the first, and the test overwrites the second,
        /// so a reset has to restore the whole array.
        /// </summary>
        public int[] Counts = [0, 0];
        public StringBuilder Text = new();
        public Transform? Part;
        public Action? OnHit;
        /// <summary>
        /// Belongs to one clone alone: after reuse it must be null again and not hold the object
        /// set during play.
        /// </summary>
        [NotCloned]
        public object? Handle;
        /// <summary>
        /// KeptOnReuse makes the difference to Handle: the object set during play must still be
        /// there when the clone comes back.
        /// </summary>
        [NotCloned]
        [KeptOnReuse]
        public object? Buffer;

        public void Hit() => Counts[0]++;
    }

    [Fact]
    public void A_parked_clone_takes_every_field_from_its_template_refilling_its_own_collections_and_keeping_only_what_it_marks_kept()
    {
        using var h = new Harness();
        GameObject template, reused, fresh;
        Holder played;
        object[] own;
        var buffer = new object();
        using (h.Enter())
        {
            template = Templates.Build(() =>
            {
                var go = new GameObject("holder");
                var part = new GameObject("part");
                part.Transform.SetParent(go.Transform, false);
                var holder = go.AddComponent<Holder>();
                holder.Seen.Add("a");
                holder.ByName["part"] = part.Transform;
                holder.Pending.Enqueue(1);
                holder.Parts.Add(part);
                holder.Counts[1] = 2;
                holder.Text.Append("text");
                holder.Part = part.Transform;
                // Bound to the template's own component; in a clone the call has to reach the
                // clone's Holder instead, which the last assertion checks.
                holder.OnHit = holder.Hit;
                return go;
            });
            reused = PrefabPool.Instantiate(template);
            played = reused.GetComponent<Holder>()!;
            // Gathered before play changes their contents, to be held against the collections the
            // clone carries once it has been reused.
            own = [played.Seen, played.ByName, played.Pending, played.Parts, played.Counts, played.Text];
            played.OnHit!();
            played.Seen.Add("b");
            // Points outside the clone, as does the object added to Parts below; neither may still
            // be there after reuse.
            played.ByName["elsewhere"] = h.Engine.Scenes.ActiveScene.Roots[0].Transform;
            played.Pending.Enqueue(2);
            played.Parts.Add(new GameObject("outside"));
            played.Counts[1] = 7;
            played.Text.Append(" more");
            played.Part = null;
            played.OnHit = null;
            played.Handle = new object();
            played.Buffer = buffer;
            EngineObject.Destroy(reused);
        }
        h.Step();
        using (h.Enter())
        {
            Assert.Same(reused, PrefabPool.Instantiate(template));
            fresh = EngineObject.Instantiate(template);
        }
        ClonedState.AssertSame(fresh, reused);
        Assert.Equal(own, new object[] { played.Seen, played.ByName, played.Pending, played.Parts, played.Counts, played.Text });
        Assert.Same(buffer, played.Buffer);
        Assert.Null(played.Handle);
        // The template's reference to its own child has become one to the clone's child, although
        // play had set the field to null.
        Assert.Same(reused.Transform.GetChild(0), played.Part);
        Assert.Same(played, played.OnHit!.Target);
    }

    [Fact]
    public void A_template_with_a_component_that_cannot_be_reset_is_refused_by_name()
    {
        using var h = new Harness();
        using (h.Enter())
        {
            var template = Templates.Build(() =>
            {
                var go = new GameObject("odd");
                go.AddComponent<Probe>();
                return go;
            });
            // The refusal comes on asking for a clone, not on building the template, and names
            // both the component and its object so that the cause can be found.
            var e = Assert.Throws<InvalidOperationException>(() => PrefabPool.Instantiate(template));
            Assert.Contains("Probe on \"odd\"", e.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Kept between calls so that the allocation test meets the same pool on each cycle; a new
    /// template each time would start with an empty stock and allocate.
    /// </summary>
    private static GameObject? _dartTemplate;

    private static GameObject DartTemplateOf(Harness h)
    {
        // A template belongs to the engine it was built under, so one left by another harness is
        // replaced.
        if (_dartTemplate == null || _dartTemplate.Owner != h.Engine)
        {
            _dartTemplate = DartTemplate();
        }
        return _dartTemplate;
    }

    private static IReadOnlyList<object> WorldBodies(Engine engine)
    {
        // Reached by field name, because the tests need the order of bodies inside the world.
        // Renaming _world in PhysicsWorld would still build but would fail here when run.
        var world = (AetherWorld)typeof(PhysicsWorld).GetField("_world", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(engine.Physics)!;
        // Copied into a new list, so the result is a picture of this moment and does not follow
        // later changes.
        return world.BodyList.Cast<object>().ToList();
    }

    private static void AssertSameState(GameObject fresh, GameObject reused) => ClonedState.AssertSame(fresh, reused);
}
