namespace Spinwood.Engine.Hosting;

/// <summary>
/// Turns a window's state into application pause and resume calls, as a phone reports going to the
/// background and coming back: the application is paused while its window is minimised or hidden.
/// Some systems stop the frame loop outright while the window is minimised (the buffer swap waits
/// until it is shown again) and deliver the minimise and the restore together afterwards, so the
/// window never looks minimised between two frames: a loop that stood still for
/// <see cref="StallSeconds"/> or more was away too, and is reported as a pause and a resume.
/// Focus plays no part: a window restored without focus is back on screen, and pausing on focus
/// would leave it paused with no resume to come.
/// </summary>
public sealed class ApplicationPauseWatch(Engine engine)
{
    /// <summary>A gap between two frames this long means the loop did not run: the application was away.</summary>
    public const double StallSeconds = 1.0;

    private double? _lastFrameAt;

    public bool Paused { get; private set; }

    /// <summary>Called once a frame with the window's state and the wall clock in seconds; reports each change once.</summary>
    public void Observe(bool minimised, double now)
    {
        var stalled = _lastFrameAt is { } last && now - last >= StallSeconds;
        _lastFrameAt = now;
        if (minimised != Paused)
        {
            Paused = minimised;
            engine.SetApplicationPaused(minimised);
        }
        else if (stalled && !Paused)
        {
            engine.SetApplicationPaused(true);
            engine.SetApplicationPaused(false);
        }
    }
}
