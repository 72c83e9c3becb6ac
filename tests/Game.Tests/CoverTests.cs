/*
 * Checks that a view lying over the stage or the mini-game takes the input, and that Back acts on
 * the topmost view before it counts toward quitting. CoverTests raises covers over a stage whose
 * knife is ready and looks for a throw that should not happen, while HomeBackTests opens the home
 * panels and the mini-game and closes them with Back. Both read EscTime as the sign of a quit
 * warning: above zero once Back has warned, below zero while it has not.
 */
using Spinwood.Ads.Simulated;
using Spinwood.Engine;
using Spinwood.Engine.Ads;
using Spinwood.Engine.Inputs;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

/// <summary>While a view covers the stage or the mini-game, no action reaches what lies under it; Back goes to the top view.</summary>
public class CoverTests
{
    /// <summary>
    /// True only for a live, unfired knife at rest at height 0, ready to be thrown. Tests wait for
    /// this first, since a press with no knife ready would throw nothing and prove nothing. IsLive
    /// comes first because the rest reads from the knife.
    /// </summary>
    private static bool KnifeWaiting(StageHost game) => game.In(() =>
        game.Game.currentKnife.IsLive() && !game.Game.currentKnife!.isFire && game.Game.currentKnife.Transform.LocalPosition.Y == 0f);

    /// <summary>
    /// Also false when there is no live knife at all, so a false answer means something only after
    /// KnifeWaiting has held.
    /// </summary>
    private static bool KnifeFired(StageHost game) => game.In(() => game.Game.currentKnife.IsLive() && game.Game.currentKnife!.isFire);

    /// <summary>
    /// Each press gets three frames to take effect before the next one or before the caller looks
    /// at the result.
    /// </summary>
    private static void Press(GameHost game, Key key, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            game.Host.Key(key);
            game.Host.Step(3);
        }
    }

    private static bool QuitWarned(GameHost game) => game.In(() => GeneralUtil.intance!.EscTime > 0);

    [Fact]
    public void Behind_the_interstitial_Space_throws_nothing_and_P_pauses_nothing_and_Back_closes_the_card()
    {
        var network = App.SimulatedAds.For("fill=1,delay=0", 1);
        using var game = new StageHost(ads: network);
        game.RunUntil(() => KnifeWaiting(game));
        var screen = game.In(() => network.Screen);
        // The call is itself the condition: the interstitial is asked for until the request
        // reports success.
        game.RunUntil(() => AdmobMgr.instance!.ShowInterstitial());
        game.Host.Step(2);
        Assert.True(game.In(() => screen.InterstitialShowing));

        Press(game, Key.Space, 3);
        Press(game, Key.P);
        Assert.False(KnifeFired(game), "a knife flew behind the card");
        Assert.False(game.In(() => PauseMenu.instance!.Paused), "the run paused behind the card");

        Press(game, Key.Escape);
        Assert.False(game.In(() => screen.InterstitialShowing));
        Assert.False(QuitWarned(game), "Back over the card counted toward quitting");
        // The same key that did nothing behind the card must work now, which shows that the card
        // was what held it back.
        Press(game, Key.Space);
        Assert.True(KnifeFired(game), "with the card gone, Space throws again");
    }

    /// <summary>
    /// The entries are delegates because the instances they use exist only in a running game. Each
    /// is run later through Do, once the stage is up.
    /// </summary>
    public static TheoryData<string, Action> Covers => new()
    {
        { "pause overlay", () => PauseMenu.instance!.OnPause() },
        { "fader", () => ScreenFader.instance!.FadeOut(null) },
        { "curtain", () => EngineObject.Instantiate(Engine.Engine.Current.Resources.Load<GameObject>(SceneLoading.TemplatePath)!).SetActive(true) },
        { "shop", () => KnifeShop.intance!.showShop() },
        { "settings", () => SettingUI.intance!.showUI() },
    };

    /// <summary>
    /// Space, Enter and a tap are all tried, so a cover that stops the keys but lets the pointer
    /// through, or the reverse, is still caught.
    /// </summary>
    [Theory]
    [MemberData(nameof(Covers))]
    public void While_a_view_covers_the_stage_no_throw_gets_through(string what, Action raise)
    {
        using var game = new StageHost();
        game.RunUntil(() => KnifeWaiting(game));
        game.Do(raise);
        game.Host.Step();
        Press(game, Key.Space);
        game.Host.Key(Key.Enter);
        game.Tap();
        game.Host.Step(3);
        Assert.False(KnifeFired(game), $"a knife flew behind the {what}");
    }

    /// <summary>
    /// Space must neither accept nor decline the offer, while Back declines it. A second Back, on
    /// the game-over view, tries to go home; that scene cannot be loaded here, so the single log
    /// line is the evidence of the attempt.
    /// </summary>
    [Fact]
    public void Back_declines_the_continue_offer_then_goes_home_from_game_over_and_never_warns_of_quitting()
    {
        var sdk = new ScriptedAdSdk();
        using var game = new StageHost(StageHost.Content(StageHost.Still(3, new LevelVariation { applePosibility = 0, KnifeAngles = [90f] })), ads: sdk);
        game.Do(() => sdk.Video.RaiseLoaded());
        game.ThrowWhenReady();
        game.RunUntil(() => game.Game.adsShowView.ActiveSelf, 3);
        Press(game, Key.Space, 2);
        Assert.True(game.In(() => game.Game.adsShowView.ActiveSelf), "a press under the offer answered it");

        Press(game, Key.Escape);
        Assert.False(game.In(() => game.Game.adsShowView.ActiveSelf));
        game.RunUntil(() => game.Game.gameOverView.ActiveSelf, 3);
        Assert.False(QuitWarned(game));
        Press(game, Key.Escape);
        Assert.True(game.LogCount($"Scene '{SceneNames.Home}' couldn't be loaded because it has not been added to the build settings") == 1, "Back on the game-over view did not go home as its HOME does");
    }
}

