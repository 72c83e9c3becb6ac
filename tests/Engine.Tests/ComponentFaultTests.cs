/*
 * Checks that an exception from a component's callback is caught, logged and counted without
 * disturbing anything else, and that a harness with default settings stops on it instead. Run puts
 * a Thrower, which fails in one chosen step, and a Healthy, which journals its calls, on the same
 * object and steps the engine. Comparing Healthy's journal with that of a run where nothing throws
 * shows whether a failure spread. The later tests cover how repeated errors are condensed in the
 * log.
 */
using System.Collections;
using System.Text.RegularExpressions;
using Spinwood.Engine.Platform;
using Spinwood.Engine.Tests.Support;
using Spinwood.Engine.UI;

namespace Spinwood.Engine.Tests;

public class ComponentFaultTests
{
    /// <summary>Throws from the one call named by <see cref="FailIn"/>, every time it comes.</summary>
    private sealed class Thrower : Behaviour
    {
        /// <summary>
        /// Compared exactly with the names passed to Fail; a value that matches none of them gives
        /// a run without throws. Set it before the step it names can run.
        /// </summary>
        public string FailIn = "";
        public Healthy? Neighbour;
        /// <summary>
        /// Raised before the throw, so it is the true count against which the engine's fault count
        /// and the log are checked.
        /// </summary>
        public int Throws;

        private void Fail(string step)
        {
            if (step == FailIn)
            {
                Throws++;
                throw new InvalidOperationException($"{step} broke");
            }
        }

        /// <summary>
        /// The listener is added before the possible throw, so it is in place even when Awake
        /// fails. Neighbour stays null on an object without a Healthy.
        /// </summary>
        protected internal override void Awake()
        {
            Neighbour = GetComponent<Healthy>();
            Neighbour?.Pinged.AddListener(() => Fail("listener"));
            Fail("Awake");
        }

        protected internal override void OnEnable() => Fail("OnEnable");

        /// <summary>
        /// Fails before anything is launched: when Start throws, the routine, the repeating call
        /// and the tween never begin.
        /// </summary>
        protected internal override void Start()
        {
            Fail("Start");
            StartCoroutine(Loop());
            InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
            Engine.Current.Tweens.Value(GameObject, 0f, 1f, 0.25f, _ => Fail("tween")).SetLoops(-1);
        }

        protected internal override void Update() => Fail("Update");

        protected internal override void LateUpdate() => Fail("LateUpdate");

