namespace Spinwood.Engine.Inputs;

/// <summary>
/// Presses and releases of keys as the window's event queue gave them, fed into the frame snapshots
/// so that none is lost: a press and its release between two frames make one press in the next
/// frame, and a key pressed twice before a frame is pressed in that frame and again in the next
/// (each frame holds at most one press of a key; the rest wait, in order).
/// </summary>
public sealed class KeyEventQueue
{
    private readonly record struct KeyEvent(Key Key, bool Pressed);

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly List<KeyEvent> _waiting = new();
    private readonly List<KeyEvent> _later = new();
    private readonly bool[] _pressedThisFrame = new bool[KeyCount];
    private readonly bool[] _deferred = new bool[KeyCount];

    public int Waiting => _waiting.Count;

    public void Add(Key key, bool pressed) => _waiting.Add(new KeyEvent(key, pressed));

    /// <summary>Applies what this frame may hold to <paramref name="state"/> (after its snapshot began); keeps the rest for the next.</summary>
    public void ApplyTo(InputState state)
    {
        Array.Clear(_pressedThisFrame);
        Array.Clear(_deferred);
        _later.Clear();
        for (var i = 0; i < _waiting.Count; i++)
        {
            var e = _waiting[i];
            var k = (int)e.Key;
            if (_deferred[k] || (e.Pressed && _pressedThisFrame[k]))
            {
                // A second press of a key goes to the next frame, and every later event of that key with it.
                _deferred[k] = true;
                _later.Add(e);
                continue;
            }
            _pressedThisFrame[k] |= e.Pressed;
            state.KeyEvent(e.Key, e.Pressed);
        }
        _waiting.Clear();
        _waiting.AddRange(_later);
    }
}
