/*
 * Opens each listed screen at each listed window size and measures it in screen pixels. For every
 * pair of size and screen the test starts a fresh home host with a simulated ad network, loads the
 * game scene where the screen needs it, opens the screen and lets two frames pass. It then
 * compares button boxes with the view, the banner and each other, and checks text heights.
 * Problems are gathered over all screens and asserted at the end, so one failure lists everything
 * wrong at that size.
 */
using Spinwood.Ads.Simulated;
using Spinwood.Engine;
using Spinwood.Engine.Ads;
using Spinwood.Engine.Raylib;
using Spinwood.Engine.UI;
using Spinwood.Game.Content;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

/// <summary>Every screen at window sizes from a small phone to a large monitor, in both orientations.</summary>
public class LayoutTests
{
    /// <summary>
    /// Each pair is the window's width and height in pixels. The field's width is worked out from
    /// both.
    /// </summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 360, 640 }, { 640, 360 }, { 540, 960 }, { 960, 540 }, { 400, 1000 }, { 1000, 400 },
        { 800, 600 }, { 600, 800 }, { 1200, 700 }, { 1280, 720 }, { 720, 1280 }, { 1920, 1080 },
        { 1080, 1920 }, { 2560, 1440 }, { 1440, 2560 },
    };

    /// <summary>The screens with buttons, each opened from a fresh home screen in the window's play field.</summary>
    private static readonly (string Name, Func<GameObject> Open)[] Screens =
    [
        ("home", () => MainView.intance!.GameObject),
        ("shop", () =>
        {
            KnifeShop.intance!.showShop();
            return KnifeShop.intance.shopUIParent;
        }),
        ("settings", () =>
        {
            SettingUI.intance!.showUI();
            return SettingUI.intance.UIParent;
        }),
        ("mini-game", () =>
        {
            MiniGameMgr.instance!.OnOpenMiniGameClick();
            return MiniGameMgr.instance.miniGameUIParent!;
        }),
        ("game", () => Engine.Engine.Current.Scenes.ActiveScene.RootObjects.First(o => o.Name == "HUD")),
        ("continue offer", () => GameView(game => game.adsShowView)),
        ("game over", () => GameView(game => game.gameOverView)),
    ];

    /// <summary>
    /// Switches the view on directly instead of playing until it appears. The game scene must be
    /// loaded before this, since GamePlayMgr.instance is used without a check.
    /// </summary>
    private static GameObject GameView(Func<GamePlayMgr, GameObject> view)
    {
        var shown = view(GamePlayMgr.instance!);
        shown.SetActive(true);
        return shown;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_button_leaves_the_view_hides_under_the_banner_or_lies_on_another_and_no_text_is_tiny(int windowWidth, int windowHeight)
    {
        // Hosts are built with this width, so the bounds below are tested against the play field
        // and not against the full window width.
        var width = new WindowOptions().FieldWidth(windowWidth, windowHeight);
        var problems = new List<string>();
        foreach (var (name, open) in Screens)
        {
            var network = App.SimulatedAds.For("fill=1,delay=0", 1);
            using var home = new HomeHost(network, width: width, height: windowHeight);
            // These three screens live in the game scene, and their open functions would find no
            // HUD or GamePlayMgr on the home screen.
            if (name is "game" or "continue offer" or "game over")
            {
                home.Host.LoadScene(SceneNames.Game);
                home.Host.Step(2);
            }
            var root = home.In(open);
            home.Host.Step(2);
            home.Do(() =>
            {
                Engine.Engine.Current.UI.Layout();
                var banner = network.Screen.Banner;
                // A hidden banner would make the overlap check below meaningless, so its presence
                // is asserted before its box is used.
                Assert.True(banner.GameObject.ActiveInHierarchy, "the banner shows");
                var bannerBox = banner.ScreenBounds();
                Assert.Equal(width, bannerBox.Width, 1);
                var texts = new List<Text>();
                root.GetComponentsInChildren(texts);
                // Font sizes are in canvas units, and the canvas scale turns them into pixels. A
                // size of 20 at a scale of 0.4 is 8 px and is reported, at 0.5 it is 10 px and
                // passes.
                var scale = root.GetComponentInParent<Canvas>()!.ScaleFactor;
                foreach (var text in texts.Where(t => t.Content.Length > 0 && t.DrawnFontSize * scale < MinimumTextPixels))
                {
                    problems.Add($"{name}: '{text.Content}' is drawn {text.DrawnFontSize * scale:0.0} px high");
                }
                var buttons = new List<Selectable>();
                root.GetComponentsInChildren(buttons);
                // The game's HUD may have no button at all; every other screen has some.
                Assert.True(name == "game" || buttons.Count > 0, name + " has buttons");
                for (var i = 0; i < buttons.Count; i++)
                {
                    var box = ((RectTransform)buttons[i].Transform).ScreenBounds();
                    var label = $"{name}: {buttons[i].GameObject.Name}";
                    // Half a pixel of tolerance absorbs rounding in the layout: an edge at -0.4
                    // passes and one at -0.6 is reported.
                    if (box.Min.X < -0.5f || box.Min.Y < -0.5f || box.Max.X > width + 0.5f || box.Max.Y > windowHeight + 0.5f)
                    {
                        problems.Add($"{label} leaves the view ({box})");
                    }
                    if (Overlap(box, bannerBox))
                    {
                        problems.Add($"{label} lies under the banner");
                    }
                    // Starting at i + 1 compares each pair once and keeps a button from being
                    // compared with itself.
                    for (var j = i + 1; j < buttons.Count; j++)
                    {
                        if (Overlap(box, ((RectTransform)buttons[j].Transform).ScreenBounds()))
                        {
                            problems.Add($"{label} lies on {buttons[j].GameObject.Name}");
                        }
                    }
                }
            });
        }
        Assert.Empty(problems);
    }

    /// <summary>The smallest text size that stays readable on a desktop screen.</summary>
    private const float MinimumTextPixels = 9f;

    /// <summary>True when the two boxes share more than a sliver of half a pixel.</summary>
    private static bool Overlap(RectF a, RectF b)
    {
        // Both sides must exceed the limit. Boxes that touch along an edge share a strip of no
        // thickness, so a strip 40 px wide and 0.3 px high is not an overlap.
        var shared = a.Intersect(b);
        return shared.Width > 0.5f && shared.Height > 0.5f;
    }
}
