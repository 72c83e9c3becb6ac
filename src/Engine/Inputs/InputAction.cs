namespace Spinwood.Engine.Inputs;

/// <summary>
/// What a player means by a press, whatever the device: the game and the kits read these, never a
/// key or a button; <see cref="InputBindings"/> says which keys, buttons and sticks make each one.
/// </summary>
public enum InputAction
{
    /// <summary>Throws the knife at the wheel.</summary>
    Throw,

    /// <summary>Pauses or resumes a run.</summary>
    Pause,

    /// <summary>Closes the top panel, or with nothing open warns before quitting.</summary>
    Back,

    /// <summary>Presses the focused button.</summary>
    Confirm,

    SwipeLeft,
    SwipeRight,
    SwipeUp,
    SwipeDown,

    /// <summary>The focus goes to the next button in reading order (Tab).</summary>
    FocusNext,

    /// <summary>The focus goes to the previous button in reading order (Shift+Tab).</summary>
    FocusPrevious,

    FocusUp,
    FocusDown,
    FocusLeft,
    FocusRight,

    /// <summary>Shows or hides the developer's overlay.</summary>
    Debug,

    /// <summary>The kit gallery's pages, one each.</summary>
    Page1,
    Page2,
    Page3,
    Page4,
    Page5,
    Page6,
    Page7,
    Page8,
    Page9,
}
