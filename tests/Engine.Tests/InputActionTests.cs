/*
 * Checks how raw input becomes game actions: keys, pointer, pad buttons, stick and directly set
 * actions go into an InputState, and ActionStates reads them through a table of bindings. Frame
 * plays one such frame and hands back the result. Tests of a single frame pass a new InputState,
 * while those about holding, releasing or the stick's memory pass the same one from frame to
 * frame. Within a frame the order is fixed: begin the snapshot, feed the input, evaluate the
 * actions.
 */
using System.Numerics;
using Spinwood.Engine.Inputs;

namespace Spinwood.Engine.Tests;

public class InputActionTests
{
    /// <summary>
    /// Used wherever a test passes no table of its own; the rebinding test changes a copy, so this
    /// one stays the same for all tests.
    /// </summary>
    private static readonly InputBindings Defaults = InputBindings.Default();

    /// <summary>One frame: the snapshot begins, <paramref name="frame"/> feeds it, the actions are read.</summary>
    private static ActionStates Frame(InputState state, Action<InputState> frame, bool pointerOnUi = false, InputBindings? bindings = null)
    {
        state.BeginSnapshot(100);
        frame(state);
        // ActionStates is new on each call, so whatever must last between frames, such as a key
        // being down or a stick direction being held, has to live in the InputState.
        var actions = new ActionStates();
        actions.Evaluate(state, bindings ?? Defaults, pointerOnUi);
        return actions;
    }

    /// <summary>
    /// Plays one frame on an untouched state and lists the pressed actions in the order of
    /// ActionStates.Actions; expected lists have to follow that order.
    /// </summary>
    private static InputAction[] PressedBy(Action<InputState> press)
    {
        var actions = Frame(new InputState(), press);
        return ActionStates.Actions.Where(actions.Pressed).ToArray();
    }

