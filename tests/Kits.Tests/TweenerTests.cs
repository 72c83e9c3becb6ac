/*
 * Checks the timing and state changes of AnimationTweener frame by frame, with a ProbeTween that
 * records its samples instead of moving an object. A test takes a host and a tween from Ready,
 * starts the tween through Play, steps the host by whole frames and compares the recorded factors
 * and counters. Expected values are written in units of F, one frame in seconds, which is also one
 * step of progress when the duration is one second. The host that Ready returns belongs to the
 * test, which disposes it.
 */
using Spinwood.Kits.Tests.Support;
using Tarn;

namespace Spinwood.Kits.Tests;

public class TweenerTests
{
    /// <summary>Records every sample it is given and which end state it was put in.</summary>
    private sealed class ProbeTween : AnimationTweener
    {
        /// <summary>
        /// Factors as they reach OnUpdate, after any curve, so they go above 1 when the curve does.
        /// </summary>
        public readonly List<(float Factor, bool Finished)> Samples = new();
        public string State = "";
        public int Starts;
        public int Finishes;

        public float Factor => mFactor;

        /// <summary>
        /// Needs at least one sample, since the index throws on an empty list; tests of a pending
        /// delay check Samples for emptiness instead.
        /// </summary>
        public float LastSample => Samples[^1].Factor;

        public override void StartState() => State = "start";

        public override void EndedState() => State = "end";

        protected override void OnUpdate(float factor, bool isFinished) => Samples.Add((factor, isFinished));

        /// <summary>
        /// The counters are attached on waking by plain assignment, so a setup that set OnStart or
        /// OnFinish afterwards would replace them and leave Starts or Finishes at zero.
        /// </summary>
        protected override void Awake()
        {
            OnStart = () => Starts++;
            OnFinish = () => Finishes++;
        }
    }

    private const float F = KitHost.Frame;

    /// <summary>A tween whose first frame has passed, so that a play sees a full frame's time.</summary>
    private static (KitHost Host, ProbeTween Tween) Ready(Action<ProbeTween>? setup = null)
    {
        var host = new KitHost();
        var tween = host.Add<ProbeTween>("tween", setup);
        host.Step();
        return (host, tween);
    }

    /// <summary>
    /// With no delay the first sample is taken within this call, before any further Step.
    /// </summary>
    private static void Play(KitHost host, ProbeTween tween, bool forward)
    {
        using (host.Enter())
        {
            if (forward)
            {
                tween.Play();
            }
            else
            {
                tween.PlayReverse();
            }
        }
    }

    // Progress after a play is one frame's step at once, then one per frame: n frames give (n + 1) / 60.
    [Theory]
    [InlineData(AnimationTweener.Style.Once, true, 1f, 29, 30 * F, true, 0)]
    [InlineData(AnimationTweener.Style.Once, true, 1f, 70, 1f, false, 1)]
    [InlineData(AnimationTweener.Style.Once, false, 1f, 0, 0f, false, 1)]
    [InlineData(AnimationTweener.Style.Once, true, 0f, 0, 1f, false, 1)]
    [InlineData(AnimationTweener.Style.Once, false, 0f, 0, 0f, false, 1)]
    [InlineData(AnimationTweener.Style.Once, true, 2f, 59, 0.5f, true, 0)]
    [InlineData(AnimationTweener.Style.Loop, true, 1f, 90, 31 * F, true, 0)]
    [InlineData(AnimationTweener.Style.Loop, false, 1f, 90, 0f, true, 0)]
    [InlineData(AnimationTweener.Style.PingPong, true, 1f, 90, 29 * F, true, 0)]
    [InlineData(AnimationTweener.Style.PingPong, true, 1f, 150, 31 * F, true, 0)]
    [InlineData(AnimationTweener.Style.PingPong, false, 1f, 30, 31 * F, true, 0)]
    public void Progress_on_known_frames(AnimationTweener.Style style, bool forward, float duration, int frames, float sampled, bool enabled, int finishes)
    {
        var (host, tween) = Ready(t =>
        {
            t.style = style;
            t.duration = duration;
        });
        using var _ = host;
        Play(host, tween, forward);
        host.Step(frames);

        // After 90 frames 91 steps are made: a loop wraps to 91 - 60 = 31, while a ping-pong turns
        // at the end and stands at 120 - 91 = 29. After 150 frames the ping-pong is rising again
        // at 151 - 120 = 31. A duration of 2 halves the step, so 60 steps give 0.5. Reversed from
        // zero, a loop stays at 0 and enabled, whereas a ping-pong is reflected upwards.
        Assert.Equal(sampled, tween.LastSample, 4);
        Assert.Equal(enabled, tween.Enabled);
        Assert.Equal(finishes, tween.Finishes);
        // Wrapping or turning round does not count as another start.
        Assert.Equal(1, tween.Starts);
        Assert.Equal(finishes > 0, tween.isDone);
        Assert.All(tween.Samples, s => Assert.InRange(s.Factor, 0f, 1f));
    }

    [Fact]
    public void With_the_defaults_a_play_samples_at_once_reaches_exactly_one_finishes_once_and_switches_off()
    {
        var (host, tween) = Ready();
        using var _ = host;
        Play(host, tween, true);
        Assert.Equal(F, tween.LastSample, 5);

        host.Step(120);

        Assert.Equal((1f, true), tween.Samples[^1]);
        Assert.Single(tween.Samples, s => s.Finished);
        // Sixty steps of 1/60 should reach 1, but the float sum may fall just short and need one
        // more.
        Assert.InRange(tween.Samples.Count, 60, 61);
        Assert.Equal(1, tween.Finishes);
        Assert.False(tween.Enabled);
    }

