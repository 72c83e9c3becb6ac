/*
 * Plays the game headless and checks what a pause freezes, what still gets through, and how each
 * way out of it leaves the run. A test builds a host, brings the run to a known point, pauses by
 * key, by the HUD button or by telling the engine the application is paused, and then steps the
 * host before it looks. The evidence is the menu's Paused flag, Time.TimeScale and whether the
 * wheel's rotation still changes.
 */
using Spinwood.Ads.Simulated;
using Spinwood.Engine;
using Spinwood.Engine.Ads;
using Spinwood.Engine.Inputs;
using Spinwood.Game.Content;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

public class PauseTests
{
    private static PauseMenu Menu => PauseMenu.instance!;

    /// <summary>
    /// The live check comes first, so the other two reads happen only for a knife that exists. A
    /// knife at local height 0 that is not fired is ready to throw; at any other height the tests
    /// keep waiting.
    /// </summary>
    private static bool KnifeWaiting(StageHost game) => game.In(() =>
        game.Game.currentKnife.IsLive() && !game.Game.currentKnife!.isFire && game.Game.currentKnife.Transform.LocalPosition.Y == 0f);

    private static void PressPause(GameHost game, bool byKey)
    {
        if (byKey)
        {
            game.Host.Key(Key.P);
        }
        else
        {
            game.Host.Click(game.In(() => GameObject.Find("HUD")!.Transform.Find("Pause")!.GameObject));
        }
        // The steps give the press time to act before the caller reads anything. Whether the menu
        // opened is left to the caller, because for a lost run the right result is that it does
        // not.
        game.Host.Step(3);
    }

    [Fact]
    public void Losing_focus_during_a_run_opens_the_pause_menu_which_stays_up_on_return_until_RESUME()
    {
        using var game = new StageHost();
        game.RunUntil(() => KnifeWaiting(game));
        game.Host.Engine.SetApplicationPaused(true);
        game.Host.Step();
        Assert.True(game.In(() => Menu.Paused));
        Assert.Equal(0f, game.In(() => Time.TimeScale));
        var angle = game.In(() => game.Wheel.Transform.LocalRotation);
        game.RunSeconds(2);
        game.Host.Engine.SetApplicationPaused(false);
        game.Host.Step();
        // Exact equality is meant: neither the two seconds away nor the step after the return may
        // turn the wheel.
        Assert.Equal(angle, game.In(() => game.Wheel.Transform.LocalRotation));
        Assert.True(game.In(() => Menu.Paused), "the menu waits for the player");
        game.Host.Click(game.In(() => Menu.overlay.Transform.Find("Resume")!.GameObject));
        game.Host.Step(3);
        Assert.False(game.In(() => Menu.Paused));
        game.RunSeconds(0.2);
        Assert.NotEqual(angle, game.In(() => game.Wheel.Transform.LocalRotation));
    }

