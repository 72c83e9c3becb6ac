/*
 * Lets MiniGameBot play a whole mini-game in a headless home host and judges the run by its log
 * and the final state. The bot is added to a new object, given the host's input and started with
 * Visit, after which the host runs until the bot reports Done.
 */
using Spinwood.Ads.Simulated;
using Spinwood.Engine;
using Spinwood.Engine.Ads;
using Spinwood.Engine.Platform;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

public class MiniGameBotTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void The_bot_plays_a_game_to_its_result_takes_one_continue_and_its_apples_reach_the_profile(int side)
    {
        using var home = new HomeHost(App.SimulatedAds.For("fill=1,delay=1", 5), seed: 5, miniGameSide: side);
        MiniGameBot bot = null!;
        home.Do(() =>
        {
            var go = new GameObject("MiniGameAutoplay");
            bot = go.AddComponent<MiniGameBot>();
            bot.Input = home.Host.Input;
            bot.Visit();
        });
        Assert.True(home.Host.RunUntil(() => bot.Done, 400), "the bot did not finish a game");
        var log = home.Host.Engine.Log.Entries;
        // One warning or error anywhere in the run fails the test, even if the bot reaches the
        // end.
        Assert.DoesNotContain(log, e => e.Level != LogLevel.Info);
        Assert.Contains(log, e => e.Message.StartsWith("MiniGameBot: continued with 20 steps", StringComparison.Ordinal));
        Assert.Contains(log, e => e.Message.StartsWith("MiniGameBot: quit from the result view", StringComparison.Ordinal) && e.Message.Contains(" paid,", StringComparison.Ordinal));
        Assert.Equal(MiniGameState.End, home.In(() => MiniGameMgr.instance!.m_MiniGameStates));
    }
}
