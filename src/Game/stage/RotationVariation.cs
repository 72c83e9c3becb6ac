using Spinwood.Engine.Animation;

/// <summary>One rotation step of a wheel: how far it turns, how long it takes, and the shape of the motion.</summary>
public sealed class RotationVariation
{
    /// <summary>Seconds the step lasts.</summary>
    public float time;

    /// <summary>Degrees to turn; the sign gives the direction. A full turn or more is folded back towards zero.</summary>
    public float z;

    /// <summary>Share of the turn done against normalised time; values past 0 or 1 overshoot or turn back.</summary>
    public AnimationCurve curve = AnimationCurve.Linear(0, 0, 1, 1);
}