    [Fact]
    public void The_continue_offers_countdown_waits_while_the_player_is_away_and_runs_on_when_they_return()
    {
        var sdk = new ScriptedAdSdk();
        // The wheel stands still with a knife at 90 degrees and no apples, so the first throw
        // loses the run and brings up the offer.
        using var game = new StageHost(StageHost.Content(StageHost.Still(3, new LevelVariation { applePosibility = 0, KnifeAngles = [90f] })), ads: sdk);
        // The video is reported as loaded before the throw, so that there is one to offer when the
        // run is lost.
        game.Do(() => sdk.Video.RaiseLoaded());
        game.ThrowWhenReady();
        game.RunUntil(() => game.Game.adsShowView.ActiveSelf, 2);
        game.RunSeconds(1);
        var fill = game.In(() => game.Game.adTimerImage.FillAmount);
        game.Host.Engine.SetApplicationPaused(true);
        game.RunSeconds(30);
        Assert.Equal(fill, game.In(() => game.Game.adTimerImage.FillAmount));
        Assert.True(game.In(() => game.Game.adsShowView.ActiveSelf), "the offer is still there");
        Assert.False(game.In(() => Menu.Paused), "a lost run has no pause menu");
        game.Host.Engine.SetApplicationPaused(false);
        game.RunSeconds(1);
        // One second of play takes about 0.1 off the fill, so a full countdown lasts about ten
        // seconds. Had the 30 seconds away counted, the fill would have run out long ago. The
        // tolerance of 0.011 allows for about a tenth of a second of stepping.
        Assert.Equal(fill - 0.1f, game.In(() => game.Game.adTimerImage.FillAmount), 0.011f);
        game.RunUntil(() => game.Game.gameOverView.ActiveSelf, 10);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pause_stops_the_clock_and_every_throw_until_it_resumes(bool byKey)
    {
        using var game = new StageHost();
        game.RunUntil(() => KnifeWaiting(game));
        PressPause(game, byKey);
        Assert.True(game.In(() => Menu.Paused));
        Assert.Equal(0f, game.In(() => Time.TimeScale));
        var angle = game.In(() => game.Wheel.Transform.LocalRotation);
        // Tap and Space are both tried under the pause, and the second that follows gives a throw
        // that slipped through time to show.
        game.Tap();
        game.Host.Key(Key.Space);
        game.RunSeconds(1);
        Assert.False(game.In(() => game.Game.currentKnife!.isFire), "a press under the pause threw");
        Assert.Equal(angle, game.In(() => game.Wheel.Transform.LocalRotation));

        // The key that opened the pause also closes it, while the pointer has to use the Resume
        // button on the overlay.
        if (byKey)
        {
            game.Host.Key(Key.P);
        }
        else
        {
            game.Host.Click(game.In(() => Menu.overlay.Transform.Find("Resume")!.GameObject));
        }
        game.Host.Step(3);
        Assert.False(game.In(() => Menu.Paused));
        Assert.Equal(1f, game.In(() => Time.TimeScale));
        game.RunSeconds(0.2);
        Assert.NotEqual(angle, game.In(() => game.Wheel.Transform.LocalRotation));
        // The same tap now throws, which shows that it was the pause that held the earlier one
        // back.
        game.Tap();
        game.Host.Step(2);
        Assert.True(game.In(() => game.Game.currentKnife!.isFire));
    }

    [Fact]
    public void Home_from_the_pause_ends_the_run_keeps_its_best_and_the_home_scene_runs_on_a_moving_clock()
    {
        using var home = new HomeHost();
        home.Host.LoadScene(SceneNames.Game);
        home.Host.Step(3);
        // A score of 7 over a best of 4 makes the saving visible: the best must read 7 after
        // leaving, and would still read 4 if the run were dropped.
        home.Do(() =>
        {
            GameMgr.HighScore = 4;
            GameMgr.score = 7;
        });
        PressPause(home, byKey: true);
        home.Host.Click(home.In(() => Menu.overlay.Transform.Find("Home")!.GameObject));
        Assert.True(home.Host.RunUntil(() => home.In(() => MainView.intance.IsLive()), 5), "the home scene did not load");
        // The pause had set the scale to 0, and a scale carried over the scene change would leave
        // the home scene frozen.
        Assert.Equal(1f, home.In(() => Time.TimeScale));
        Assert.Equal(7, home.In(() => GameMgr.HighScore));
        Assert.True(home.In(() => GameMgr.isGameOver));
    }

    [Fact]
    public void A_lost_run_has_nothing_to_pause_and_Back_while_paused_resumes_without_counting_toward_quitting()
    {
        // The block disposes of the lost run's host before the second one is built, so the two are
        // never alive together.
        using (var lost = new StageHost(StageHost.Content(StageHost.Still(3, new LevelVariation { applePosibility = 0, KnifeAngles = [90f] }))))
        {
            lost.RunUntil(() => KnifeWaiting(lost));
            lost.Tap();
            lost.RunUntil(() => GameMgr.isGameOver, 2);
            PressPause(lost, byKey: true);
            Assert.False(lost.In(() => Menu.Paused));
            Assert.Equal(1f, lost.In(() => Time.TimeScale));
        }

        using var game = new StageHost();
        game.RunSeconds(4);
        PressPause(game, byKey: true);
        game.Host.Key(Key.Escape);
        game.Host.Step(3);
        Assert.False(game.In(() => Menu.Paused), "Back did not resume as RESUME does");
        Assert.Equal(1f, game.In(() => Time.TimeScale));
        // Pausing and pressing Escape a second time brings out a count kept from the first press,
        // either as a quit request or as an EscTime that is no longer negative.
        PressPause(game, byKey: true);
        game.Host.Key(Key.Escape);
        game.Host.Step(3);
        Assert.False(game.Host.Engine.Device.QuitRequested);
        Assert.True(game.In(() => GeneralUtil.intance!.EscTime < 0), "Back over the pause counted toward quitting");
    }

    [Fact]
    public void The_bot_resumes_a_paused_run_and_plays_on()
    {
        using var game = new StageHost(StageContent.Embedded, autoplay: 1f);
        game.RunSeconds(2);
        PressPause(game, byKey: true);
        Assert.True(game.In(() => Menu.Paused));
        // Read while paused, so a higher score later has to come from play after the bot has
        // resumed.
        var score = game.In(() => GameMgr.score);
        Assert.True(game.Host.RunUntil(() => game.In(() => !Menu.Paused), 3), "the bot left the pause on");
        game.RunUntil(() => GameMgr.score > score, 5);
    }
}
