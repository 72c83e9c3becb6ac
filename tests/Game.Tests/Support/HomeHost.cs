/*
 * Builds a headless engine, registers the scenes and loads the home scene, so a test has a running
 * home screen once the constructor returns. Without arguments it uses a scripted ad SDK and seed
 * 1, and no bot plays.
 */
using Spinwood.Ads.Simulated;
using Spinwood.Engine;
using Spinwood.Engine.Ads;
using Spinwood.Engine.Hosting;
using Spinwood.Engine.Timing;

namespace Spinwood.Game.Tests.Support;

/// <summary>Both scenes as the game registers them, starting on the home scene; the calendar moves with the game clock.</summary>
internal sealed class HomeHost : GameHost
{
    public static readonly DateTime Start = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);

    public override HeadlessHost Host { get; }

    public HomeHost(IAdSdk? ads = null, ulong seed = 1, string? prefsPath = null, float? autoplay = null, int width = 540, int height = 960, int miniGameSide = Spinwood.Game.MiniGame.Board.DefaultSide, string? language = "en")
    {
        Host = new HeadlessHost(new EngineOptions { CaptureLog = true, Seed = seed, Ads = ads ?? new ScriptedAdSdk(), PrefsPath = prefsPath, ScreenWidth = width, ScreenHeight = height });
        // Set before the home scene loads, so that code reading the date at start already gets the
        // virtual one.
        Host.Engine.Calendar = new VirtualCalendarClock(Host.Engine.Clock, Start);
        SceneCatalog.Register(Host.Engine, new LaunchOptions { Language = language, AutoplaySkill = autoplay, BotInput = autoplay == null ? null : Host.Input, MiniGameSide = miniGameSide });
        Host.LoadScene(SceneNames.Home);
        Host.Step(2);
    }

    /// <summary>
    /// Counts root objects that hold a live T, inactive ones included; two under one root count
    /// once.
    /// </summary>
    public int LiveCount<T>() where T : Component => In(() =>
        Host.Engine.Scenes.LoadedScenes().SelectMany(s => s.RootObjects).Count(o => o.GetComponentInChildren<T>(true) is { } c && c.IsLive() && !o.IsDestroying));

}
