/*
 * Pins down the frame timing and lifetime of coroutines and delayed calls. Each test gets a
 * harness and a Host behaviour from Make, starts work inside an Enter scope, steps the engine a
 * fixed number of frames, and then reads what the Host recorded. Timing is checked through Marks,
 * which holds the frame number at which each piece of code ran, and Calls, which counts Ping. The
 * expected numbers rest on 60 frames per second, so 0.1 s is 6 frames.
 */
using System.Collections;
using Spinwood.Engine.Routines;
using Spinwood.Engine.Tests.Support;

namespace Spinwood.Engine.Tests;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
        public List<int> Marks = new();
        public int Calls;

        /// <summary>
        /// Leaves three marks: on the first run, after the timed wait, and one frame later through
        /// the plain null yield.
        /// </summary>
        public IEnumerator Waits(float seconds)
        {
            Marks.Add(Engine.Current.Clock.FrameCount);
            yield return new WaitForSeconds(seconds);
            Marks.Add(Engine.Current.Clock.FrameCount);
            yield return null;
            Marks.Add(Engine.Current.Clock.FrameCount);
        }

        public IEnumerator Until(Func<bool> condition)
        {
            yield return new WaitUntil(condition);
            Marks.Add(Engine.Current.Clock.FrameCount);
        }

        public IEnumerator Outer()
        {
            // Yielding the handle of a started routine parks this one until Inner has ended, so
            // the mark shows when control came back.
            yield return StartCoroutine(Inner());
            Marks.Add(Engine.Current.Clock.FrameCount);
        }

        private IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.1f);
        }

        public void Ping()
        {
            Calls++;
            Marks.Add(Engine.Current.Clock.FrameCount);
        }

        /// <summary>
        /// The negative sign lets one list show both which method ran and on which frame.
        /// </summary>
        public void Pong() => Marks.Add(-Engine.Current.Clock.FrameCount);
    }

    private static (Harness, Host) Make()
    {
        var h = new Harness();
        using (h.Enter())
        {
            // The behaviour is created inside the scope, but the scope is closed on return, so
            // callers enter again before they start routines or delayed calls.
            return (h, new GameObject("host").AddComponent<Host>());
        }
    }

    [Theory]
    [InlineData(0f, 2, 3)] // a zero wait still yields one frame
    [InlineData(0.5f, 31, 32)] // started at frame 0 (t=0): 0.5 s is reached at frame 30, resumed on the frame checked after
    [InlineData(1f / 60f, 2, 3)]
    public void Wait_for_seconds_resumes_on_the_expected_frame(float seconds, int resumedFrame, int nextFrame)
    {
        var (h, host) = Make();
        using (h.Enter())
        {
            host.StartCoroutine(host.Waits(seconds));
        }
        h.Step(40);
        // The first mark is 1 because the body first runs during the first stepped frame, not
        // inside StartCoroutine. Forty steps cover the latest expected mark, 32.
        Assert.Equal(new[] { 1, resumedFrame, nextFrame }, host.Marks);
    }

    [Fact]
    public void Wait_until_is_checked_once_per_frame_from_the_next_frame()
    {
        var (h, host) = Make();
        var open = false;
        using (h.Enter())
        {
            host.StartCoroutine(host.Until(() => open));
        }
        h.Step(5);
        Assert.Empty(host.Marks);
        // The condition turns true between frames 5 and 6, so the routine can notice it no earlier
        // than frame 6.
        open = true;
        h.Step();
        Assert.Equal(new[] { 6 }, host.Marks);
    }

    [Fact]
    public void A_routine_waiting_on_another_resumes_when_it_ends()
    {
        var (h, host) = Make();
        using (h.Enter())
        {
            host.StartCoroutine(host.Outer());
        }
        h.Step(20);
        Assert.Single(host.Marks);
        // Inner's 0.1 s is reached at frame 6 and resumes on 7; the range leaves up to two more
        // frames for handing control back to Outer.
        Assert.InRange(host.Marks[0], 7, 9);
    }

    [Fact]
    public void A_stale_handle_cannot_stop_a_newer_routine_in_the_same_slot()
    {
        var (h, host) = Make();
        Routine first, second;
        using (h.Enter())
        {
            first = host.StartCoroutine(host.Waits(0));
        }
        h.Step(5); // the first routine ends and frees its slot
        using (h.Enter())
        {
            second = host.StartCoroutine(host.Waits(10));
            // Equal slots prove that the old handle really points at the reused place. Stopping
            // through it must still leave the second routine running, so a slot number alone does
            // not identify a routine.
            Assert.Equal(first.Slot, second.Slot);
            host.StopCoroutine(first);
            Assert.True(second.IsRunning);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_or_deactivating_the_owner_stops_its_routines_and_delayed_calls(bool destroy)
    {
        var (h, host) = Make();
        Routine r;
        using (h.Enter())
        {
            r = host.StartCoroutine(host.Waits(0.2f));
            host.Invoke(nameof(Host.Ping), 0.1f);
            if (destroy)
            {
                EngineObject.Destroy(host.GameObject);
            }
            else
            {
                host.GameObject.SetActive(false);
            }
        }
        // Thirty frames go well past both the 0.1 s call and the 0.2 s wait, so anything left
        // alive would have shown itself.
        h.Step(30);
        using (h.Enter())
        {
            Assert.False(r.IsRunning);
        }
        Assert.Equal(0, host.Calls);
        // A destroy asked for between frames takes effect at the end of the next frame, after the routine's first step.
        Assert.Equal(destroy ? new[] { 1 } : Array.Empty<int>(), host.Marks);
    }

    [Fact]
    public void Delayed_call_never_fires_in_the_frame_it_was_made_and_repeats_at_its_rate()
    {
        var (h, host) = Make();
        using (h.Enter())
        {
            host.Invoke(nameof(Host.Ping), 0f);
        }
        Assert.Equal(0, host.Calls);
        h.Step();
        Assert.Equal(1, host.Calls);

        using (h.Enter())
        {
            host.InvokeRepeating(nameof(Host.Ping), 0.5f, 0.5f);
        }
        h.Step(60); // 1 s: fires at 0.5 s and 1.0 s
        // One call from the zero-delay Invoke plus two repeats, at frames 31 and 61. The repeat is
        // still pending afterwards, until CancelInvoke removes it.
        Assert.Equal(3, host.Calls);
        using (h.Enter())
        {
            Assert.True(host.IsInvoking(nameof(Host.Ping)));
            host.CancelInvoke(nameof(Host.Ping));
        }
        h.Step(60);
        Assert.Equal(3, host.Calls);
    }

    [Fact]
    public void Delayed_call_of_an_unknown_method_logs_an_error_instead_of_throwing()
    {
        var (h, host) = Make();
        using (h.Enter())
        {
            host.Invoke("Missing", 0.1f);
        }
        // No frame is stepped first, so the error has to be logged by Invoke itself, not when the
        // delay runs out.
        Assert.True(h.Host.LogContains("Missing"));
    }

    [Fact]
    public void Delayed_calls_reused_after_firing_or_cancelling_keep_their_order_and_allocate_nothing()
    {
        var (h, host) = Make();
        void Round()
        {
            using (h.Enter())
            {
                host.Invoke(nameof(Host.Pong), 0.1f);
                host.Invoke(nameof(Host.Ping), 0.1f);
                host.Invoke(nameof(Host.Ping), 0.2f);
                // Cancelling by name drops both pending Pings, the 0.1 s and the 0.2 s one, and
                // leaves Pong. The next Invoke therefore queues behind Pong.
                host.CancelInvoke(nameof(Host.Ping));
                host.Invoke(nameof(Host.Ping), 0.1f);
            }
            h.Step(30);
        }
        Round();
        Round();
        // Each round: Pong, then the Ping added after the cancel, on one frame and in the order they were
        // asked for (Pong marks its frame negative); the cancelled two never fire.
        void AssertRounds(int startFrame)
        {
            // A 0.1 s delay lands 6 frames after the start, and the second round begins 30 frames
            // after the first. From start 0 the marks are -6, 6, -36, 36.
            var first = startFrame + 6;
            Assert.Equal([-first, first, -(first + 30), first + 30], host.Marks);
        }
        AssertRounds(h.Frame - 60);
        Assert.Equal(2, host.Calls);
        host.Marks.Clear();
        // Room for the four coming marks is reserved before measuring, so growth of the list is
        // not counted. The two rounds already run serve as warm-up for the engine's own storage.
        host.Marks.Capacity = 16;
        var start = h.Frame;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Round();
        // Read before the assertions, which allocate arrays of their own. The counter covers just
        // the current thread.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        AssertRounds(start);
        Assert.Equal(4, host.Calls);
        Assert.Equal(0, allocated);
    }
}
