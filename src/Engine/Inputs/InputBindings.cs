namespace Spinwood.Engine.Inputs;

/// <summary>
/// The one table of which keys, buttons, pointer and sticks make each action. <see cref="Default"/>
/// is the desktop's table; a rebinding screen changes a copy and hands it to the engine.
/// </summary>
public sealed class InputBindings
{
    private static readonly int ActionCount = Enum.GetValues<InputAction>().Length;
    private readonly List<InputBinding>[] _byAction;

    public InputBindings()
    {
        _byAction = new List<InputBinding>[ActionCount];
        for (var i = 0; i < ActionCount; i++)
        {
            _byAction[i] = new List<InputBinding>();
        }
    }

    public IReadOnlyList<InputBinding> For(InputAction action) => _byAction[(int)action];

    public InputBindings Bind(InputAction action, params InputBinding[] bindings)
    {
        _byAction[(int)action].AddRange(bindings);
        return this;
    }

    public void Clear(InputAction action) => _byAction[(int)action].Clear();

    public InputBindings Copy()
    {
        var copy = new InputBindings();
        for (var i = 0; i < ActionCount; i++)
        {
            copy._byAction[i].AddRange(_byAction[i]);
        }
        return copy;
    }

    /// <summary>
    /// Space, a tap or A throws; P or Start pauses; Escape or B goes back; Enter, Space or A presses
    /// the focused button (Enter not with Alt held: Alt+Enter is the window's full screen); the
    /// arrows, W/A/S/D, the d-pad or the left stick swipe; the arrows, Tab, the d-pad or the stick
    /// move the focus; F3 the developer's overlay; 1 to 9 the gallery's pages.
    /// </summary>
    public static InputBindings Default()
    {
        var b = new InputBindings()
            .Bind(InputAction.Throw, InputBinding.Of(Key.Space), InputBinding.Pointer, InputBinding.Of(GamepadButton.A))
            .Bind(InputAction.Pause, InputBinding.Of(Key.P), InputBinding.Of(GamepadButton.Start))
            .Bind(InputAction.Back, InputBinding.Of(Key.Escape), InputBinding.Of(GamepadButton.B))
            .Bind(InputAction.Confirm, InputBinding.Of(Key.Enter, alt: false), InputBinding.Of(Key.Space), InputBinding.Of(GamepadButton.A))
            .Bind(InputAction.SwipeLeft, InputBinding.Of(Key.Left), InputBinding.Of(Key.A), InputBinding.Of(GamepadButton.DpadLeft), InputBinding.Of(StickDirection.Left))
            .Bind(InputAction.SwipeRight, InputBinding.Of(Key.Right), InputBinding.Of(Key.D), InputBinding.Of(GamepadButton.DpadRight), InputBinding.Of(StickDirection.Right))
            .Bind(InputAction.SwipeUp, InputBinding.Of(Key.Up), InputBinding.Of(Key.W), InputBinding.Of(GamepadButton.DpadUp), InputBinding.Of(StickDirection.Up))
            .Bind(InputAction.SwipeDown, InputBinding.Of(Key.Down), InputBinding.Of(Key.S), InputBinding.Of(GamepadButton.DpadDown), InputBinding.Of(StickDirection.Down))
            .Bind(InputAction.FocusNext, InputBinding.Of(Key.Tab, shift: false), InputBinding.Of(GamepadButton.RightShoulder))
            .Bind(InputAction.FocusPrevious, InputBinding.Of(Key.Tab, shift: true), InputBinding.Of(GamepadButton.LeftShoulder))
            .Bind(InputAction.FocusUp, InputBinding.Of(Key.Up), InputBinding.Of(GamepadButton.DpadUp), InputBinding.Of(StickDirection.Up))
            .Bind(InputAction.FocusDown, InputBinding.Of(Key.Down), InputBinding.Of(GamepadButton.DpadDown), InputBinding.Of(StickDirection.Down))
            .Bind(InputAction.FocusLeft, InputBinding.Of(Key.Left), InputBinding.Of(GamepadButton.DpadLeft), InputBinding.Of(StickDirection.Left))
            .Bind(InputAction.FocusRight, InputBinding.Of(Key.Right), InputBinding.Of(GamepadButton.DpadRight), InputBinding.Of(StickDirection.Right))
            .Bind(InputAction.Debug, InputBinding.Of(Key.F3));
        Key[] digits = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];
        for (var i = 0; i < digits.Length; i++)
        {
            b.Bind(InputAction.Page1 + i, InputBinding.Of(digits[i]));
        }
        return b;
    }
}
