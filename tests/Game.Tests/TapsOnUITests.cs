/*
 * Drives the game and home scenes headlessly to check which element receives a pointer press when
 * pictures, labels, ads, a toast or a covering sheet lie on top of each other. Each test builds
 * its own host, steps frames until the screen is in the wanted state, presses a point taken from a
 * live element's screen rectangle, then steps again before asserting, since input and layout take
 * effect over frames. Scene state is read and changed through the host's In and Do, while input
 * and time go through Host.
 */
using System.Numerics;
using Spinwood.Ads.Simulated;
using Spinwood.Engine;
using Spinwood.Engine.Ads;
using Spinwood.Engine.UI;
using Spinwood.Game.Content;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

public class TapsOnUITests
{
    /// <summary>
    /// The exact comparison with 0 holds only once the knife has finished sliding into the spawn
    /// point, so a tap sent after this is not lost to a knife still on its way.
    /// </summary>
    private static bool KnifeWaiting(StageHost game) => game.In(() =>
        game.Game.currentKnife.IsLive() && !game.Game.currentKnife!.isFire && game.Game.currentKnife.Transform.LocalPosition.Y == 0f);

    /// <summary>
    /// A path that finds nothing, or an object without a RectTransform, throws here, so a renamed
    /// HUD element fails the test instead of tapping a wrong point.
    /// </summary>
    private static Vector2 CentreOf(GameHost host, string path) => host.In(() =>
        ((RectTransform)FindInScenes(path)!.Transform).ScreenCenter);

