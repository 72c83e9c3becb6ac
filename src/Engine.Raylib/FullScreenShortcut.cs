using Spinwood.Engine.Inputs;

namespace Spinwood.Engine.Raylib;

/// <summary>F11, or Enter pressed with either Alt held, switches the window between full screen and windowed.</summary>
public static class FullScreenShortcut
{
    /// <summary>Whether this frame's snapshot asks for the switch: once per press, however long the keys are held.</summary>
    public static bool Pressed(InputState input) =>
        input.GetKeyDown(Key.F11) || (input.GetKeyDown(Key.Enter) && input.GetKey(Key.Alt));
}
