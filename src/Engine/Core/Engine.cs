using Spinwood.Engine.Animation;
using Spinwood.Engine.Audio;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.Physics;
using Spinwood.Engine.Platform;
using Spinwood.Engine.Routines;
using Spinwood.Engine.Storage;
using Spinwood.Engine.Timing;
using Spinwood.Engine.Tweening;
using Spinwood.Engine.UI;

namespace Spinwood.Engine;

/// <summary>
/// One running game: every engine service, and the frame loop that drives them.
/// <para>One frame, in this order (<see cref="RunFrame"/>):</para>
/// <list type="number">
/// <item>Input snapshot; UI pointer events; the actions, the UI's focus moves and presses, Back to the top cover.</item>
/// <item>Calls that other threads handed to <see cref="MainThread"/> before the frame (an ad SDK's notifications).</item>
/// <item>Pending first frames (Start) of behaviours woken before this frame.</item>
/// <item>Physics fixed steps, then contact and sensor calls.</item>
/// <item>Every-frame steps (Update).</item>
/// <item>Routines, delayed calls, tweens, animation and particles.</item>
/// <item>Late steps (LateUpdate), then UI layout and immediate-mode GUI.</item>
/// <item>Destroys, then a pending scene load, take effect; the frame's preference changes go to the save writer;
/// repeated component errors of the last second are summarised in the log.</item>
/// <item>Draw: done by the window backend after this method returns; headless hosts skip it.</item>
/// </list>
/// Anything started during a frame (a routine, a delayed call, a tween, a new object's first frame)
/// runs from the next frame on; ties keep insertion order. A component's step, handler, routine step,
/// delayed call or tween callback that throws fails only that call: the error goes to <see cref="Faults"/>
/// and the rest of the frame runs as usual.
/// </summary>
public sealed class Engine
{
    [ThreadStatic]
    private static Engine? _current;

    /// <summary>The engine that owns the calling thread. Hosts set it; game code reaches services through it.</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("no engine is running on this thread");

    public static bool HasCurrent => _current != null;

    public Clock Clock { get; } = new();
    public ICalendarClock Calendar { get; set; }
    public InputState Input { get; } = new();
    private IInputSource _inputSource = new NoInput();

    /// <summary>What fills the input snapshot at the start of every frame.</summary>
    public IInputSource InputSource
    {
        get => _inputSource;
        set
        {
            _inputSource = value;
            InputSourceChanged?.Invoke(value);
        }
    }

    /// <summary>Raised when a host sets a new input source (a recording wraps it).</summary>
    public event Action<IInputSource>? InputSourceChanged;

    /// <summary>Which keys, buttons and sticks make each action.</summary>
    public InputBindings Bindings { get; set; } = InputBindings.Default();

    /// <summary>This frame's actions, read from <see cref="Input"/> through <see cref="Bindings"/>.</summary>
    public ActionStates Actions { get; } = new();

    /// <summary>The views up that take the actions under them.</summary>
    public InputCovers Covers { get; } = new();
    public EngineLog Log { get; }

    /// <summary>What the components threw: each throw fails only its own call, and is logged here.</summary>
    public ComponentFaults Faults { get; }
    public Rng Random { get; }
    public PrefsStore Prefs { get; }
    public Device Device { get; }
    public IAudioBackend Audio { get; set; }

    /// <summary>The ad SDK given in the options, its notifications passed through <see cref="MainThread"/>.</summary>
    public Ads.IAdSdk Ads { get; }

    /// <summary>What the given ad network has on screen, when it draws its own cards; null for an SDK that offers no such view.</summary>
    public Ads.IAdsOnScreen? AdsOnScreen { get; }

    /// <summary>Where calls from other threads (an SDK's callbacks) wait for the next frame.</summary>
    public MainThreadQueue MainThread { get; } = new();
    public IFontMetrics Fonts { get; set; } = new FixedFontMetrics();
    public ScreenInfo Screen { get; } = new();

    internal ObjectRegistry Objects { get; }
    internal Lifecycle Lifecycle { get; }
    internal Instantiator Instantiator { get; }
    internal Messages Messages { get; } = new();
    public SceneManager Scenes { get; }
    public ResourceRegistry Resources { get; } = new();
    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public PhysicsWorld Physics { get; }
    public TweenManager Tweens { get; }
    public AnimationSystem Animation { get; } = new();
    public DrawList Drawing { get; } = new();
    public PrefabPool Pool { get; }
    public UISystem UI { get; }
    public ImmediateGui Gui { get; }

    /// <summary>This engine's copies of the class-level values declared as <see cref="EngineLocal{T}"/>.</summary>
    internal EngineLocalSlots Locals { get; } = new();

