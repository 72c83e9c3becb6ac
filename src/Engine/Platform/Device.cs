namespace Spinwood.Engine.Platform;

/// <summary>The device: vibration (a camera shake on the desktop, plus a log line) and quitting.</summary>
public sealed class Device(EngineLog log)
{
    public int VibrationCount { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>A desktop has no motor: a vibration is a short shake of the main camera and a log line.</summary>
    public void Vibrate()
    {
        VibrationCount++;
        log.Info("Vibrate");
        Drawing.Camera.Main?.Shake(0.3f, 0.12f);
    }

    public void Quit()
    {
        QuitRequested = true;
        log.Info("Application quit requested");
    }
}
