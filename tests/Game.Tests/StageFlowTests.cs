/*
 * Plays stages in a headless StageHost and checks what the player meets: label and icons, score,
 * boss banners, the wait before the next wheel, and which taps count. A test picks its starting
 * stage, moves time on with steps or RunUntil, and reads or changes the game through In and Do. A
 * test that taps by itself first waits for the knife to reach local Y 0, its place for a throw.
 * Exact waits are measured from the host's clock between two observed events.
 */
using Spinwood.Engine;
using Spinwood.Game.Content.Art;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

public class StageFlowTests
{
    /// <summary>
    /// The flags are for the stage after and for the stage itself: 4 leads to boss stage 5, so only
    /// the first is true, while 5 is a boss followed by an ordinary 6.
    /// </summary>
    [Theory]
    [InlineData(4, true, false)]
    [InlineData(5, false, true)]
    [InlineData(6, false, false)]
    [InlineData(10, false, true)]
    [InlineData(15, false, true)]
    [InlineData(51, false, false)]
    public void Every_fifth_stage_is_a_boss_wheel_with_its_name_in_the_stage_label(int stage, bool nextIsBoss, bool boss)
    {
        using var game = new StageHost(startStage: stage);
        Assert.Equal(boss, game.In(() => game.Wheel.isBoss));
        var label = game.In(() => game.Game.lblStage.Content);
        if (boss)
        {
            // The boss is drawn at random, so the label may hold any of the three names.
            Assert.Matches("^Boss : (Alder|Birch|Cedar)$", label);
            Assert.False(game.In(() => game.Game.bossFightStart.ActiveSelf), "a debug start on a boss shows no banner");
        }
        else
        {
            Assert.Equal($"STAGE {stage}", label);
        }
        game.ClearStage();
        game.Host.Step();
        Assert.Equal(stage + 1, game.In(() => GameMgr.Stage));
        Assert.Equal(nextIsBoss, game.In(() => game.Game.bossFightStart.ActiveSelf));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_score_goes_on_growing_from_one_stage_to_the_next(int stage)
    {
        using var game = new StageHost(startStage: stage);
        var first = game.In(() => game.Wheel);
        game.ClearStage();
        // Two hits clear this wheel. The next hit must therefore give 3; a score that started
        // again with the new wheel would give 1.
        Assert.Equal(2, game.In(() => GameMgr.score));
        // Both conditions are needed: a reference that differs from the first wheel could still be
        // null or destroyed.
        game.RunUntil(() => game.Game.currentCircle != first && game.Game.currentCircle.IsLive());
        game.ThrowWhenReady();
        game.RunUntil(() => game.Wheel.hitedKnife.Count == 1, 2);
        Assert.Equal(3, game.In(() => GameMgr.score));
        Assert.Equal("3", game.In(() => game.Game.lblScore.Content));
    }

    [Theory]
    [InlineData(1, 0.3, null)]
    [InlineData(4, 2.0, "bossFightStart")]
    [InlineData(5, 2.0, "bossFightEnd")]
    public void The_next_wheel_follows_the_burst_after_the_gap_or_the_banner(int stage, double gap, string? banner)
    {
        using var game = new StageHost(startStage: stage);
        var first = game.In(() => game.Wheel);
        // The two throws are made by hand, not with ClearStage, so that the moment of the second
        // hit can be noted and the wait measured from it.
        game.RunUntil(() => game.Game.currentKnife.IsLive() && game.Game.currentKnife!.Transform.LocalPosition.Y == 0f);
        game.Tap();
        game.RunUntil(() => GameMgr.score == 1);
        game.RunSeconds(0.34);
        game.Tap();
        game.RunUntil(() => GameMgr.score == 2);
        var lastHit = game.Host.Seconds;
        game.RunUntil(() => game.LogCount("Next Level") == 1);
        // The third argument is a tolerance in seconds, about 0.033, since time moves in whole
        // frames and an event seldom falls on the exact value.
        Assert.Equal(1.52, game.Host.Seconds - lastHit, 1.0 / 30);
        var next = game.Host.Seconds;
        game.Host.Step();
        var shown = banner == null ? null : game.In(() => banner == "bossFightStart" ? game.Game.bossFightStart : game.Game.bossFightEnd);
        if (shown != null)
        {
            Assert.True(game.In(() => shown.ActiveSelf));
            // Counts over the whole run, so a boss sound played twice, or one played before the
            // banner, fails too.
            Assert.Equal(1, game.Host.Audio!.Played.Count(p => p.Clip.StartsWith("sfx-boss-", StringComparison.Ordinal)));
        }
        game.RunUntil(() => game.Game.currentCircle != first && game.Game.currentCircle.IsLive());
        // The gap runs from the "Next Level" log line to a live new wheel: 0.3 seconds between
        // ordinary stages, 2 seconds when a banner is shown before or after a boss.
        Assert.Equal(gap, game.Host.Seconds - next, 1.0 / 30);
        if (shown != null)
        {
            Assert.False(game.In(() => shown.ActiveSelf));
        }
    }

    [Fact]
    public void A_boss_stage_shows_that_bosss_own_face_in_the_header_and_the_next_stage_the_shared_mask()
    {
        using var game = new StageHost(startStage: 5);
        var faces = new HashSet<string>();
        game.Do(() =>
        {
            var icon = game.Game.stageIcons[^1];
            var shared = StageArt.BossIcon;
            for (var i = 0; i < 60; i++)
            {
                game.Game.spawnCircle();
                var shown = icon.Sprite!;
                // The current boss name has been through BossTitle, so the templates' names are
                // converted before they are compared. Single also fails if two templates share a
                // title.
                Assert.Equal("icon-boss-" + game.Game.BossTemplates.Single(b => GamePlayMgr.BossTitle(b.Bossname) == game.Game.currentBossName).Bossname, shown.Name);
                faces.Add(shown.Name);
            }
            GameMgr.Stage = 6;
            // Called by hand because the icon is checked within the same Do, with no frame in
            // between.
            game.Game.UpdateLable();
            Assert.Same(shared, icon.Sprite);
        });
        // With even draws, the chance that 60 of them miss one of the three bosses is below one in
        // a billion.
        Assert.Equal(3, faces.Count);
    }

    [Fact]
    public void From_stage_51_the_wheel_is_drawn_from_index_11_to_the_second_to_last()
    {
        using var game = new StageHost(content: StageHost.Content(wheels: 20), startStage: 51);
        var drawn = new HashSet<int>();
        game.Do(() =>
        {
            for (var i = 0; i < 300; i++)
            {
                game.Game.spawnCircle();
                // Wheel names count from 1, so "Wheel12" is index 11.
                drawn.Add(int.Parse(game.Wheel.GameObject.Name["Wheel".Length..], System.Globalization.CultureInfo.InvariantCulture) - 1);
            }
        });
        // Twenty wheels have indices 0 to 19. The expected set is 11 to 18: the last wheel, 19,
        // must not come.
        Assert.Equal(Enumerable.Range(11, 8).ToHashSet(), drawn);
    }

    [Fact]
    public void A_tap_while_a_knife_flies_does_nothing_and_no_knife_comes_after_the_last()
    {
        using var game = new StageHost(content: StageHost.Content(StageHost.Turning(2)));
        game.RunUntil(() => game.Game.currentKnife!.Transform.LocalPosition.Y == 0f);
        game.Tap();
        game.Host.Step(3);
        game.Tap();
        game.Host.Step(2);
        // Proves that the second tap really came during the flight; had the knife already landed,
        // the count of 1 below would say nothing about ignored taps.
        Assert.True(game.In(() => game.Game.currentKnife!.isFire && !game.Game.currentKnife.isHitted), "the first knife still flies");
        Assert.Equal(1, game.In(() => game.Game._totalSpawnKnife));
        game.RunUntil(() => GameMgr.score == 1);
        game.Host.Step();
        Assert.Equal(2, game.In(() => game.Game._totalSpawnKnife));
        Assert.Equal("Knife2", game.In(() => game.Game.currentKnife!.Name));

        game.RunSeconds(0.3);
        game.Tap();
        game.RunUntil(() => GameMgr.score == 2);
        // Half a second is shorter than the 1.52 seconds measured above between the last hit and
        // the next level, so the spawn point is looked at before a new wheel brings its own knife.
        game.RunSeconds(0.5);
        Assert.Equal(0, game.In(() => game.Game.KnifeSpawnPoint.ChildCount));
        Assert.Equal(2, game.In(() => game.Game._totalSpawnKnife));
    }

    [Fact]
    public void Space_throws_like_a_tap()
    {
        using var game = new StageHost();
        game.RunUntil(() => game.Game.currentKnife!.Transform.LocalPosition.Y == 0f);
        game.Host.Key(Engine.Inputs.Key.Space);
        game.RunUntil(() => GameMgr.score == 1, 1);
    }

    /// <summary>
    /// The lit icons follow the place within a group of five stages: 7 is the second stage after
    /// boss 5, so two are lit.
    /// </summary>
    [Theory]
    [InlineData(1, "STAGE 1", 1)]
    [InlineData(4, "STAGE 4", 4)]
    [InlineData(7, "STAGE 7", 2)]
    public void The_stage_label_and_icons_follow_the_stage(int stage, string label, int lit)
    {
        using var game = new StageHost(startStage: stage);
        game.Do(() =>
        {
            var mgr = game.Game;
            Assert.Equal(label, mgr.lblStage.Content);
            Assert.Equal(mgr.stageIconNormalColor, mgr.lblStage.Color);
            Assert.All(mgr.stageIcons, icon => Assert.True(icon.GameObject.ActiveSelf));
            Assert.Equal(lit, mgr.stageIcons.Count(icon => icon.Color == mgr.stageIconActiveColor));
            // Nothing else is called here: setting the stage has to refresh icons and label by
            // itself. On a boss stage only the last icon stays, and the label takes the active
            // colour.
            GameMgr.Stage = 5;
            Assert.Equal(1, mgr.stageIcons.Count(icon => icon.GameObject.ActiveSelf));
            Assert.Equal(mgr.stageIconActiveColor, mgr.stageIcons[^1].Color);
            Assert.Equal(mgr.stageIconActiveColor, mgr.lblStage.Color);
        });
    }
}
