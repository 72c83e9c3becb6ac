using System.Numerics;

namespace Spinwood.Engine.Inputs;

/// <summary>
/// Input from a script: actions queued for the next frames. A press takes effect on the next frame
/// polled, a tap presses on one frame and releases on the following one. Positions are screen
/// pixels, origin bottom left. Also serves bots, which press through the same path as a player.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Action<InputState>> _next = new();
    private bool _held;
    private Vector2 _position;
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly HashSet<Key> _keys = new();

    // Presses and releases are the bots' every tap: their steps are made once, the press
    // positions wait in a queue of their own (taken in the order the steps run).
    private readonly Queue<Vector2> _pressAt = new();
    private readonly Action<InputState> _press;
    private readonly Action<InputState> _release;

    public ScriptedInput()
    {
        _press = _ =>
        {
            _position = _pressAt.Dequeue();
            _held = true;
        };
        _release = _ => _held = false;
    }

    public Vector2 Position => _position;

    /// <summary>Queues a frame step; several calls queue several frames.</summary>
    public void Enqueue(Action<InputState> frame) => _next.Enqueue(frame);

    public void Press(Vector2 position)
    {
        _pressAt.Enqueue(position);
        Enqueue(_press);
    }

    public void Release() => Enqueue(_release);

    public void MoveTo(Vector2 position) => Enqueue(_ => _position = position);

    public void Tap(Vector2 position)
    {
        Press(position);
        Release();
    }

    public void KeyPress(Key key)
    {
        Enqueue(_ => _keys.Add(key));
        Enqueue(_ => _keys.Remove(key));
    }

    /// <summary>Drags from one point to another over <paramref name="frames"/> frames, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        Press(from);
        for (var i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            MoveTo(p);
        }
        Release();
    }

    public bool Idle => _next.Count == 0;

    public void Poll(InputState state, ScreenInfo screen)
    {
        state.BeginSnapshot(screen.Height);
        if (_next.Count > 0)
        {
            _next.Dequeue()(state);
        }
        state.SetPointer(_held, _position);
        state.SetMouseButton(0, _held);
        foreach (var k in AllKeys)
        {
            state.SetKey(k, _keys.Contains(k));
        }
    }
}
