/*
 * Checks how ads behave in a headless engine whose time is moved on by stepping the host, so the
 * assertions between steps pin down when a notification may arrive. Two sources stand behind the
 * engine's ads: a simulated network set up by a short string, and a scripted SDK whose events the
 * test raises itself. Handlers append to local lists that are compared whole, which also catches
 * duplicates and a wrong order.
 */
using Spinwood.Engine;
using Spinwood.Engine.Ads;
using Spinwood.Engine.Hosting;
using Spinwood.Engine.UI;

namespace Spinwood.Ads.Simulated.Tests;

public class SimulatedAdNetworkTests
{
    /// <summary>
    /// A key left out keeps its default: "delay=2.5" alone still gives a fill of 0.9. With "off"
    /// both numbers come back as 0.
    /// </summary>
    [Theory]
    [InlineData("fill=0.9,delay=1.0", false, 0.9f, 1f)]
    [InlineData("delay=2.5", false, 0.9f, 2.5f)]
    [InlineData("off", true, 0f, 0f)]
    public void The_setting_reads_fill_and_delay_or_off(string setting, bool off, float fill, float delay) =>
        Assert.Equal((off, fill, delay), SimulatedAdNetwork.Parse(setting));

    /// <summary>
    /// Assert.Throws takes the exact type, so a subclass such as ArgumentOutOfRangeException would
    /// fail these cases.
    /// </summary>
    [Theory]
    [InlineData("fill=2")]
    [InlineData("speed=1")]
    [InlineData("delay=-1")]
    public void A_bad_setting_is_refused(string setting) => Assert.Throws<ArgumentException>(() => SimulatedAdNetwork.Parse(setting));

    [Fact]
    public void Loads_finish_after_the_delay_and_the_cards_draw_at_the_canvas_order_they_were_handed()
    {
        // The test needs both loads to succeed, hence the fill of 1. The order 321 is read back
        // from the canvas below.
        var network = new SimulatedAdNetwork("fill=1,delay=1", 1) { CanvasOrder = 321 };
        using var host = new HeadlessHost(new EngineOptions { Ads = network });
        var heard = new List<string>();
        IBannerView banner;
        IInterstitialAd interstitial;
        using (host.Enter())
        {
            banner = host.Engine.Ads.CreateBanner("b", AdPosition.Bottom);
            interstitial = host.Engine.Ads.CreateInterstitial("i");
            banner.OnAdLoaded += (_, _) => heard.Add("banner loaded");
            interstitial.OnAdOpening += (_, _) => heard.Add("interstitial opening");
            interstitial.OnAdClosed += (_, _) => heard.Add("interstitial closed");
            banner.LoadAd(new AdRequest());
            interstitial.LoadAd(new AdRequest());
        }
        var onScreen = host.Engine.AdsOnScreen!;
        host.RunSeconds(0.9);
        Assert.Empty(heard);
        Assert.False(interstitial.IsLoaded());
        host.RunSeconds(0.2);
        // By 1.1 s both loads are done, but the interstitial has no loaded handler here, so it
        // adds no entry and is asked through IsLoaded instead.
        Assert.Equal(["banner loaded"], heard);
        Assert.True(interstitial.IsLoaded());
        host.Step();
        Assert.True(onScreen.BannerShowing);
        using (host.Enter())
        {
            Assert.Equal(321, network.Screen.GetComponent<Canvas>()!.SortingOrder);
            interstitial.Show();
        }
        Assert.True(onScreen.InterstitialShowing);
        host.Click(onScreen.InterstitialClose!.GameObject);
        host.Step(2);
        Assert.False(onScreen.InterstitialShowing);
        Assert.Equal(["banner loaded", "interstitial opening", "interstitial closed"], heard);
    }

    [Fact]
    public void With_the_network_off_every_load_fails_at_once()
    {
        using var host = new HeadlessHost(new EngineOptions { Ads = new SimulatedAdNetwork("off", 1) });
        var failures = new List<string>();
        using (host.Enter())
        {
            var video = host.Engine.Ads.RewardBasedVideo;
            video.OnAdFailedToLoad += (_, e) => failures.Add(e.Message);
            video.LoadAd(new AdRequest(), "v");
        }
        host.Step();
        Assert.Equal(["ads are off"], failures);
    }

    [Fact]
    public void A_notification_raised_on_another_thread_reaches_the_game_on_the_game_thread_in_the_next_frame()
    {
        var sdk = new ScriptedAdSdk();
        using var host = new HeadlessHost(new EngineOptions { Ads = sdk });
        host.Step();
        var heard = new List<(int Thread, int Frame)>();
        var rewards = new List<double>();
        var banner = host.Engine.Ads.CreateBanner("b", AdPosition.Bottom);
        banner.OnAdLoaded += (_, _) => heard.Add((Environment.CurrentManagedThreadId, host.Frame));
        host.Engine.Ads.RewardBasedVideo.OnAdRewarded += (_, reward) => rewards.Add(reward.Amount);
        var network = new Thread(() =>
        {
            sdk.Banners[0].RaiseLoaded();
            sdk.Reward(amount: 2);
        });
        network.Start();
        network.Join();
        // Join has returned, so both events have been raised by now; empty lists mean they are
        // held for the next frame, not that they are still to come.
        Assert.Empty(heard);
        Assert.Empty(rewards);

        var frame = host.Frame;
        host.Step();
        Assert.Equal([(Environment.CurrentManagedThreadId, frame + 1)], heard);
        Assert.Equal([2.0], rewards);
    }
}
