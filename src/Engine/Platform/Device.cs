namespace Spinwood.Engine.Platform;

/// <summary>The device: vibration (a camera shake on the desktop, plus a log line) and quitting.</summary>
public sealed class Device(EngineLog log)
{
    public int VibrationCount { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Raised on every vibration; the window backend shakes the camera.</summary>
    public event Action? Vibrated;

    public void Vibrate()
    {
        VibrationCount++;
        log.Info("Vibrate");
        Vibrated?.Invoke();
    }

    public void Quit()
    {
        QuitRequested = true;
        log.Info("Application quit requested");
    }
}
