using Spinwood.Engine.Inputs;

namespace Spinwood.Engine.Replays;

/// <summary>
/// Plays a recording on an engine built from its header: each frame with its recorded time step,
/// screen and input, and between frames the recorded pauses. The log between frames is the recorded
/// run's (its host's notes, the first scene's lines): the engine's own lines there are held back and
/// the recorded ones written in their place, so the two logs can be compared line for line.
/// A headless host plays it through with <see cref="Play"/>; a window steps it frame by frame with
/// <see cref="Next"/> at its own pace.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly Engine _engine;
    private readonly IReadOnlyList<ReplayItem> _items;
    private readonly ReplayInput _input;
    private int _at;
    private bool _writingRecorded;

    /// <summary>Takes over the engine's log between frames; make it before anything is logged.</summary>
    public ReplayPlayer(Engine engine, IReadOnlyList<ReplayItem> items)
    {
        _engine = engine;
        _items = items;
        _input = new ReplayInput(() => Shadow);
        engine.Log.Admit = _ => engine.InFrame || _writingRecorded;
    }

    /// <summary>The input the recorded run's bot presses into, drained each frame unheard.</summary>
    public IInputSource? Shadow { get; set; }

    /// <summary>The input source that gives the recorded frames.</summary>
    public IInputSource Input => _input;

    public int FrameCount => _items.Count(i => i.Kind == ReplayItemKind.Frame);

    /// <summary>Plays everything to the end, on the engine's own input source.</summary>
    public void Play()
    {
        _engine.InputSource = _input;
        while (Next() is { } step)
        {
            _engine.RunFrame(step);
        }
    }

    /// <summary>
    /// Goes to the next frame: writes the recorded lines and sends the pauses before it, sets its
    /// screen and input, and returns its time step; null at the end (the lines after the last frame written).
    /// </summary>
    public double? Next()
    {
        while (_at < _items.Count)
        {
            var item = _items[_at++];
            switch (item.Kind)
            {
                case ReplayItemKind.Frame:
                    _engine.Screen.Set(item.Frame.Width, item.Frame.Height);
                    _input.Current = item.Frame;
                    return item.Frame.Step;
                case ReplayItemKind.Pause:
                    _engine.SetApplicationPaused(item.Paused);
                    break;
                default:
                    _writingRecorded = true;
                    _engine.Log.Write(item.Level, item.Message!);
                    _writingRecorded = false;
                    break;
            }
        }
        return null;
    }
}
