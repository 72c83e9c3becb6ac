using Spinwood.App;
using Spinwood.Engine;
using Spinwood.Engine.Hosting;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.Platform;
using Spinwood.Engine.Raylib;
using Spinwood.Engine.Storage;
using Spinwood.Game;
using Spinwood.Game.Content;

ContentWarmup.StartDrawingLibrary();
AppArguments options;
try
{
    options = AppArguments.Parse(args, SceneCatalog.Names, SceneCatalog.DefaultScene);
    if (options.GalleryPage > Spinwood.Game.Gallery.KitGallerySceneBuilder.Pages.Count)
    {
        throw new ArgumentException($"--page wants a page from 1 to {Spinwood.Game.Gallery.KitGallerySceneBuilder.Pages.Count}, not {options.GalleryPage}");
    }
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"spinwood: {e.Message}");
    return ExitCodes.BadArguments;
}
if (options.Help)
{
    Console.WriteLine(AppArguments.Usage
        .Replace("{scenes}", string.Join("|", SceneCatalog.Names), StringComparison.Ordinal)
        .Replace("{poses}", string.Join("|", PoseBot.Names), StringComparison.Ordinal));
    return 0;
}

if (!options.Headless)
{
    if (DisplayProbe.Problem() is { } noWindow)
    {
        Console.Error.WriteLine($"spinwood: {noWindow}");
        return ExitCodes.NoDisplay;
    }
    // The window uploads every texture as it is made, also the ones the warm-up below draws.
    Spinwood.Engine.Drawing.Texture.TrackMade();
}

// Art and sound are drawn on worker threads while the engine starts and the window opens.
ContentWarmup.Start();
// The game's code is compiled on workers too. A headless run has only the engine's start to overlap
// it with; a window run starts it once the engine stands, beside the window's opening (beside the
// engine's start it would slow the engine: they share the JIT's locks).
if (options.Headless)
{
    StartCodeWarmup();
}

