/*
 * Checks that work given to the engine's main-thread queue runs on the game thread: at once when
 * asked for there, otherwise on the next frame in the order given. Calls from elsewhere are made
 * on a real second thread. The last test covers ads in an engine without an ad network, where each
 * load ends in its failure event.
 */
using Spinwood.Engine.Ads;
using Spinwood.Engine.Hosting;

namespace Spinwood.Engine.Tests;

public class MainThreadQueueTests
{
    private static void OnAnotherThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        // Joining means the calls are in the queue before the caller looks at it; without it the
        // counts below would depend on timing.
        thread.Join();
    }

    [Fact]
    public void A_call_from_another_thread_waits_for_the_next_frame_and_runs_on_the_game_thread_in_order()
    {
        using var host = new HeadlessHost();
        host.Step();
        // The test's own thread steps the host, so it is the game thread here.
        var gameThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Call, int Thread, int Frame)>();
        void Record(int call) => ran.Add((call, Environment.CurrentManagedThreadId, host.Frame));
        OnAnotherThread(() =>
        {
            host.Engine.MainThread.Run(1, Record);
            host.Engine.MainThread.Run(2, Record);
        });
        Assert.Empty(ran);
        Assert.Equal(2, host.Engine.MainThread.Waiting);

        host.Step();
        Assert.Equal([(1, gameThread, host.Frame), (2, gameThread, host.Frame)], ran);
        host.Step();
        // A further frame adds nothing, since a call leaves the queue once it has run.
        Assert.Equal(2, ran.Count);
    }

    [Fact]
    public void A_call_on_the_game_thread_runs_at_once()
    {
        using var host = new HeadlessHost();
        var ran = 0;
        host.Engine.MainThread.Run(3, n => ran += n);
        Assert.Equal(3, ran);
        Assert.Equal(0, host.Engine.MainThread.Waiting);
    }

    [Fact]
    public void A_waiting_call_that_throws_is_a_fault_and_the_next_one_still_runs()
    {
        // With StopOnComponentError off, the exception is recorded as a fault and the frame goes
        // on to the second call.
        using var host = new HeadlessHost(new EngineOptions { CaptureLog = true }) { StopOnComponentError = false };
        var ran = false;
        OnAnotherThread(() =>
        {
            host.Engine.MainThread.Run(0, static _ => throw new InvalidOperationException("lost connection"));
            host.Engine.MainThread.Run(0, _ => ran = true);
        });
        host.Step();
        Assert.True(ran);
        Assert.Equal(1, host.Engine.Faults.Count);
        Assert.Equal("lost connection", host.Engine.Faults.Latest!.Value.Error.Message);
    }

    [Fact]
    public void Without_an_ad_sdk_every_load_fails_and_nothing_is_loaded()
    {
        using var host = new HeadlessHost();
        var failures = new List<string>();
        var ads = host.Engine.Ads;
        var banner = ads.CreateBanner("b", AdPosition.Bottom);
        var interstitial = ads.CreateInterstitial("i");
        banner.OnAdFailedToLoad += (_, e) => failures.Add("banner: " + e.Message);
        interstitial.OnAdFailedToLoad += (_, e) => failures.Add("interstitial: " + e.Message);
        ads.RewardBasedVideo.OnAdFailedToLoad += (_, e) => failures.Add("video: " + e.Message);
        // No frame is stepped before the failures are compared, so the events have to arrive
        // within LoadAd itself, in the order of the loads.
        banner.LoadAd(new AdRequest());
        interstitial.LoadAd(new AdRequest());
        ads.RewardBasedVideo.LoadAd(new AdRequest(), "v");
        interstitial.Show();
        ads.RewardBasedVideo.Show();
        Assert.Equal(["banner: no ad network", "interstitial: no ad network", "video: no ad network"], failures);
        Assert.False(interstitial.IsLoaded() || ads.RewardBasedVideo.IsLoaded());
        Assert.Null(host.Engine.AdsOnScreen);
    }
}
