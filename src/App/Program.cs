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
    Console.WriteLine(AppArguments.Usage.Replace("{scenes}", string.Join("|", SceneCatalog.Names), StringComparison.Ordinal));
    return 0;
}

if (!options.Headless && !DisplayProbe.Found())
{
    Console.Error.WriteLine($"spinwood: {DisplayProbe.NoDisplayMessage}");
    return 5;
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
    var botInput = options.AutoplaySkill == null ? null : headless?.Input ?? new ScriptedInput();
    SceneCatalog.Register(engine, new LaunchOptions { AutoplaySkill = options.AutoplaySkill, BotInput = botInput });
    if (headless is { } host)
    {
        host.LoadScene(options.Scene);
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
        window.Run(() => engine.Scenes.LoadNow(options.Scene));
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