        /// <summary>
        /// The yield comes first, so the throw happens when the routine is resumed. An exception
        /// ends a C# iterator, so this case throws once and not every frame.
        /// </summary>
        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                Fail("routine step");
            }
        }

        private void Tick() => Fail(nameof(Tick));
    }

    /// <summary>Counts what it runs: its steps, its routine, its delayed call, and the calls after its event.</summary>
    private sealed class Healthy : Behaviour
    {
        public readonly UIEvent Pinged = new();
        public readonly List<string> Journal = new();

        /// <summary>
        /// Adds the frame number, so equal journals mean the same calls in the same order and in
        /// the same frames.
        /// </summary>
        private void Note(string what) => Journal.Add($"{what}@{Engine.Current.Clock.FrameCount}");

        protected internal override void Start()
        {
            Note("Start");
            StartCoroutine(Loop());
            InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
        }

        /// <summary>
        /// The event goes first: an exception that escaped a listener through Invoke would cost
        /// this frame its Update entry.
        /// </summary>
        protected internal override void Update()
        {
            Pinged.Invoke();
            Note("Update");
        }

        protected internal override void LateUpdate() => Note("LateUpdate");

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                Note("routine");
            }
        }

        private void Tick() => Note("Tick");
    }

    /// <summary>
    /// Hands the harness back still open, so the caller must dispose it.
    /// </summary>
    private static (Thrower Thrower, Healthy Healthy, Harness Harness) Run(string failIn, int frames)
    {
        var h = new Harness(stopOnComponentError: false);
        Thrower thrower;
        Healthy healthy;
        using (h.Enter())
        {
            var go = new GameObject("broken");
            // Kept inactive until both components are on it and FailIn is set, so that Awake and
            // OnEnable can already fail and Awake can find its neighbour.
            go.SetActive(false);
            // The thrower comes first, so a throw that escaped it would take the healthy one's calls with it.
            thrower = go.AddComponent<Thrower>();
            thrower.FailIn = failIn;
            healthy = go.AddComponent<Healthy>();
            go.SetActive(true);
        }
        h.Step(frames);
        return (thrower, healthy, h);
    }

    private static List<string> ErrorLines(Harness h) =>
        h.Engine.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();

    /// <summary>
    /// The second value is the place the log must name. A failing listener is put down to Thrower,
    /// which added it, though Healthy raises the event.
    /// </summary>
    [Theory]
    [InlineData("Awake", "Thrower.Awake on 'broken'")]
    [InlineData("OnEnable", "Thrower.OnEnable on 'broken'")]
    [InlineData("Start", "Thrower.Start on 'broken'")]
    [InlineData("Update", "Thrower.Update on 'broken'")]
    [InlineData("LateUpdate", "Thrower.LateUpdate on 'broken'")]
    [InlineData("routine step", "Thrower.routine step on 'broken'")]
    [InlineData("Tick", "Thrower.Tick on 'broken'")]
    [InlineData("tween", "tween of 'broken'")]
    [InlineData("listener", "Thrower.listener on 'broken'")]
    public void A_throwing_call_fails_alone_and_the_game_goes_on(string failIn, string where)
    {
        var (_, baseline, clean) = Run("", 150);
        var (thrower, healthy, h) = Run(failIn, 150);
        using (clean)
        using (h)
        {
            Assert.Empty(ErrorLines(clean));
            Assert.Equal(baseline.Journal, healthy.Journal);
            Assert.Equal(150, h.Frame);
            Assert.True(thrower.Throws > 0);
            // Every throw counts as a fault, including repeats that get no log line of their own.
            Assert.Equal(thrower.Throws, h.Engine.Faults.Count);

            var errors = ErrorLines(h);
            var first = errors[0];
            Assert.StartsWith($"{ComponentFaults.LinePrefix} in {where}: System.InvalidOperationException: {failIn} broke", first);
            Assert.Contains("   at ", first);
            // Repeats are counted, not written: one line a second of game time at most, without the stack.
            Assert.True(errors.Count <= 1 + 150 / 60, string.Join("\n", errors));
            var repeats = errors.Skip(1).Select(e => Regex.Match(e, @"\(again, (\d+) more times?\)")).ToList();
            Assert.All(repeats, m => Assert.True(m.Success));
            Assert.All(errors.Skip(1), e => Assert.DoesNotContain("   at ", e));
            // Adds the first error to the repeats the later lines report. For Update over 150
            // frames that is 1 + 60 + 60 = 121, which leaves 29 throws not yet written; fewer than
            // a second's worth may be pending like this.
            var summarised = 1 + repeats.Sum(m => int.Parse(m.Groups[1].Value));
            Assert.InRange(thrower.Throws - summarised, 0, 60);
        }
    }

    [Fact]
    public void Repeats_of_an_error_every_frame_are_summarised_once_a_second_with_their_count()
    {
        // The extra frame is for the first throw: 1 + 3 x 60 = 181 throws complete three
        // summaries, and one frame fewer would leave the third pending.
        var (thrower, _, h) = Run("Update", 60 * 3 + 1);
        using (h)
        {
            var errors = ErrorLines(h);
            Assert.Equal(60 * 3 + 1, thrower.Throws);
            Assert.Equal(4, errors.Count);
            // The first at the first frame, then 60 repeats by each whole second.
            Assert.Equal(new[] { "(again, 60 more times)", "(again, 60 more times)", "(again, 60 more times)" },
                errors.Skip(1).Select(e => e[e.IndexOf("(again", StringComparison.Ordinal)..]));

            // What the last second counted is written when the game quits.
            h.Step(30);
            h.Engine.NotifyQuit();
            Assert.EndsWith("(again, 30 more times)", ErrorLines(h)[^1]);
            Assert.Equal(5, ErrorLines(h).Count);
        }
    }

    /// <summary>Throws a new message every frame, as an error that names a changing value does.</summary>
    private sealed class Changing : Behaviour
    {
        /// <summary>
        /// The frame number makes each message new, so these errors can't be merged as repeats of
        /// one another.
        /// </summary>
        protected internal override void Update() => throw new InvalidOperationException($"broke in frame {Engine.Current.Clock.FrameCount}");
    }

    [Fact]
    public void Errors_of_ever_new_messages_are_told_apart_up_to_a_bound_and_counted_together_beyond_it()
    {
        using var h = new Harness(stopOnComponentError: false);
        using (h.Enter())
        {
            new GameObject("noisy").AddComponent<Changing>();
        }
        h.Step(180);
        var errors = ErrorLines(h);
        Assert.Equal(180, h.Engine.Faults.Count);
        Assert.All(errors.Take(64), e => Assert.Contains("   at ", e));
        // The first 64 messages get a line each. The other 116 of the 180 share summary lines, at
        // least one and at most one for each of the three seconds.
        Assert.InRange(errors.Count, 65, 64 + 3);
        Assert.All(errors.Skip(64), e => Assert.Contains("errors of more kinds than are told apart (again, ", e));
    }

    [Fact]
    public void A_test_host_stops_at_a_component_error_with_it_as_the_cause()
    {
        using var h = new Harness();
        using (h.Enter())
        {
            // Setting FailIn on an active object is early enough here, because Update first runs
            // in the Step below.
            new GameObject("broken").AddComponent<Thrower>().FailIn = "Update";
        }
        // The wrapper and the original error are both InvalidOperationException, so the inner
        // message is what proves the cause was kept; the outer one names the place.
        var e = Assert.Throws<InvalidOperationException>(() => h.Step());
        Assert.Equal("Update broke", e.InnerException!.Message);
        Assert.Contains("Thrower.Update on 'broken'", e.Message);
    }
}
