/*
 * Checks WheelMotion, the model of a wheel's turning, first alone and then against a simulated
 * wheel. The lone tests call BeginNextStep and then Advance one frame at a time, comparing the
 * angle with the curve worked out by hand. The last test records the motion and rotation of a
 * running wheel, advances the recorded motions on their own and compares the two. Frame must match
 * the step of the host for that comparison to hold.
 */
using Spinwood.Engine;
using Spinwood.Engine.Animation;
using Spinwood.Game.Content;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

public class WheelMotionTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Goes past the end (1.2 at half time) and comes back: the shape that shows a step's timing most.</summary>
    private static readonly AnimationCurve Overshoot = new(new Keyframe(0, 0), new Keyframe(0.5f, 1.2f), new Keyframe(1, 1));

    /// <summary>
    /// A step's length is its time in frames rounded up, and at least one: 0.51 s is 30.6 frames
    /// and lasts 31, while 0 s still takes 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(0.55f, 33)]
    [InlineData(0.51f, 31)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 1)]
    [InlineData(2f, 120)]
    public void A_step_lasts_whole_frames_and_ends_on_the_first_frame_its_time_is_up(float time, int frames)
    {
        var motion = new WheelMotion([new RotationVariation { time = time, z = 90, curve = StageHost.Linear }], 0f);
        motion.BeginNextStep();
        var lasted = 0;
        // StepElapsed falls back to 0 when a step ends, which stops the count. The body runs first
        // because it is also 0 before the first advance, and the cap of 1000 keeps a step that
        // never ends from hanging the test.
        do
        {
            motion.Advance(Frame);
            lasted++;
        }
        while (motion.StepElapsed > 0 && lasted < 1000);
        Assert.Equal(frames, lasted);
        Assert.Equal(90f, motion.Angle, 3);
    }

    [Fact]
    public void Within_a_step_the_angle_follows_the_curve_of_the_elapsed_share_and_the_next_step_starts_where_it_ended()
    {
        List<RotationVariation> steps =
        [
            new() { time = 1f, z = 40, curve = StageHost.Linear },
            new() { time = 1f, z = 600, curve = Overshoot },
        ];
        var motion = new WheelMotion(steps, 30f);
        motion.BeginNextStep();
        // The first step to run is index 1, the 600 degree one, whose effective turn is 240; from
        // 30 it therefore ends at 270.
        Assert.Equal(1, motion.StepIndex);
        for (var frame = 1; frame < 60; frame++)
        {
            motion.Advance(Frame);
            Assert.Equal(30f + 240f * Overshoot.Evaluate(frame / 60f), motion.Angle, 3);
        }
        // After 59 frames, half a frame more is 59.5/60 of the step. AngleAfter looks ahead
        // without moving the motion, as the next checks go on from frame 59.
        Assert.Equal(30f + 240f * Overshoot.Evaluate(59.5f / 60f), motion.AngleAfter(Frame / 2.0), 3);
        Assert.Equal(270f, motion.AngleAfter(Frame * 3.0), 3); // past the end: the full turn
        motion.Advance(Frame);
        // The sixtieth frame ends the step: the index wraps to 0 and the next start is the exact
        // end angle, 270, so no error builds up from step to step.
        Assert.Equal((0, 270f), (motion.StepIndex, motion.StepStartAngle));
        motion.Advance(Frame);
        Assert.Equal(270f + 40f / 60f, motion.Angle, 3);
    }

    public static TheoryData<string> Wheels => ["first shipped", "tenth shipped", "last shipped", "first boss", "awkward"];

    /// <summary>
    /// Any name without a case of its own, "awkward" included, gets the last wheel, which mixes
    /// step times that are no whole number of frames, a step shorter than a frame, a full turn and
    /// negative turns.
    /// </summary>
    private static WheelData WheelNamed(string name) => name switch
    {
        "first shipped" => StageContent.Embedded.Wheels[0],
        "tenth shipped" => StageContent.Embedded.Wheels[9],
        "last shipped" => StageContent.Embedded.Wheels[^1],
        "first boss" => StageContent.Embedded.Bosses[0].Wheel,
        _ => new WheelData(1,
        [
            new RotationVariation { time = 0.55f, z = 500, curve = Overshoot },
            new RotationVariation { time = 0.3333f, z = 360, curve = StageHost.Linear },
            new RotationVariation { time = 0.01f, z = -200, curve = StageHost.Linear },
            new RotationVariation { time = 1.05f, z = -75, curve = Overshoot },
        ], [new LevelVariation { applePosibility = 0 }]),
    };

    /// <summary>
    /// What the bot relies on: from the wheel's motion at any frame, the model advanced by frames
    /// gives the angle the simulated wheel really stands at that many frames later.
    /// </summary>
    [Theory]
    [MemberData(nameof(Wheels))]
    public void From_every_frame_the_model_foretells_the_simulated_wheel_frame_by_frame(string wheel)
    {
        const int frames = 600;
        const int ahead = 40;
        using var game = new StageHost(StageHost.Content(WheelNamed(wheel)));
        var motions = new WheelMotion[frames];
        var angles = new float[frames];
        var first = game.Host.Frame;
        // Motion and rotation are read together before the step, so entry n holds both for the
        // same frame.
        for (var n = 0; n < frames; n++)
        {
            (motions[n], angles[n]) = game.In(() => (game.Wheel.Motion, game.Wheel.Transform.LocalRotation));
            game.Host.Step();
        }
        // foretold[n, j] is the angle predicted from frame n for j frames later; column 0 stays
        // unused so that j needs no offset.
        var foretold = new float[frames, ahead + 1];
        for (var n = 0; n < frames; n++)
        {
            var model = motions[n];
            for (var j = 1; j <= ahead; j++)
            {
                model.Advance(Frame);
                foretold[n, j] = model.Angle;
            }
        }
        // Frame by frame, so that a drift is reported where it begins.
        for (var m = 1; m < frames; m++)
        {
            // The bound j <= m keeps the source frame m - j from going below 0.
            for (var j = 1; j <= ahead && j <= m; j++)
            {
                var model = foretold[m - j, j];
                // Folds the difference into -180 up to 180, so that 359.9995 against 0 counts as
                // -0.0005 and not as nearly a full turn.
                var drift = Mathf.Repeat360(model - angles[m] + 180f) - 180f;
                Assert.True(MathF.Abs(drift) < 1e-3f, $"frame {first + m}: model {model} deg, wheel {angles[m]} deg (foretold from frame {first + m - j})");
            }
        }
    }
}
