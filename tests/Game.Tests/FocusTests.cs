/*
 * Each test drives the focus of one game screen by keyboard, gamepad or tap, and reads back the
 * name of the focused object. Open turns a screen's name into a running host that already shows
 * that screen, and the test that asked for it disposes it. Press then sends keys and steps frames,
 * and FocusedName or TabOrder reads the result as text to compare. The names in Screens and in the
 * arrow rows must therefore match the cases in Open and the object names in the scenes.
 */
using Spinwood.Ads.Simulated;
using Spinwood.Engine;
using Spinwood.Engine.Ads;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.UI;
using Spinwood.Game.Content;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

/// <summary>Every screen's controls by keyboard and gamepad: the order focus takes, the arrows, and pressing the focused one.</summary>
public class FocusTests
{
    /// <summary>
    /// Gives null when nothing has the focus, which the mini-game test relies on to show that an
    /// arrow key moved no focus.
    /// </summary>
    private static string? FocusedName(GameHost game) => game.In(() => Engine.Engine.Current.UI.Focus.Focused?.GameObject.Name);

    /// <summary>Gives the focus to the control of that name on the top screen.</summary>
    private static void FocusOn(GameHost game, string name) => game.Do(() =>
    {
        var engine = Engine.Engine.Current;
        // With a cover open only its controls are searched. Without one the search starts at the
        // object named Home, so a screen that has no cover needs such an object.
        var top = engine.Covers.Top?.GameObject ?? GameObject.Find("Home")!;
        var controls = new List<Selectable>();
        top.GetComponentsInChildren(controls);
        // Single throws when no control, or more than one, has the name, so a misspelt name stops
        // the test here and not at a later assertion.
        engine.UI.Focus.Focus(controls.Single(c => c.GameObject.Name == name));
    });

    /// <summary>
    /// Steps two frames after the key, so a caller can read the focus straight afterwards.
    /// </summary>
    private static void Press(GameHost game, Key key)
    {
        game.Host.Key(key);
        game.Host.Step(2);
    }

    /// <summary>The names of the controls Tab visits from no focus, once round.</summary>
    private static string TabOrder(GameHost game)
    {
        var seen = new List<string>();
        // The cap ends the loop when the focus never returns to its first control. It has to stay
        // above the longest order: the shop with its Watch button has 24 controls and needs a 25th
        // Tab to come round.
        for (var i = 0; i < 40; i++)
        {
            Press(game, Key.Tab);
            // A Tab that leaves nothing focused is recorded as "none", so a gap shows up in the
            // compared text.
            var name = FocusedName(game) ?? "none";
            // Only a return to the first name ends the round. On the home screen the seventh Tab
            // gives MiniGame again and the six names before it are the result; a control visited
            // twice in between would stay in the list and fail the comparison.
            if (seen.Count > 0 && name == seen[0])
            {
                break;
            }
            seen.Add(name);
        }
        return string.Join(", ", seen);
    }

    /// <summary>
    /// Brings a stage to the offer to continue: the scripted video is reported as loaded before the
    /// knife is thrown, and the host then runs until the ads view is active, for at most 2 seconds.
    /// The caller owns the host.
    /// </summary>
    private static StageHost Losing(ScriptedAdSdk sdk)
    {
        var game = new StageHost(StageHost.Content(StageHost.Still(3, new LevelVariation { applePosibility = 0, KnifeAngles = [90f] })), ads: sdk);
        game.Do(() => sdk.Video.RaiseLoaded());
        game.ThrowWhenReady();
        game.RunUntil(() => game.Game.adsShowView.ActiveSelf, 2);
        return game;
    }

    /// <summary>
    /// Three buttons and then the twenty items by number. The shop opened after a lost game also
    /// has Watch, which the last shop row puts between UnlockRandom and item 0.
    /// </summary>
    private const string ShopOrder = "Close, UnlockNow, UnlockRandom, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19";

