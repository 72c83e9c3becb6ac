/*
 * Lets the autoplay bot play real and purpose-built stages, then judges it by the stage reached
 * and whether the run was lost. The seed is fixed in the long runs, so a failure can be repeated.
 */
using Spinwood.Engine.Platform;
using Spinwood.Game.Content;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

public class AutoplayTests
{
    [Fact]
    public void The_bot_clears_ten_stages_with_two_bosses_on_seed_1_without_losing()
    {
        using var game = new StageHost(StageContent.Embedded, autoplay: 1f, seed: 1);
        // The limit is 20,000 frames at 60 a second, about 333 s; a loss ends the wait early.
        game.Host.RunUntil(() => game.In(() => GameMgr.Stage > 11 || GameMgr.isGameOver), 20_000 / 60.0);
        Assert.False(game.In(() => GameMgr.isGameOver));
        Assert.True(game.In(() => GameMgr.Stage) > 11, $"reached stage {game.In(() => GameMgr.Stage)}");
        Assert.DoesNotContain(game.Host.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(1ul)]
    [InlineData(2ul)]
    [InlineData(3ul)]
    public void From_stage_44_the_bot_plays_two_minutes_of_the_hardest_wheels_without_a_loss(ulong seed)
    {
        // Fast wheels full of knives: this fails when the shapes of stuck knives drift from their
        // transforms or when the bot's prediction of the turn is off by a frame.
        using var game = new StageHost(StageContent.Embedded, startStage: 44, autoplay: 1f, seed: seed);
        // A run without a loss uses up the whole 120 s, and only then is the stage checked.
        game.Host.RunUntil(() => game.In(() => GameMgr.isGameOver), 120);
        Assert.False(game.In(() => GameMgr.isGameOver), $"lost on stage {game.In(() => GameMgr.Stage)}");
        Assert.True(game.In(() => GameMgr.Stage) >= 50);
    }

    /// <summary>
    /// The wheel stands still with a knife at the bottom, so no throw can succeed. Skill 1 must
    /// hold its knife for all 8 s, leaving isFire false, while skill 0 throws and loses.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0f, true)]
    public void A_skilled_bot_never_throws_into_a_knife_a_careless_one_does(float skill, bool loses)
    {
        var blocked = new LevelVariation { applePosibility = 0, KnifeAngles = [90f] };
        using var game = new StageHost(StageHost.Content(StageHost.Still(3, blocked)), autoplay: skill);
        game.RunSeconds(8);
        Assert.Equal(loses, game.In(() => GameMgr.isGameOver));
        Assert.Equal(loses, game.In(() => game.Game.currentKnife!.isFire));
    }
}
