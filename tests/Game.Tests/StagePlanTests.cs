/*
 * Checks the rules that turn a stage number into a plan, with no engine running. StagePlan.For
 * gets the stage, the content and a function that draws an index; the tests pass either Draws,
 * which gives a fixed answer and records what it was asked, or a seeded Random. Each wheel and
 * boss here takes its own number of knives, so the count in a plan tells which one was picked.
 */
using Spinwood.Engine;
using Spinwood.Game.Content;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

/// <summary>The stage rules on their own: content of 60 wheels taking 1, 2, … 60 knives and three bosses taking 101 to 103.</summary>
public class StagePlanTests
{
    private static readonly StageContent Content = new(
        [.. Enumerable.Range(0, 60).Select(i => StageHost.Still(i + 1))],
        [.. new[] { "Alder", "Birch", "Cedar" }.Select((name, i) => new BossData(name, new BossFace(Color.White, Color.White, "angry", "grin", Color.White), StageHost.Still(101 + i)))]);

    /// <summary>A draw that answers <paramref name="answer"/> (held inside the range) and notes what it was asked.</summary>
    private sealed class Draws(int answer)
    {
        public List<(int Min, int Max)> Asked { get; } = [];

        public int Range(int min, int max)
        {
            Asked.Add((min, max));
            // The upper bound is exclusive, as with Random.Next. An answer of 12 becomes 2 when
            // asked for 0 to 3 and stays 12 for 11 to 59.
            return Math.Clamp(answer, min, max - 1);
        }
    }

    [Theory]
    [InlineData(1, false, 0, WheelLook.Wood, 1)]
    [InlineData(4, false, 3, WheelLook.Wood, 4)]
    [InlineData(5, true, 2, WheelLook.Boss, 103)]
    [InlineData(6, false, 5, WheelLook.BlueWood, 6)]
    [InlineData(9, false, 8, WheelLook.BlueWood, 9)]
    [InlineData(10, true, 2, WheelLook.Boss, 103)]
    [InlineData(11, false, 10, WheelLook.Wood, 11)]
    [InlineData(16, false, 15, WheelLook.BlueWood, 16)]
    [InlineData(49, false, 48, WheelLook.BlueWood, 49)]
    [InlineData(50, true, 2, WheelLook.Boss, 103)]
    [InlineData(51, false, 12, WheelLook.Wood, 13)]
    [InlineData(57, false, 12, WheelLook.BlueWood, 13)]
    [InlineData(105, true, 2, WheelLook.Boss, 103)]
    public void A_stage_number_names_its_wheel_boss_look_and_knives(int stage, bool boss, int wheel, WheelLook look, int knives)
    {
        // On a boss stage the wheel number is an index into the bosses: 12 is held to 2, the boss
        // with 103 knives. At stage 51 it is wheel index 12, with 13 knives.
        var plan = StagePlan.For(stage, Content, new Draws(12).Range);
        Assert.Equal(new StagePlan(stage, boss, wheel, look, knives), plan);
        Assert.Equal(boss, StagePlan.IsBossStage(stage));
        Assert.Equal(look, StagePlan.LookOf(stage));
    }

    /// <summary>What the run's random source is asked decides a seeded replay: only a boss, and a wheel past stage 50, are drawn.</summary>
    [Theory]
    [InlineData(1, "")]
    [InlineData(49, "")]
    [InlineData(5, "0-3")]
    [InlineData(50, "0-3")]
    [InlineData(51, "11-59")]
    [InlineData(99, "11-59")]
    public void Only_a_boss_and_a_wheel_past_stage_50_are_drawn_each_once(int stage, string asked)
    {
        var draws = new Draws(11);
        StagePlan.For(stage, Content, draws.Range);
        // An empty text means that nothing was drawn.
        Assert.Equal(asked, string.Join(' ', draws.Asked.Select(a => $"{a.Min}-{a.Max}")));
    }

    [Fact]
    public void Every_drawn_wheel_lies_from_wheel_11_to_the_second_to_last_and_every_boss_can_come()
    {
        var random = new Random(5);
        var wheels = Enumerable.Range(0, 500).Select(_ => StagePlan.For(51, Content, random.Next).Wheel).ToHashSet();
        // With 60 wheels the set is 11 to 58, and index 59 stays out.
        Assert.Equal(Enumerable.Range(11, 48).ToHashSet(), wheels);
        var bosses = Enumerable.Range(0, 100).Select(_ => StagePlan.For(5, Content, random.Next).Wheel).ToHashSet();
        Assert.Equal([0, 1, 2], bosses.Order());
    }
}
