/*
 * Runs the game's ad manager, the ad and time helpers in CUtils and the rewarded video group
 * against a scripted ad SDK. Each test builds a StageHost, passing a ScriptedAdSdk where ads
 * matter and a ManualCalendarClock where stored times matter. Work on game objects goes through
 * game.Do or game.In, and the SDK's events are raised there by hand. Results are then read back
 * from the SDK's lists, the engine's log, Prefs or the components. Two times are in play:
 * RunSeconds drives the manager's delays, while the ages of stored action records come from the
 * calendar.
 */
using System.Globalization;
using Spinwood.Ads.Simulated;
using Spinwood.Engine;
using Spinwood.Engine.Ads;
using Spinwood.Engine.Timing;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

public class AdTests
{
    /// <summary>
    /// Fixed, so that the age of a record depends on the offsets a test applies and not on the day
    /// it runs.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void On_its_first_frame_the_manager_asks_for_every_ad_and_a_second_banner_5_s_later()
    {
        var sdk = new ScriptedAdSdk();
        using var game = new StageHost(ads: sdk);
        // The loads have already happened once the StageHost is built, which is why the SDK must
        // be made first and handed in. Take(3) checks the order of the requests as well as their
        // names.
        Assert.Equal(["banner load spinwood-banner", "interstitial load spinwood-interstitial", "video load spinwood-rewarded"], sdk.Calls.Take(3));
        Assert.Equal(1, game.LogCount("开始加载广告……"));
        var first = game.In(() => AdmobMgr.instance!.bannerView);
        // 4.9 s and then 0.2 s more bracket the 5 s mark, so a banner that comes early fails the
        // first count and one that comes late fails the second.
        game.RunSeconds(4.9);
        Assert.Single(sdk.Banners);
        game.RunSeconds(0.2);
        Assert.Equal(2, sdk.Banners.Count);
        // The manager holds the engine's view of each banner: hiding its banner hides the second one only.
        game.Do(() =>
        {
            Assert.NotSame(first, AdmobMgr.instance!.bannerView);
            AdmobMgr.instance.HideBanner();
        });
        Assert.True(sdk.Banners[0].Visible);
        Assert.False(sdk.Banners[1].Visible);
    }

    [Fact]
    public void Notifications_are_logged_and_a_reward_without_subscribers_only_logs()
    {
        var sdk = new ScriptedAdSdk();
        using var game = new StageHost(ads: sdk);
        game.Do(() =>
        {
            var game1 = GamePlayMgr.instance!;
            // Turned off before the reward is raised, to make this the case without subscribers.
            game1.Enabled = false;
            sdk.Video.RaiseFailedToLoad("No fill");
            // Each interstitial load adds an object to the list, so the last one is the latest the
            // manager asked for.
            sdk.Interstitials[^1].RaiseFailedToLoad("timeout");
            sdk.Banners[0].RaiseFailedToLoad("offline");
            sdk.Reward("coins", 2.5);
        });
        Assert.Equal(1, game.LogCount("HandleRewardBasedVideoFailedToLoad event received with message: No fill"));
        Assert.Equal(1, game.LogCount("HandleInterstitialFailedToLoad event received with message: timeout"));
        Assert.Equal(1, game.LogCount("HandleFailedToReceiveAd event received with message: offline"));
        // The amount is logged in the current culture, so the expected text is formatted the same
        // way: "2.5" or "2,5" depending on the machine.
        Assert.Equal(1, game.LogCount("HandleRewardBasedVideoRewarded event received for " + 2.5.ToString(CultureInfo.CurrentCulture) + " coins"));
    }