    private readonly DestroyQueue _destroyQueue;

    internal DestroyQueue Destroys => _destroyQueue;

    /// <summary>Whether a frame is running: what happens outside one (a scene built before the first, a host's notes, a pause) comes from the host.</summary>
    public bool InFrame { get; private set; }

    /// <summary>The time step the running (or last) frame was given, before any clamping.</summary>
    public double FrameStep { get; private set; }

    /// <summary>Raised with each application pause or resume a host sends, before the behaviours hear it.</summary>
    public event Action<bool>? ApplicationPauseSent;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        var previous = _current;
        _current = this;
        try
        {
            Log = new EngineLog(Clock, options.CaptureLog);
            if (options.LogFile != null)
            {
                Log.Attach(options.LogFile);
            }
            Faults = new ComponentFaults(Log, Clock);
            Random = new Rng(options.Seed);
            Calendar = options.Calendar ?? new SystemCalendarClock();
            Prefs = options.Save is { } claim
                ? new PrefsStore(claim, Log, options.SaveNoticeEcho)
                : new PrefsStore(options.PrefsPath, Log, options.SaveNoticeEcho);
            Device = new Device(Log);
            Audio = options.Audio ?? new RecordingAudio(Clock);
            Ads = new Ads.MainThreadAdSdk(options.Ads, MainThread);
            AdsOnScreen = options.Ads as Ads.IAdsOnScreen;
            Objects = new ObjectRegistry(this);
            Lifecycle = new Lifecycle(this);
            Instantiator = new Instantiator(this);
            Scenes = new SceneManager(this);
            Routines = new RoutineScheduler(Clock, Faults);
            DelayedCalls = new DelayedCalls(Clock, Faults);
            Physics = new PhysicsWorld(this);
            Tweens = new TweenManager(Clock, Faults);
            Gui = new ImmediateGui(Input);
            UI = new UISystem(this);
            Pool = new PrefabPool(this);
            _destroyQueue = new DestroyQueue(this, Pool);
            Screen.Set(options.ScreenWidth, options.ScreenHeight);
        }
        finally
        {
            _current = previous;
        }
    }

    /// <summary>Makes this engine the current one for the calling thread until the scope is disposed.</summary>
    public Scope Enter()
    {
        var previous = _current;
        _current = this;
        return new Scope(previous);
    }

    public readonly struct Scope(Engine? previous) : IDisposable
    {
        public void Dispose() => _current = previous;
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds (clamped by the host).</summary>
    public void RunFrame(double deltaSeconds)
    {
        using var scope = Enter();
        InFrame = true;
        FrameStep = deltaSeconds;
        Clock.BeginFrame(deltaSeconds);
        Drawing.Lines.BeginFrame();

        InputSource.Poll(Input, Screen);
        UI.ProcessPointer();
        Actions.Evaluate(Input, Bindings, UI.PointerOnUi);
        UI.ProcessSelection();
        UI.Focus.Step(Actions, Input, Covers);
        Covers.DispatchBack(Actions);

        MainThread.RunWaiting(Faults);
        Lifecycle.RunStarts();

        Physics.Advance(Clock.DeltaTime);

        Lifecycle.RunUpdates();

        Routines.Tick();
        DelayedCalls.Tick();
        Tweens.Tick();
        Animation.Tick(Clock);
        Drawing.TickParticles(Clock.DeltaTime);
        _destroyQueue.TickTimed();

        Lifecycle.RunLateUpdates();
        UI.Layout();
        Gui.BeginFrame();
        Lifecycle.RunGui(Gui);

        _destroyQueue.Flush();
        Scenes.ApplyPendingLoad();
        Lifecycle.Compact();
        Pool.EndFrame();
        Prefs.EndFrame();
        Faults.Tick();
        InFrame = false;
    }

    /// <summary>Calls the pause (or resume) step on every live behaviour, as a window losing focus does.</summary>
    public void SetApplicationPaused(bool paused)
    {
        using var scope = Enter();
        ApplicationPauseSent?.Invoke(paused);
        Lifecycle.Broadcast("OnApplicationPause", b => b.OnApplicationPause(paused));
        if (paused)
        {
            // The system may stop a paused game without another word: its progress goes to the writer
            // now. The game thread does not wait for the disk, so a slow disk never freezes the window.
            Prefs.EndFrame();
        }
    }

    public void NotifyQuit()
    {
        using var scope = Enter();
        Lifecycle.Broadcast("OnApplicationQuit", b => b.OnApplicationQuit());
        Faults.Summarise();
        Prefs.FlushForQuit();
    }

    internal void DestroyLater(EngineObject? target, float delaySeconds) => _destroyQueue.Add(target, delaySeconds);
}