    /// <summary>
    /// A row holds a label for the failure message, the input of one frame and the complete list of
    /// actions it presses. Modifiers change the outcome: Shift turns Tab from FocusNext into
    /// FocusPrevious, and Alt takes Confirm away from Enter, which leaves an empty list.
    /// </summary>
    public static TheoryData<string, Action<InputState>, InputAction[]> Presses => new()
    {
        { "Space", s => s.SetKey(Key.Space, true), [InputAction.Throw, InputAction.Confirm] },
        { "Enter", s => s.SetKey(Key.Enter, true), [InputAction.Confirm] },
        { "Alt+Enter (the window's full screen)", s => { s.SetKey(Key.Alt, true); s.SetKey(Key.Enter, true); }, [] },
        { "P", s => s.SetKey(Key.P, true), [InputAction.Pause] },
        { "Escape", s => s.SetKey(Key.Escape, true), [InputAction.Back] },
        { "Left", s => s.SetKey(Key.Left, true), [InputAction.SwipeLeft, InputAction.FocusLeft] },
        { "A", s => s.SetKey(Key.A, true), [InputAction.SwipeLeft] },
        { "S", s => s.SetKey(Key.S, true), [InputAction.SwipeDown] },
        { "Tab", s => s.SetKey(Key.Tab, true), [InputAction.FocusNext] },
        { "Shift+Tab", s => { s.SetKey(Key.Shift, true); s.SetKey(Key.Tab, true); }, [InputAction.FocusPrevious] },
        { "F3", s => s.SetKey(Key.F3, true), [InputAction.Debug] },
        { "3", s => s.SetKey(Key.Digit3, true), [InputAction.Page3] },
        { "tap", s => s.SetPointer(true, new Vector2(5, 5)), [InputAction.Throw] },
        { "pad A", s => s.SetGamepadButton(GamepadButton.A, true), [InputAction.Throw, InputAction.Confirm] },
        { "pad B", s => s.SetGamepadButton(GamepadButton.B, true), [InputAction.Back] },
        { "pad Start", s => s.SetGamepadButton(GamepadButton.Start, true), [InputAction.Pause] },
        { "d-pad up", s => s.SetGamepadButton(GamepadButton.DpadUp, true), [InputAction.SwipeUp, InputAction.FocusUp] },
        { "stick right", s => s.SetLeftStick(new Vector2(0.9f, 0.1f)), [InputAction.SwipeRight, InputAction.FocusRight] },
        { "stick down", s => s.SetLeftStick(new Vector2(0, -0.7f)), [InputAction.SwipeDown, InputAction.FocusDown] },
        { "a bot's throw", s => s.SetAction(InputAction.Throw, true), [InputAction.Throw] },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_default_binding_presses_its_actions_and_no_other(string what, Action<InputState> press, InputAction[] expected)
    {
        // SequenceEqual compares length and order, so an extra action fails the row just as a
        // missing one does.
        Assert.True(expected.SequenceEqual(PressedBy(press)), what);
    }

    [Fact]
    public void An_action_is_pressed_on_its_first_frame_held_while_down_and_released_on_the_frame_it_comes_up()
    {
        var state = new InputState();
        var seen = new List<(bool, bool, bool)>();
        foreach (bool down in new[] { true, true, false, false })
        {
            var a = Frame(state, s => s.SetKey(Key.P, down));
            seen.Add((a.Pressed(InputAction.Pause), a.Held(InputAction.Pause), a.Released(InputAction.Pause)));
        }
        // Read as pressed, held, released: down gives pressed and held, still down gives held
        // alone, coming up gives released alone, and the next frame up gives nothing.
        Assert.Equal([(true, true, false), (false, true, false), (false, false, true), (false, false, false)], seen);
    }

    [Fact]
    public void Two_bindings_of_one_action_hold_it_until_both_are_up()
    {
        var state = new InputState();
        Frame(state, s => s.SetKey(Key.Left, true));
        // Left is still down from the frame before, since nothing released it, so two bindings now
        // hold SwipeLeft together.
        var second = Frame(state, s => s.SetGamepadButton(GamepadButton.DpadLeft, true));
        var firstUp = Frame(state, s => s.SetKey(Key.Left, false));
        Assert.True(second.Pressed(InputAction.SwipeLeft), "a second binding going down is a press of its own");
        Assert.True(firstUp.Held(InputAction.SwipeLeft));
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_is_pressed_and_released_and_not_held()
    {
        var a = Frame(new InputState(), s =>
        {
            // Both edges fall inside one snapshot. The key ends up, so the action is not held, yet
            // a tap shorter than a frame still counts as a press.
            s.KeyEvent(Key.Space, true);
            s.KeyEvent(Key.Space, false);
        });
        Assert.True(a.Pressed(InputAction.Throw));
        Assert.True(a.Released(InputAction.Throw));
        Assert.False(a.Held(InputAction.Throw));
    }

    [Fact]
    public void Two_presses_before_one_frame_are_pressed_in_that_frame_and_the_next_and_other_keys_keep_their_order()
    {
        var state = new InputState();
        var queue = new KeyEventQueue();
        // Left's second press cannot share a frame with its first, so it waits for frame two. Up
        // was queued behind that waiting press but belongs to another key, so it still arrives in
        // frame one.
        queue.Add(Key.Left, true);
        queue.Add(Key.Left, false);
        queue.Add(Key.Left, true);
        queue.Add(Key.Up, true);
        queue.Add(Key.Left, false);
        var pressed = new List<string>();
        for (var frame = 0; frame < 3; frame++)
        {
            var a = Frame(state, queue.ApplyTo);
            pressed.Add(string.Join(" ", new[] { InputAction.SwipeLeft, InputAction.SwipeUp }.Where(a.Pressed)));
        }
        Assert.Equal(["SwipeLeft SwipeUp", "SwipeLeft", ""], pressed);
        Assert.False(state.GetKey(Key.Left), "the last release came through too");
        Assert.Equal(0, queue.Waiting);
    }

    [Fact]
    public void A_press_on_the_UI_is_not_a_throw_but_Space_still_is()
    {
        var tap = Frame(new InputState(), s => s.SetPointer(true, Vector2.One), pointerOnUi: true);
        var both = Frame(new InputState(), s =>
        {
            // The pointer binding is ignored over the UI, but the key beside it still throws; the
            // flag silences the pointer, not the action.
            s.SetPointer(true, Vector2.One);
            s.SetKey(Key.Space, true);
        }, pointerOnUi: true);
        Assert.False(tap.Pressed(InputAction.Throw));
        Assert.True(both.Pressed(InputAction.Throw));
    }

    [Fact]
    public void The_stick_presses_past_its_threshold_and_lets_go_only_well_back_from_it()
    {
        var state = new InputState();
        var held = new List<bool>();
        // At 0.5 the stick has not yet pressed, at 0.7 it has, back at 0.5 it still holds, and at
        // 0.3 it lets go. The same 0.5 gives false on the way out and true on the way back, so a
        // stick resting near the threshold does not flicker.
        foreach (var x in new[] { 0.5f, 0.7f, 0.5f, 0.3f })
        {
            held.Add(Frame(state, s => s.SetLeftStick(new Vector2(x, 0))).Held(InputAction.SwipeRight));
        }
        Assert.Equal([false, true, true, false], held);
    }

    [Fact]
    public void A_rebound_table_replaces_the_default_and_leaves_the_default_as_it_was()
    {
        var table = InputBindings.Default().Copy();
        // Clearing comes before binding; otherwise Space would go on throwing next to the new
        // button and the first assertion would fail.
        table.Clear(InputAction.Throw);
        table.Bind(InputAction.Throw, InputBinding.Of(GamepadButton.X));
        Assert.False(Frame(new InputState(), s => s.SetKey(Key.Space, true), bindings: table).Pressed(InputAction.Throw));
        Assert.True(Frame(new InputState(), s => s.SetGamepadButton(GamepadButton.X, true), bindings: table).Pressed(InputAction.Throw));
        Assert.Contains(InputBinding.Of(Key.Space), InputBindings.Default().For(InputAction.Throw));
    }
}
