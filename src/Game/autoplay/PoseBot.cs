using Spinwood.Engine;
using Spinwood.Engine.Ads;

/// <summary>
/// Brings the game to one named screen for a screenshot, pressing its buttons through the input
/// snapshot like a player, then asks to quit (the window saves its last frame). The stage poses
/// lean on the stage bot for the throws; the lost-run poses start on a wheel that already carries
/// knives and throw without looking until a knife strikes one (with a video loaded, the offer shows).
/// </summary>
public sealed class PoseBot : BotBase
{
    public const string Home = "home";
    public const string HomeGift = "home-gift";
    public const string Shop = "shop";
    public const string ShopUnlock = "shop-unlock";
    public const string Settings = "settings";
    public const string Curtain = "curtain";
    public const string Stage = "stage";
    public const string Boss = "boss";
    public const string ContinueOffer = "continue";
    public const string GameOver = "gameover";
    public const string Interstitial = "interstitial";
    public const string Video = "video";
    public const string MiniGame = "minigame";

    public const string KitTweens = "kit-tweens";
    public const string KitDebug = "kit-debug";
    public const string KitPanes = "kit-panes";
    public const string KitEffects = "kit-effects";

    /// <summary>The kit gallery's pages, in page order (the effects and panes pages after a few presses).</summary>
    public static readonly string[] GalleryPoses = [KitTweens, KitDebug, KitPanes, KitEffects];

    /// <summary>Swipes the mini-game bot spends before the pose holds its board still.</summary>
    private const int MiniGameSwipes = 40;

    public static readonly string[] Names = [Home, HomeGift, Shop, ShopUnlock, Settings, Curtain, Stage, Boss, ContinueOffer, GameOver, Interstitial, Video, MiniGame, .. GalleryPoses];

    /// <summary>The scene a pose is taken in.</summary>
    public static string SceneOf(string pose) =>
        pose is Stage or Boss or ContinueOffer or GameOver ? SceneNames.Game : GalleryPageOf(pose) != null ? SceneNames.KitGallery : SceneNames.Home;

    /// <summary>The gallery page a gallery pose opens on, counted from 1; null for the game's poses.</summary>
    public static int? GalleryPageOf(string pose)
    {
        var index = Array.IndexOf(GalleryPoses, pose);
        return index < 0 ? null : index + 1;
    }

    /// <summary>The stage a pose's run starts on: the boss wheel, or a wheel with knives in it to lose on.</summary>
    public static int? StartStageOf(string pose) => pose switch
    {
        Boss => StagePlan.BossEvery,
        ContinueOffer or GameOver => 9,
        _ => null,
    };

    /// <summary>Whether the stage bot plays for the pose.</summary>
    public static bool NeedsStageBot(string pose) => pose is Stage or Boss;

    public string Pose = Home;

    /// <summary>The save is a throwaway one: the pose may give it what the screen needs (the apples to buy a knife with).</summary>
    public bool OnThrowawaySave;

    /// <summary>Why the pose cannot be reached on this save, in one line; null while it can. The bot quits when it finds out.</summary>
    public string? Unreachable { get; private set; }

    /// <summary>Puts a pose bot in the persistent scene, pressing through <paramref name="input"/>.</summary>
    public static PoseBot Start(string pose, Spinwood.Engine.Inputs.ScriptedInput input, bool onThrowawaySave = false)
    {
        var go = new GameObject("Pose");
        DontDestroyOnLoad(go);
        var bot = go.AddComponent<PoseBot>();
        bot.Pose = pose;
        bot.Input = input;
        bot.OnThrowawaySave = onThrowawaySave;
        return bot;
    }

    private int _step;
    private double _since = -1;

