using System.Numerics;
using Raylib_cs;

namespace Spinwood.Engine.Raylib;

/// <summary>
/// What <see cref="RaylibInput"/> asks of the window's devices, in window pixels (y down): behind
/// this seam a test plays the devices without a window.
/// </summary>
internal interface IInputDevices
{
    /// <summary>The next key off the window's queue of presses since the last frame; 0 once it is empty.</summary>
    int NextKeyPressed();

    bool IsKeyDown(KeyboardKey key);

    Vector2 MousePosition { get; }

    bool IsMouseButtonDown(MouseButton button);

    float MouseWheel { get; }

    int TouchCount { get; }

    Vector2 TouchPosition(int index);

    int TouchId(int index);

    bool IsGamepadAvailable(int pad);

    bool IsGamepadButtonDown(int pad, Raylib_cs.GamepadButton button);

    float GamepadAxis(int pad, Raylib_cs.GamepadAxis axis);
}

/// <summary>The devices as raylib reads them.</summary>
internal sealed class RaylibDevices : IInputDevices
{
    public int NextKeyPressed() => Raylib_cs.Raylib.GetKeyPressed();

    public bool IsKeyDown(KeyboardKey key) => Raylib_cs.Raylib.IsKeyDown(key);

    public Vector2 MousePosition => Raylib_cs.Raylib.GetMousePosition();

    public bool IsMouseButtonDown(MouseButton button) => Raylib_cs.Raylib.IsMouseButtonDown(button);

    public float MouseWheel => Raylib_cs.Raylib.GetMouseWheelMove();

    public int TouchCount => Raylib_cs.Raylib.GetTouchPointCount();

    public Vector2 TouchPosition(int index) => Raylib_cs.Raylib.GetTouchPosition(index);

    public int TouchId(int index) => Raylib_cs.Raylib.GetTouchPointId(index);

    public bool IsGamepadAvailable(int pad) => Raylib_cs.Raylib.IsGamepadAvailable(pad);

    public bool IsGamepadButtonDown(int pad, Raylib_cs.GamepadButton button) => Raylib_cs.Raylib.IsGamepadButtonDown(pad, button);

    public float GamepadAxis(int pad, Raylib_cs.GamepadAxis axis) => Raylib_cs.Raylib.GetGamepadAxisMovement(pad, axis);
}
