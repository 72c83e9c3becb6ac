/*
 * Runs the game against the simulated ad network, set up by a short option string, and checks what
 * reaches AdmobMgr. A video is loaded, shown on the network's own screen and either watched to the
 * end or closed early; the reward count and the log tell the two apart.
 */
using Spinwood.Ads.Simulated;
using Spinwood.Engine;
using Spinwood.Engine.Ads;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

public class SimulatedNetworkTests
{
    [Fact]
    public void A_video_rewards_after_its_5_s_countdown_and_a_close_before_the_end_grants_nothing()
    {
        var network = App.SimulatedAds.For("fill=1,delay=1", 1);
        using var game = new StageHost(ads: network);
        var rewards = 0;
        game.Do(() => AdmobMgr.instance!.rewardBasedVideo!.OnAdRewarded += (_, _) => rewards++);
        game.RunSeconds(1.1);
        Assert.True(game.In(() => AdmobMgr.instance!.rewardBasedVideo!.IsLoaded()));
        game.Do(() => AdmobMgr.instance!.ShowRewardBasedVideo());
        game.Host.Step();
        Assert.True(game.In(() => network.Screen.VideoShowing));
        // Stops just short of the 5 s countdown; the next 0.2 s carries it past the end, where the
        // reward and the close both arrive.
        game.RunSeconds(4.9);
        Assert.Equal(0, rewards);
        game.RunSeconds(0.2);
        Assert.Equal(1, rewards);
        Assert.False(game.In(() => network.Screen.VideoShowing));
        Assert.Equal(1, game.LogCount("HandleRewardBasedVideoClosed event received"));

        // The next video needs its 1 s load delay again before it can be shown.
        game.RunSeconds(1.1);
        game.Do(() => AdmobMgr.instance!.ShowRewardBasedVideo());
        game.Host.Step();
        game.Host.Click(game.In(() => network.Screen.VideoClose!.GameObject));
        game.Host.Step(2);
        Assert.False(game.In(() => network.Screen.VideoShowing));
        // Longer than a full countdown, so a timer left running after the early close would show
        // up as a second reward.
        game.RunSeconds(6);
        Assert.Equal(1, rewards);
        Assert.Equal(2, game.LogCount("HandleRewardBasedVideoClosed event received"));
    }

    [Fact]
    public void With_ads_off_every_load_fails_and_nothing_shows()
    {
        using var game = new StageHost(ads: App.SimulatedAds.For("off", 1));
        game.Host.Step(2);
        Assert.Equal(1, game.LogCount("HandleRewardBasedVideoFailedToLoad event received with message: ads are off"));
        Assert.False(game.In(() => AdmobMgr.instance!.ShowInterstitial()));
    }
}
