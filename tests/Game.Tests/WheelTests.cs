/*
 * Checks the wheel from the arithmetic of its turning steps to its burst and the light behind it.
 * Most tests describe a wheel as WheelData, with its knife count, steps and layout, let a
 * StageHost build the stage, then advance time, tap or throw, and read the outcome through
 * game.In. Score, apples, stage and game over are static on GameMgr, while the wheel and the
 * current knife hang on the host. A test that follows a wheel past its burst keeps its own
 * reference, since the host's Wheel moves on to the next one.
 */
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Physics;
using Spinwood.Game.Content;
using Spinwood.Game.Content.Art;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

public class WheelTests
{
    /// <summary>
    /// The rows show a single correction by 360: a step of 180 or more loses it once and -180 gains
    /// it once. So 270 turns back by 90, and 600 becomes 240 without being reduced again to -120.
    /// </summary>
    [Theory]
    [InlineData(90f, 90f)]
    [InlineData(179f, 179f)]
    [InlineData(180f, -180f)]
    [InlineData(-180f, 180f)]
    [InlineData(270f, -90f)]
    [InlineData(360f, 0f)]
    [InlineData(500f, 140f)]
    [InlineData(600f, 240f)]
    public void A_step_turns_by_its_effective_turn(float z, float turn) => Assert.Equal(turn, WheelMotion.EffectiveTurn(z));

    /// <summary>
    /// The last row turns by -90, so halfway through its 2 s the wheel must stand at -45 from its
    /// start, not at +135.
    /// </summary>
    [Theory]
    [InlineData(90f, 2f, 90f)]
    [InlineData(360f, 1f, 0f)]
    [InlineData(270f, 2f, -90f)]
    public void A_wheel_turns_by_its_step_over_the_step_time(float z, float time, float turn)
    {
        var wheel = new WheelData(1, [new RotationVariation { time = time, z = z, curve = StageHost.Linear }], [new LevelVariation { applePosibility = 0 }]);
        using var game = new StageHost(StageHost.Content(wheel));
        var start = game.In(() => game.Wheel.Transform.LocalRotation);
        game.RunSeconds(time / 2);
        // The tolerance is 1 degree plus what the wheel turns in two frames of 1/60 s. For 90
        // degrees in 2 s that is 45 / 30 = 1.5, so 2.5 in all.
        Assert.Equal(start + turn / 2, game.In(() => game.Wheel.Transform.LocalRotation), 1f + MathF.Abs(turn) / time / 30);
        // Stops one frame before the step ends, so that the next step of the cycle has not begun
        // to turn the wheel.
        game.RunSeconds(time / 2 - 1 / 60.0);
        // Both sides are brought into one full turn first, so that -90 and 270 count as the same
        // rotation.
        Assert.Equal(Mathf.Repeat360(start + turn), Mathf.Repeat360(game.In(() => game.Wheel.Transform.LocalRotation)), 1f + MathF.Abs(turn) / time / 30);
    }

    [Theory]
    [InlineData(3, new[] { 1, 2, 0, 1 })]
    [InlineData(1, new[] { 0, 0, 0 })]
    public void Steps_run_in_a_cycle_that_starts_at_step_one(int count, int[] order)
    {
        // Each step lasts 0.5 s, the same as the wait in the loop below, so each reading finds the
        // next index.
        var steps = Enumerable.Range(0, count).Select(_ => new RotationVariation { time = 0.5f, z = 30, curve = StageHost.Linear }).ToList();
        using var game = new StageHost(StageHost.Content(new WheelData(1, steps, [new LevelVariation { applePosibility = 0 }])));
        var seen = new List<int>();
        for (var i = 0; i < order.Length; i++)
        {
            // Read before time runs, so the first entry is the starting step: index 1 when there
            // are three steps, index 0 when there is only one.
            seen.Add(game.In(() => game.Wheel.currentRoationIndex));
            game.RunSeconds(0.5);
        }
        Assert.Equal(order, seen);
    }

    [Fact]
    public void A_wheel_without_steps_stands_still()
    {
        using var game = new StageHost(StageHost.Content(StageHost.Still(1)));
        game.RunSeconds(2);
        // Compared exactly, without a tolerance, so even a slight drift over the 2 s fails.
        Assert.Equal(0f, game.In(() => game.Wheel.Transform.LocalRotation));
    }

