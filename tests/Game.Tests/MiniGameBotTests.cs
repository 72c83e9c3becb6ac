/*
 * Tests the mini-game's bot at two levels: its lookahead must foresee the board that a real swipe
 * leaves, and the bot itself must play a game to the end through the host's input. The first test
 * feeds one board to both the lookahead and the running game and compares them cell by cell; the
 * second leaves the bot alone until it is done and reads the log and the final state.
 */
using Spinwood.Engine;
using Spinwood.Engine.Ads;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.Platform;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

public class MiniGameBotTests
{
    [Fact]
    public void The_lookahead_predicts_what_the_board_does_with_every_swipe()
    {
        using var game = new MiniGameHost();
        var lookahead = new BoardLookahead();
        var random = new Random(3);
        (Direction Dir, Key Key)[] swipes = [(Direction.Left, Key.Left), (Direction.Right, Key.Right), (Direction.Up, Key.Up), (Direction.Down, Key.Down)];
        foreach (var (dir, key) in swipes)
        {
            for (var round = 0; round < 6; round++)
            {
                // Random boards of 2, 4 and 8 with a few gaps, so that most lines slide and merge.
                var board = Enumerable.Range(0, 16).Select(_ => random.Next(4) == 0 ? 0 : 1 << random.Next(1, 4)).ToArray();
                // The array runs column by column, index x * 4 + y with y counted from the bottom,
                // while SetBoard takes rows from the top: row 0 therefore reads indexes 3, 7, 11
                // and 15.
                game.SetBoard(Enumerable.Range(0, 4).Select(row => string.Join(' ', Enumerable.Range(0, 4).Select(x => Cell(board[x * 4 + 3 - row])))).ToArray());
                var outcome = lookahead.Preview(board, dir);
                var expected = lookahead.After.ToArray();
                game.Key(key);

                var after = game.In(() => Enumerable.Range(0, 16).Select(i => MiniGameMgr.instance!.m_CellsList[i / 4][i % 4].Element?.m_Num ?? 0).ToArray());
                // The lookahead leaves out the random new tile, so exactly one cell may differ,
                // and it must go from empty to 2.
                var spawned = Enumerable.Range(0, 16).Where(i => after[i] != expected[i]).ToList();
                Assert.True(spawned.Count == 1 && expected[spawned[0]] == 0 && after[spawned[0]] == 2, $"{dir}: the board left {string.Join(',', after)}, the lookahead {string.Join(',', expected)}");
                Assert.Equal(outcome.Empty - 1, after.Count(v => v == 0));
            }
        }
    }

    private static string Cell(int value) => value == 0 ? "." : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_bot_plays_a_game_to_its_result_takes_one_continue_and_its_apples_reach_the_profile()
    {
        using var home = new HomeHost(new SimulatedAdNetwork("fill=1,delay=1", 5), seed: 5);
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
        // Info is the only level allowed, so a warning or error during the game fails the test.
        Assert.DoesNotContain(log, e => e.Level != LogLevel.Info);
        Assert.Contains(log, e => e.Message.StartsWith("MiniGameBot: continued with 20 steps", StringComparison.Ordinal));
        Assert.Contains(log, e => e.Message.StartsWith("MiniGameBot: quit from the result view", StringComparison.Ordinal) && e.Message.Contains(" paid,", StringComparison.Ordinal));
        Assert.Equal(MiniGameState.End, home.In(() => MiniGameMgr.instance!.m_MiniGameStates));
    }
}
