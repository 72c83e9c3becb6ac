using Spinwood.Engine.Inputs;
using Spinwood.Engine.Platform;

namespace Spinwood.Engine.Replays;

/// <summary>
/// Records a run as it is played: wraps the engine's input source and writes each frame's time step,
/// screen, actions and pointer, and between frames the host's log lines and application pauses.
/// </summary>
public sealed class InputRecorder : IInputSource
{
    private static readonly InputAction[] Actions = Enum.GetValues<InputAction>();
    private readonly Engine _engine;
    private readonly IInputSource _inner;
    private readonly ReplayWriter _writer;
    private readonly ActionStates _devices = new();

    private InputRecorder(Engine engine, IInputSource inner, ReplayWriter writer)
    {
        _engine = engine;
        _inner = inner;
        _writer = writer;
    }

    /// <summary>Starts recording <paramref name="engine"/> from now on into <paramref name="writer"/>: its input source, its log between frames and its pauses.</summary>
    public static void Attach(Engine engine, ReplayWriter writer)
    {
        engine.InputSourceChanged += source =>
        {
            if (source is not InputRecorder)
            {
                engine.InputSource = new InputRecorder(engine, source, writer);
            }
        };
        engine.InputSource = new InputRecorder(engine, engine.InputSource, writer);
        engine.Log.Written += e =>
        {
            if (!engine.InFrame)
            {
                writer.WriteLine(e.Level, e.Message);
            }
        };
        engine.ApplicationPauseSent += writer.WritePause;
    }

    public void Poll(InputState state, ScreenInfo screen)
    {
        _inner.Poll(state, screen);
        // The pointer's bindings are left out: the replay gives the pointer itself, and the UI decides again what its press was.
        _devices.Evaluate(state, _engine.Bindings, pointerOnUi: true);
        ulong down = 0, held = 0, up = 0;
        for (var i = 0; i < Actions.Length; i++)
        {
            var bit = 1UL << i;
            down |= _devices.Pressed(Actions[i]) ? bit : 0;
            held |= _devices.Held(Actions[i]) ? bit : 0;
            up |= _devices.Released(Actions[i]) ? bit : 0;
        }
        _writer.WriteFrame(new ReplayFrame(_engine.FrameStep, screen.Width, screen.Height, down, held, up,
            state.PointerDown, state.PointerHeld, state.PointerUp, state.PointerPosition, state.ScrollDelta));
    }
}