    /// <summary>
    /// The distance is the collider's 1.25 plus the 0.25 passed in, so 1.5. Angle 90 lies at the
    /// bottom, (0, -1.5). The rotation is the offset minus the angle, as in 90 - 180 = -90, and it
    /// is not wrapped: -90 - 270 stays -360.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 1.5f, 0f, 90f)]
    [InlineData(90f, 90f, 0f, -1.5f, 0f)]
    [InlineData(180f, 90f, -1.5f, 0f, -90f)]
    [InlineData(270f, -90f, 0f, 1.5f, -360f)]
    public void Rim_angles_run_clockwise_from_the_right(float angle, float offset, float x, float y, float rotation)
    {
        using var game = new StageHost();
        game.Do(() =>
        {
            var wheel = new GameObject("Rim");
            wheel.AddComponent<CircleCollider2D>().Radius = 1.25f;
            var item = new GameObject("Item");
            item.Transform.SetParent(wheel.Transform, false);
            Circles.setPosInCircle(wheel.Transform, item.Transform, angle, 0.25f, offset);
            Assert.Equal(x, item.Transform.LocalPosition.X, 4);
            Assert.Equal(y, item.Transform.LocalPosition.Y, 4);
            Assert.Equal(rotation, item.Transform.LocalRotation, 4);
        });
    }

    [Fact]
    public void A_wheel_bursts_on_its_last_landing_and_knives_placed_at_the_start_score_nothing()
    {
        var layout = new LevelVariation { applePosibility = 0, KnifeAngles = [0f, 180f] };
        using var game = new StageHost(StageHost.Content(StageHost.Turning(3, layout)));
        // Held here because the stage is cleared below, after which the host's Wheel may be the
        // next one.
        var wheel = game.In(() => game.Wheel);
        // Knives from the layout already count as stuck in the wheel, though the score and
        // hitedKnife later hold only the three thrown ones.
        Assert.Equal(2, game.In(() => wheel.Transform.Children.Count(c => c.CompareTag("Knife") && c.GetComponent<Knifes>()!.isHitted)));
        game.ClearStage();
        Assert.Equal(3, game.In(() => GameMgr.score));
        Assert.Equal(3, game.In(() => wheel.hitedKnife.Count));
        Assert.Equal(1, game.LogCount("Next Level"));
    }

    [Fact]
    public void A_knife_that_cuts_an_apple_gives_one_apple_and_flies_on_into_the_wood()
    {
        // Angle 90 is the bottom of the rim, right in the path of a knife thrown from below. The
        // wheel takes two knives, so the one thrown here does not clear the stage.
        var layout = new LevelVariation { applePosibility = 1, AppleAngles = [90f] };
        using var game = new StageHost(StageHost.Content(StageHost.Still(2, layout)));
        // The knife is ready once its local height reaches exactly 0, the spawn point itself; a
        // tap is made only then.
        game.RunUntil(() => game.Game.currentKnife!.Transform.LocalPosition.Y == 0f);
        var apple = game.In(() => game.Wheel.GetComponentInChildren<Apples>()!);
        var knife = game.In(() => game.Game.currentKnife!);
        game.Tap();
        game.RunUntil(() => GameMgr.score == 1, 1);
        Assert.Equal(1, game.In(() => GameMgr.Apple));
        Assert.Equal(1, game.In(() => game.Host.Engine.Prefs.GetInt("Player's Apple")));
        Assert.True(game.In(() => knife.isHitted && knife.Transform.Parent == game.Wheel.Transform));
        // The cut apple leaves the wheel and is hidden at once, but its object lives on for about
        // 3 s, which the last check waits out.
        Assert.Null(game.In(() => apple.Transform.Parent));
        Assert.False(game.In(() => apple.Sprite.Enabled));
        Assert.Equal("1", game.In(() => GeneralUtil.intance!.appleLbl.Content));
        game.RunSeconds(3.05);
        Assert.False(game.In(() => apple.IsLive()));
    }

