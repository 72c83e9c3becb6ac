namespace Spinwood.Engine.Inputs;

/// <summary>Fills the frame's input snapshot: the window backend from the devices, tests from a script.</summary>
public interface IInputSource
{
    void Poll(InputState state, ScreenInfo screen);
}

/// <summary>No devices: every frame is idle.</summary>
public sealed class NoInput : IInputSource
{
    public void Poll(InputState state, ScreenInfo screen) => state.BeginSnapshot(screen.Height);
}
