using System.Numerics;

namespace Spinwood.Engine.Inputs;

/// <summary>
/// The input of one frame, taken as a snapshot before anything else runs. Pointer positions are
/// screen pixels with the origin at the bottom left (y up); the primary pointer is the left mouse
/// button or the first touch.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly bool[] _mouseHeld = new bool[3];
    private readonly bool[] _mouseDown = new bool[3];
    private readonly bool[] _mouseUp = new bool[3];
    private readonly List<Touch> _touches = new();
    private int _screenHeight = 1;

    public bool PointerDown { get; private set; }

    public bool PointerUp { get; private set; }

    public bool PointerHeld { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerPositionTopLeft => new(PointerPosition.X, _screenHeight - PointerPosition.Y);

    public float ScrollDelta { get; private set; }

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public bool GetKey(Key key) => _held[(int)key];

    public bool GetKeyDown(Key key) => _down[(int)key];

    public bool GetKeyUp(Key key) => _up[(int)key];

    public bool GetMouseButton(int button) => _mouseHeld[button];

    public bool GetMouseButtonDown(int button) => _mouseDown[button];

    public bool GetMouseButtonUp(int button) => _mouseUp[button];

    /// <summary>Starts a new snapshot: edges of the last frame are cleared, held states stay.</summary>
    public void BeginSnapshot(int screenHeight)
    {
        _screenHeight = screenHeight;
        Array.Clear(_down);
        Array.Clear(_up);
        Array.Clear(_mouseDown);
        Array.Clear(_mouseUp);
        _touches.Clear();
        PointerDown = PointerUp = false;
        ScrollDelta = 0;
    }

    public void SetKey(Key key, bool held)
    {
        var i = (int)key;
        if (held != _held[i])
        {
            (held ? _down : _up)[i] = true;
        }
        _held[i] = held;
    }

    public void SetMouseButton(int button, bool held)
    {
        if (held != _mouseHeld[button])
        {
            (held ? _mouseDown : _mouseUp)[button] = true;
        }
        _mouseHeld[button] = held;
    }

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

    public void AddTouch(Touch touch) => _touches.Add(touch);

    public void AddScroll(float delta) => ScrollDelta += delta;
}