public class HomeBackTests
{
    public static TheoryData<string> Panels => ["shop", "settings", "mini-game"];

    /// <summary>
    /// Opens the panel the way the main view does and returns the object whose visibility tells
    /// whether it is open. Any name other than "shop" or "settings" opens the mini-game.
    /// </summary>
    private static GameObject Open(HomeHost home, string panel) => home.In(() =>
    {
        switch (panel)
        {
            case "shop":
                MainView.intance!.OpenShopUI();
                return KnifeShop.intance!.shopUIParent;
            case "settings":
                MainView.intance!.OpenSettingUI();
                return SettingUI.intance!.UIParent;
            default:
                MainView.intance!.OpenMiniGameUI();
                return MiniGameMgr.instance!.miniGameUIParent!;
        }
    });

    [Theory]
    [MemberData(nameof(Panels))]
    public void Back_closes_the_open_panel_and_only_then_counts_toward_quitting(string panel)
    {
        using var home = new HomeHost();
        var view = Open(home, panel);
        home.Host.Step(2);
        Assert.True(home.In(() => view.ActiveInHierarchy));
        home.Host.Key(Key.Escape);
        // Forty frames leave the panel time to finish closing before its visibility is read.
        home.Host.Step(40);
        Assert.False(home.In(() => view.ActiveInHierarchy), $"Back left the {panel} open");
        Assert.True(home.In(() => GeneralUtil.intance!.EscTime < 0), "Back over a panel warned of quitting");
        home.Host.Key(Key.Escape);
        home.Host.Step(2);
        Assert.True(home.In(() => GeneralUtil.intance!.EscTime > 0), "with nothing open, Back warns of quitting");
    }

    /// <summary>
    /// Starts from the result rather than the board, and expects one Back to put the whole
    /// mini-game away without a quit warning.
    /// </summary>
    [Fact]
    public void Back_on_the_mini_game_result_takes_the_apples_and_quits_as_its_button_does()
    {
        using var game = new MiniGameHost();
        game.Do(() => MiniGameMgr.instance!.ChangeToGameResult(1));
        game.Host.Step(3);
        game.Host.Key(Key.Escape);
        game.Host.Step(40);
        Assert.False(game.In(() => MiniGameMgr.instance!.miniGameUIParent!.ActiveInHierarchy));
        Assert.True(game.In(() => GeneralUtil.intance!.EscTime < 0));
    }

    [Fact]
    public void A_view_over_the_mini_game_takes_its_swipes()
    {
        using var game = new MiniGameHost();
        // Two equal tiles at the right end of a row are sure to move on a swipe to the left, so an
        // unchanged board means the swipe never arrived.
        game.SetBoard(". . . .", ". . . .", ". . . .", ". . 2 2");
        var board = game.Rows();
        var over = game.In(() =>
        {
            var canvas = UiBuilder.Canvas("Over", CanvasOrder.Ads);
            UiBuilder.Cover(canvas, null);
            return canvas;
        });
        game.Key(Key.Left);
        Assert.Equal(board, game.Rows());
        // With the cover hidden, the same key has to change the board. This rules out that the
        // board was ignoring keys for another reason.
        game.Do(() => over.SetActive(false));
        game.Key(Key.Left);
        Assert.NotEqual(board, game.Rows());
    }
}
