/*
 * Drives the toast and the countdown timer through a StageHost, a new one for each test, and
 * checks what they show at chosen frames. Code that touches game objects runs inside game.Do or
 * game.In; between those calls the test moves time on with Host.Step, counted in frames, or
 * RunSeconds. State reduces the toast to a pair that is compared whole, and UiTimer builds the
 * object the countdown tests work on. A frame counts as 1/60 s, so a wait written as a span minus
 * 1/60 stops one frame short of an event, and the next Step crosses it.
 */
using Spinwood.Engine;
using Spinwood.Engine.UI;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

public class ToastAndTimerTests
{
    /// <summary>
    /// Text left over in a hidden toast reads as null, because the content counts only while its
    /// object is active. A drained queue therefore gives (null, false).
    /// </summary>
    private static (string? Shown, bool Showing) State(StageHost game) => game.In(() =>
    {
        var toast = Toast.instance!;
        var text = toast.messageTransform.GetComponent<Text>()!;
        return (text.GameObject.ActiveSelf ? text.Content : null, toast.isShowing);
    });

    [Fact]
    public void Two_messages_show_one_after_the_other_each_for_its_time_plus_a_second_of_hiding()
    {
        using var game = new StageHost();
        game.Do(() =>
        {
            Toast.instance!.ShowMessage("first", 1.5f);
            Toast.instance.ShowMessage("second", 1.5f);
        });
        Assert.Equal(("first", true), State(game));
        // A message of 1.5 s takes 1.5 + 1 = 2.5 s with its hiding, so this stops on its last
        // frame.
        game.RunSeconds(2.5 - 1 / 60.0);
        Assert.Equal(("first", true), State(game));
        game.Host.Step();
        Assert.Equal(("second", true), State(game));
        game.RunSeconds(2.5 - 1 / 60.0);
        Assert.Equal(("second", true), State(game));
        game.Host.Step();
        Assert.Equal((null, false), State(game));
    }

    [Fact]
    public void The_same_text_twice_shows_twice_and_the_plate_follows_each_text()
    {
        using var game = new StageHost();
        var plate = game.In(() => Toast.instance!.backgroundTransform);
        // Taken before any message is shown, so that the last assertion can prove that only the
        // plate's width follows the text.
        var height = game.In(() => plate.SizeDelta.Y);
        game.Do(() =>
        {
            Toast.instance!.ShowMessage("You got 42 Apples", 0.5f);
            Toast.instance.ShowMessage("You got 42 Apples", 0.5f);
            Toast.instance.ShowMessage("Press again to exit game", 0.5f);
        });
        game.Host.Step(2);
        var width = game.In(() => Toast.instance!.messageTransform.GetComponent<Text>()!.PreferredWidth);
        Assert.Equal(width + 30, game.In(() => plate.SizeDelta.X));
        // Each message takes 0.5 + 1 = 1.5 s. If equal texts were merged, the third message would
        // already be up here instead of the second "42 Apples".
        game.RunSeconds(1.5);
        Assert.Equal(("You got 42 Apples", true), State(game));
        game.RunSeconds(1.5);
        Assert.Equal(("Press again to exit game", true), State(game));
        game.Host.Step(2);
        var last = game.In(() => Toast.instance!.messageTransform.GetComponent<Text>()!.PreferredWidth);
        Assert.Equal((last + 30, height), game.In(() => (plate.SizeDelta.X, plate.SizeDelta.Y)));
    }

    [Fact]
    public void A_message_a_frame_keeps_the_queue_within_a_few_seconds_and_each_shown_one_waited_no_longer()
    {
        using var game = new StageHost();
        var shown = new List<(string Text, double At)>();
        var queuedAt = new Dictionary<string, double>();
        var longest = 0;
        for (var frame = 0; frame < 1200; frame++)
        {
            var text = "message " + frame;
            game.Do(() =>
            {
                // The frame number makes each text unique, so the text alone serves as the key for
                // its queueing time.
                queuedAt[text] = Time.Seconds;
                Toast.instance!.ShowMessage(text, 1.5f);
                // Measured straight after the message is added, before a frame can take one off,
                // so the peak is caught.
                longest = Math.Max(longest, Toast.instance.queue.Count);
            });
            var now = State(game).Shown;
            // Recorded only when the text changes, so a message that stays up for many frames is
            // listed once, at the frame it was first seen.
            if (now != null && (shown.Count == 0 || shown[^1].Text != now))
            {
                shown.Add((now, game.In(() => (double)Time.Seconds)));
            }
            game.Host.Step();
        }
        // 20 s of messages, one a frame: a few of them show, each 2.5 s after the one before.
        Assert.InRange(shown.Count, 7, 9);
        // The bound is on the queue's length: 1200 messages go in and about 20 / 2.5 = 8 are
        // shown, so the rest must be dropped along the way.
        Assert.InRange(longest, 1, 3);
        foreach (var (text, at) in shown)
        {
            // The 1/30 s on top of the limit allows for two frames.
            Assert.InRange(at - queuedAt[text], 0, Toast.MaxWaitSeconds + 1 / 30.0);
        }
        for (var i = 1; i < shown.Count; i++)
        {
            Assert.Equal(2.5, shown[i].At - shown[i - 1].At, 2);
        }
    }