    [Fact]
    public void A_finished_tween_plays_again_only_after_a_reset()
    {
        var (host, tween) = Ready();
        using var _ = host;
        Play(host, tween, true);
        host.Step(70);

        // Progress still stands at 1, so this play finishes at once: OnFinish fires again and the
        // tween goes back off.
        Play(host, tween, true);
        Assert.Equal(2, tween.Finishes);
        Assert.False(tween.Enabled);

        using (host.Enter())
        {
            tween.ResetToBegin();
        }
        // Counted after the reset, so that the difference below covers the play alone.
        var samples = tween.Samples.Count;
        Play(host, tween, true);
        Assert.Equal(samples + 1, tween.Samples.Count);
        Assert.Equal(F, tween.LastSample, 5);
        Assert.True(tween.Enabled);
    }

    [Fact]
    public void Reversed_from_the_end_it_runs_down_to_zero_and_finishes_there()
    {
        var (host, tween) = Ready();
        using var _ = host;
        Play(host, tween, true);
        host.Step(70);
        // Reversing needs no reset: progress goes on from 1, and the first step down is taken
        // inside the call.
        Play(host, tween, false);
        Assert.Equal(1 - F, tween.LastSample, 4);

        host.Step(70);

        Assert.Equal((0f, true), tween.Samples[^1]);
        Assert.Equal(2, tween.Finishes);
        Assert.False(tween.Enabled);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_delay_counts_real_time_only_when_the_time_scale_is_ignored(bool ignoreTimeScale, bool runs)
    {
        var (host, tween) = Ready(t =>
        {
            t.delay = 0.5f;
            t.ignoreTimeScale = ignoreTimeScale;
        });
        using var _ = host;
        using (host.Enter())
        {
            Spinwood.Engine.Time.TimeScale = 0f;
        }
        Play(host, tween, true);
        // The delay of 0.5 s lasts 30 frames, so 29 give no sample. At 40 frames about ten lie
        // beyond it, and the range of 10 to 12 steps leaves room for the frame in which it ends.
        // At time scale 0 a delay in game time does not elapse at all.
        host.Step(29);
        Assert.Empty(tween.Samples);

        host.Step(11);

        if (runs)
        {
            Assert.InRange(tween.LastSample, 10 * F, 12 * F);
        }
        else
        {
            Assert.Empty(tween.Samples);
        }
    }

    [Fact]
    public void A_new_duration_while_reversed_turns_it_forward_from_the_next_step()
    {
        var (host, tween) = Ready(t => t.style = AnimationTweener.Style.Loop);
        using var _ = host;
        Play(host, tween, true);
        host.Step(29);
        Play(host, tween, false);
        host.Step(5);
        // 29 frames make 30 steps, the reversal takes one off at once and five frames take five
        // more: 30 - 1 - 5 = 24.
        Assert.Equal(24 * F, tween.LastSample, 4);

        tween.duration = 2f;
        host.Step();

        // The new duration halves the step and also drops the reversed direction, so progress
        // rises to 24.5 F instead of falling to 23.5 F.
        Assert.Equal(24 * F + F / 2, tween.LastSample, 4);
    }

    [Fact]
    public void Stop_leaves_the_end_state_and_the_component_off_and_the_next_play_starts_from_zero_after_the_delay()
    {
        var (host, tween) = Ready(t => t.delay = 0.25f);
        using var _ = host;
        Play(host, tween, true);
        host.Step(30);
        using (host.Enter())
        {
            tween.Stop();
        }
        Assert.Equal("end", tween.State);
        Assert.False(tween.Enabled);
        var samples = tween.Samples.Count;

        host.Step(30);
        Assert.Equal(samples, tween.Samples.Count);
        Play(host, tween, true);
        // The delay of 0.25 s, 15 frames, applies again, so 14 stay silent. Two more allow one or
        // two steps, and so low a factor shows that progress did not carry on from the stopped
        // run.
        host.Step(14);
        Assert.Equal(samples, tween.Samples.Count);
        host.Step(2);
        Assert.InRange(tween.LastSample, F / 2, 2.5f * F);
    }

    [Fact]
    public void Every_sample_fires_playing_and_a_curve_shapes_the_factor_without_a_second_clamp()
    {
        var playing = 0;
        var (host, tween) = Ready(t =>
        {
            t.animationCurve = Spinwood.Engine.Animation.AnimationCurve.Linear(0, 0, 1, 2);
            t.OnPlaying = () => playing++;
        });
        using var _ = host;
        Play(host, tween, true);
        host.Step(70);

        Assert.Equal(tween.Samples.Count, playing);
        // The curve maps 1 to 2 and the sample keeps that 2. Sample 29 is the thirtieth, with raw
        // progress 0.5, so it reads 1.
        Assert.Equal(2f, tween.LastSample, 4);
        Assert.Equal(30 * F * 2, tween.Samples[29].Factor, 4);
    }

    [Fact]
    public void Play_automatically_starts_on_the_first_frame_and_steps_again_in_that_frame()
    {
        using var host = new KitHost();
        var tween = host.Add<ProbeTween>("auto", t => t.playAutomatically = true);
        Assert.Empty(tween.Samples);
        host.Step();
        // The automatic play takes its own step at once and the same frame's update adds another,
        // hence two samples from one frame.
        Assert.Equal([F, 2 * F], tween.Samples.Select(s => s.Factor));
        Assert.Equal(1, tween.Starts);
    }
}
