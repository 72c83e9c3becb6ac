namespace Spinwood.Engine.Inputs;

/// <summary>The buttons of a standard gamepad, by their place (A is the bottom face button).</summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Select,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
}

/// <summary>A direction the left stick is pushed in, read as a button.</summary>
public enum StickDirection
{
    Left,
    Right,
    Up,
    Down,
}
