namespace Spinwood.Engine.Inputs;

/// <summary>
/// Each action's state this frame, made from the snapshot through the bindings: pressed (one of its
/// bindings went down this frame), held (one of them is down), released (one of them came up). A
/// press that began and ended inside one frame is pressed and released, and not held. The pointer's
/// part is left out on a frame whose press lands on the UI: a press on a button is not a throw.
/// </summary>
public sealed class ActionStates
{
    private static readonly InputAction[] All = Enum.GetValues<InputAction>();
    private readonly bool[] _pressed = new bool[All.Length];
    private readonly bool[] _held = new bool[All.Length];
    private readonly bool[] _released = new bool[All.Length];

    public static IReadOnlyList<InputAction> Actions => All;

    public bool Pressed(InputAction action) => _pressed[(int)action];

    public bool Held(InputAction action) => _held[(int)action];

    public bool Released(InputAction action) => _released[(int)action];

    /// <summary>Takes a press for the rest of the frame: whoever handled it first keeps it from the readers after.</summary>
    public void Consume(InputAction action) => _pressed[(int)action] = false;

    /// <summary>Reads every action from <paramref name="state"/>; <paramref name="pointerOnUi"/> leaves the pointer's bindings out.</summary>
    public void Evaluate(InputState state, InputBindings bindings, bool pointerOnUi)
    {
        for (var a = 0; a < All.Length; a++)
        {
            var action = All[a];
            bool down = state.GetDirectDown(action), held = state.GetDirect(action), up = state.GetDirectUp(action);
            var list = bindings.For(action);
            for (var i = 0; i < list.Count; i++)
            {
                var b = list[i];
                if (b.Kind == BindingKind.Pointer && pointerOnUi)
                {
                    continue;
                }
                if ((b.Shift is { } shift && state.GetKey(Key.Shift) != shift) || (b.Alt is { } alt && state.GetKey(Key.Alt) != alt))
                {
                    continue;
                }
                var (d, h, u) = state.Read(b);
                down |= d;
                held |= h;
                up |= u;
            }
            _pressed[a] = down;
            _held[a] = held;
            _released[a] = up;
        }
    }
}