    [Fact]
    public void A_cut_apple_pays_once_though_the_next_knife_flies_through_its_spot_before_it_is_gone()
    {
        // The wheel holds still for 1.5 s, then turns half a turn in 0.3 s, and again: the apple is at the bottom in every other hold.
        var layout = new LevelVariation { applePosibility = 1, AppleAngles = [90f] };
        // Cycles start at index 1, so this wheel begins with the quick half turn and holds
        // afterwards.
        var holdAndTurn = new WheelData(3, [
            new RotationVariation { time = 1.5f, z = 0, curve = StageHost.Linear },
            new RotationVariation { time = 0.3f, z = 180, curve = StageHost.Linear }], [layout]);
        using var game = new StageHost(StageHost.Content(holdAndTurn));
        var apple = game.In(() => game.Wheel.GetComponentInChildren<Apples>()!);
        // Waits for two things together: a knife at the spawn point, and the apple centred at the
        // bottom of the wheel, where the throw will meet it.
        game.RunUntil(() => game.Game.currentKnife!.Transform.LocalPosition.Y == 0f && MathF.Abs(apple.Transform.Position.X) < 0.01f
            && apple.Transform.Position.Y < game.Wheel.Transform.Position.Y);
        game.Tap();
        game.RunUntil(() => GameMgr.score == 1, 1);
        Assert.Equal(1, game.In(() => GameMgr.Apple));
        var cutAt = game.In(() => apple.Transform.Position);
        // The newest entry is the knife that just landed. It is followed because a second throw at
        // the bottom would strike it and end the run, so the wheel has to carry it away first.
        var first = game.In(() => game.Wheel.hitedKnife[^1]);

        // The wheel turns the first knife to the top; the cut apple's remains stay where it was cut, for 3 s.
        game.RunUntil(() => first.Transform.Position.Y > game.Wheel.Transform.Position.Y, 2);
        game.ThrowWhenReady();
        game.RunUntil(() => GameMgr.score == 2, 1);
        // Without this the test could pass for the wrong reason: the single payment proves
        // something only if the remains were still in the second knife's path.
        Assert.True(game.In(() => apple.IsLive() && Vector3.Distance(apple.Transform.Position, cutAt) < 1e-4f), "the second knife came while the cut apple was still there");
        Assert.Equal(1, game.In(() => GameMgr.Apple));
        Assert.Equal(1, game.In(() => game.Host.Engine.Prefs.GetInt("Player's Apple")));
    }

    [Fact]
    public void A_strike_on_a_knife_loses_the_run_even_on_the_last_knife_and_the_wheel_does_not_burst()
    {
        // A placed knife at the bottom blocks the throw, and as the wheel takes one knife, this
        // throw is also the last.
        var layout = new LevelVariation { applePosibility = 0, KnifeAngles = [90f] };
        using var game = new StageHost(StageHost.Content(StageHost.Still(1, layout)));
        game.RunUntil(() => game.Game.currentKnife!.Transform.LocalPosition.Y == 0f);
        var knife = game.In(() => game.Game.currentKnife!);
        game.Tap();
        game.RunUntil(() => GameMgr.isGameOver, 1);
        Assert.Equal(1, game.LogCount("Game  Over from Knife"));
        Assert.Equal(1, game.Host.Engine.Device.VibrationCount);
        Assert.Contains(game.Host.Audio!.Played, p => p.Clip == "sfx-clang");
        Assert.False(game.In(() => knife.GetComponent<BoxCollider2D>()!.Enabled));
        game.RunSeconds(1);
        Assert.True(game.In(() => knife.Transform.Position.Y < GameSceneBuilder.KnifePoint.Y), "the struck knife tumbles down");
        // Together with the second before it this makes 2.1 s since the strike, just past the
        // fade.
        game.RunSeconds(1.1);
        Assert.False(game.In(() => knife.IsLive()), "the struck knife is gone after its 2 s fade");
        // Leaves time for a late win, burst or new knife to show up before the checks that none
        // came.
        game.RunSeconds(2);
        Assert.Equal(0, game.In(() => GameMgr.score));
        Assert.Equal(0, game.LogCount("Next Level"));
        Assert.True(game.In(() => game.Wheel.GetComponent<SpriteRenderer>()!.Enabled));
        Assert.Equal(0, game.In(() => game.Game.KnifeSpawnPoint.ChildCount));
    }

