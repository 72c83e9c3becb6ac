using Spinwood.Engine.Inputs;

namespace Spinwood.Engine.Replays;

/// <summary>
/// Plays a recording on an engine built from its header: each frame with its recorded time step,
/// screen and input, and between frames the recorded pauses. The log between frames is the recorded
/// run's (its host's notes, the first scene's lines): the engine's own lines there are held back and
/// the recorded ones written in their place, so the two logs can be compared line for line.
/// </summary>
public static class ReplayPlayer
{
    /// <summary>Holds back the lines the replaying host writes between frames; call before anything is logged.</summary>
    public static void MuteHost(Engine engine, Func<bool> writingRecorded) =>
        engine.Log.Admit = _ => engine.InFrame || writingRecorded();

    /// <summary>Plays <paramref name="items"/> to the end; <paramref name="shadow"/> is the input a bot of the recorded run presses into.</summary>
    public static void Play(Engine engine, IReadOnlyList<ReplayItem> items, IInputSource? shadow, Action<bool> writingRecorded)
    {
        var input = new ReplayInput(shadow);
        engine.InputSource = input;
        foreach (var item in items)
        {
            switch (item.Kind)
            {
                case ReplayItemKind.Frame:
                    engine.Screen.Set(item.Frame.Width, item.Frame.Height);
                    input.Current = item.Frame;
                    engine.RunFrame(item.Frame.Step);
                    break;
                case ReplayItemKind.Pause:
                    engine.SetApplicationPaused(item.Paused);
                    break;
                default:
                    writingRecorded(true);
                    engine.Log.Write(item.Level, item.Message!);
                    writingRecorded(false);
                    break;
            }
        }
    }
}