    [Fact]
    public void A_reward_reaches_every_listener_though_one_before_them_fails()
    {
        var sdk = new ScriptedAdSdk();
        using var game = new StageHost(ads: sdk);
        var heard = new List<string>();
        game.Do(() =>
        {
            // The failing listener subscribes first on purpose: a plain invoke of the event would
            // stop at its exception and "second" would never be heard.
            AdmobMgr.instance!.OnGoogleRewardedEvent += _ => throw new InvalidOperationException("a broken offer");
            AdmobMgr.instance.OnGoogleRewardedEvent += _ => heard.Add("second");
            sdk.Reward();
        });
        Assert.Equal(["second"], heard);
        // The exception has to end as one engine fault and a log entry naming the event, not
        // escape through the SDK's callback.
        Assert.Equal(1, game.Host.Engine.Faults.Count);
        Assert.Contains(game.Host.Engine.Log.Entries, e => e.Message.StartsWith("Component error in ", StringComparison.Ordinal)
            && e.Message.Contains("OnGoogleRewardedEvent", StringComparison.Ordinal) && e.Message.Contains("a broken offer", StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_a_video_loads_another_only_when_none_is_loaded_and_closing_an_interstitial_always_does()
    {
        var sdk = new ScriptedAdSdk();
        using var game = new StageHost(ads: sdk);
        int VideoLoads() => sdk.Calls.Count(c => c.StartsWith("video load", StringComparison.Ordinal));
        game.Do(() =>
        {
            sdk.Video.RaiseLoaded();
            sdk.CloseVideo();
            // Still the one load from the first frame, because a loaded video is at hand when this
            // one closes.
            Assert.Equal(1, VideoLoads());
            sdk.Video.Loaded = false;
            sdk.CloseVideo();
            Assert.Equal(2, VideoLoads());
            var interstitials = sdk.Interstitials.Count;
            sdk.Interstitials[^1].RaiseClosed();
            Assert.Equal(interstitials + 1, sdk.Interstitials.Count);
            // Loaded is still false here, which makes the manager log that the video is not ready.
            AdmobMgr.instance!.ShowRewardBasedVideo();
        });
        Assert.Equal(1, game.LogCount("Reward based video ad is not ready yet"));
    }

    [Fact]
    public void A_video_whose_load_failed_is_asked_for_again_30_s_later()
    {
        var sdk = new ScriptedAdSdk();
        using var game = new StageHost(ads: sdk);
        int VideoLoads() => sdk.Calls.Count(c => c.StartsWith("video load", StringComparison.Ordinal));
        game.Do(() => sdk.Video.RaiseFailedToLoad("No fill"));
        // The failure is raised at the start, so 29.9 s falls just before the retry and the next
        // 0.2 s carries the run past 30 s.
        game.RunSeconds(29.9);
        Assert.Equal(1, VideoLoads());
        game.RunSeconds(0.2);
        Assert.Equal(2, VideoLoads());
    }

    /// <summary>
    /// The period is 60 s and its end is inclusive: a record 59.9 s old blocks the ad and one
    /// exactly 60 s old lets it show. An age of -30 is a record in the future, as after a clock set
    /// back, and it blocks too.
    /// </summary>
    [Theory]
    [InlineData(59.9, false)]
    [InlineData(60.0, true)]
    [InlineData(-30.0, false)]
    public void An_interstitial_shows_at_most_once_per_ad_period(double recordAge, bool shown)
    {
        var sdk = new ScriptedAdSdk();
        var calendar = new ManualCalendarClock(Start);
        using var game = new StageHost(ads: sdk, calendar: calendar);
        game.Do(() =>
        {
            sdk.Interstitials[^1].RaiseLoaded();
            CUtils.SetActionTime("show_ads", CUtils.GetCurrentTime() - recordAge);
            // Counted as a difference, so that shows from before the call do not matter.
            var before = sdk.Calls.Count(c => c == "interstitial show");
            CUtils.ShowInterstitialAd();
            Assert.Equal(shown ? 1 : 0, sdk.Calls.Count(c => c == "interstitial show") - before);
        });
    }

    [Fact]
    public void An_interstitial_that_is_not_loaded_costs_a_new_load_and_writes_no_record()
    {
        var sdk = new ScriptedAdSdk();
        using var game = new StageHost(ads: sdk);
        game.Do(() =>
        {
            // An action's record is kept under its name plus "_time". With the old record gone, a
            // key found afterwards could only come from this call; as none is written, a failed
            // attempt does not use up the ad period.
            Prefs.DeleteKey("show_ads_time");
            var loads = sdk.Interstitials.Count;
            CUtils.ShowInterstitialAd();
            Assert.Equal(loads + 1, sdk.Interstitials.Count);
            Assert.False(Prefs.HasKey("show_ads_time"));
        });
    }

    [Fact]
    public void Action_records_start_the_clock_read_booleans_strictly_and_survive_a_change_of_locale()
    {
        var calendar = new ManualCalendarClock(Start);
        using var game = new StageHost(calendar: calendar);
        var culture = CultureInfo.CurrentCulture;
        try
        {
            game.Do(() =>
            {
                // With no record and false as the last argument, the first call answers no and
                // writes the record from which the 30 s run. With true, as for "never" below, the
                // action is available at once and nothing is written.
                Assert.False(CUtils.IsActionAvailable("gift", 30, false));
                Assert.True(Prefs.HasKey("gift_time"));
                calendar.Advance(TimeSpan.FromSeconds(29.9));
                Assert.False(CUtils.IsActionAvailable("gift", 30, false));
                calendar.Advance(TimeSpan.FromSeconds(0.1));
                Assert.True(CUtils.IsActionAvailable("gift", 30, false));
                Assert.True(CUtils.IsActionAvailable("never", 30, true));
                Assert.False(Prefs.HasKey("never_time"));
                Assert.Equal(0, CUtils.GetActionDeltaTime("never"));
                Assert.Equal(0, CUtils.StringToDouble(""));

                // The default serves a missing key only: a stored 2 reads as false although the
                // default is true.
                Prefs.SetInt("flag", 2);
                Assert.False(CUtils.GetBool("flag", true));
                Assert.True(CUtils.GetBool("missing", true));

                // Written in this culture, the number would be "1234567,25", and an invariant read
                // would take the comma for a group separator and give 123456725. The value must
                // come back unchanged although the culture differs between writing and reading.
                var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
                comma.NumberFormat.NumberDecimalSeparator = ",";
                comma.NumberFormat.NumberGroupSeparator = ".";
                CultureInfo.CurrentCulture = comma;
                CUtils.SetActionTime("rewarded_video", 1234567.25);
                CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
                Assert.Equal(1234567.25, CUtils.GetActionTime("rewarded_video"));
            });
        }
        finally
        {
            // Restored even when an assertion fails, so the comma culture does not leak into what
            // runs next.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_video_group_hides_its_button_and_counts_down_the_cooldown()
    {
        var sdk = new ScriptedAdSdk();
        var calendar = new ManualCalendarClock(Start);
        using var game = new StageHost(ads: sdk, calendar: calendar);
        RewardedVideoGroup group = null!;
        game.Do(() =>
        {
            // With a video loaded, the recent record is the reason left for hiding the button.
            sdk.Video.RaiseLoaded();
            CUtils.SetActionTime("rewarded_video", CUtils.GetCurrentTime() - 10);
            var root = new GameObject("VideoGroup", ui: true);
            var button = new GameObject("Button", ui: true);
            button.Transform.SetParent(root.Transform, false);
            var text = new GameObject("Countdown", ui: true);
            text.Transform.SetParent(root.Transform, false);
            text.AddComponent<Spinwood.Engine.UI.Text>();
            group = root.AddComponent<RewardedVideoGroup>();
            // The references are set before the host steps, so the group has them when its frames
            // run.
            group.buttonGroup = button;
            group.textGroup = text;
            group.timerText = text.AddComponent<TimerText>();
        });
        game.Host.Step(2);
        game.Do(() =>
        {
            Assert.False(group.buttonGroup.ActiveSelf);
            Assert.True(group.textGroup!.ActiveSelf);
            // The record is 10 s old and 290 s remain, so the whole cooldown is 300 s.
            Assert.Equal("04:50", group.timerText!.textUI.Content);
        });
    }
}
