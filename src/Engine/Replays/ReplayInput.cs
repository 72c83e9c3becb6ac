using Spinwood.Engine.Inputs;

namespace Spinwood.Engine.Replays;

/// <summary>
/// Feeds a recording's frames to the engine in place of the devices. A bot of the recorded run plays
/// along unheard: its presses are drained into a scratch snapshot, so it sees its queue empty as it did.
/// </summary>
public sealed class ReplayInput(Func<IInputSource?> shadow) : IInputSource
{
    private static readonly InputAction[] Actions = Enum.GetValues<InputAction>();
    private readonly InputState _scratch = new();

    /// <summary>The frame the next poll gives.</summary>
    public ReplayFrame Current { get; set; }

    public void Poll(InputState state, ScreenInfo screen)
    {
        shadow()?.Poll(_scratch, screen);
        var f = Current;
        state.BeginSnapshot(screen.Height);
        state.SetPointerEdges(f.PointerDown, f.PointerHeld, f.PointerUp, f.Pointer);
        for (var i = 0; i < Actions.Length; i++)
        {
            var bit = 1UL << i;
            state.SetActionEdges(Actions[i], (f.Down & bit) != 0, (f.Held & bit) != 0, (f.Up & bit) != 0);
        }
        state.AddScroll(f.Scroll);
    }
}