    protected override void Act()
    {
        if (Engine.Current.Device.QuitRequested)
        {
            return;
        }
        // The stage bot shares the input path and presses the moment a knife is ready: the stage
        // poses only watch, so they look whether or not a press is on its way.
        if ((Pose is not (Stage or Boss) && !Input.Idle) || AnswerAdsBesidesThePosed())
        {
            return;
        }
        var done = Pose switch
        {
            Home => Hold(0, 1.5),
            HomeGift => _step == 0 ? Next(MainView.intance!.giftBlackScreen.ActiveSelf || Press(MainView.intance.giftButton.GameObject)) : Hold(1, 0.7),
            Shop => ShopSteps(),
            ShopUnlock => ShopUnlockSteps(),
            Settings => SettingsSteps(),
            Curtain => CurtainSteps(),
            Stage or Boss => StageSteps(),
            ContinueOffer => ThrowUntilLost() && Hold(0, 1.6),
            GameOver => GameOverSteps(),
            Interstitial => AdSteps(),
            Video => AdSteps(),
            MiniGame => MiniGameSteps(),
            KitPanes => _step switch
            {
                0 => Next(Press(GalleryButton("PanesPage", "PanesButtons/PushPane"))),
                1 => Next(Press(GalleryButton("PanesPage", "PanesButtons/PushCached"))),
                2 => Next(Press(GalleryButton("PanesPage", "PanesButtons/PushDialog"))),
                _ => Hold(3, 0.8),
            },
            KitEffects => _step switch
            {
                0 => Next(Press(GalleryButton("EffectsPage", "EffectsCanvas/SpaceMore"))),
                1 => Next(Press(GalleryButton("EffectsPage", "EffectsCanvas/Wider"))),
                _ => Hold(2, 0.8),
            },
            _ when GalleryPageOf(Pose) != null => Hold(0, 1.5),
            _ => true,
        };
        if (Unreachable != null)
        {
            Log.Error(Unreachable);
            Engine.Current.Device.Quit();
        }
        else if (done)
        {
            Log.Info("Pose reached: " + Pose);
            Engine.Current.Device.Quit();
        }
    }

    /// <summary>
    /// The mini-game bot opens the board and swipes; once it has spent its swipes it is switched off
    /// and the board, slid and merged still, is held for a look.
    /// </summary>
    private bool MiniGameSteps()
    {
        var mgr = MiniGameMgr.instance;
        switch (_step)
        {
            case 0:
                var bot = GameObject.AddComponent<MiniGameBot>();
                bot.Input = Input;
                bot.Visit();
                return Next(true);
            case 1:
                if (Shown(mgr?.miniGameUIParent) && mgr!.m_MiniGameStates == MiniGameState.Play && mgr.m_GameSteps is > 0 and <= MiniGameMgr.StartSteps - MiniGameSwipes)
                {
                    GetComponent<MiniGameBot>()!.Enabled = false;
                    _step++;
                }
                return false;
            default:
                return mgr!.m_CanOperate && Hold(2, 0.6);
        }
    }

    /// <summary>A button of the gallery's page, by its path under the page's root.</summary>
    private static GameObject GalleryButton(string page, string path) => GameObject.Find(page)!.Transform.Find(path)!.GameObject;

    /// <summary>The shop with a locked knife picked for a look.</summary>
    private bool ShopSteps() => _step switch
    {
        0 => Next(Shown(KnifeShop.intance!.shopUIParent) || PressHome("Shop")),
        1 => Next(KnifeShop.intance!.shopItems[7].selected || Press(KnifeShop.intance.shopItems[7].GameObject)),
        _ => Hold(2, 0.8),
    };

    private bool ShopUnlockSteps() => _step switch
    {
        0 => Next(Shown(KnifeShop.intance!.shopUIParent) || PressHome("Shop")),
        1 => Next(KnifeShop.intance!.unlockingRandom || (CanBuyAKnife() && Press(KnifeShop.intance.unlockRandomBtn.GameObject))),
        2 => Next(KnifeShop.intance!.unlockingRandom),
        3 => Next(!KnifeShop.intance!.unlockingRandom),
        _ => Hold(4, 0.3),
    };

    /// <summary>
    /// Whether the shop's random unlock can be pressed to effect. A throwaway save is given the apples
    /// it lacks; the player's own save is never changed, so there the pose cannot be reached.
    /// </summary>
    private bool CanBuyAKnife()
    {
        var shop = KnifeShop.intance!;
        if (GameMgr.Apple < shop.UnlockRandomPrice && OnThrowawaySave)
        {
            GameMgr.Apple = shop.UnlockRandomPrice;
        }
        if (GameMgr.Apple < shop.UnlockRandomPrice)
        {
            Unreachable = $"pose {Pose} needs {shop.UnlockRandomPrice} apples in the save and it has {GameMgr.Apple}: give a save with more, or leave out --prefs to pose on a throwaway one";
        }
        else if (!shop.unlockRandomBtn.Interactable)
        {
            Unreachable = $"pose {Pose} needs a locked knife and every knife in the save is unlocked: give another save, or leave out --prefs";
        }
        return Unreachable == null;
    }

    private bool SettingsSteps() => _step switch
    {
        0 => Next(Shown(SettingUI.intance!.UIParent) || PressHome("Settings")),
        1 => Next(!SettingUI.intance!.soundToggle.IsOn || Press(SettingUI.intance.soundToggle.GameObject)),
        _ => Hold(2, 0.6),
    };

