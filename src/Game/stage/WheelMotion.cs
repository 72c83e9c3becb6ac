using Spinwood.Engine;
using Spinwood.Engine.Timing;

/// <summary>
/// How a wheel turns, apart from any wheel: its rotation steps run in a cycle from step 1 on; a
/// step turns by its effective turn, the progress following its curve of the step's elapsed share,
/// and it lasts whole frames, ending on the first frame its time is up, where the next step is set
/// up to move from the frame after. The wheel advances its motion once a frame; whoever needs to
/// look ahead (the bot) copies the value and advances the copy.
/// </summary>
public struct WheelMotion
{
    private static readonly List<RotationVariation> NoSteps = new();

    private readonly List<RotationVariation> _steps;

    /// <summary>A motion that starts at <paramref name="angle"/> and has not begun its first step.</summary>
    public WheelMotion(List<RotationVariation> steps, float angle)
    {
        _steps = steps;
        Angle = angle;
    }

    /// <summary>A wheel that stands at <paramref name="angle"/>.</summary>
    public static WheelMotion Standing(float angle) => new(NoSteps, angle);

    /// <summary>The angle now, in degrees, not folded into one turn.</summary>
    public float Angle { get; private set; }

    /// <summary>The running step.</summary>
    public int StepIndex { get; private set; }

    /// <summary>The angle the running step started from, within one turn.</summary>
    public float StepStartAngle { get; private set; }

    /// <summary>Seconds the running step has turned: the sum of the frames since it was set up.</summary>
    public double StepElapsed { get; private set; }

    public readonly bool HasSteps => _steps is { Count: > 0 };

    /// <summary>
    /// The turn a step really makes: <paramref name="z"/> itself when it lies strictly within a half
    /// turn, otherwise <paramref name="z"/> moved one full turn towards zero (180 turns −180, 360 holds still, 600 turns 240).
    /// </summary>
    public static float EffectiveTurn(float z) => z >= 180f ? z - 360f : z <= -180f ? z + 360f : z;

    /// <summary>Sets up the next step of the cycle from the angle now; it moves from the next frame on.</summary>
    public void BeginNextStep()
    {
        StepIndex = (StepIndex + 1) % _steps.Count;
        StepStartAngle = Mathf.Repeat360(Angle);
        StepElapsed = 0;
    }

    /// <summary>One frame of <paramref name="frameSeconds"/>; a step whose time is up ends at its full turn and the next one is set up.</summary>
    public void Advance(float frameSeconds)
    {
        if (!HasSteps)
        {
            return;
        }
        StepElapsed += frameSeconds;
        if (StepIsOver(StepElapsed))
        {
            Angle = AngleInStep(1f);
            BeginNextStep();
            return;
        }
        Angle = AngleInStep(Share(StepElapsed));
    }

    /// <summary>
    /// The angle <paramref name="seconds"/> after now, within the running step, for moments between
    /// frames; past the step's end it is the step's full turn.
    /// </summary>
    public readonly float AngleAfter(double seconds)
    {
        if (!HasSteps)
        {
            return Angle;
        }
        var elapsed = StepElapsed + seconds;
        return AngleInStep(StepIsOver(elapsed) ? 1f : Share(elapsed));
    }

    private readonly bool StepIsOver(double elapsed)
    {
        var time = _steps[StepIndex].time;
        return time <= 0 || elapsed + Clock.Epsilon >= time;
    }

    private readonly float Share(double elapsed) => (float)(elapsed / _steps[StepIndex].time);

    private readonly float AngleInStep(float share)
    {
        var step = _steps[StepIndex];
        return StepStartAngle + EffectiveTurn(step.z) * step.curve.Evaluate(share);
    }
}
