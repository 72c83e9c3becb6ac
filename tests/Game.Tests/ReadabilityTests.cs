using Spinwood.Ads.Simulated;
using Spinwood.Engine.Ads;
using Spinwood.Engine.Raylib;
using Spinwood.Game.Tests.Support;
using Xunit.Abstractions;

namespace Spinwood.Game.Tests;

/// <summary>
/// Every screen as a player meets it, at a small phone's, the reference and a desktop window's size:
/// each text and icon stands out from what is drawn under it, and no label, toast or badge lies on
/// a button or on another label.
/// </summary>
[Collection(DebugConsoleCollection.Name)]
public sealed class ReadabilityTests(ITestOutputHelper output)
{
    public static TheoryData<int, int> Windows => new() { { 360, 640 }, { 540, 960 }, { 1280, 720 } };

    /// <summary>A screen: the pose that reaches it, the apples in the save, and what is done on it before the look.</summary>
    internal sealed record Screen(string Name, string Pose, int Apples = 0, Action<PoseHost>? Then = null, int? GalleryPage = null, int HighScore = 0);

    internal static readonly Screen[] Screens =
    [
        new("home", PoseBot.Home, Then: ReadyAtFull),
        new("home-gift", PoseBot.HomeGift),
        new("home-exit-toast", PoseBot.Home, Then: host =>
        {
            host.Do(() => Toast.instance!.ShowMessage(Spinwood.Engine.Texts.Texts.Get("Press again to exit game"), 2f));
            host.Host.RunSeconds(0.5);
        }),
        new("home-save-notice", PoseBot.Home, Then: host =>
        {
            host.Do(() => Toast.instance!.ShowMessage(SaveNoticeTexts.InLanguage("Save repaired: 12 entries of the wrong type kept"), 3f));
            host.Host.RunSeconds(0.5);
        }),
        // The shade of the gift has gone while its toast still fades out over the screen.
        new("home-gift-toast", PoseBot.HomeGift, Then: host => host.Host.RunSeconds(1.45)),
        new("home-after-gift", PoseBot.HomeGift, Then: host => host.Host.RunSeconds(4)),
        new("shop", PoseBot.Shop, 120),
        new("shop-toast", PoseBot.Shop, 120, host =>
        {
            host.Do(() => KnifeShop.intance!.UnlockKnife());
            host.Host.RunSeconds(0.5);
        }),
        // Read once the unlock's flash has faded: the flourish lies over the new knife on purpose.
        new("shop-unlock", PoseBot.ShopUnlock, 640, host => host.Host.RunSeconds(1)),
        new("settings", PoseBot.Settings),
        new("stage", PoseBot.Stage),
        new("boss", PoseBot.Boss),
        new("pause", PoseBot.Stage, Then: host =>
        {
            host.Do(() => PauseMenu.instance!.OnPause());
            host.Host.Step(2);
        }),
        new("continue", PoseBot.ContinueOffer),
        new("gameover", PoseBot.GameOver),
        new("gameover-short-of-best", PoseBot.GameOver, HighScore: 1234),
        new("home-with-best", PoseBot.Home, Then: ReadyAtFull, HighScore: 1234),
        new("interstitial", PoseBot.Interstitial),
        new("video", PoseBot.Video),
        new("shop-after-video", PoseBot.Video, Then: host =>
        {
            host.Host.RunSeconds(6);
            host.Host.Click(host.In(() => host.Network.Screen.VideoClose!.GameObject));
            host.Host.RunSeconds(1);
            Assert.True(host.In(() => KnifeShop.intance!.shopUIParent.Transform.Find("Video/Countdown")!.GameObject.ActiveInHierarchy), "the next video's countdown shows");
        }),
        new("minigame", PoseBot.MiniGame),
        new("minigame-result", PoseBot.MiniGame, Then: host =>
        {
            host.Do(() => MiniGameMgr.instance!.ChangeToGameResult(1));
            host.Host.RunSeconds(1.5);
        }),
        new("gallery-1", "", GalleryPage: 1),
        new("gallery-2", "", GalleryPage: 2),
        new("gallery-3", "", GalleryPage: 3),
        new("gallery-4", "", GalleryPage: 4),
    ];

    /// <summary>"READY!" blinks; it is read while it shows in full.</summary>
    private static void ReadyAtFull(PoseHost host) =>
        Assert.True(host.Host.RunUntil(() => host.In(() => MainView.intance!.giftLableCanvasGroup.Alpha >= 0.99f), 2));

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_text_and_icon_stands_out_from_what_lies_under_it_and_nothing_lies_on_a_button_or_a_label(int windowWidth, int windowHeight)
    {
        var width = new WindowOptions().FieldWidth(windowWidth, windowHeight);
        var readings = new List<ContrastReading>();
        var overlaps = new List<string>();
        foreach (var screen in Screens)
        {
            using var host = new PoseHost(screen.Pose, width, windowHeight, screen.Apples, screen.GalleryPage, screen.HighScore);
            screen.Then?.Invoke(host);
            host.Do(() =>
            {
                var audit = new ScreenAudit(screen.Name, Engine.Engine.Current);
                readings.AddRange(audit.Contrast());
                overlaps.AddRange(audit.Overlaps());
            });
        }
        output.WriteLine($"{readings.Count} texts and icons at {windowWidth} x {windowHeight}; the ten lowest:");
        foreach (var reading in readings.OrderBy(r => r.Ratio / r.Needed).Take(10))
        {
            output.WriteLine(reading.ToString());
        }
        foreach (var overlap in overlaps)
        {
            output.WriteLine(overlap);
        }
        Assert.Empty(readings.Where(r => r.Fails).Select(r => r.ToString()));
        Assert.Empty(overlaps);
    }
}
