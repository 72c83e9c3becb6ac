namespace Spinwood.Engine.Platform;

/// <summary>The device: vibration (a camera shake on the desktop, plus a log line), the player's wish for less motion, and quitting.</summary>
public sealed class Device(EngineLog log)
{
    public int VibrationCount { get; private set; }

    /// <summary>The player asked for a calmer picture: no screen shake, fewer and shorter-lived particles, no pulsing labels.</summary>
    public bool ReducedMotion { get; set; }

    private volatile bool _quitRequested;

    public bool QuitRequested => _quitRequested;

    /// <summary>A desktop has no motor: a vibration is a short shake of the main camera (none with reduced motion) and a log line.</summary>
    public void Vibrate()
    {
        VibrationCount++;
        log.Info("Vibrate");
        if (!ReducedMotion)
        {
            Drawing.Camera.Main?.Shake(0.3f, 0.12f);
        }
    }

    public void Quit()
    {
        _quitRequested = true;
        log.Info("Application quit requested");
    }

    /// <summary>Asks for a quit from another thread (a signal handler): the game ends after the frame in progress, as by <see cref="Quit"/>, without a log line from here.</summary>
    public void QuitFromOutside() => _quitRequested = true;
}
