using System.Numerics;
using Spinwood.Engine.Inputs;

namespace Spinwood.Engine;

/// <summary>Shorthand for the current frame's input snapshot.</summary>
public static class Input
{
    private static InputState S => Engine.Current.Input;

    /// <summary>The primary pointer (left mouse button or first touch) went down this frame.</summary>
    public static bool PointerDown => S.PointerDown;

    public static bool PointerUp => S.PointerUp;

    public static bool PointerHeld => S.PointerHeld;

    /// <summary>Screen pixels, origin bottom left.</summary>
    public static Vector2 PointerPosition => S.PointerPosition;

    public static int TouchCount => S.TouchCount;

    public static Touch GetTouch(int index) => S.GetTouch(index);

    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);

    public static bool GetKey(Key key) => S.GetKey(key);

    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);

    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);

    public static bool GetMouseButton(int button) => S.GetMouseButton(button);

    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
}