    /// <summary>
    /// Reads Engine.Current, so CentreOf calls it from inside host.In.
    /// </summary>
    private static GameObject? FindInScenes(string path)
    {
        var slash = path.IndexOf('/');
        // Only the first slash splits the path: "HUD/StageIcons/BossIcon" gives the root "HUD" and
        // leaves "StageIcons/BossIcon" for Transform.Find.
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var scene in Engine.Engine.Current.Scenes.LoadedScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.Name == rootName)
                {
                    // The first root with the name decides: if the child is missing under it, the
                    // result is null and later roots of the same name are not tried.
                    return slash < 0 ? root : root.Transform.Find(path[(slash + 1)..])?.GameObject;
                }
            }
        }
        return null;
    }

    [Fact]
    public void Closing_an_interstitial_over_the_game_throws_nothing_and_the_next_tap_throws()
    {
        var network = App.SimulatedAds.For("fill=1,delay=0.1", 1);
        using var game = new StageHost(ads: network);
        // Both conditions are needed: without a waiting knife, the later check that nothing was
        // thrown would prove nothing, and without a loaded ad there is no card to close.
        game.RunUntil(() => KnifeWaiting(game) && AdmobMgr.instance!.interstitial!.IsLoaded(), 5);
        game.Do(() => AdmobMgr.instance!.ShowInterstitial());
        game.Host.Step();
        Assert.True(game.In(() => network.Screen.InterstitialShowing));

        game.Host.Click(game.In(() => network.Screen.InterstitialClose!.GameObject));
        game.Host.Step(3);
        Assert.False(game.In(() => network.Screen.InterstitialShowing));
        Assert.False(game.In(() => game.Game.currentKnife!.isFire), "the tap that closed the card threw the knife");
        // Still one knife spawned, which also rules out a throw after which a fresh, unfired knife
        // had already become the current one.
        Assert.Equal(1, game.In(() => game.Game._totalSpawnKnife));

        game.Tap();
        game.Host.Step(2);
        Assert.True(game.In(() => game.Game.currentKnife!.isFire));
    }

    [Theory]
    [InlineData("HUD/StageIcons/StageIcon1")]
    [InlineData("HUD/StageIcons/BossIcon")]
    [InlineData("HUD/KnifeCounter")]
    [InlineData("GeneralUtil/AppleIcon")]
    [InlineData("HUD/Score")]
    public void A_tap_on_the_huds_pictures_and_labels_throws_like_a_tap_beside_them(string path)
    {
        using var game = new StageHost();
        game.RunUntil(() => KnifeWaiting(game));
        var at = CentreOf(game, path);
        // The tap lands on the element's own centre, so it throws only if that graphic does not
        // keep the press for itself.
        game.Host.Tap(at);
        game.Host.Step(2);
        Assert.True(game.In(() => game.Game.currentKnife!.isFire), $"a tap on {path} did not throw");
    }

    /// <summary>The settings' switches and the ad's make-believe LEARN MORE and OPEN darken while held, as every button does.</summary>
    [Theory]
    [InlineData("settings")]
    [InlineData("interstitial")]
    [InlineData("banner")]
    public void A_held_press_shows_on_the_switch_and_the_ad_pills(string where)
    {
        // The settings ask for an interstitial as they open: there the ads stay scripted and never show.
        var network = where == "settings" ? null : App.SimulatedAds.For("fill=1,delay=0", 1);
        using var home = new HomeHost(network);
        home.Host.Step(2);
        // Brings the control on screen and returns it: the settings are opened, the interstitial's
        // card is activated directly without going through the ad manager, and the banner is used
        // as it stands.
        var control = home.In(() =>
        {
            var screen = network?.Screen;
            switch (where)
            {
                case "settings":
                    SettingUI.intance!.showUI();
                    return (Selectable)SettingUI.intance.soundToggle;
                case "interstitial":
                    // The card is the close button's parent, and LearnMore is looked up beneath
                    // it; the object to activate is one level higher.
                    var card = screen!.InterstitialClose!.Transform.Parent!;
                    card.Parent!.GameObject.SetActive(true);
                    return card.Find("LearnMore")!.GetComponent<Selectable>()!;
                default:
                    return screen!.Banner.Find("Content/Open")!.GetComponent<Selectable>()!;
            }
        });
        home.Host.Step(2);
        var centre = home.In(() => ((RectTransform)control.Transform).ScreenCenter);
        // Press without Release keeps the pointer down, so the pressed state can be observed
        // across frames.
        home.Host.Input.Press(centre);
        home.Host.Step(2);
        Assert.True(home.In(() => control.IsPressed));
        Assert.Equal(control.PressedTint, home.In(() => control.CurrentTint));
        home.Host.Input.Release();
        home.Host.Step(2);
        Assert.False(home.In(() => control.IsPressed));
    }

    [Fact]
    public void A_toast_over_the_shop_grid_lets_the_tap_through_to_the_knife_below()
    {
        using var home = new HomeHost();
        home.Do(() => KnifeShop.intance!.showShop());
        home.Host.Step(2);
        home.Do(() => Toast.instance!.ShowMessage("Opps! Don't have enough apples", 1.5f));
        // Half a second of the toast's 1.5 passes here, leaving time for the tap while it still
        // shows.
        home.Host.RunSeconds(0.5);
        // The toast finds itself a place clear of the grid; moved over a cell, it still lets the tap through.
        home.Do(() =>
        {
            var cell = ((RectTransform)KnifeShop.intance!.shopItems[12].Transform).ScreenBounds().Center;
            var root = (RectTransform)Toast.instance!.Transform;
            var scale = root.GetComponentInParent<Canvas>()!.ScaleFactor;
            // Screen bounds are in pixels and the anchored position in canvas units, hence the
            // division: a cell centre at 600 with a scale of 2 gives 300.
            root.AnchoredPosition = new System.Numerics.Vector2(root.AnchoredPosition.X, cell.Y / scale);
        });
        home.Host.Step(2);
        var plate = home.In(() => ((RectTransform)Toast.instance!.backgroundTransform).ScreenBounds().Center);
        // The toast keeps its own X, so the cell under its plate need not be item 12; the raycast
        // finds the one the tap should select.
        var below = home.In(() => Engine.Engine.Current.UI.Raycast(plate));
        Assert.NotNull(below);
        var item = home.In(() => below!.GetComponentInParent<ShopItem>());
        Assert.NotNull(item);

        home.Host.Tap(plate);
        home.Host.Step(2);
        // Had the toast already gone, the selection below would not show that it lets taps
        // through.
        Assert.True(home.In(() => Toast.instance!.isShowing), "the toast went before the tap");
        Assert.Same(item, home.In(() => KnifeShop.intance!.selectedShopItem));
    }

    [Fact]
    public void The_home_bot_presses_again_when_something_caught_its_press_and_still_opens_the_mini_game()
    {
        using var home = new HomeHost(autoplay: 1f);
        // A sheet over the whole home screen for three seconds catches every press made meanwhile.
        var sheet = home.In(() =>
        {
            var canvas = UiBuilder.Canvas("Sheet", (CanvasOrder)500);
            var fill = UiBuilder.Fill(canvas, "Fill");
            // The image gives the sheet a graphic for presses to hit; the canvas alone draws
            // nothing.
            fill.AddComponent<Image>().Sprite = Spinwood.Game.Content.Art.UiArt.Solid;
            return canvas;
        });
        home.Host.RunSeconds(3);
        home.Do(() => EngineObject.Destroy(sheet));
        var bot = home.In(() => GameObject.Find("Autoplay")!.GetComponent<HomeBot>()!);
        var mini = home.In(() => GameObject.Find("Autoplay")!.GetComponent<MiniGameBot>()!);
        // The misses are summed because either bot may have been the one pressing while the sheet
        // was up.
        Assert.True(home.In(() => bot.MissedPresses + mini.MissedPresses) > 0, "no press was caught by the sheet");
        Assert.True(home.Host.RunUntil(() => home.In(() => MiniGameMgr.instance!.miniGameUIParent!.ActiveInHierarchy), 10), "the mini-game never opened");
    }
}
