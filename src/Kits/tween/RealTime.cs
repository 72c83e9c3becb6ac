using Spinwood.Engine;

/// <summary>Time that the game's time scale does not touch, for tweens that run while the game is paused.</summary>
public class RealTime : Behaviour
{
    /// <summary>Seconds since the application started, unaffected by the time scale.</summary>
    public static float time => Time.UnscaledSeconds;

    /// <summary>The unscaled length of the last frame.</summary>
    public static float deltaTime => Time.UnscaledDeltaTime;
}
