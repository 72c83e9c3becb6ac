/*
 * Writes a save file, builds a headless engine on it and runs until the wanted screen is reached,
 * all inside the constructor. Arrival is recognised by a quit request on the device. Asking for a
 * gallery page skips the bot and only steps the gallery scene.
 */
using Spinwood.Ads.Simulated;
using Spinwood.Engine;
using Spinwood.Engine.Ads;
using Spinwood.Engine.Hosting;
using Spinwood.Engine.Timing;

namespace Spinwood.Game.Tests.Support;

/// <summary>
/// A headless run brought to one named screen by the pose bot, as the window's <c>--pose</c> run
/// does: the same scenes, seed, simulated ad network and a save holding the given apples.
/// </summary>
internal sealed class PoseHost : GameHost
{
    /// <summary>
    /// Each host has its own folder, so tests running side by side do not share a save.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("spinwood-pose-").FullName;

    public override HeadlessHost Host { get; }

    public SimulatedAdNetwork Network { get; } = App.SimulatedAds.For("fill=1,delay=0.2", 1);

    public PoseHost(string pose, int width, int height, int apples = 0, int? galleryPage = null, int highScore = 0, string language = "en")
    {
        var prefs = Path.Combine(_folder, "prefs.json");
        // Doubled braces stand for single ones in an interpolated string. The file has to exist
        // before the engine is given its path.
        File.WriteAllText(prefs, $"{{\"Player's Apple\": {apples}, \"Player's HighScore\": {highScore}}}\n");
        Host = new HeadlessHost(new EngineOptions
        {
            CaptureLog = true,
            Seed = 1,
            Ads = Network,
            PrefsPath = prefs,
            ScreenWidth = width,
            ScreenHeight = height,
        });
        Host.Engine.Calendar = new VirtualCalendarClock(Host.Engine.Clock, HomeHost.Start);
        Host.Engine.Fonts = WindowFontMetrics.Make();
        var stageBot = PoseBot.NeedsStageBot(pose);
        SceneCatalog.Register(Host.Engine, new LaunchOptions
        {
            AutoplaySkill = stageBot ? 1f : null,
            BotInput = Host.Input,
            StartStage = PoseBot.StartStageOf(pose),
            GalleryPage = galleryPage ?? PoseBot.GalleryPageOf(pose),
            Language = language,
        });
        if (galleryPage != null)
        {
            // The page itself was already passed in through the launch options.
            Host.LoadScene(SceneNames.KitGallery);
            Host.Step(30);
            return;
        }
        Do(() =>
        {
            Host.Engine.Scenes.LoadNow(PoseBot.SceneOf(pose));
            PoseBot.Start(pose, Host.Input);
        });
        Assert.True(Host.RunUntil(() => In(() => Host.Engine.Device.QuitRequested), 120), $"the pose '{pose}' was not reached");
    }

    public override void Dispose()
    {
        // The host goes first, so the engine has ended before its save folder is deleted.
        base.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
