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
        game.Host.RunUntil(() => game.In(() => GameMgr.Stage > 11 || GameMgr.isGameOver), 20_000 / 60.0);
        Assert.False(GameMgr.isGameOver);
        Assert.True(GameMgr.Stage > 11, $"reached stage {GameMgr.Stage}");
        Assert.DoesNotContain(game.Host.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0f, true)]
    public void A_skilled_bot_never_throws_into_a_knife_a_careless_one_does(float skill, bool loses)
    {
        var blocked = new LevelVariation { applePosibility = 0, KnifeAngles = [90f] };
        using var game = new StageHost(StageHost.Content(StageHost.Still(3, blocked)), autoplay: skill);
        game.RunSeconds(8);
        Assert.Equal(loses, GameMgr.isGameOver);
        Assert.Equal(loses, game.In(() => game.Game.currentKnife!.isFire));
    }
}