    [Fact]
    public void A_scheduled_task_never_runs_inside_the_call_and_never_for_a_destroyed_owner()
    {
        using var game = new StageHost();
        var ran = new List<string>();
        game.Do(() =>
        {
            var owner = new GameObject("Owner").AddComponent<TimerText>();
            var doomed = new GameObject("Doomed").AddComponent<TimerText>();
            Timer.Schedule(owner, 0f, () => ran.Add("zero"));
            Timer.Schedule(doomed, 0.5f, () => ran.Add("doomed"));
            // Checked inside the same Do as the calls: even a delay of 0 has to wait for a later
            // frame.
            Assert.Empty(ran);
            EngineObject.Destroy(doomed.GameObject);
        });
        game.Host.Step(2);
        Assert.Equal(["zero"], ran);
        // Goes well past the doomed task's 0.5 s, so its absence comes from the destroyed owner
        // and not from a delay still running.
        game.RunSeconds(1);
        Assert.Equal(["zero"], ran);
    }

    [Fact]
    public void A_countdown_shows_each_second_and_completes_a_second_after_zero()
    {
        using var game = new StageHost();
        var completed = 0;
        var timer = game.In(() =>
        {
            var t = UiTimer();
            t.onCountDownComplete = () => completed++;
            return t;
        });
        game.Host.Step();
        game.Do(() =>
        {
            // A negative time shows as zero, and Run then completes at once: the count is already
            // 1 with no Step in between.
            timer.SetTime(-5);
            Assert.Equal("00:00", timer.textUI.Content);
            timer.Run();
        });
        Assert.Equal(1, completed);
        var seen = new List<string>();
        game.Do(() =>
        {
            timer.SetTime(2);
            timer.Run();
        });
        // Each round reads one frame into a second and then runs out the rest of it, so the
        // samples fall just after 0, 1, 2 and 3 s. Zero shows twice because completion comes a
        // second after it is reached; the count of 2 includes the earlier run from -5.
        for (var i = 0; i < 4; i++)
        {
            game.Host.Step();
            seen.Add(game.In(() => timer.textUI.Content));
            game.RunSeconds(1 - 1 / 60.0);
        }
        Assert.Equal(["00:02", "00:01", "00:00", "00:00"], seen);
        Assert.Equal(2, completed);
    }

    /// <summary>
    /// The first row is 86400 + 7384 s: the whole day is dropped and 7384 s gives 2 h 3 min 4 s. In
    /// the last row 3720 s is 1 h 2 min, so "01:02" means hours and minutes there, not minutes and
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(93784, true, true, true, "02:03:04")]
    [InlineData(290, false, false, true, "04:50")]
    [InlineData(3720, true, true, false, "01:02")]
    public void A_countdown_shows_hours_without_days(int seconds, bool hours, bool minutes, bool secondsOn, string text)
    {
        using var game = new StageHost();
        var timer = game.In(() => UiTimer());
        game.Host.Step();
        game.Do(() =>
        {
            (timer.showHour, timer.showMinute, timer.showSecond) = (hours, minutes, secondsOn);
            timer.SetTime(seconds);
            Assert.Equal(text, timer.textUI.Content);
        });
    }

    /// <summary>
    /// Puts the Text and the timer on one object, the Text first; the tests read it back as
    /// timer.textUI. Both callers run this inside game.In.
    /// </summary>
    private static TimerText UiTimer()
    {
        var go = new GameObject("Countdown", ui: true);
        go.AddComponent<Text>();
        return go.AddComponent<TimerText>();
    }
}