    /// <summary>Play, then the frame on which the falling curtain covers the upper half of the view.</summary>
    private bool CurtainSteps()
    {
        if (_step == 0)
        {
            return Next(FallingCurtain() != null || PressHome("Play")) && false;
        }
        var curtain = FallingCurtain();
        return curtain != null && curtain.Transform.Position.Y <= 6f;
    }

    /// <summary>The cards of the ad network, which a pose of an ad needs.</summary>
    private static IAdsOnScreen AdsOnScreen => Engine.Current.AdsOnScreen ?? throw new InvalidOperationException("the ad poses need a network that shows its cards");

    /// <summary>Answers the ads like the other bots, except the card the pose is about.</summary>
    private bool AnswerAdsBesidesThePosed()
    {
        if (Pose == Interstitial || (Pose == Video && AdsOnScreen.VideoShowing))
        {
            return false;
        }
        return AnswerAds();
    }

    /// <summary>The settings (whose opening asks for an interstitial) or the shop's video, then a look at the card.</summary>
    private bool AdSteps()
    {
        var screen = AdsOnScreen;
        return _step switch
        {
            0 => Next(MainView.intance.IsLive() && screen.BannerShowing
                && (Shown(Pose == Video ? KnifeShop.intance!.shopUIParent : SettingUI.intance!.UIParent) || PressHome(Pose == Video ? "Shop" : "Settings"))),
            1 => Next(Pose != Video || screen.VideoShowing || Press(KnifeShop.intance!.shopUIParent.Transform.Find("Video/Watch")!.GameObject)),
            _ => (screen.InterstitialShowing || screen.VideoShowing) && Hold(2, 1.2),
        };
    }

    /// <summary>The curtain of a transition under way that has not loaded its scene yet, if there is one.</summary>
    private static SceneLoading? FallingCurtain()
    {
        foreach (var scene in Engine.Current.Scenes.LoadedScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.GetComponent<SceneLoading>() is { } curtain && curtain.IsActiveAndEnabled && !curtain.isOpened)
                {
                    return curtain;
                }
            }
        }
        return null;
    }

    /// <summary>A few knives in the wheel and the next one waiting.</summary>
    private bool StageSteps()
    {
        var game = GamePlayMgr.instance;
        return game.IsLive() && GameMgr.score >= 3 && game!.currentKnife.IsLive() && !game.currentKnife!.isFire
            && MathF.Abs(game.currentKnife.Transform.LocalPosition.Y) < 1e-3f;
    }

    private bool GameOverSteps() => _step switch
    {
        0 => Next(GamePlayMgr.instance.IsLive() && (GamePlayMgr.instance!.gameOverView.ActiveSelf
            || (ThrowUntilLost() && Press(GamePlayMgr.instance.adsShowView.Transform.Find("Decline")!.GameObject)))),
        _ => Hold(1, 1.2),
    };

    /// <summary>Throws every waiting knife at once, without looking; true once the continue offer shows.</summary>
    private bool ThrowUntilLost()
    {
        var game = GamePlayMgr.instance;
        if (!game.IsLive())
        {
            return false;
        }
        if (game!.adsShowView.ActiveInHierarchy)
        {
            return true;
        }
        var knife = game.currentKnife;
        if (!GameMgr.isGameOver && knife.IsLive() && !knife!.isFire && MathF.Abs(knife.Transform.LocalPosition.Y) < 1e-3f)
        {
            Input.ActionPress(Spinwood.Engine.Inputs.InputAction.Throw);
        }
        return false;
    }

    private bool PressHome(string button) => MainView.intance.IsLive() && Press(MainView.intance!.Transform.Find(button)!.GameObject);

    /// <summary>
    /// Each step moves on by what is on screen as well as by its press, since a press confirmed on a
    /// frame the bot spent answering an ad would otherwise be lost.
    /// </summary>
    private static bool Shown(GameObject? view) => view != null && view.ActiveInHierarchy;

    private bool Next(bool done)
    {
        if (done)
        {
            _step++;
        }
        return false;
    }

    /// <summary>True once step <paramref name="step"/> has been held for the given seconds.</summary>
    private bool Hold(int step, double seconds)
    {
        if (_step != step)
        {
            return false;
        }
        if (_since < 0)
        {
            _since = Time.SecondsPrecise;
        }
        return Time.SecondsPrecise - _since >= seconds;
    }
}
