namespace Spinwood.Engine;

/// <summary>Shorthand for the current engine's clock.</summary>
public static class Time
{
    private static Timing.Clock C => Engine.Current.Clock;

    /// <summary>Scaled seconds since the game started.</summary>
    public static float Seconds => (float)C.Time;

    public static double SecondsPrecise => C.Time;

    public static float UnscaledSeconds => (float)C.UnscaledTime;

    public static float DeltaTime => C.DeltaTime;

    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    public static float FixedDeltaTime => C.FixedDeltaTime;

    public static int FrameCount => C.FrameCount;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }
}

/// <summary>Shorthand for the current engine's random source.</summary>
public static class Rand
{
    public static int Range(int min, int maxExclusive) => Engine.Current.Random.Range(min, maxExclusive);

    public static float Range(float min, float max) => Engine.Current.Random.Range(min, max);

    public static float Value => Engine.Current.Random.Value;

    /// <summary>A uniform float from 0 to 1, both ends included.</summary>
    public static float ValueInclusive => Engine.Current.Random.ValueInclusive;
}
