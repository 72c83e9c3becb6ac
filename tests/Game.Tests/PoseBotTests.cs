/*
 * Runs the shop-unlock pose to its end and tells success from refusal. The bot requests a quit
 * either way, so that request ends the wait, and the log and Unreachable give the outcome.
 */
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

public class PoseBotTests
{
    [Theory]
    // The player's own save is never given apples: short of them, the pose says why and quits.
    [InlineData(false, 10, false)]
    [InlineData(true, 10, true)]
    [InlineData(false, 600, true)]
    public void The_shop_unlock_pose_buys_a_knife_when_the_save_has_the_apples_or_is_a_throwaway(bool throwaway, int apples, bool reached)
    {
        using var home = new HomeHost();
        home.Do(() => GameMgr.Apple = apples);
        var bot = home.In(() => PoseBot.Start(PoseBot.ShopUnlock, home.Host.Input, throwaway));
        Assert.True(home.Host.RunUntil(() => home.Host.Engine.Device.QuitRequested, 60));

        Assert.Equal(reached, home.LogCount("Pose reached: shop-unlock") == 1);
        Assert.Equal(reached, bot.Unreachable == null);
        if (!reached)
        {
            Assert.Contains("needs 250 apples", bot.Unreachable);
            // On refusal the 10 apples must still be 10: none spent and none added.
            Assert.Equal(apples, home.In(() => GameMgr.Apple));
        }
    }
}
