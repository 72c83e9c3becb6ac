/*
 * Plays scripted devices into the raylib input reader and checks what one poll per frame leaves in
 * the input state. A test edits the queue, sets and touch list of the fake, then calls Poll, which
 * has them read into the one InputState of the fixture and returns it. That is the same object
 * after each poll, so a value must be read before the next one. xunit builds a new instance of the
 * class per test, so no key, touch or pad carries over.
 */
using System.Numerics;
using Raylib_cs;
using Spinwood.Engine;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.Raylib;

namespace Spinwood.Game.Tests;

/// <summary>The window backend's reader, fed by devices played without a window.</summary>
public class RaylibInputTests
{
    private sealed class Devices : IInputDevices
    {
        /// <summary>
        /// Kept apart from Down so that a test can play a tap that is over before the frame looks:
        /// the press is queued here while Down has no trace of it.
        /// </summary>
        public readonly Queue<KeyboardKey> Pressed = new();
        public readonly HashSet<KeyboardKey> Down = new();
        public readonly List<(int Id, Vector2 At)> Touches = new();
        public readonly HashSet<Raylib_cs.GamepadButton> PadDown = new();
        public int? Pad;

        /// <summary>
        /// Takes one press off the queue per call and gives 0 once it is empty, so a press is
        /// handed over a single time.
        /// </summary>
        public int NextKeyPressed() => Pressed.Count > 0 ? (int)Pressed.Dequeue() : 0;

        public bool IsKeyDown(KeyboardKey key) => Down.Contains(key);

        public Vector2 MousePosition => Vector2.Zero;

        public bool IsMouseButtonDown(MouseButton button) => false;

        public float MouseWheel => 0;

        public int TouchCount => Touches.Count;

        public Vector2 TouchPosition(int index) => Touches[index].At;

        public int TouchId(int index) => Touches[index].Id;

        /// <summary>
        /// While Pad is null the comparison is false for any slot number, so there is no pad until
        /// a test sets one.
        /// </summary>
        public bool IsGamepadAvailable(int pad) => pad == Pad;

        public bool IsGamepadButtonDown(int pad, Raylib_cs.GamepadButton button) => pad == Pad && PadDown.Contains(button);

        public float GamepadAxis(int pad, GamepadAxis axis) => 0;
    }

    private readonly Devices _devices = new();
    private readonly InputState _state = new();
    private readonly ScreenInfo _screen = new();
    private readonly RaylibInput _input;

    public RaylibInputTests()
    {
        // The height matters to the touch test: a touch at y 20 from the top becomes a pointer at
        // 100 - 20 = 80.
        _screen.Set(200, 100);
        _input = new RaylibInput(_devices);
    }

    private InputState Poll()
    {
        _input.Poll(_state, _screen);
        return _state;
    }

    [Fact]
    public void A_key_pressed_and_released_between_two_frames_is_one_press_in_the_next_frame()
    {
        Poll();
        _devices.Pressed.Enqueue(KeyboardKey.Space);
        var frame = Poll();
        Assert.True(frame.GetKeyDown(Key.Space));
        // Down never held the key, so press and release both fall in this frame and GetKey is
        // already false.
        Assert.True(frame.GetKeyUp(Key.Space));
        Assert.False(frame.GetKey(Key.Space));
        Assert.False(Poll().GetKeyDown(Key.Space));
    }

    [Fact]
    public void Two_quick_presses_before_one_frame_are_two_presses_and_a_held_key_pressed_again_was_let_go_between()
    {
        _devices.Pressed.Enqueue(KeyboardKey.Left);
        _devices.Pressed.Enqueue(KeyboardKey.Left);
        var downs = new List<bool>();
        for (var i = 0; i < 3; i++)
        {
            downs.Add(Poll().GetKeyDown(Key.Left));
        }
        // Both presses are queued before the first poll, yet a frame shows one: the second waits
        // for the next poll and the third finds none.
        Assert.Equal([true, true, false], downs);

        _devices.Pressed.Enqueue(KeyboardKey.P);
        _devices.Down.Add(KeyboardKey.P);
        Assert.True(Poll().GetKey(Key.P));
        // P is still in Down, so a new press implies a release no frame saw; the frame reports up
        // and down and ends with the key held.
        _devices.Pressed.Enqueue(KeyboardKey.P);
        var again = Poll();
        Assert.True(again.GetKeyDown(Key.P) && again.GetKeyUp(Key.P) && again.GetKey(Key.P));
    }

    [Fact]
    public void Touches_begin_move_and_end_by_their_ids_and_the_first_is_the_pointer()
    {
        _devices.Touches.Add((7, new Vector2(10, 20)));
        var began = Poll();
        Assert.Equal(TouchPhase.Began, began.GetTouch(0).Phase);
        Assert.True(began.PointerDown);
        Assert.Equal(new Vector2(10, 80), began.PointerPosition);
        // The same id at x 15 instead of 10 makes this a move by 5, not a second touch.
        _devices.Touches[0] = (7, new Vector2(15, 20));
        var moved = Poll().GetTouch(0);
        Assert.Equal((TouchPhase.Moved, new Vector2(5, 0)), (moved.Phase, moved.DeltaPosition));
        // A lifted finger is simply missing from the list; its last frame still reports id 7, as
        // ended.
        _devices.Touches.Clear();
        var ended = Poll();
        Assert.Equal((7, TouchPhase.Ended), (ended.GetTouch(0).FingerId, ended.GetTouch(0).Phase));
        Assert.True(ended.PointerUp);
    }

    [Fact]
    public void A_gamepad_plugged_in_while_running_is_read_from_that_frame_in_any_slot()
    {
        _devices.PadDown.Add(Raylib_cs.GamepadButton.RightFaceDown);
        Assert.False(Poll().GetButton(Spinwood.Engine.Inputs.GamepadButton.A));
        // The button was down all along, so the pad's arrival in slot 2 is what makes it a new
        // press.
        _devices.Pad = 2;
        Assert.True(Poll().GetButtonDown(Spinwood.Engine.Inputs.GamepadButton.A));
    }
}
