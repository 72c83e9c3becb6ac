/*
 * Pins down who holds a Service<T> place under each claiming rule, when the place empties, and
 * that places and run state belong to one engine. The rule tests wake bare probes in a host with
 * two empty scenes, then step frames, because destruction and scene loads take effect in a step
 * and not at the call. A last test searches the game assembly by reflection for static state that
 * would escape this per-engine scheme.
 */
using Spinwood.Engine;
using Spinwood.Engine.Hosting;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

public class ServiceTests
{
    /// <summary>
    /// A private component type gives these tests a Service&lt;Probe&gt; place that no game class
    /// competes for.
    /// </summary>
    private sealed class Probe : Behaviour;

    /// <summary>
    /// Builds nothing, so after a load the scene holds no objects of its own and whatever is still
    /// alive was carried over.
    /// </summary>
    private sealed class Empty : ISceneBuilder
    {
        public void Build(Scene scene)
        {
        }
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. First is already loaded, so a later
    /// load of Second is a real change of scene.
    /// </summary>
    private static HeadlessHost TwoScenes()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("First", new Empty());
        host.Engine.Scenes.Register("Second", new Empty());
        host.LoadScene("First");
        return host;
    }

    /// <summary>
    /// Must run inside host.Enter(). Probe has no code of its own, so the claim is made here, where
    /// its result can be handed back.
    /// </summary>
    private static Probe Wake(ServiceRule rule, string name, out bool claimed)
    {
        var probe = new GameObject(name).AddComponent<Probe>();
        claimed = Service<Probe>.Claim(probe, rule);
        return probe;
    }

    /// <summary>
    /// Persistent and FirstRemovesCopies both destroy the latecomer, but only Persistent carries
    /// its holder into the next scene. First lets the latecomer live without the place, and Newest
    /// hands the place to it while the earlier one lives on.
    /// </summary>
    [Theory]
    [InlineData(ServiceRule.Persistent, "first", true, false, true)]
    [InlineData(ServiceRule.FirstRemovesCopies, "first", true, false, false)]
    [InlineData(ServiceRule.First, "first", true, true, false)]
    [InlineData(ServiceRule.Newest, "second", true, true, false)]
    public void Who_holds_the_place_when_two_wake_and_what_a_scene_load_keeps(ServiceRule rule, string holder, bool firstLives, bool secondLives, bool keptAcrossLoad)
    {
        using var host = TwoScenes();
        Probe first, second;
        using (host.Enter())
        {
            first = Wake(rule, "first", out var firstClaimed);
            second = Wake(rule, "second", out var secondClaimed);
            Assert.True(firstClaimed);
            Assert.Equal(holder == "second", secondClaimed);
        }
        // Removing a copy is deferred, so the live flags below mean something only after a frame
        // has ended.
        host.Step();
        using (host.Enter())
        {
            Assert.Equal(holder, Service<Probe>.Current!.GameObject.Name);
            Assert.Equal((firstLives, secondLives), (first.IsLive(), second.IsLive()));
            // This requests the load; the step that follows carries it out.
            host.Engine.Scenes.LoadScene("Second");
        }
        host.Step();
        using (host.Enter())
        {
            // Where the holder went with its scene, the place must read null rather than return a
            // dead object, and the next claim must then succeed.
            Assert.Equal(keptAcrossLoad ? first : null, Service<Probe>.Current);
            var next = Wake(rule, "next", out var nextClaimed);
            Assert.Equal(!keptAcrossLoad, nextClaimed);
            Assert.Same(keptAcrossLoad ? first : next, Service<Probe>.Current);
        }
    }

    [Theory]
    [InlineData(ServiceRule.Persistent)]
    [InlineData(ServiceRule.FirstRemovesCopies)]
    [InlineData(ServiceRule.First)]
    [InlineData(ServiceRule.Newest)]
    public void The_place_reads_empty_once_its_holder_is_destroyed_and_the_next_one_takes_it(ServiceRule rule)
    {
        using var host = TwoScenes();
        Probe first;
        using (host.Enter())
        {
            first = Wake(rule, "first", out _);
            EngineObject.Destroy(first.GameObject);
            // Destroy takes effect at the end of the frame, so until the step the doomed holder
            // still has the place.
            Assert.Same(first, Service<Probe>.Current);
        }
        host.Step();
        using (host.Enter())
        {
            Assert.Null(Service<Probe>.Current);
            var second = Wake(rule, "second", out var claimed);
            Assert.True(claimed);
            Assert.Same(second, Service<Probe>.Current);
        }
    }

