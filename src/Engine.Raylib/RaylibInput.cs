using System.Numerics;
using Raylib_cs;
using Spinwood.Engine.Inputs;

namespace Spinwood.Engine.Raylib;

/// <summary>
/// Reads the devices once per frame into the engine's snapshot: the left mouse button or the first
/// touch is the primary pointer, Escape the back key. Window pixels (y down) become engine pixels (y up).
/// A bot may add presses through <see cref="Extra"/>, which take the same path as the devices.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (KeyboardKey From, Key To)[] Keys =
    [
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Grave, Key.Backquote),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F3, Key.F3),
        (KeyboardKey.One, Key.Digit1),
        (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.Five, Key.Digit5),
        (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.Seven, Key.Digit7),
        (KeyboardKey.Eight, Key.Digit8),
        (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.LeftAlt, Key.LeftAlt),
        (KeyboardKey.RightAlt, Key.RightAlt),
    ];

    /// <summary>Scripted input merged over the devices (autoplay in a window).</summary>
    public ScriptedInput? Extra { get; set; }

    /// <summary>Where the play field starts in the window, in pixels from the left (the width of a side bar).</summary>
    public int OffsetX { get; set; }

    public void Poll(InputState state, ScreenInfo screen)
    {
        if (Extra != null && !Extra.Idle)
        {
            Extra.Poll(state, screen);
            return;
        }
        state.BeginSnapshot(screen.Height);
        var height = screen.Height;
        var offset = OffsetX;
        Vector2 Flip(Vector2 p, int h) => new(p.X - offset, h - p.Y);

        var touches = Raylib_cs.Raylib.GetTouchPointCount();
        var mouse = Flip(Raylib_cs.Raylib.GetMousePosition(), height);
        var held = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        if (touches > 0)
        {
            mouse = Flip(Raylib_cs.Raylib.GetTouchPosition(0), height);
            held = true;
            for (var i = 0; i < touches; i++)
            {
                state.AddTouch(new Touch(i, TouchPhase.Moved, Flip(Raylib_cs.Raylib.GetTouchPosition(i), height), Vector2.Zero));
            }
        }
        state.SetPointer(held, mouse);
        state.SetMouseButton(0, Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left));
        state.SetMouseButton(1, Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetMouseButton(2, Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Middle));
        foreach (var (from, to) in Keys)
        {
            state.SetKey(to, Raylib_cs.Raylib.IsKeyDown(from));
        }
        state.AddScroll(Raylib_cs.Raylib.GetMouseWheelMove());
    }
}
