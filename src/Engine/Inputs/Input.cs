using System.Numerics;
using Spinwood.Engine.Inputs;

namespace Spinwood.Engine;

/// <summary>
/// Shorthand for the current frame's actions and pointer. Game code reads actions, never a device;
/// a reader on a panel passes its level (its canvas's drawing order), so that a cover over it takes
/// the actions; the plain forms read at the stage's level, under every cover.
/// </summary>
public static class Input
{
    private static Engine E => Engine.Current;

    public static bool Pressed(InputAction action, int level = InputLevel.Stage) => !E.Covers.Covered(level) && E.Actions.Pressed(action);

    public static bool Held(InputAction action, int level = InputLevel.Stage) => !E.Covers.Covered(level) && E.Actions.Held(action);

    public static bool Released(InputAction action, int level = InputLevel.Stage) => !E.Covers.Covered(level) && E.Actions.Released(action);

    /// <summary>Whether a cover above <paramref name="level"/> is up.</summary>
    public static bool Covered(int level = InputLevel.Stage) => E.Covers.Covered(level);

    /// <summary>The primary pointer (left mouse button or first touch) went down this frame.</summary>
    public static bool PointerDown => E.Input.PointerDown;

    public static bool PointerUp => E.Input.PointerUp;

    public static bool PointerHeld => E.Input.PointerHeld;

    /// <summary>Screen pixels, origin bottom left.</summary>
    public static Vector2 PointerPosition => E.Input.PointerPosition;
}
