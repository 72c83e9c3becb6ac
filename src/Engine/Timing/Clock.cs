namespace Spinwood.Engine.Timing;

/// <summary>
/// The game clock: scaled and unscaled time, frame time, time scale, fixed step and frame count.
/// Times are kept in double so that long runs of 1/60 s frames do not drift.
/// </summary>
public sealed class Clock
{
    /// <summary>Tolerance when comparing a due time against the clock (a sum of frame steps).</summary>
    public const double Epsilon = 1e-7;

    private float _timeScale = 1f;

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 1f / 60f;

    public double FixedTime { get; internal set; }

    public int FrameCount { get; private set; }

    /// <summary>Longest frame the game clock accepts; a longer hitch is clamped to it.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Max(0f, value);
    }

    internal void BeginFrame(double realDelta)
    {
        var d = Math.Min(Math.Max(realDelta, 0), MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = (float)d;
        UnscaledTime += d;
        DeltaTime = (float)(d * _timeScale);
        Time += d * _timeScale;
    }
}
