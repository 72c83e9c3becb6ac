using Spinwood.App;
using Spinwood.Engine;
using Spinwood.Engine.Hosting;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.Platform;
using Spinwood.Engine.Raylib;
using Spinwood.Engine.Replays;
using Spinwood.Engine.Storage;
using Spinwood.Game;
using Spinwood.Game.Content;
using Spinwood.Game.Content.Art;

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
if (options.Version)
{
    Console.WriteLine($"spinwood {GameVersion.Text}");
    return 0;
}
// A replay starts as its recording did: its launch options, calendar, screen and save.
ReplayHeader? replayHeader = null;
List<ReplayItem>? replayItems = null;
if (options.ReplayPath != null)
{
    try
    {
        (replayHeader, replayItems) = ReplayFormat.Read(options.ReplayPath);
        options = options.ForReplay(AppArguments.Parse(replayHeader.Arguments, SceneCatalog.Names, SceneCatalog.DefaultScene));
    }
    catch (Exception e) when (e is ReplayFileException or ArgumentException)
    {
        Console.Error.WriteLine($"spinwood: {(e is ReplayFileException ? e.Message : $"the recording's launch options are not understood: {e.Message}")}");
        return ExitCodes.BadArguments;
    }
}
if (options.Help)
{
    Console.WriteLine(AppArguments.Usage
        .Replace("{scenes}", string.Join("|", SceneCatalog.Names), StringComparison.Ordinal)
        .Replace("{poses}", string.Join("|", PoseBot.Names), StringComparison.Ordinal)
        .Replace("{languages}", string.Join("|", Spinwood.Game.Content.GameTexts.Table.Languages), StringComparison.Ordinal));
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

// A headless run without --prefs is a test or a bot, not the player, and so are a replay and a pose: they must not touch the player's save.
using var throwaway = (options.Headless || options.ReplayPath != null || options.Pose != null) && options.PrefsPath == null ? new ThrowawaySave() : null;
var savePath = throwaway?.Path ?? options.PrefsPath ?? PrefsStore.DefaultPath();
// The calendar of a headless or recorded run follows the game clock from here, so that a replay sees the same dates.
var calendarStart = replayHeader?.CalendarStart ?? DateTime.UtcNow;
// A window opens as the last one closed, unless --size (or a replay) asks for its own; such a run keeps its hands off the kept one.
var keptWindow = WindowPlacementFile.BesideSave(savePath);
string? keptWindowWarning = null;
var placement = options.Headless ? default : KeptWindow.Opening(options, keptWindow, out keptWindowWarning);
if (keptWindowWarning != null)
{
    Console.Error.WriteLine($"spinwood: {keptWindowWarning}");
}
var windowOptions = options.Headless ? null : new WindowOptions
{
    Width = placement.Width,
    Height = placement.Height,
    Position = placement.Position,
    FullScreen = placement.FullScreen,
    Icon = static () => new WindowIcon(StageArt.WindowIconSize, StageArt.WindowIconSize, StageArt.WindowIcon()),
    Frames = options.Frames,
    ScreenshotPath = options.ScreenshotPath,
    Msaa = options.Msaa,
    // Comparing two window runs frame for frame (with and without multisampling) needs the same
    // game in both: frames of 1/60 s instead of the wall clock's.
    FixedFrameTime = Environment.GetEnvironmentVariable("SPINWOOD_STEADY_FRAMES") == "1" ? 1f / 60 : null,
};
var screenWidth = replayHeader?.Width ?? windowOptions?.FieldWidth(windowOptions.Width, windowOptions.Height) ?? options.Width;
var screenHeight = replayHeader?.Height ?? windowOptions?.Height ?? options.Height;
ReplayWriter? recording = null;
try
{
    if (replayHeader != null)
    {
        ReplaySave.Restore(savePath, replayHeader.Save);
    }
    if (options.RecordPath != null)
    {
        recording = OpenRecording(options.RecordPath, new ReplayHeader(options.ReplayArguments(), calendarStart, ReplaySave.Read(savePath), screenWidth, screenHeight));
    }
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    logFile?.Dispose();
    Console.Error.WriteLine($"spinwood: {e.Message}");
    return ExitCodes.BadArguments;
}
ReplayPlayer? player = null;
EngineOptions EngineOptionsOn(SaveClaim? save) => new()
{
    Seed = options.Seed,
    Save = save,
    LogFile = logFile,
    SaveNoticeEcho = Console.Error,
    Ads = SimulatedAds.For(options.Ads, options.Seed),
    // A window's first scene is built for the play field the window will show (its host sizes it again each frame).
    ScreenWidth = screenWidth,
    ScreenHeight = screenHeight,
};
// The start-up benchmark times a run up to this line on standard output.
var reportFirstFrame = Environment.GetEnvironmentVariable("SPINWOOD_REPORT_FIRST_FRAME") == "1";

// The bot presses through a scripted input source: the headless host's own, or one merged into the window's.
var pose = options.Pose;
var skill = pose == null ? options.AutoplaySkill : PoseBot.NeedsStageBot(pose) ? 1f : null;
var wantsBot = skill != null || pose != null;
HeadlessHost? headless = null;
PoseBot? poseBot = null;
ScriptedInput? botInput = null;
var firstScene = pose == null ? options.Scene : PoseBot.SceneOf(pose);
void Open(Engine engine)
{
    engine.Scenes.LoadNow(firstScene);
    if (pose != null)
    {
        poseBot = PoseBot.Start(pose, botInput!, onThrowawaySave: throwaway != null);
    }
}
void Prepare(Engine engine)
{
    if (keptWindowWarning != null)
    {
        engine.Log.Warning(keptWindowWarning);
    }
    if (recording != null)
    {
        InputRecorder.Attach(engine, recording);
    }
    if (replayItems != null)
    {
        player = new ReplayPlayer(engine, replayItems);
    }
    if (throwaway != null)
    {
        engine.Log.Info($"{(options.Headless ? "Headless" : options.Pose != null ? "Pose" : "Replay")} run without --prefs: playing on a throwaway save '{throwaway.Path}', removed at exit");
    }
    if (options.Headless)
    {
        headless = new HeadlessHost(engine) { StopOnComponentError = false };
        // A headless run goes faster than the wall clock; its calendar (gift times, ad cooldowns) follows the game clock.
        engine.Calendar = new Spinwood.Engine.Timing.VirtualCalendarClock(engine.Clock, calendarStart);
    }
    else if (recording != null || player != null)
    {
        // A recorded window run too, so that its replay, faster than the wall clock, sees the same dates.
        engine.Calendar = new Spinwood.Engine.Timing.VirtualCalendarClock(engine.Clock, calendarStart);
    }
    botInput = wantsBot ? headless?.Input ?? new ScriptedInput() : null;
    SceneCatalog.Register(engine, new LaunchOptions { AutoplaySkill = skill, BotInput = botInput, StartStage = pose == null ? null : PoseBot.StartStageOf(pose), GalleryPage = pose == null ? options.GalleryPage : PoseBot.GalleryPageOf(pose), Language = options.Language });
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
    // The window's font is built while the window opens, with the characters of every text.
    Spinwood.Engine.Texts.Texts.Table = Spinwood.Game.Content.GameTexts.Table;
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
        if (player != null)
        {
            player.Shadow = host.Input;
            player.Play();
        }
        var limit = player != null ? 0 : options.Frames ?? int.MaxValue;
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
        if (player != null)
        {
            // The recorded frames at the recorded pace; the window's own focus and devices are not heard.
            player.Shadow = botInput;
            window.Input = player.Input;
            window.NextFrame = player.Next;
            window.WatchesFocus = false;
        }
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
        if (KeptWindow.Applies(options))
        {
            KeepWindow(keptWindow, window.Placement, engine.Log);
        }
    }
}
catch (ContentException e)
{
    recording?.Finish();
    prefs.DiscardUnfinishedFrame();
    engine.Log.Error(e.Message);
    Console.Error.WriteLine($"spinwood: {e.Message}");
    return ExitCodes.BadContent;
}
catch (Exception e)
{
    prefs.DiscardUnfinishedFrame();
    engine.Log.Error($"Unhandled exception: {e}");
    recording?.Finish();
    Console.Error.WriteLine($"spinwood: {e.Message}");
    return ExitCodes.Crash;
}
if (signals.Received is { } signal)
{
    engine.Log.Info($"{signal} received: the game quit as asked");
}
prefs.FlushForQuit();
recording?.Finish();
if (poseBot?.Unreachable is { } unreachable)
{
    Console.Error.WriteLine($"spinwood: {unreachable}");
    return ExitCodes.BadArguments;
}
if (engine.Faults.Latest is { } fault)
{
    Console.Error.WriteLine($"spinwood: {engine.Faults.Count} errors in components, the latest in {fault.Where}; the log has them");
}
return screenshotFailed ? ExitCodes.BadArguments : prefs.Unsaved ? ExitCodes.ProgressNotSaved : 0;

static void StartCodeWarmup() => CodeWarmup.Start(typeof(Engine).Assembly, typeof(RaylibHost).Assembly, typeof(SceneCatalog).Assembly);

// The kept window is a comfort: a disk that refuses it costs the next launch its size, nothing more.
static void KeepWindow(WindowPlacementFile file, WindowPlacement placement, EngineLog log)
{
    try
    {
        file.Save(placement);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        log.Warning($"the window settings '{file.Path}' could not be written: {e.Message}");
    }
}

// The recording's own path in the one line a bad --record gets, not only the system's words.
static ReplayWriter OpenRecording(string path, ReplayHeader header)
{
    if (Directory.Exists(path))
    {
        throw new IOException($"--record: '{path}' is a folder, not a file to record into");
    }
    try
    {
        return new ReplayWriter(path, header);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        throw new IOException($"--record: the recording '{path}' cannot be written: {e.Message}", e);
    }
}
