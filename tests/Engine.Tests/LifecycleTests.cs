/*
 * Checks when the engine calls a behaviour's steps and when objects come to life and go. A Probe
 * writes its calls into a journal list as label, step and frame number, such as "p.Start@1", and
 * the tests compare that list in order. Objects are made or changed while the engine is entered,
 * and Step then runs whole frames. Spawner makes an object from within a frame, and FindsPartner
 * runs an action when it wakes.
 */
using Spinwood.Engine.Tests.Support;

namespace Spinwood.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Steps_run_in_order_with_first_frame_and_updates_from_the_next_frame()
    {
        using var h = new Harness();
        var journal = new List<string>();
        using (h.Enter())
        {
            var go = new GameObject("a");
            // An active object would wake its component on being added, before the journal is set.
            // Switching the object off first holds back Awake and OnEnable until SetActive(true),
            // and this is why they appear at frame 0.
            go.SetActive(false);
            go.AddComponent<Probe>().Journal = journal;
            go.SetActive(true);
        }
        h.Step(2);
        Assert.Equal(new[] { "p.Awake@0", "p.OnEnable@0", "p.Start@1", "p.Update@1", "p.Update@2" }, journal);
    }

    /// <summary>
    /// The child wakes at once in frame 1, but its Start and Update wait for frame 2. A destroy
    /// asked for between frames still lets the child run its Update in frame 3, and OnDisable and
    /// OnDestroy follow.
    /// </summary>
    [Fact]
    public void Object_made_during_a_frame_starts_next_frame_and_destroy_takes_effect_at_frame_end()
    {
        using var h = new Harness();
        var journal = new List<string>();
        Spawner spawner;
        using (h.Enter())
        {
            spawner = new GameObject("spawner").AddComponent<Spawner>();
            spawner.Journal = journal;
        }
        h.Step(); // frame 1: spawner starts, spawns a probe during Update
        Assert.Equal(new[] { "child.Awake@1", "child.OnEnable@1" }, journal);
        h.Step(); // frame 2: the child's first frame and update
        Assert.Equal(new[] { "child.Awake@1", "child.OnEnable@1", "child.Start@2", "child.Update@2" }, journal);

        using (h.Enter())
        {
            EngineObject.Destroy(spawner.Spawned!.GameObject);
            Assert.True(spawner.Spawned.IsAlive, "a destroy waits for the end of the frame");
        }
        h.Step();
        Assert.False(spawner.Spawned!.IsAlive);
        // The first four entries belong to frames 1 and 2 and were checked above.
        Assert.Equal(new[] { "child.Update@3", "child.OnDisable@3", "child.OnDestroy@3" }, journal.Skip(4));
    }

    /// <summary>
    /// Waking is tied to the first activation, not to creation: nothing is written in frame 1 while
    /// the object is off. Activated after that frame, it wakes at 1 and starts at 2. Switching it
    /// off and on again then adds just OnDisable and OnEnable.
    /// </summary>
    [Fact]
    public void Deactivating_disables_and_reactivating_enables_without_a_second_wake_or_start()
    {
        using var h = new Harness();
        var journal = new List<string>();
        GameObject go;
        using (h.Enter())
        {
            go = new GameObject("x");
            go.SetActive(false);
            go.AddComponent<Probe>().Journal = journal;
        }
        h.Step();
        Assert.Empty(journal);
        using (h.Enter())
        {
            go.SetActive(true);
        }
        h.Step();
        using (h.Enter())
        {
            go.SetActive(false);
            go.SetActive(true);
        }
        Assert.Equal(new[] { "p.Awake@1", "p.OnEnable@1", "p.Start@2", "p.Update@2", "p.OnDisable@2", "p.OnEnable@2" }, journal);
    }

    /// <summary>
    /// The first object looks for one that is made after it. It can find it only if Awake waits
    /// until the scene callback has finished, which also leaves time to set OnAwake.
    /// </summary>
    [Fact]
    public void Objects_built_by_a_scene_wake_after_the_whole_scene_exists()
    {
        var journal = new List<string>();
        string? partnerSeen = null;
        using var h = new Harness(() =>
        {
            var first = new GameObject("first").AddComponent<FindsPartner>();
            first.OnAwake = () => partnerSeen = GameObject.Find("second")?.Name;
            new GameObject("second");
        });
        // No step is run here, so the waking must already have happened while the harness was
        // being made.
        Assert.Equal("second", partnerSeen);
    }

    /// <summary>
    /// Frames last 1/60 s, so 29 of them reach about 0.483 s and the object still lives. The 30th
    /// reaches 0.5 s, and the object is gone when that frame ends.
    /// </summary>
    [Fact]
    public void Destroy_with_delay_happens_at_the_end_of_the_frame_when_the_time_is_reached()
    {
        using var h = new Harness();
        GameObject go;
        using (h.Enter())
        {
            go = new GameObject("timed");
            EngineObject.Destroy(go, 0.5f);
        }
        h.Step(29);
        Assert.True(go.IsAlive);
        h.Step();
        Assert.False(go.IsAlive);
    }

    private sealed class Spawner : Behaviour
    {
        public List<string> Journal = new();
        public Probe? Spawned;

        protected internal override void Update()
        {
            // Spawns on the first update and not again while the child is there. The child is kept
            // inactive until its journal and label are set, so that its Awake is written to the
            // right list under the right name.
            if (Spawned == null)
            {
                var go = new GameObject("child");
                go.SetActive(false);
                Spawned = go.AddComponent<Probe>();
                Spawned.Journal = Journal;
                Spawned.Label = "child";
                go.SetActive(true);
            }
        }
    }

    private sealed class FindsPartner : Behaviour
    {
        /// <summary>
        /// Set by the test after the component has been added. If it is still null on waking,
        /// nothing is run.
        /// </summary>
        public Action? OnAwake;

        protected internal override void Awake() => OnAwake?.Invoke();
    }
}
