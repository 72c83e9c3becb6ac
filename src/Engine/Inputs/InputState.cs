using System.Numerics;

namespace Spinwood.Engine.Inputs;

/// <summary>
/// The input of one frame, taken as a snapshot before anything else runs: keys, mouse buttons, the
/// primary pointer, touches, the gamepads and actions pressed directly (a script, a replay). Pointer
/// positions are screen pixels with the origin at the bottom left (y up); the primary pointer is the
/// left mouse button or the first touch. A key pressed and released inside one frame is down and up
/// in the same snapshot and not held: it still counts as a press.
/// </summary>
public sealed class InputState
{
    /// <summary>How far the left stick must lean to press a direction, and how far back it must come to let go.</summary>
    public const float StickPress = 0.6f, StickRelease = 0.4f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int StickCount = Enum.GetValues<StickDirection>().Length;
    private static readonly int ActionCount = Enum.GetValues<InputAction>().Length;
    private readonly Edges _keys = new(KeyCount);
    private readonly Edges _mouse = new(3);
    private readonly Edges _pad = new(PadCount);
    private readonly Edges _stick = new(StickCount);
    private readonly Edges _actions = new(ActionCount);
    private readonly List<Touch> _touches = new();
    private int _screenHeight = 1;

    public bool PointerDown { get; private set; }

    public bool PointerUp { get; private set; }

    public bool PointerHeld { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerPositionTopLeft => new(PointerPosition.X, _screenHeight - PointerPosition.Y);

    public float ScrollDelta { get; private set; }

    public Vector2 LeftStick { get; private set; }

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public bool GetKey(Key key) => _keys.Held[(int)key];

    public bool GetKeyDown(Key key) => _keys.Down[(int)key];

    public bool GetKeyUp(Key key) => _keys.Up[(int)key];

    public bool GetMouseButton(int button) => _mouse.Held[button];

    public bool GetMouseButtonDown(int button) => _mouse.Down[button];

    public bool GetMouseButtonUp(int button) => _mouse.Up[button];

    public bool GetButton(GamepadButton button) => _pad.Held[(int)button];

    public bool GetButtonDown(GamepadButton button) => _pad.Down[(int)button];

    public bool GetButtonUp(GamepadButton button) => _pad.Up[(int)button];

    public bool GetStick(StickDirection direction) => _stick.Held[(int)direction];

    public bool GetStickDown(StickDirection direction) => _stick.Down[(int)direction];

    public bool GetStickUp(StickDirection direction) => _stick.Up[(int)direction];

    /// <summary>An action pressed directly this frame, not through a binding (a bot, a replay).</summary>
    public bool GetDirectDown(InputAction action) => _actions.Down[(int)action];

    public bool GetDirect(InputAction action) => _actions.Held[(int)action];

    public bool GetDirectUp(InputAction action) => _actions.Up[(int)action];

    /// <summary>What a binding's key, button, pointer or stick direction did this frame: went down, is held, came up.</summary>
    public (bool Down, bool Held, bool Up) Read(InputBinding binding) => binding.Kind switch
    {
        BindingKind.Key => _keys.At(binding.Code),
        BindingKind.MouseButton => _mouse.At(binding.Code),
        BindingKind.Pointer => (PointerDown, PointerHeld, PointerUp),
        BindingKind.GamepadButton => _pad.At(binding.Code),
        _ => _stick.At(binding.Code),
    };

    /// <summary>Starts a new snapshot: edges of the last frame are cleared, held states stay.</summary>
    public void BeginSnapshot(int screenHeight)
    {
        _screenHeight = screenHeight;
        _keys.ClearEdges();
        _mouse.ClearEdges();
        _pad.ClearEdges();
        _stick.ClearEdges();
        _actions.ClearEdges();
        _touches.Clear();
        PointerDown = PointerUp = false;
        ScrollDelta = 0;
    }

    /// <summary>Sets a key's held state; a change makes this frame's down or up edge.</summary>
    public void SetKey(Key key, bool held) => _keys.Set((int)key, held);

    /// <summary>
    /// One press or release from the window's event queue, in the order they came: a press and its
    /// release in the same frame leave the key down and up this frame, and not held.
    /// </summary>
    public void KeyEvent(Key key, bool pressed) => _keys.Event((int)key, pressed);

    public void SetMouseButton(int button, bool held) => _mouse.Set(button, held);

    public void MouseButtonEvent(int button, bool pressed) => _mouse.Event(button, pressed);

    public void SetGamepadButton(GamepadButton button, bool held) => _pad.Set((int)button, held);

    /// <summary>The left stick, x right and y up, each from -1 to 1; leaning past <see cref="StickPress"/> presses that direction.</summary>
    public void SetLeftStick(Vector2 stick)
    {
        LeftStick = stick;
        Lean(StickDirection.Left, -stick.X);
        Lean(StickDirection.Right, stick.X);
        Lean(StickDirection.Up, stick.Y);
        Lean(StickDirection.Down, -stick.Y);
    }

    private void Lean(StickDirection direction, float amount)
    {
        var i = (int)direction;
        _stick.Set(i, _stick.Held[i] ? amount > StickRelease : amount > StickPress);
    }

    /// <summary>Holds or lets go of an action directly (a script): a change makes this frame's down or up edge.</summary>
    public void SetAction(InputAction action, bool held) => _actions.Set((int)action, held);

    /// <summary>Sets an action's whole state for this frame as recorded (a replay).</summary>
    public void SetActionEdges(InputAction action, bool down, bool held, bool up) => _actions.Force((int)action, down, held, up);

    /// <summary>Sets the primary pointer; a change of the held flag makes this frame's down or up edge.</summary>
    public void SetPointer(bool held, Vector2 bottomLeftPosition)
    {
        if (held != PointerHeld)
        {
            if (held)
            {
                PointerDown = true;
            }
            else
            {
                PointerUp = true;
            }
        }
        PointerHeld = held;
        PointerPosition = bottomLeftPosition;
    }

    /// <summary>Sets the primary pointer's whole state for this frame as recorded (a replay, or a press and release inside one frame).</summary>
    public void SetPointerEdges(bool down, bool held, bool up, Vector2 bottomLeftPosition)
    {
        PointerDown = down;
        PointerHeld = held;
        PointerUp = up;
        PointerPosition = bottomLeftPosition;
    }

    public void AddTouch(Touch touch) => _touches.Add(touch);

    public void AddScroll(float delta) => ScrollDelta += delta;

    /// <summary>Held flags and this frame's down and up edges of a set of buttons.</summary>
    private sealed class Edges(int count)
    {
        public readonly bool[] Held = new bool[count];
        public readonly bool[] Down = new bool[count];
        public readonly bool[] Up = new bool[count];

        public (bool Down, bool Held, bool Up) At(int i) => (Down[i], Held[i], Up[i]);

        public void ClearEdges()
        {
            Array.Clear(Down);
            Array.Clear(Up);
        }

        public void Set(int i, bool held)
        {
            if (held != Held[i])
            {
                (held ? Down : Up)[i] = true;
            }
            Held[i] = held;
        }

        public void Event(int i, bool pressed)
        {
            if (pressed)
            {
                Down[i] = true;
            }
            else if (Held[i])
            {
                Up[i] = true;
            }
            Held[i] = pressed;
        }

        public void Force(int i, bool down, bool held, bool up)
        {
            Down[i] = down;
            Held[i] = held;
            Up[i] = up;
        }
    }
}
