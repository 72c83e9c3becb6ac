namespace Spinwood.Engine.Inputs;

/// <summary>The keys the bindings can name (<see cref="InputBindings"/> says what each one does).</summary>
public enum Key
{
    Space,
    Escape,
    Enter,
    Left,
    Right,
    Up,
    Down,
    Backquote,
    F1,
    F3,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    W,
    A,
    S,
    D,
    P,
    Tab,

    /// <summary>Either shift key.</summary>
    Shift,
}

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on the screen; positions in screen pixels, origin bottom left.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, System.Numerics.Vector2 Position, System.Numerics.Vector2 DeltaPosition);
