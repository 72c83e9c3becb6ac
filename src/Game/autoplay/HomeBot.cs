using Spinwood.Engine;
using Spinwood.Engine.Timing;

/// <summary>
/// The autoplay bot of the home scene, a curious player: it has one mini-game played first (so a
/// short run reaches the board), takes the gift when it is ready, opens the shop, watches the
/// apples video when one is offered, unlocks at random when it can afford it, picks an owned knife
/// and confirms it, flips both settings switches and back, and presses Play. Every press goes
/// through the input snapshot, after a look at the screen, and a step moves on only once its press
/// reached its button or its effect is on screen.
/// </summary>
public sealed class HomeBot : BotBase
{
    private static readonly EngineLocal<bool> _cameFromHome = new(false);

    /// <summary>Set once a home bot has run: the stage bot then goes home after a game over instead of restarting.</summary>
    public static bool CameFromHome
    {
        get => _cameFromHome.Value;
        set => _cameFromHome.Value = value;
    }

    private enum Step
    {
        MiniGame,
        Gift,
        OpenShop,
        Video,
        Random,
        WaitDraw,
        Pick,
        Confirm,
        OpenSettings,
        SoundOff,
        SoundOn,
        VibrationOff,
        VibrationOn,
        CloseSettings,
        Play,
        Done,
    }

    private Step _step;
    [NotCloned]
    private Rng _random = null!;
    private ShopItem? _pick;
    private double _drawAskedAt;

    protected override void Awake()
    {
        CameFromHome = true;
        _random = new Rng(Engine.Current.Random.NextULong());
    }

    protected override void Act()
    {
        if (!Input.Idle || !MainView.intance.IsLive())
        {
            return;
        }
        if (AnswerAds())
        {
            // The shop's video button did its work once its video is on screen.
            if (_step == Step.Video && VideoOnScreen)
            {
                _step++;
            }
            return;
        }
        var home = MainView.intance!;
        if (home.giftBlackScreen.ActiveInHierarchy)
        {
            return;
        }
        var shop = KnifeShop.intance!;
        var settings = SettingUI.intance!;
        switch (_step)
        {
            case Step.Gift:
                Advance(!home.giftButton.Interactable || Press(home.giftButton.GameObject));
                break;
            case Step.OpenShop:
                Advance(shop.shopUIParent.ActiveInHierarchy || Press(home.Transform.Find("Shop")!.GameObject));
                break;
            case Step.Video:
                if (shop.shopUIParent.ActiveInHierarchy)
                {
                    var watch = shop.shopUIParent.Transform.Find("Video/Watch")!.GameObject;
                    Advance(!watch.ActiveInHierarchy || Press(watch));
                }
                break;
            case Step.Random:
                if (GameMgr.Apple >= shop.UnlockRandomPrice && shop.unlockRandomBtn.Interactable)
                {
                    if (shop.unlockingRandom || Press(shop.unlockRandomBtn.GameObject))
                    {
                        _drawAskedAt = Time.SecondsPrecise;
                        _step = Step.WaitDraw;
                    }
                }
                else
                {
                    _step = Step.Pick;
                }
                break;
            case Step.WaitDraw:
                // The press lands next frame and the draw starts then: give it a moment to begin.
                Advance(!shop.unlockingRandom && Time.SecondsPrecise - _drawAskedAt > 0.3);
                break;
            case Step.Pick:
                _pick ??= OwnedKnife(shop);
                Advance(_pick.selected || Press(_pick.GameObject));
                break;
            case Step.Confirm:
                Advance(!shop.shopUIParent.ActiveInHierarchy || Press(_pick!.GameObject));
                break;
            case Step.OpenSettings:
                Advance(settings.UIParent.ActiveInHierarchy || Press(home.Transform.Find("Settings")!.GameObject));
                break;
            case Step.SoundOff:
            case Step.SoundOn:
                Advance(Press(settings.soundToggle.GameObject));
                break;
            case Step.VibrationOff:
            case Step.VibrationOn:
                Advance(Press(settings.vibrationToggle.GameObject));
                break;
            case Step.CloseSettings:
                Advance(!settings.UIParent.ActiveInHierarchy || Press(settings.UIParent.Transform.Find("Plate/Close")!.GameObject));
                break;
            case Step.MiniGame:
                PlayMiniGame();
                break;
            case Step.Play:
                Advance(Press(home.Transform.Find("Play")!.GameObject));
                break;
        }
    }

    /// <summary>One mini-game per visit, played by the mini-game bot beside this one (when there is one).</summary>
    private void PlayMiniGame()
    {
        if (GetComponent<MiniGameBot>() is not { } bot)
        {
            _step++;
            return;
        }
        bot.Visit();
        Advance(bot.Done);
    }

    private void Advance(bool done)
    {
        if (done)
        {
            _step++;
        }
    }

    /// <summary>One of the owned knives, drawn at random.</summary>
    private ShopItem OwnedKnife(KnifeShop shop)
    {
        var owned = shop.shopItems.FindAll(item => item.KnifeUnlock);
        return owned[_random.Range(0, owned.Count)];
    }
}
