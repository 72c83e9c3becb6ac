/*
 * Exercises the static GameMgr profile on a headless engine whose calendar moves when a test
 * advances it. A test builds a host and enters it, because GameMgr and Prefs take no engine
 * argument and work on the one entered. Values then go in through one side, a GameMgr property or
 * a raw Prefs key, and are read back through the other, which pins both the stored form and how
 * odd stored values are read.
 */
using Spinwood.Engine;
using Spinwood.Engine.Hosting;
using Spinwood.Engine.Timing;

namespace Spinwood.Game.Tests;

public class ProfileTests
{
    private static readonly DateTime Y2K = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Log capture is switched on because the gift-time test counts warnings. Without a calendar
    /// argument the host starts at midnight UTC on 1 January 2000.
    /// </summary>
    private static HeadlessHost Host(ManualCalendarClock? calendar = null) =>
        new(new EngineOptions { CaptureLog = true, Calendar = calendar ?? new ManualCalendarClock(Y2K) });

    [Fact]
    public void A_fresh_profile_reads_its_defaults_and_the_gift_is_ready()
    {
        using var host = Host();
        using (host.Enter())
        {
            Assert.Equal((0, 0, 0, true, true, true), (GameMgr.Apple, GameMgr.HighScore, GameMgr.SelectedKnifeIndex, GameMgr.Sound, GameMgr.Vibration, GameMgr.GiftAvalible));
            // Checked after the tuple above has read GiftAvalible, so a getter that stored its
            // default would be caught here.
            Assert.False(Prefs.HasKey("LastBonusTime"), "reading the gift time writes nothing");
        }
    }

    [Theory]
    [InlineData("GameSound")]
    [InlineData("GameVibration")]
    public void A_switch_is_on_only_for_a_stored_1(string key)
    {
        using var host = Host();
        using (host.Enter())
        {
            bool Read() => key == "GameSound" ? GameMgr.Sound : GameMgr.Vibration;
            // A stored 2 must read as off, which rules out a "not zero" test in the getter. The
            // setter then has to replace it with exactly 1.
            Prefs.SetInt(key, 2);
            Assert.False(Read());
            if (key == "GameSound")
            {
                GameMgr.Sound = true;
            }
            else
            {
                GameMgr.Vibration = true;
            }
            Assert.Equal(1, Prefs.GetInt(key));
            Assert.True(Read());
        }
    }

    [Theory]
    [InlineData(-8.0)]
    [InlineData(0.0)]
    [InlineData(5.5)]
    [InlineData(14.0)]
    public void The_gift_time_of_2000_01_01_utc_is_stored_as_the_same_file_time_in_every_zone(double offsetHours)
    {
        var offset = TimeSpan.FromHours(offsetHours);
        using var host = Host(new ManualCalendarClock(Y2K, offset));
        using (host.Enter())
        {
            // The zone's own clock reading for the same instant: at offset 5.5 it is 05:30, at -8
            // it is 16:00 on the day before.
            var local = DateTime.SpecifyKind(Y2K + offset, DateTimeKind.Unspecified);
            GameMgr.NextGiftTime = local;
            // A file time counts 100 ns ticks from 1601-01-01 UTC. The 145,731 days up to
            // 2000-01-01 at 864,000,000,000 ticks a day give this number, so the setter must take
            // the offset off before storing.
            Assert.Equal("125911584000000000", Prefs.GetString("LastBonusTime"));
            Assert.Equal(local, DateTime.SpecifyKind(GameMgr.NextGiftTime, DateTimeKind.Unspecified));
        }
    }

    [Fact]
    public void The_remaining_span_counts_down_to_the_gift_and_zero_counts_as_ready()
    {
        var calendar = new ManualCalendarClock(Y2K, TimeSpan.FromHours(3));
        using var host = Host(calendar);
        using (host.Enter())
        {
            GameMgr.NextGiftTime = calendar.Now.AddMinutes(30);
            Assert.Equal(TimeSpan.FromMinutes(30), GameMgr.RemendingTimeSpanForGift);
            Assert.False(GameMgr.GiftAvalible);
            // Lands exactly on the gift time: the span is zero and the gift already counts as
            // ready. One second more makes the span negative rather than holding it at zero.
            calendar.Advance(TimeSpan.FromMinutes(30));
            Assert.Equal(TimeSpan.Zero, GameMgr.RemendingTimeSpanForGift);
            Assert.True(GameMgr.GiftAvalible);
            calendar.Advance(TimeSpan.FromSeconds(1));
            Assert.True(GameMgr.RemendingTimeSpanForGift < TimeSpan.Zero);
        }
    }

    /// <summary>
    /// Besides plain non-numbers, the cases cover a valid time with a plus sign, a negative number,
    /// one too large for a long, and the largest long, which parses but lies beyond what a DateTime
    /// can hold.
    /// </summary>
    [Theory]
    [InlineData("soon")]
    [InlineData("")]
    [InlineData("12 34")]
    [InlineData("+125911584000000000")]
    [InlineData("-1")]
    [InlineData("99999999999999999999")]
    [InlineData("9223372036854775807")]
    public void A_gift_time_that_is_not_a_file_time_reads_as_now_with_one_warning_for_good(string stored)
    {
        var calendar = new ManualCalendarClock(Y2K, TimeSpan.FromHours(2));
        using var host = Host(calendar);
        using (host.Enter())
        {
            Prefs.SetString("LastBonusTime", stored);
            Assert.Equal(calendar.Now, GameMgr.NextGiftTime);
            // The second read must give the same answer without logging again, which the single
            // warning below confirms.
            Assert.Equal(calendar.Now, GameMgr.NextGiftTime);
            Assert.Single(host.Engine.Log.Entries, e => e.Level == Spinwood.Engine.Platform.LogLevel.Warning && e.Message.Contains("LastBonusTime", StringComparison.Ordinal));
            Assert.True(GameMgr.GiftAvalible);
        }
    }

    [Fact]
    public void Run_state_writes_without_a_controller_or_a_utility_only_store_the_value()
    {
        using var host = Host();
        using (host.Enter())
        {
            GameMgr.score = 12;
            GameMgr.Stage = 3;
            // No scene is loaded, so there is no game controller or home utility to refresh. The
            // setters have to cope with that and still store the value.
            GameMgr.Apple = 7;
            Assert.Equal((12, 3, 7), (GameMgr.score, GameMgr.Stage, Prefs.GetInt("Player's Apple")));
        }
    }

    [Fact]
    public void Without_a_camera_the_view_metrics_are_zero()
    {
        using var host = Host();
        using (host.Enter())
        {
            Assert.Equal((0f, 0f), (GameMgr.ScreenWidth, GameMgr.ScreenHeight));
            new GameObject("Main Camera").AddComponent<Spinwood.Engine.Drawing.Camera>().OrthographicSize = 5;
            // The orthographic size is half the view height, so 5 gives 10. The width is that
            // height times the 9:16 aspect, 10 * 0.5625 = 5.625.
            Assert.Equal((5.625f, 10f), (GameMgr.ScreenWidth, GameMgr.ScreenHeight));
        }
    }
}