TextWriter? logFile = null;
if (options.LogPath != null)
{
    try
    {
        logFile = EngineLog.OpenFile(options.LogPath);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
    {
        Console.Error.WriteLine($"spinwood: the log '{options.LogPath}' cannot be written: {e.Message}");
        return ExitCodes.BadArguments;
    }
}

// A headless run without --prefs is a test or a bot, not the player: it must not touch the player's save.
using var throwaway = options.Headless && options.PrefsPath == null ? new ThrowawaySave() : null;
var savePath = throwaway?.Path ?? options.PrefsPath ?? PrefsStore.DefaultPath();
var windowOptions = options.Headless ? null : new WindowOptions
{
    Width = options.Width,
    Height = options.Height,
    Frames = options.Frames,
    ScreenshotPath = options.ScreenshotPath,
};
EngineOptions EngineOptionsOn(SaveClaim? save) => new()
{
    Seed = options.Seed,
    Save = save,
    LogFile = logFile,
    SaveNoticeEcho = Console.Error,
    Ads = SimulatedAds.For(options.Ads, options.Seed),
    // A window's first scene is built for the play field the window will show (its host sizes it again each frame).
    ScreenWidth = windowOptions?.FieldWidth(options.Width, options.Height) ?? options.Width,
    ScreenHeight = options.Height,
};
// The start-up benchmark times a run up to this line on standard output.
var reportFirstFrame = Environment.GetEnvironmentVariable("SPINWOOD_REPORT_FIRST_FRAME") == "1";

// The bot presses through a scripted input source: the headless host's own, or one merged into the window's.
var pose = options.Pose;
var skill = pose == null ? options.AutoplaySkill : PoseBot.NeedsStageBot(pose) ? 1f : null;
var wantsBot = skill != null || pose != null;
HeadlessHost? headless = null;
ScriptedInput? botInput = null;
var firstScene = pose == null ? options.Scene : PoseBot.SceneOf(pose);
void Open(Engine engine)
{
    engine.Scenes.LoadNow(firstScene);
    if (pose != null)
    {
        PoseBot.Start(pose, botInput!);
    }
}
void Prepare(Engine engine)
{
    if (throwaway != null)
    {
        engine.Log.Info($"Headless run without --prefs: playing on a throwaway save '{throwaway.Path}', removed at exit");
    }
    if (options.Headless)
    {
        headless = new HeadlessHost(engine) { StopOnComponentError = false };
        // A headless run goes faster than the wall clock; its calendar (gift times, ad cooldowns) follows the game clock.
        engine.Calendar = new Spinwood.Engine.Timing.VirtualCalendarClock(engine.Clock, DateTime.UtcNow);
    }
    botInput = wantsBot ? headless?.Input ?? new ScriptedInput() : null;
    SceneCatalog.Register(engine, new LaunchOptions { AutoplaySkill = skill, BotInput = botInput, StartStage = pose == null ? null : PoseBot.StartStageOf(pose), GalleryPage = pose == null ? options.GalleryPage : PoseBot.GalleryPageOf(pose) });
    if (!options.Headless)
    {
        StartCodeWarmup();
        engine.Audio = RaylibHost.OpenAudio();
        using (engine.Enter())
        {
            Open(engine);
        }
    }
}

// A window opens while the engine is built, the scenes are registered and the first one is built on
// a worker; the save is claimed before all of it, so a refused save is told before any window shows.
EngineStart started;
try
{
    started = EngineStart.Run(savePath, EngineOptionsOn, Prepare, windowOptions == null ? null : () => RaylibWindow.OpenEarly(windowOptions));
}
catch (SaveRefusedException e)
{
    logFile?.Dispose();
    Console.Error.WriteLine($"spinwood: {e.Message}");
    return e.Reason switch
    {
        SaveRefusal.InUse or SaveRefusal.LockUnusable => ExitCodes.SaveInUse,
        SaveRefusal.Unreachable => ExitCodes.BadArguments,
        _ => ExitCodes.SaveNotAFile,
    };
}
var engine = started.Engine;
using var log = engine.Log;
using var prefs = engine.Prefs;
using var signals = new QuitOnSignal(engine.Device);

var screenshotFailed = false;
try
{
    started.ThrowIfPrepareFailed();
    if (headless is { } host)
    {
        using (engine.Enter())
        {
            Open(engine);
        }
        var limit = options.Frames ?? int.MaxValue;
        while (host.Frame < limit && !engine.Device.QuitRequested)
        {
            host.Step();
            if (reportFirstFrame && host.Frame == 1)
            {
                Console.WriteLine("first frame");
            }
        }
        engine.NotifyQuit();
    }
    else
    {
        var window = new RaylibHost(engine, windowOptions!)
        {
            ExtraInput = botInput,
        };
        if (reportFirstFrame)
        {
            var presented = false;
            window.AfterFrame = () =>
            {
                if (!presented)
                {
                    presented = true;
                    Console.WriteLine("first frame");
                }
            };
        }
        // The first scene was built beside the window's opening.
        window.Run(static () => { });
        screenshotFailed = window.ScreenshotFailed;
    }
}
catch (ContentException e)
{
    prefs.DiscardUnfinishedFrame();
    engine.Log.Error(e.Message);
    Console.Error.WriteLine($"spinwood: {e.Message}");
    return ExitCodes.BadContent;
}
catch (Exception e)
{
    prefs.DiscardUnfinishedFrame();
    engine.Log.Error($"Unhandled exception: {e}");
    Console.Error.WriteLine($"spinwood: {e.Message}");
    return ExitCodes.Crash;
}
if (signals.Received is { } signal)
{
    engine.Log.Info($"{signal} received: the game quit as asked");
}
prefs.FlushForQuit();
if (engine.Faults.Latest is { } fault)
{
    Console.Error.WriteLine($"spinwood: {engine.Faults.Count} errors in components, the latest in {fault.Where}; the log has them");
}
return screenshotFailed ? ExitCodes.BadArguments : prefs.Unsaved ? ExitCodes.ProgressNotSaved : 0;

static void StartCodeWarmup() => CodeWarmup.Start(typeof(Engine).Assembly, typeof(RaylibHost).Assembly, typeof(SceneCatalog).Assembly);
