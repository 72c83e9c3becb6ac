namespace Spinwood.Engine.Inputs;

public enum BindingKind
{
    Key,
    MouseButton,

    /// <summary>The primary pointer: the left mouse button or the first touch. A press on the UI does not count.</summary>
    Pointer,
    GamepadButton,
    GamepadStick,
}

/// <summary>
/// One way of making an action: a key (optionally only with Shift or Alt held, or only without), a
/// mouse button, the primary pointer, a gamepad button or a push of the left stick.
/// </summary>
public readonly record struct InputBinding(BindingKind Kind, int Code, bool? Shift = null, bool? Alt = null)
{
    public static InputBinding Of(Key key, bool? shift = null, bool? alt = null) => new(BindingKind.Key, (int)key, shift, alt);

    public static InputBinding Mouse(int button) => new(BindingKind.MouseButton, button);

    public static InputBinding Pointer => new(BindingKind.Pointer, 0);

    public static InputBinding Of(GamepadButton button) => new(BindingKind.GamepadButton, (int)button);

    public static InputBinding Of(StickDirection direction) => new(BindingKind.GamepadStick, (int)direction);

    public override string ToString() => Kind switch
    {
        BindingKind.Key => (Shift == true ? "Shift+" : "") + (Alt == true ? "Alt+" : "") + (Key)Code,
        BindingKind.MouseButton => $"Mouse{Code}",
        BindingKind.Pointer => "Pointer",
        BindingKind.GamepadButton => $"Pad {(GamepadButton)Code}",
        _ => $"Stick {(StickDirection)Code}",
    };
}
