using System.Numerics;
using Raylib_cs;
using Spinwood.Engine.Inputs;
using Pad = Spinwood.Engine.Inputs.GamepadButton;
using RaylibPad = Raylib_cs.GamepadButton;

namespace Spinwood.Engine.Raylib;

/// <summary>
/// Reads the devices into the engine's snapshot once per frame. Keys come from the window's queue of
/// presses, so a key pressed and released between two frames still makes a press (see
/// <see cref="KeyEventQueue"/>); the left mouse button or the first touch is the primary pointer;
/// touches report began, moved and ended by their ids; every gamepad plugged in counts, from the
/// frame it is plugged in. Window pixels (y down) become engine pixels (y up). A bot may add presses
/// through <see cref="Extra"/>, which take the same path as the devices.
/// </summary>
internal sealed class RaylibInput(IInputDevices devices) : IInputSource
{
    /// <summary>Raylib reads this many gamepads.</summary>
    private const int PadSlots = 4;

    private static readonly (KeyboardKey From, Key To)[] Keys =
    [
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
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
        (KeyboardKey.Tab, Key.Tab),
    ];

    private static readonly (RaylibPad From, Pad To)[] PadButtons =
    [
        (RaylibPad.RightFaceDown, Pad.A),
        (RaylibPad.RightFaceRight, Pad.B),
        (RaylibPad.RightFaceLeft, Pad.X),
        (RaylibPad.RightFaceUp, Pad.Y),
        (RaylibPad.MiddleRight, Pad.Start),
        (RaylibPad.MiddleLeft, Pad.Select),
        (RaylibPad.LeftFaceUp, Pad.DpadUp),
        (RaylibPad.LeftFaceDown, Pad.DpadDown),
        (RaylibPad.LeftFaceLeft, Pad.DpadLeft),
        (RaylibPad.LeftFaceRight, Pad.DpadRight),
        (RaylibPad.LeftTrigger1, Pad.LeftShoulder),
        (RaylibPad.RightTrigger1, Pad.RightShoulder),
    ];

    private readonly KeyEventQueue _keyEvents = new();
    private readonly int[] _pressesThisFrame = new int[Enum.GetValues<Key>().Length];
    private readonly bool[] _heldNow = new bool[Enum.GetValues<Key>().Length];

    /// <summary>Each key's held state as last told to the queue.</summary>
    private readonly bool[] _keyHeld = new bool[Enum.GetValues<Key>().Length];
    private readonly Dictionary<int, Vector2> _touches = new();
    private readonly List<int> _gone = new();

    public RaylibInput()
        : this(new RaylibDevices())
    {
    }

    /// <summary>Scripted input merged over the devices (autoplay in a window).</summary>
    public ScriptedInput? Extra { get; set; }

    /// <summary>Where the play field starts in the window, in pixels from the left (the width of a side bar).</summary>
    public int OffsetX { get; set; }

    public void Poll(InputState state, ScreenInfo screen)
    {
        // The queue is the window's: it is read every frame, also when a bot's script answers for it.
        QueueKeys();
        if (Extra != null && !Extra.Idle)
        {
            Extra.Poll(state, screen);
            return;
        }
        state.BeginSnapshot(screen.Height);
        _keyEvents.ApplyTo(state);
        state.SetKey(Key.Shift, devices.IsKeyDown(KeyboardKey.LeftShift) || devices.IsKeyDown(KeyboardKey.RightShift));
        ReadPointer(state, screen.Height);
        ReadGamepads(state);
        state.AddScroll(devices.MouseWheel);
    }

    /// <summary>
    /// Turns this frame's queue of presses and each key's held state into presses and releases in
    /// order: a key pressed and up again was released after its last press, a key pressed twice was
    /// released between, a key held at the last frame and pressed again was released before.
    /// </summary>
    private void QueueKeys()
    {
        Array.Clear(_pressesThisFrame);
        Array.Clear(_heldNow);
        for (var code = devices.NextKeyPressed(); code != 0; code = devices.NextKeyPressed())
        {
            for (var i = 0; i < Keys.Length; i++)
            {
                if ((int)Keys[i].From == code)
                {
                    _pressesThisFrame[(int)Keys[i].To]++;
                }
            }
        }
        for (var i = 0; i < Keys.Length; i++)
        {
            _heldNow[(int)Keys[i].To] |= devices.IsKeyDown(Keys[i].From);
        }
        for (var k = 0; k < _keyHeld.Length; k++)
        {
            var key = (Key)k;
            for (var p = 0; p < _pressesThisFrame[k]; p++)
            {
                if (_keyHeld[k])
                {
                    _keyEvents.Add(key, false);
                }
                _keyEvents.Add(key, true);
                _keyHeld[k] = true;
            }
            if (_heldNow[k] != _keyHeld[k])
            {
                _keyEvents.Add(key, _heldNow[k]);
                _keyHeld[k] = _heldNow[k];
            }
        }
    }

    private void ReadPointer(InputState state, int height)
    {
        var offset = OffsetX;
        Vector2 Flip(Vector2 p) => new(p.X - offset, height - p.Y);

        var count = devices.TouchCount;
        var mouse = Flip(devices.MousePosition);
        var held = devices.IsMouseButtonDown(MouseButton.Left);
        _gone.Clear();
        foreach (var id in _touches.Keys)
        {
            _gone.Add(id);
        }
        for (var i = 0; i < count; i++)
        {
            var id = devices.TouchId(i);
            var at = Flip(devices.TouchPosition(i));
            var phase = TouchPhase.Began;
            var delta = Vector2.Zero;
            if (_touches.TryGetValue(id, out var last))
            {
                delta = at - last;
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                _gone.Remove(id);
            }
            _touches[id] = at;
            state.AddTouch(new Touch(id, phase, at, delta));
            if (i == 0)
            {
                mouse = at;
                held = true;
            }
        }
        for (var i = 0; i < _gone.Count; i++)
        {
            state.AddTouch(new Touch(_gone[i], TouchPhase.Ended, _touches[_gone[i]], Vector2.Zero));
            _touches.Remove(_gone[i]);
        }
        state.SetPointer(held, mouse);
        state.SetMouseButton(0, devices.IsMouseButtonDown(MouseButton.Left));
        state.SetMouseButton(1, devices.IsMouseButtonDown(MouseButton.Right));
        state.SetMouseButton(2, devices.IsMouseButtonDown(MouseButton.Middle));
    }

    private void ReadGamepads(InputState state)
    {
        var stick = Vector2.Zero;
        for (var b = 0; b < PadButtons.Length; b++)
        {
            var down = false;
            for (var pad = 0; pad < PadSlots && !down; pad++)
            {
                down = devices.IsGamepadAvailable(pad) && devices.IsGamepadButtonDown(pad, PadButtons[b].From);
            }
            state.SetGamepadButton(PadButtons[b].To, down);
        }
        for (var pad = 0; pad < PadSlots; pad++)
        {
            if (devices.IsGamepadAvailable(pad))
            {
                // The stick leaning furthest wins; the window's y runs down.
                var s = new Vector2(devices.GamepadAxis(pad, GamepadAxis.LeftX), -devices.GamepadAxis(pad, GamepadAxis.LeftY));
                if (s.LengthSquared() > stick.LengthSquared())
                {
                    stick = s;
                }
            }
        }
        state.SetLeftStick(stick);
    }
}