    [Fact]
    public void A_place_found_when_asked_is_looked_up_once_while_its_holder_lives_and_cannot_be_claimed()
    {
        using var host = TwoScenes();
        using (host.Enter())
        {
            var lookups = 0;
            var probe = new GameObject("probe").AddComponent<Probe>();
            Probe Find()
            {
                // Counts the calls: the second Find must answer from the remembered probe, which
                // keeps the total at 1.
                lookups++;
                return probe;
            }
            Assert.Same(probe, Service<Probe>.Find(Find));
            Assert.Same(probe, Service<Probe>.Find(Find));
            Assert.Equal(1, lookups);
            // Under FoundWhenAsked the place is filled through Find, so claiming it is an error
            // and not a silent overwrite.
            Assert.Throws<InvalidOperationException>(() => Service<Probe>.Claim(probe, ServiceRule.FoundWhenAsked));
        }
    }

    [Fact]
    public void Each_engine_has_its_own_places_and_run_state_and_a_new_one_starts_fresh()
    {
        // This host stays alive to the end of the test, so the later engines are compared with one
        // that still holds changed state.
        using var a = new StageHost();
        var knifeA = a.In(() =>
        {
            GameMgr.score = 12;
            GameMgr.Stage = 3;
            GameMgr.isGameOver = true;
            HomeBot.CameFromHome = true;
            return GameMgr.selectedKnifeTemplate = GamePlayMgr.instance!.knifeTemplate;
        });
        using (var bare = new HeadlessHost())
        using (bare.Enter())
        {
            // Entered while the first engine is still alive with a score of 12 and stage 3, so
            // state shared across the process would show up here instead of the defaults.
            Assert.Equal((0, 0, false, false), (GameMgr.score, GameMgr.Stage, GameMgr.isGameOver, HomeBot.CameFromHome));
            Assert.Null(GameMgr.selectedKnifeTemplate);
            Assert.Null(GamePlayMgr.instance);
        }
        using var b = new StageHost();
        Assert.NotSame(knifeA, b.In(() => GameMgr.selectedKnifeTemplate));
        var (gameA, soundsA) = a.In(() => (GamePlayMgr.instance!, SoundMgr.instance!));
        var (gameB, soundsB) = b.In(() => (GamePlayMgr.instance!, SoundMgr.instance!));
        Assert.NotSame(gameA, gameB);
        Assert.NotSame(soundsA, soundsB);
        // Read last, after two other engines have started and one has been disposed, to show that
        // neither disturbed the first.
        a.Do(() => Assert.Equal((12, 3, true, true), (GameMgr.score, GameMgr.Stage, GameMgr.isGameOver, HomeBot.CameFromHome)));
    }

    /// <summary>
    /// Process-wide on purpose: a cache of the shipped stage content, which no engine changes, the
    /// drawn-sprite cache, which locks, and the empty step list of a standing wheel, which nothing writes.
    /// </summary>
    private static readonly string[] ProcessWide = ["StageContent._embedded", "SkiaArt.Drawn", "WheelMotion.NoSteps"];

    /// <summary>
    /// A readonly field of one of these types still has contents that can change, and the type does
    /// no locking. Fields are compared by open generic type, so the element types do not matter.
    /// </summary>
    private static readonly Type[] Unsynchronised = [typeof(Dictionary<,>), typeof(List<>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(SortedDictionary<,>)];

    [Fact]
    public void No_class_level_state_of_the_game_outlives_its_engine_or_is_shared_unsynchronised()
    {
        // Collects static fields that can be reassigned, plus readonly ones of the collection
        // types above; constants hold no state and are left out. What remains is matched by
        // "Type.Field" name, so renaming an exempt field or its class means updating ProcessWide
        // too.
        var offending = typeof(GameMgr).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false))
            .SelectMany(t => t.GetFields(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false))
            .Where(f => !f.IsInitOnly || (f.FieldType.IsGenericType && Unsynchronised.Contains(f.FieldType.GetGenericTypeDefinition())))
            .Select(f => f.DeclaringType!.Name + "." + f.Name)
            .Except(ProcessWide)
            .ToList();
        // The message names the offending fields, which tells the maintainer what to move into
        // EngineLocal or Service<T>.
        Assert.True(offending.Count == 0, "class-level state outside EngineLocal or Service<T>: " + string.Join(", ", offending));
    }
}