    /// <summary>
    /// The first value selects the case in Open, the second is the expected result of TabOrder,
    /// joined by a comma and a space. A name that Open doesn't list falls into its default case and
    /// gives a lost stage, so a new screen needs a case of its own.
    /// </summary>
    public static TheoryData<string, string> Screens => new()
    {
        { "home", "MiniGame, Play, Gift, Shop, Settings, Rate" },
        { "shop", ShopOrder },
        { "settings", "Sound, Vibration, VolumeDown, VolumeUp, ReducedMotion, Language, Close" },
        { "mini-game", "Quit" },
        { "mini-game continue", "Watch, Quit" },
        { "mini-game over", "Quit" },
        { "game", "Pause" },
        { "pause", "Resume, Home" },
        { "continue offer", "Watch, Decline" },
        { "game over", "Restart, Home, Shop, Settings" },
        { "game over's shop", ShopOrder.Replace("UnlockRandom,", "UnlockRandom, Watch,", StringComparison.Ordinal) },
        { "interstitial", "Close, LearnMore" },
    };

    private static GameHost Open(string screen)
    {
        switch (screen)
        {
            case "home":
                return new HomeHost();
            case "shop" or "settings":
                var home = new HomeHost();
                home.Do(() =>
                {
                    if (screen == "shop")
                    {
                        MainView.intance!.OpenShopUI();
                    }
                    else
                    {
                        MainView.intance!.OpenSettingUI();
                    }
                });
                return home;
            case "mini-game":
                return new MiniGameHost();
            case "mini-game continue" or "mini-game over":
                var mini = new MiniGameHost();
                // The argument picks the result view: 1 for the game being over, 0 for the offer
                // to continue.
                mini.Do(() => MiniGameMgr.instance!.ChangeToGameResult(screen == "mini-game over" ? 1 : 0));
                return mini;
            case "game" or "pause":
                var game = new StageHost();
                game.Do(() =>
                {
                    if (screen == "pause")
                    {
                        PauseMenu.instance!.OnPause();
                    }
                });
                return game;
            case "interstitial":
                var shown = new StageHost(ads: App.SimulatedAds.For("fill=1,delay=0", 1));
                // The condition is itself the attempt to show the ad, so it is repeated until a
                // call reports success.
                shown.RunUntil(() => AdmobMgr.instance!.ShowInterstitial());
                return shown;
            default:
                // Three screens share this path, each going one step further: the offer is where
                // Losing stops, declining it leads to the game over view, and the shop opens from
                // there.
                var lost = Losing(new ScriptedAdSdk());
                if (screen != "continue offer")
                {
                    lost.Do(() => lost.Game.CancleAdsShow());
                    // The game over view has to be active before the shop is opened, because the
                    // shop is tested as the screen on top of it.
                    lost.RunUntil(() => lost.Game.gameOverView.ActiveSelf, 3);
                }
                if (screen == "game over's shop")
                {
                    lost.Do(() => lost.Game.OpenShop());
                }
                return lost;
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Tab_visits_every_control_of_the_top_screen_in_reading_order_and_comes_round_again(string screen, string order)
    {
        using var game = Open(screen);
        game.Host.Step(3);
        Assert.Equal(order, TabOrder(game));
    }

    /// <summary>
    /// Every key adds one name to the visited text. In the shop, Right goes from 0 to 1, Down from
    /// 1 to 6, Left to 5, Up to 0 and Up again to UnlockNow, which fixes the items in rows of five.
    /// </summary>
    [Theory]
    [InlineData("home", "Play", new[] { Key.Down, Key.Down, Key.Left, Key.Right, Key.Right, Key.Up }, "Gift Settings Shop Settings Rate Gift")]
    [InlineData("shop", "0", new[] { Key.Right, Key.Down, Key.Left, Key.Up, Key.Up }, "1 6 5 0 UnlockNow")]
    [InlineData("settings", "Sound", new[] { Key.Down, Key.Down, Key.Right, Key.Down, Key.Down, Key.Down, Key.Up }, "Vibration VolumeDown VolumeUp ReducedMotion Language Close Language")]
    [InlineData("game over", "Restart", new[] { Key.Down, Key.Down, Key.Right, Key.Up }, "Home Shop Settings Home")]
    public void The_arrows_move_the_focus_to_the_nearest_control_that_way(string screen, string from, Key[] keys, string visited)
    {
        using var game = Open(screen);
        game.Host.Step(3);
        FocusOn(game, from);
        var seen = new List<string?>();
        foreach (var key in keys)
        {
            Press(game, key);
            seen.Add(FocusedName(game));
        }
        Assert.Equal(visited, string.Join(" ", seen));
    }

    [Fact]
    public void Enter_presses_the_focused_button_and_the_focus_goes_on_to_the_panel_it_opens_where_Space_switches_a_toggle()
    {
        using var home = new HomeHost();
        FocusOn(home, "Settings");
        Press(home, Key.Enter);
        Assert.True(home.In(() => SettingUI.intance!.UIParent.ActiveInHierarchy));
        Assert.Equal("Sound", FocusedName(home));
        // The state is read before Space and compared afterwards, so the test holds whichever way
        // the toggle starts.
        var sound = home.In(() => SettingUI.intance!.soundToggle.IsOn);
        Press(home, Key.Space);
        Assert.NotEqual(sound, home.In(() => SettingUI.intance!.soundToggle.IsOn));
    }

    [Fact]
    public void The_gamepad_moves_the_focus_and_its_A_presses_and_B_closes()
    {
        using var home = new HomeHost();
        // Queues the press and the release as separate input changes, then steps three frames so
        // both are handled before the test looks at the result.
        void Pad(GamepadButton button)
        {
            home.Host.Input.Enqueue(s => s.SetGamepadButton(button, true));
            home.Host.Input.Enqueue(s => s.SetGamepadButton(button, false));
            home.Host.Step(3);
        }
        // With no focus yet, the first Down lands on MiniGame, the first control in Tab order;
        // only the second one moves from control to control.
        Pad(GamepadButton.DpadDown);
        Assert.Equal("MiniGame", FocusedName(home));
        Pad(GamepadButton.DpadDown);
        Assert.Equal("Shop", FocusedName(home));
        Pad(GamepadButton.A);
        Assert.True(home.In(() => KnifeShop.intance!.shopUIParent.ActiveInHierarchy));
        Pad(GamepadButton.B);
        Assert.False(home.In(() => KnifeShop.intance!.shopUIParent.ActiveInHierarchy));
    }

    [Fact]
    public void In_the_mini_game_the_arrows_swipe_and_Tab_alone_reaches_its_button()
    {
        using var game = new MiniGameHost();
        // The two tiles stand at the right with free cells to their left, so a swipe to the left
        // has to change the rows.
        game.SetBoard(". . . .", ". . . .", ". . . .", ". . 2 2");
        var board = game.Rows();
        game.Key(Key.Left);
        Assert.NotEqual(board, game.Rows());
        // The arrow went to the board alone: had it also moved the focus, a name would be found
        // here.
        Assert.Null(FocusedName(game));
        Press(game, Key.Tab);
        Assert.Equal("Quit", FocusedName(game));
    }

    [Fact]
    public void A_pointer_press_hides_the_focus_and_Space_on_a_focused_HUD_button_presses_it_instead_of_throwing()
    {
        using var game = new StageHost();
        game.Host.Step(30);
        Press(game, Key.Tab);
        Assert.Equal("Pause", FocusedName(game));
        Press(game, Key.Space);
        Assert.True(game.In(() => PauseMenu.instance!.Paused));
        // Space is also the key that throws, so one press could do both. The knife must still be
        // unthrown after the button has paused the game.
        Assert.False(game.In(() => game.Game.currentKnife!.isFire), "the Space that pressed the button also threw");
        Assert.Equal("Resume", FocusedName(game));
        game.Tap();
        game.Host.Step(2);
        // Checks that the focus is no longer shown, and says nothing about which control, if any,
        // still holds it.
        Assert.False(game.In(() => Engine.Engine.Current.UI.Focus.Visible));
    }
}
