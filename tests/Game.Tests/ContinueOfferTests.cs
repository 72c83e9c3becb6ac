/*
 * Follows a lost run from its continue offer to one of its two ends: a rewarded video that resumes
 * the run, or the game-over view. A test scripts the ad network through ScriptedAdSdk, builds a
 * stage with Losing, reports a loaded video, calls Lose, and then waits for the offer's view
 * before acting on it. The loaded video has to be raised before the loss for the offer to appear;
 * tests that leave it out, or that have used up the continues, land on the game-over view instead.
 * Game state is read through In and changed through Do, while the host's step and run calls move
 * time on.
 */
using Spinwood.Ads.Simulated;
using Spinwood.Engine;
using Spinwood.Engine.Ads;
using Spinwood.Game.Content;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

/// <summary>
/// Most tests need a loss at a known moment, so they share a wheel that does not turn. Only the
/// test of a continued run builds a turning one, because it needs two good throws before the loss.
/// </summary>
public class ContinueOfferTests
{
    /// <summary>A still wheel with a knife at the bottom: the first throw strikes it.</summary>
    private static StageHost Losing(ScriptedAdSdk sdk, int knives = 3) =>
        new(StageHost.Content(StageHost.Still(knives, new LevelVariation { applePosibility = 0, KnifeAngles = [90f] })), ads: sdk);

    /// <summary>
    /// Returns as soon as the game-over flag is up, which is before any view has to be showing.
    /// Callers therefore wait separately for the offer or the game-over view.
    /// </summary>
    private static void Lose(StageHost game)
    {
        game.ThrowWhenReady();
        game.RunUntil(() => GameMgr.isGameOver, 1);
    }

    /// <summary>
    /// A full ring losing 0.01 every 0.1 s is empty after 100 ticks, or 10 s, and the view is
    /// expected to close a further tenth later, at 10.1 s. The tolerance of 1/30 s is shorter than
    /// a tick, so one tick too many or too few fails the test.
    /// </summary>
    [Fact]
    public void The_offer_drains_by_a_hundredth_each_tenth_of_a_second_and_closes_10_1_s_later_into_the_game_over_view()
    {
        var sdk = new ScriptedAdSdk();
        using var game = Losing(sdk);
        game.Do(() => sdk.Video.RaiseLoaded());
        Lose(game);
        game.RunUntil(() => game.Game.adsShowView.ActiveSelf, 1);
        var opened = game.Host.Seconds;
        Assert.Equal(1f, game.In(() => game.Game.adTimerImage.FillAmount));
        Assert.Contains(game.Host.Audio!.Played, p => p.Clip == "sfx-timer");
        game.RunSeconds(0.1);
        Assert.Equal(0.99f, game.In(() => game.Game.adTimerImage.FillAmount), 4);
        // Five more ticks on top of the first make six, so the fill is 1 - 6 × 0.01 = 0.94.
        game.RunSeconds(0.5);
        Assert.Equal(0.94f, game.In(() => game.Game.adTimerImage.FillAmount), 4);
        // Counted before the close, so that the later check proves running out of time plays the
        // button sound exactly once.
        var buttons = game.Host.Audio.Played.Count(p => p.Clip == "sfx-button");
        game.RunUntil(() => game.Game.gameOverView.ActiveSelf, 11);
        Assert.Equal(10.1, game.Host.Seconds - opened, 1.0 / 30);
        Assert.False(game.In(() => game.Game.adsShowView.ActiveSelf));
        Assert.Equal(buttons + 1, game.Host.Audio.Played.Count(p => p.Clip == "sfx-button"));
        // The timer sound must not go on playing over the game-over view.
        Assert.False(game.In(() => SoundMgr.instance!.efxSource.IsPlaying));
    }

