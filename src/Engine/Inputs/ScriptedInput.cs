using System.Numerics;

namespace Spinwood.Engine.Inputs;

/// <summary>
/// Input from a script: actions queued for the next frames. A press takes effect on the next frame
/// polled, a tap presses on one frame and releases on the following one. Positions are screen
/// pixels, origin bottom left. Also serves bots, which press through the same path as a player;
/// the queued steps are plain values, so a bot's presses and drags allocate nothing.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private enum StepKind
    {
        Custom,
        Press,
        Release,
        MoveTo,
        KeyDown,
        KeyUp,
        ActionDown,
        ActionUp,
    }

    private readonly record struct Step(StepKind Kind, Vector2 Position, Key Key, InputAction Action, Action<InputState>? Custom);

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly InputAction[] AllActions = Enum.GetValues<InputAction>();
    private readonly Queue<Step> _next = new();
    private readonly bool[] _keys = new bool[AllKeys.Length];
    private readonly bool[] _actions = new bool[AllActions.Length];
    private bool _held;
    private Vector2 _position;

    public Vector2 Position => _position;

    /// <summary>Queues a frame step; several calls queue several frames.</summary>
    public void Enqueue(Action<InputState> frame) => _next.Enqueue(new Step(StepKind.Custom, default, default, default, frame));

    public void Press(Vector2 position) => _next.Enqueue(new Step(StepKind.Press, position, default, default, null));

    public void Release() => _next.Enqueue(new Step(StepKind.Release, default, default, default, null));

    public void MoveTo(Vector2 position) => _next.Enqueue(new Step(StepKind.MoveTo, position, default, default, null));

    public void Tap(Vector2 position)
    {
        Press(position);
        Release();
    }

    public void KeyPress(Key key)
    {
        _next.Enqueue(new Step(StepKind.KeyDown, default, key, default, null));
        _next.Enqueue(new Step(StepKind.KeyUp, default, key, default, null));
    }

    /// <summary>Presses an action on the next frame and lets go on the one after, as a bot does: no key, button or pointer is involved.</summary>
    public void ActionPress(InputAction action)
    {
        _next.Enqueue(new Step(StepKind.ActionDown, default, default, action, null));
        _next.Enqueue(new Step(StepKind.ActionUp, default, default, action, null));
    }

    /// <summary>Drags from one point to another over <paramref name="frames"/> frames, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        Press(from);
        for (var i = 1; i <= frames; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)frames));
        }
        Release();
    }

    public bool Idle => _next.Count == 0;

    public void Poll(InputState state, ScreenInfo screen)
    {
        state.BeginSnapshot(screen.Height);
        if (_next.Count > 0)
        {
            Apply(_next.Dequeue(), state);
        }
        state.SetPointer(_held, _position);
        state.SetMouseButton(0, _held);
        for (var i = 0; i < AllKeys.Length; i++)
        {
            state.SetKey(AllKeys[i], _keys[(int)AllKeys[i]]);
        }
        for (var i = 0; i < AllActions.Length; i++)
        {
            state.SetAction(AllActions[i], _actions[i]);
        }
    }

    private void Apply(Step step, InputState state)
    {
        switch (step.Kind)
        {
            case StepKind.Press:
                _position = step.Position;
                _held = true;
                break;
            case StepKind.Release:
                _held = false;
                break;
            case StepKind.MoveTo:
                _position = step.Position;
                break;
            case StepKind.KeyDown:
            case StepKind.KeyUp:
                _keys[(int)step.Key] = step.Kind == StepKind.KeyDown;
                break;
            case StepKind.ActionDown:
            case StepKind.ActionUp:
                _actions[(int)step.Action] = step.Kind == StepKind.ActionDown;
                break;
            default:
                step.Custom!(state);
                break;
        }
    }
}
