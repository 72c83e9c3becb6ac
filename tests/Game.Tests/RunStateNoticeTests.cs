/*
 * Checks the change events of GameMgr's values: when they fire, which engine's listeners they
 * reach and how the labels follow them. A table of delegates lets one theory drive five values
 * alike, with the game-over flag mapped to 0 and 1. GameMgr's static members act on the engine
 * currently entered, so they are used inside Enter, In or Do. The label tests run on a whole
 * stage, since the labels belong to objects of that scene.
 */
using Spinwood.Ads.Simulated;
using Spinwood.Engine;
using Spinwood.Engine.Ads;
using Spinwood.Engine.Hosting;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

public class RunStateNoticeTests
{
    /// <summary>Subscribes a listener to one value's event and writes that value, as integers (the game-over flag as 0 and 1).</summary>
    private static (Action<Action<int>> Listen, Action<int> Write, Func<int> Read) Value(string name) => name switch
    {
        "Apple" => (l => GameMgr.AppleChanged += l, v => GameMgr.Apple = v, () => GameMgr.Apple),
        "HighScore" => (l => GameMgr.HighScoreChanged += l, v => GameMgr.HighScore = v, () => GameMgr.HighScore),
        "score" => (l => GameMgr.ScoreChanged += l, v => GameMgr.score = v, () => GameMgr.score),
        "Stage" => (l => GameMgr.StageChanged += l, v => GameMgr.Stage = v, () => GameMgr.Stage),
        "isGameOver" => (l => GameMgr.GameOverChanged += b => l(b ? 1 : 0), v => GameMgr.isGameOver = v == 1, () => GameMgr.isGameOver ? 1 : 0),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [InlineData("Apple")]
    [InlineData("HighScore")]
    [InlineData("score")]
    [InlineData("Stage")]
    [InlineData("isGameOver")]
    public void A_write_announces_each_change_once_with_the_new_value_and_an_equal_write_stays_silent(string name)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 1, Ads = new ScriptedAdSdk() });
        // Holds the engine entered to the end of the method; being declared later, it is disposed
        // before the host.
        using var _ = host.Enter();
        var (listen, write, read) = Value(name);
        var heard = new List<int>();
        listen(heard.Add);
        // Read, not assumed, because the values need not start at 0. No integer equals one minus
        // itself, so 1 - start is a real change: from 0 the writes are 0, 1, 1, 0 and the list
        // holds 1, 0.
        var start = read();
        write(start);
        write(1 - start);
        write(1 - start);
        write(start);
        Assert.Equal([1 - start, start], heard);
    }

    [Fact]
    public void Another_engine_does_not_hear_the_changes_of_this_one()
    {
        using var first = new HeadlessHost(new EngineOptions { Seed = 1, Ads = new ScriptedAdSdk() });
        // Both engines are alive at once, so an event shared between them would reach the listener
        // added in the first.
        using var second = new HeadlessHost(new EngineOptions { Seed = 1, Ads = new ScriptedAdSdk() });
        var heard = 0;
        using (first.Enter())
        {
            GameMgr.ScoreChanged += _ => heard++;
        }
        using (second.Enter())
        {
            GameMgr.score = 5;
        }
        Assert.Equal(0, heard);
    }

    [Fact]
    public void The_counter_and_the_stage_labels_follow_the_run_until_they_are_destroyed()
    {
        using var game = new StageHost();
        // The labels are fetched now because they are reached through the very objects destroyed
        // below; the references still serve to read their text afterwards.
        var (apples, score, stage) = game.In(() => (GeneralUtil.intance!.appleLbl, game.Game.lblScore, game.Game.lblStage));
        game.Do(() =>
        {
            GameMgr.Apple = 17;
            GameMgr.score = 42;
            GameMgr.Stage = 3;
        });
        Assert.Equal(("17", "42", "STAGE 3"), game.In(() => (apples.Content, score.Content, stage.Content)));

        game.Do(() =>
        {
            EngineObject.Destroy(GeneralUtil.intance!.GameObject);
            EngineObject.Destroy(game.Game.GameObject);
        });
        // A frame passes between Destroy and the next writes, so the destruction has taken effect
        // by then.
        game.Host.Step();
        game.Do(() =>
        {
            // Each value is one higher than before, so a label still listening would show 18, 43
            // or STAGE 4.
            GameMgr.Apple = 18;
            GameMgr.score = 43;
            GameMgr.Stage = 4;
        });
        Assert.Equal(("17", "42", "STAGE 3"), game.In(() => (apples.Content, score.Content, stage.Content)));
    }

    [Fact]
    public void A_score_that_changes_with_its_labels_listening_allocates_nothing()
    {
        using var game = new StageHost();
        game.Do(() =>
        {
            // Each number's text is made on its first show.
            for (var i = 0; i < 3; i++)
            {
                GameMgr.score = i;
            }
            // The first loop leaves the score at 2, so the writes of 0, 1 and 2 below are all
            // changes and do raise the event. The counter is per thread, so the loop must stay on
            // this thread, between the two readings.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 3; i++)
            {
                GameMgr.score = i;
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        });
    }
}
