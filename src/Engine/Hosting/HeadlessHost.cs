using System.Numerics;
using Spinwood.Engine.Audio;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.UI;

namespace Spinwood.Engine.Hosting;

/// <summary>
/// Runs an engine without a window on the virtual clock: every frame is exactly
/// <see cref="FrameSeconds"/> long, input comes from a script, and sounds are recorded.
/// Tests, the benchmark and <c>--headless</c> runs drive the game through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    public Engine Engine { get; }

    public ScriptedInput Input { get; } = new();

    public RecordingAudio? Audio => Engine.Audio as RecordingAudio;

    /// <summary>
    /// Whether <see cref="Step"/> throws at the end of a frame in which a component's call threw (by default, so
    /// that a test fails at the fault, with it as the cause). A --headless run turns it off and plays on, as a
    /// window does: the errors are in its log.
    /// </summary>
    public bool StopOnComponentError { get; init; } = true;

    private int _faultsSeen;

    public HeadlessHost(EngineOptions? options = null)
        : this(new Engine(options ?? new EngineOptions { CaptureLog = true }))
    {
    }

    /// <summary>Drives an engine made elsewhere; its input now comes from <see cref="Input"/>.</summary>
    public HeadlessHost(Engine engine)
    {
        Engine = engine;
        Engine.InputSource = Input;
    }

    public int Frame => Engine.Clock.FrameCount;

    public double Seconds => Engine.Clock.UnscaledTime;

    /// <summary>Makes this host's engine current on the calling thread, so test code can build objects.</summary>
    public Engine.Scope Enter() => Engine.Enter();

    public void LoadScene(string name) => Engine.Scenes.LoadNow(name);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.RunFrame(FrameSeconds);
            if (StopOnComponentError && Engine.Faults.Count > _faultsSeen && Engine.Faults.Latest is { } fault)
            {
                _faultsSeen = Engine.Faults.Count;
                throw new InvalidOperationException($"{fault.Where} threw in frame {Frame}: {fault.Error.Message}", fault.Error);
            }
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-6);
        Step(frames);
    }

    /// <summary>Steps until the condition holds (checked after each frame) or the timeout passes; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds = 30)
    {
        var end = Seconds + timeoutSeconds;
        while (Seconds < end)
        {
            Step();
            using var scope = Enter();
            if (condition())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Queues a tap (press on the next frame, release on the one after) at a screen point, origin bottom left.</summary>
    public void Tap(Vector2 screen) => Input.Tap(screen);

    /// <summary>Queues a tap on the centre of a UI object as last laid out.</summary>
    public void Click(GameObject uiObject)
    {
        using var scope = Enter();
        Engine.UI.Layout();
        Input.Tap(((RectTransform)uiObject.Transform).ScreenCenter);
    }

    public void Key(Key key) => Input.KeyPress(key);

    public bool LogContains(string fragment) => Engine.Log.Contains(fragment);

    public void Dispose()
    {
        Engine.Prefs.Dispose();
        Engine.Log.Dispose();
    }
}
