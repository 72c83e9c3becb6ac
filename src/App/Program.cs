using Spinwood.App;
using Spinwood.Engine;
using Spinwood.Engine.Hosting;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.Raylib;
using Spinwood.Engine.Storage;
using Spinwood.Game;
using Spinwood.Game.Content;

AppArguments options;
try
{
    options = AppArguments.Parse(args, SceneCatalog.Names, SceneCatalog.DefaultScene);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"spinwood: {e.Message}");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(AppArguments.Usage
        .Replace("{scenes}", string.Join("|", SceneCatalog.Names), StringComparison.Ordinal)
        .Replace("{poses}", string.Join("|", PoseBot.Names), StringComparison.Ordinal));
    return 0;
}

var engineOptions = new EngineOptions
{
    Seed = options.Seed,
    PrefsPath = options.PrefsPath ?? PrefsStore.DefaultPath(),
    AdNetwork = options.Ads,
    ScreenWidth = options.Width,
    ScreenHeight = options.Height,
};
var engine = new Engine(engineOptions);
if (options.LogPath != null)
{
    engine.Log.AttachFile(options.LogPath);
}
using var log = engine.Log;

try
{
    // The bot presses through a scripted input source: the headless host's own, or one merged into the window's.
    var headless = options.Headless ? new HeadlessHost(engine) : null;
    if (headless != null)
    {
        // A headless run goes faster than the wall clock; its calendar (gift times, ad cooldowns) follows the game clock.
        engine.Calendar = new Spinwood.Engine.Timing.VirtualCalendarClock(engine.Clock, DateTime.UtcNow);
    }
    var pose = options.Pose;
    var skill = pose == null ? options.AutoplaySkill : PoseBot.NeedsStageBot(pose) ? 1f : null;
    var botInput = skill == null && pose == null ? null : headless?.Input ?? new ScriptedInput();
    SceneCatalog.Register(engine, new LaunchOptions { AutoplaySkill = skill, BotInput = botInput, StartStage = pose == null ? null : PoseBot.StartStageOf(pose) });
    var firstScene = pose == null ? options.Scene : PoseBot.SceneOf(pose);
    void Open()
    {
        engine.Scenes.LoadNow(firstScene);
        if (pose != null)
        {
            PoseBot.Start(pose, botInput!);
        }
    }
    if (headless is { } host)
    {
        using (engine.Enter())
        {
            Open();
        }
        var limit = options.Frames ?? int.MaxValue;
        while (host.Frame < limit && !engine.Device.QuitRequested)
        {
            host.Step();
        }
        engine.NotifyQuit();
    }
    else
    {
        var window = new RaylibHost(engine, new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
        })
        {
            ExtraInput = botInput,
        };
        window.Run(Open);
    }
}
catch (ContentException e)
{
    engine.Log.Error(e.Message);
    Console.Error.WriteLine($"spinwood: {e.Message}");
    return 3;
}
catch (Exception e)
{
    engine.Log.Error($"Unhandled exception: {e}");
    Console.Error.WriteLine($"spinwood: {e.Message}");
    return 1;
}
return 0;
