namespace Spinwood.Engine.Hosting;

/// <summary>
/// Turns a window's state into application pause and resume calls, as a phone reports going to the
/// background and coming back: the application is paused while its window is away (minimised,
/// hidden, or without focus: a player who clicks into another window has left the game).
/// Some systems stop the frame loop outright while the window is minimised (the buffer swap waits
/// until it is shown again) and deliver the minimise and the restore together afterwards, so the
/// window never looks minimised between two frames: a loop that stood still for
/// <see cref="StallSeconds"/> or more was away too, and is reported as a pause and a resume.
/// A window restored without focus stays paused until the player clicks into it, which gives it
/// focus and resumes the game.
/// </summary>
public sealed class ApplicationPauseWatch(Engine engine)
{
    /// <summary>A gap between two frames this long means the loop did not run: the application was away.</summary>
    public const double StallSeconds = 1.0;

    private double? _lastFrameAt;

    public bool Paused { get; private set; }

    /// <summary>The time until the next frame was spent on purpose elsewhere (a benchmark's floor), not away: it is not a stall.</summary>
    public void ExcuseGap() => _lastFrameAt = null;

    /// <summary>Called once a frame with the window's state and the wall clock in seconds; reports each change once.</summary>
    public void Observe(bool away, double now)
    {
        var stalled = _lastFrameAt is { } last && now - last >= StallSeconds;
        _lastFrameAt = now;
        if (away != Paused)
        {
            Paused = away;
            engine.SetApplicationPaused(away);
        }
        else if (stalled && !Paused)
        {
            engine.SetApplicationPaused(true);
            engine.SetApplicationPaused(false);
        }
    }
}