    /// <summary>
    /// The plain stages change from wood to blue wood and back along these rows, while stage 10 is
    /// a boss, whose sprite name is matched only by its "boss-" prefix.
    /// </summary>
    [Theory]
    [InlineData(1, "wheel-wood", "WoodBurst")]
    [InlineData(4, "wheel-wood", "WoodBurst")]
    [InlineData(6, "wheel-bluewood", "BlueWoodBurst")]
    [InlineData(9, "wheel-bluewood", "BlueWoodBurst")]
    [InlineData(11, "wheel-wood", "WoodBurst")]
    [InlineData(16, "wheel-bluewood", "BlueWoodBurst")]
    [InlineData(10, "boss-", "BossBurst")]
    public void The_look_and_the_burst_follow_the_stage(int stage, string sprite, string burst)
    {
        using var game = new StageHost(startStage: stage);
        var wheel = game.In(() => game.Wheel);
        Assert.StartsWith(sprite, game.In(() => wheel.GetComponent<SpriteRenderer>()!.Sprite!.Name));
        var bursts = new List<string>();
        // A wheel that bursts has its renderer switched off, which is the sign to stop throwing;
        // one more frame then runs before the bursts are read.
        game.ThrowUntil(() => !wheel.GetComponent<SpriteRenderer>()!.Enabled);
        game.Host.Step();
        game.Do(() => bursts.AddRange(game.Host.Engine.Drawing.Bursts.Select(b => b.GameObject.Name)));
        // A boss bursts into its own wedges, named after it.
        Assert.Contains(bursts, b => b.StartsWith(burst, StringComparison.Ordinal));
        foreach (var other in new[] { "WoodBurst", "BlueWoodBurst", "BossBurst" }.Where(o => o != burst))
        {
            // Names are matched from their start because "BlueWoodBurst" contains "WoodBurst": a
            // search inside the name would take a blue burst for a plain one.
            Assert.DoesNotContain(bursts, b => b.StartsWith(other, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_wheel_pops_in_to_half_the_view_width_and_the_knife_to_a_tenth_of_its_height()
    {
        using var game = new StageHost();
        // Gives the pop-in time to end; measured earlier, the sizes would still be growing.
        game.RunSeconds(0.5);
        game.Do(() =>
        {
            // The drawn width is the sprite's own size times the scale with all parents included.
            // The collider below is compared unscaled.
            Assert.Equal(GameMgr.ScreenWidth * 0.5f, game.Wheel.GetComponent<SpriteRenderer>()!.Sprite!.Size.X * game.Wheel.Transform.LossyScale.X, 3);
            Assert.Equal(GameMgr.ScreenHeight * 0.1f, game.Game.currentKnife!.GetComponent<SpriteRenderer>()!.Bounds.Size.Y, 3);
            Assert.Equal("Wood", game.Wheel.Tag);
            Assert.Equal(StageArt.WheelRadius, game.Wheel.GetComponent<CircleCollider2D>()!.Radius);
            Assert.Equal(Vector3.Zero, game.Game.currentKnife!.Transform.LocalPosition);
        });
    }
}

/// <summary>
/// The first test compares the burst pieces on the templates without playing; the second lets
/// autoplay clear a stage and watches the light through the change of wheels.
/// </summary>
public class BurstLookTests
{
    [Fact]
    public void Each_boss_bursts_into_wedges_of_its_own_and_ordinary_wheels_into_their_wood()
    {
        using var game = new StageHost();
        game.Do(() =>
        {
            // Picks the blue or the plain particle of a wheel. Only the first sprite's name is
            // compared below, which stands for the whole set.
            Spinwood.Engine.Drawing.Sprite[] Pieces(Circles wheel, bool blue) =>
                (blue ? wheel.BlueWoodSplatParticle : wheel.WoodSplatParticle)!.GetComponent<Spinwood.Engine.Drawing.ParticleBurst>()!.Sprites;
            var ordinary = game.Game.circleTemplates[0];
            Assert.NotEqual(Pieces(ordinary, false)[0].Name, Pieces(ordinary, true)[0].Name);
            var bossPieces = game.Game.BossTemplates.Select(b => Pieces(b.BossTemplate, false)[0].Name).ToList();
            Assert.Equal(bossPieces.Count, bossPieces.Distinct().Count());
            Assert.DoesNotContain(Pieces(ordinary, false)[0].Name, bossPieces);
        });
    }

    [Fact]
    public void The_light_behind_a_wheel_is_left_out_only_under_the_whole_wheel_of_the_stage()
    {
        using var h = new StageHost(StageHost.Content(StageHost.Turning(2, new LevelVariation { applePosibility = 0 }), wheels: 3), autoplay: 1f);
        var glow = h.In(() => h.Game.wheelGlow!);
        // Asks the light again at each call, so that each check sees the current frame.
        float Covered() => h.In(glow.CoveredFraction);
        // Grown in, the wheel hides a good part of the light; its own smoothed rim is not counted.
        h.RunSeconds(0.5);
        var first = h.In(() => h.Wheel.GetComponent<SpriteRenderer>()!);
        Assert.Same(first, glow.CoveredBy);
        Assert.InRange(Covered(), 0.3f, 0.9f);
        // Burst, it hides nothing; the next wheel covers the light from its first frame, while it still grows.
        h.RunUntil(() => !first.Enabled, timeout: 30);
        Assert.Equal(0f, Covered());
        // Waits for both, as the stage number alone does not show that the light has let go of the
        // burst wheel.
        h.RunUntil(() => GameMgr.Stage >= 2 && glow.CoveredBy != first, timeout: 10);
        Assert.Same(h.In(() => h.Wheel.GetComponent<SpriteRenderer>()), glow.CoveredBy);
        // The lower bound is far below the 0.3 used for the grown wheel, because this one may have
        // only begun to grow.
        Assert.InRange(Covered(), 0.01f, 0.9f);
    }
}