    /// <summary>
    /// The fill stands for ten seconds and any started second counts as whole: 0.31 is 3.1 s and
    /// reads 4, while 0.01 still reads 1. Only an empty ring reads 0. The 0.9 case guards the exact
    /// boundary, where a rounding error upwards would give 10 instead of 9.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.99f, 10)]
    [InlineData(0.9f, 9)]
    [InlineData(0.31f, 4)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 0)]
    public void The_ring_reads_the_whole_seconds_left_rounded_up(float fill, int seconds) =>
        Assert.Equal(seconds, RingSecondsText.Seconds(fill));

    /// <summary>
    /// The stage texts are checked with ActiveInHierarchy, which is also false when a parent has
    /// been switched off, so the test does not depend on which object the offer hides.
    /// </summary>
    [Fact]
    public void The_offer_counts_seconds_in_its_ring_labels_the_score_and_hides_the_stage_texts_beneath_it()
    {
        var sdk = new ScriptedAdSdk();
        using var game = Losing(sdk);
        game.Do(() => sdk.Video.RaiseLoaded());
        Lose(game);
        game.RunUntil(() => game.Game.adsShowView.ActiveSelf, 1);
        game.Host.Step();
        var ring = game.In(() => game.Game.adsShowView.Transform.Find("Timer/Seconds")!.GetComponent<Spinwood.Engine.UI.Text>()!);
        Assert.Equal("10", game.In(() => ring.Content));
        Assert.Equal("SCORE", game.In(() => game.Game.adSocreLbl.Transform.Parent!.Find("Caption")!.GetComponent<Spinwood.Engine.UI.Text>()!.Content));
        Assert.False(game.In(() => game.Game.lblStage.GameObject.ActiveInHierarchy));
        Assert.False(game.In(() => game.Game.stageIcons[0].GameObject.ActiveInHierarchy));
        // Thirty ticks take the fill to 0.70, which reads 7. The extra 0.05 s puts the reading
        // between two ticks, so a frame more or less does not change the answer.
        game.RunSeconds(3.05);
        Assert.Equal("7", game.In(() => ring.Content));
        // Asking for the video freezes the countdown. Were it still running, two more seconds
        // would bring the ring down to 5.
        game.Do(() => game.Game.OnShowAds());
        game.RunSeconds(2);
        Assert.Equal("7", game.In(() => ring.Content));
        game.Do(() => sdk.Video.RaiseRewarded("Reward", 1));
        game.Host.Step(2);
        Assert.True(game.In(() => game.Game.lblStage.GameObject.ActiveInHierarchy));
    }

    /// <summary>
    /// A continue resumes the run in place: the wheel object, the score and the two knives already
    /// stuck stay, and only the knife that struck is handed back.
    /// </summary>
    [Fact]
    public void A_watched_video_continues_the_same_wheel_with_the_lost_knife_given_back()
    {
        var sdk = new ScriptedAdSdk();
        // The wheel holds for 0.9 s, turns 120 degrees in 0.1 s, holds again: the third hold brings
        // the knife placed at 330 degrees to the bottom, so the stage's third knife strikes it.
        var steps = new List<RotationVariation>
        {
            new() { time = 0.1f, z = 120, curve = StageHost.Linear },
            new() { time = 0.9f, z = 360, curve = StageHost.Linear },
        };
        // Losing puts a knife at 90 degrees to have it at the bottom. Two turns of 120 degrees
        // take this one from 330 to that same 90.
        var layout = new LevelVariation { applePosibility = 0, KnifeAngles = [330f] };
        using var game = new StageHost(StageHost.Content(new WheelData(5, steps, [layout])), ads: sdk);
        game.Do(() => sdk.Video.RaiseLoaded());
        var wheel = game.In(() => game.Wheel);
        var start = game.Host.Seconds;
        // The times count from the start, and the time already spent is subtracted each round, so
        // waiting for a knife to be ready does not add up. Each cycle lasts 1 s, which places 0.3,
        // 1.3 and 2.3 inside the first, second and third hold.
        foreach (var at in new[] { 0.3, 1.3, 2.3 })
        {
            game.RunSeconds(start + at - game.Host.Seconds);
            game.ThrowWhenReady();
        }
        game.RunUntil(() => GameMgr.isGameOver, 1);
        Assert.Equal(2, game.In(() => GameMgr.score));
        game.RunUntil(() => game.Game.adsShowView.ActiveSelf, 1);

        // A tap while the offer is up must not reach the stage, so the count of spawned knives
        // stays at 3.
        game.Tap();
        game.Host.Step(3);
        Assert.Equal(3, game.In(() => game.Game._totalSpawnKnife));

        game.Host.Click(game.In(() => game.Game.adsShowView.Transform.Find("Watch")!.GameObject));
        game.Host.Step(2);
        // The button records which feature asked for the video. The reward handler depends on that
        // value, as the test with a reward for another feature shows.
        Assert.Equal(AdsType.AddKinfe, game.In(() => AdmobMgr.instance!.AdsType));
        Assert.Equal(1, game.LogCount("点击游戏复活按钮……"));
        Assert.Contains("video show", sdk.Calls);
        game.Do(() => sdk.Reward());
        Assert.False(game.In(() => game.Game.adsShowView.ActiveSelf));
        Assert.False(game.In(() => GameMgr.isGameOver));
        // The count goes from 3 back to 2, and two icons in the spent colour have to agree with
        // it. The next spawn then brings the count to 3 again.
        Assert.Equal(2, game.In(() => game.Game._totalSpawnKnife));
        Assert.Same(wheel, game.In(() => game.Wheel));
        Assert.Equal(1, game.In(() => game.Game.usedAdContinue));
        var icons = game.In(() => KnifesItem.intance!.iconList.Count(i => i.GetComponent<Spinwood.Engine.UI.Image>()!.Color == KnifesItem.intance.deactiveColor));
        Assert.Equal(2, icons);
        game.RunUntil(() => game.Game._totalSpawnKnife == 3 && game.Game.currentKnife!.Transform.LocalPosition.Y == 0f, 3);
    }

    /// <summary>
    /// Compares a full description of the offer's objects from two showings, so anything the first
    /// one leaves changed, such as a disabled button or a partly drained ring, makes the lists
    /// differ.
    /// </summary>
    [Theory]
    [InlineData("after a continue")]
    [InlineData("after a restart")]
    public void An_offer_shown_again_starts_and_counts_down_as_the_first_one_did(string how)
    {
        var sdk = new ScriptedAdSdk();
        using var game = Losing(sdk);
        game.Do(() => sdk.Video.RaiseLoaded());
        Lose(game);
        // Taken before either path is followed, while the offer is still in its first showing.
        var first = ShowAndWatch(game);
        if (how == "after a continue")
        {
            game.Host.Click(game.In(() => game.Game.adsShowView.Transform.Find("Watch")!.GameObject));
            game.Host.Step(2);
            game.Do(() => sdk.Reward());
            game.Host.Step(2);
        }
        else
        {
            game.Host.Click(game.In(() => game.Game.adsShowView.Transform.Find("Decline")!.GameObject));
            game.RunUntil(() => game.Game.gameOverView.ActiveSelf, 1);
            game.Host.Click(game.In(() => game.Game.gameOverView.Transform.Find("Restart")!.GameObject));
            game.Host.Step(3);
            Assert.False(game.In(() => game.Game.gameOverView.ActiveSelf));
        }
        Assert.False(game.In(() => game.Game.adsShowView.ActiveSelf));
        // The second loss gets a loaded video of its own, just as the first did.
        game.Do(() => sdk.Video.RaiseLoaded());
        Lose(game);
        Assert.Equal(first, ShowAndWatch(game));
    }

    /// <summary>The offer as it looks on its first frame and 3 s later: every piece's place, flags, texts, colours, fills and button states.</summary>
    private static List<string> ShowAndWatch(StageHost game)
    {
        game.RunUntil(() => game.Game.adsShowView.ActiveSelf, 1);
        // Both showings are sampled at the same distance from the moment the view appears. Without
        // that, their lists could differ merely because the countdown had got further.
        game.Host.Step();
        var look = Look(game);
        game.RunSeconds(3.05);
        look.AddRange(Look(game));
        return look;
    }

    /// <summary>
    /// The whole tree is described within one In call, so all lines belong to the same moment.
    /// </summary>
    private static List<string> Look(StageHost game) => game.In(() =>
    {
        var lines = new List<string>();
        Describe(game.Game.adsShowView, "", lines);
        return lines;
    });

    /// <summary>
    /// Walks depth first, a parent before its children. The path grows by one name per level, as in
    /// "/Root/Timer/Seconds", and being a by-value string it does not carry over from one sibling
    /// to the next. The order matters, because the two lists are compared line by line.
    /// </summary>
    private static void Describe(GameObject go, string path, List<string> lines)
    {
        path += "/" + go.Name;
        var t = go.Transform;
        lines.Add($"{path} active={go.ActiveSelf} at={t.LocalPosition} scale={t.LocalScale} turn={t.LocalRotation}");
        if (go.GetComponent<Spinwood.Engine.UI.Text>() is { } text)
        {
            lines.Add($"{path} text={text.Content} colour={text.Color}");
        }
        if (go.GetComponent<Spinwood.Engine.UI.Image>() is { } image)
        {
            lines.Add($"{path} fill={image.FillAmount} colour={image.Color}");
        }
        if (go.GetComponent<Spinwood.Engine.UI.Selectable>() is { } button)
        {
            lines.Add($"{path} interactable={button.IsInteractable()} tint={button.CurrentTint}");
        }
        foreach (var child in t.Children)
        {
            Describe(child.GameObject, path, lines);
        }
    }

    /// <summary>
    /// The type is switched in the same call that delivers the reward, so nothing can set it back
    /// in between. The offer must stay open and the run must stay lost.
    /// </summary>
    [Fact]
    public void A_reward_for_another_feature_continues_nothing()
    {
        var sdk = new ScriptedAdSdk();
        using var game = Losing(sdk);
        game.Do(() => sdk.Video.RaiseLoaded());
        Lose(game);
        game.RunUntil(() => game.Game.adsShowView.ActiveSelf, 1);
        game.Do(() =>
        {
            AdmobMgr.instance!.AdsType = AdsType.AddApple;
            sdk.Reward();
        });
        Assert.True(game.In(() => GameMgr.isGameOver));
        Assert.True(game.In(() => game.Game.adsShowView.ActiveSelf));
        Assert.Equal(0, game.In(() => game.Game.usedAdContinue));
    }

    /// <summary>
    /// Declining ends the offer for good, so even a reward of the right type comes too late. The
    /// spawn count stays at 1, where a continue would have taken one knife off it.
    /// </summary>
    [Fact]
    public void A_continue_reward_after_the_offer_ran_out_leaves_the_run_lost_behind_the_game_over_view()
    {
        var sdk = new ScriptedAdSdk();
        using var game = Losing(sdk);
        game.Do(() => sdk.Video.RaiseLoaded());
        Lose(game);
        game.RunUntil(() => game.Game.adsShowView.ActiveSelf, 1);
        game.Host.Click(game.In(() => game.Game.adsShowView.Transform.Find("Decline")!.GameObject));
        game.RunUntil(() => game.Game.gameOverView.ActiveSelf, 1);
        // The video asked for earlier in the run delivers its reward late.
        game.Do(() =>
        {
            AdmobMgr.instance!.AdsType = AdsType.AddKinfe;
            sdk.Reward();
        });
        game.RunSeconds(1);
        Assert.True(game.In(() => GameMgr.isGameOver));
        Assert.True(game.In(() => game.Game.gameOverView.ActiveSelf));
        Assert.Equal(0, game.In(() => game.Game.usedAdContinue));
        Assert.Equal(1, game.In(() => game.Game._totalSpawnKnife));
    }

    /// <summary>
    /// Without the press the countdown is still running when the reward arrives; with it, Watch has
    /// already stopped the countdown. In both cases 2 s plus 10 s goes past the 10.1 s at which the
    /// offer would have closed.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_continue_granted_during_the_countdown_stops_it_and_the_run_goes_on(bool watchPressed)
    {
        var sdk = new ScriptedAdSdk();
        using var game = Losing(sdk);
        game.Do(() => sdk.Video.RaiseLoaded());
        Lose(game);
        game.RunUntil(() => game.Game.adsShowView.ActiveSelf, 1);
        game.RunSeconds(2);
        if (watchPressed)
        {
            game.Host.Click(game.In(() => game.Game.adsShowView.Transform.Find("Watch")!.GameObject));
            game.Host.Step(2);
        }
        game.Do(() =>
        {
            AdmobMgr.instance!.AdsType = AdsType.AddKinfe;
            sdk.Reward();
        });
        Assert.False(game.In(() => GameMgr.isGameOver));
        Assert.False(game.In(() => SoundMgr.instance!.efxSource.IsPlaying));
        // Past the end the countdown would have had: no game-over view over the resumed run.
        game.RunSeconds(10);
        Assert.False(game.In(() => game.Game.gameOverView.ActiveSelf));
        Assert.False(game.In(() => game.Game.adsShowView.ActiveSelf));
        Assert.False(game.In(() => GameMgr.isGameOver));
        Assert.Equal(1, game.In(() => game.Game.usedAdContinue));
        // A second reward for the same offer gives nothing more.
        game.Do(() => sdk.Reward());
        Assert.Equal(1, game.In(() => game.Game.usedAdContinue));
    }

    /// <summary>
    /// A video is loaded here, so the only thing that can hold the offer back is the count of three
    /// continues already used.
    /// </summary>
    [Fact]
    public void After_three_continues_the_next_loss_goes_straight_to_the_game_over_view()
    {
        var sdk = new ScriptedAdSdk();
        using var game = Losing(sdk);
        game.Do(() =>
        {
            sdk.Video.RaiseLoaded();
            game.Game.usedAdContinue = 3;
        });
        Lose(game);
        game.RunUntil(() => game.Game.gameOverView.ActiveSelf, 1);
        Assert.False(game.In(() => game.Game.adsShowView.ActiveSelf));
    }

    /// <summary>
    /// The first throw strikes the waiting knife, so the score is 0. That ties with a best of 0 and
    /// is marked, but falls short of 5. The best label's text is set in both cases, even while the
    /// label is hidden.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(5, false)]
    public void The_game_over_view_marks_a_new_best_on_a_tie_and_otherwise_shows_the_best_in_its_place(int best, bool marked)
    {
        var sdk = new ScriptedAdSdk();
        using var game = Losing(sdk);
        game.Do(() => GameMgr.HighScore = best);
        Lose(game);
        game.RunUntil(() => game.Game.gameOverView.ActiveSelf, 1);
        game.Do(() =>
        {
            Assert.Equal(marked, game.Game.newBestScore.ActiveSelf);
            Assert.Equal(!marked, game.Game.gameOverBestLbl.GameObject.ActiveSelf);
            Assert.Equal("BEST " + best, game.Game.gameOverBestLbl.Content);
            Assert.Equal("0", game.Game.gameOverSocreLbl.Content);
            Assert.Equal("Stage 1", game.Game.gameOverStageLbl.Content);
            Assert.Equal(best, GameMgr.HighScore);
        });
    }

    /// <summary>
    /// Home fails to load and only leaves a log entry, so the game-over view must stay usable for
    /// the Restart click. The scene is logged as loaded twice: once at the start and once for the
    /// restart.
    /// </summary>
    [Fact]
    public void Restart_loads_a_new_run_and_home_reports_the_missing_scene_without_crashing()
    {
        var sdk = new ScriptedAdSdk();
        using var game = Losing(sdk);
        Lose(game);
        game.RunUntil(() => game.Game.gameOverView.ActiveSelf, 1);
        game.Host.Click(game.In(() => game.Game.gameOverView.Transform.Find("Home")!.GameObject));
        game.Host.Step(3);
        Assert.Contains(game.Host.Engine.Log.Entries, e => e.Message.Contains("'HomeScene' couldn't be loaded", StringComparison.Ordinal));
        game.Host.Click(game.In(() => game.Game.gameOverView.Transform.Find("Restart")!.GameObject));
        game.Host.Step(4);
        Assert.False(game.In(() => GameMgr.isGameOver));
        Assert.False(game.In(() => game.Game.gameOverView.ActiveSelf));
        Assert.Equal(2, game.LogCount("Scene 'GameScene' loaded"));
    }
}
