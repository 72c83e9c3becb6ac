using Spinwood.App;
using Spinwood.Engine;
using Spinwood.Engine.Hosting;
using Spinwood.Engine.Raylib;
using Spinwood.Engine.Storage;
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

var engineOptions = new EngineOptions
{
    Seed = options.Seed,
    PrefsPath = options.PrefsPath ?? PrefsStore.DefaultPath(),
    ScreenWidth = options.Width,
    ScreenHeight = options.Height,
};
var engine = new Engine(engineOptions);
if (options.LogPath != null)
{
    engine.Log.AttachFile(options.LogPath);
}
using var log = engine.Log;
SceneCatalog.Register(engine);

try
{
    if (options.Headless)
    {
        var host = new HeadlessHost(engine);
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
        });
        window.Run(() => engine.Scenes.LoadNow(options.Scene));
    }
}
catch (Exception e)
{
    engine.Log.Error($"Unhandled exception: {e}");
    Console.Error.WriteLine($"spinwood: {e.Message}");
    return 1;
}
return 0;
