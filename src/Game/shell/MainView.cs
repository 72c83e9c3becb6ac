using System.Globalization;
using Spinwood.Engine;
using Spinwood.Engine.Audio;
using Spinwood.Engine.Tweening;
using Spinwood.Engine.UI;

/// <summary>
/// The home screen: Play, the shop, the settings, the mini-game, the selected knife, and the timed gift, a random
/// handful of apples every 8 hours from a button whose label counts down to the next one.
/// </summary>
public sealed class MainView : Behaviour
{
    public static MainView? intance => Service<MainView>.Current;

    public Button giftButton = null!;

    public Text giftLable = null!;

    /// <summary>The best score under the title; empty until a run has scored.</summary>
    public Text bestLabel = null!;

    /// <summary>The label's group: faded out and in to make "READY!" blink.</summary>
    public CanvasGroup giftLableCanvasGroup = null!;

    /// <summary>The light plate over the button that marks a ready gift; off while the gift is locked, so the darkened locked plate shows.</summary>
    public GameObject giftGlow = null!;

    /// <summary>The label's colour on the ready button, and over the locked button's countdown.</summary>
    public Color giftReadyColor = Color.Black;

    public Color giftCountdownColor = Color.White;

    public GameObject giftBlackScreen = null!;

    public GameObject? giftParticle;

    public Image selectedKnifeImage = null!;

    /// <summary>The Play button: it stops taking presses once the transition to the game has begun.</summary>
    public Button? playButton;

    public AudioClip? giftSfx;

    /// <summary>The gift period, in minutes.</summary>
    public int timeForNextGift = 480;

    public int minGiftApple = 40;

    /// <summary>Exclusive upper bound of a gift.</summary>
    public int maxGiftApple = 70;

    private Action? _fadeLabelIn;
    private bool _leaving;

    protected override void Awake() => Service<MainView>.Claim(this, ServiceRule.Newest);

    protected override void Start()
    {
        CUtils.ShowInterstitialAd();
        // Once now, so the first frame drawn already shows the gift as it stands, then every second.
        updateGiftStatus();
        Relabel();
        InvokeRepeating(nameof(updateGiftStatus), 1f, 1f);
        KnifeShop.intance!.UpdateUI();
        ShowSaveNotices();
    }

    protected override void Update() => ShowSaveNotices();

    protected override void OnEnable() => Spinwood.Engine.Texts.Texts.Changed += Relabel;

    protected override void OnDisable() => Spinwood.Engine.Texts.Texts.Changed -= Relabel;

    /// <summary>The gift's and the best score's lines, in the current language.</summary>
    private void Relabel()
    {
        if (GameMgr.GiftAvalible)
        {
            giftLable.Content = Spinwood.Engine.Texts.Texts.Get("READY!");
        }
        bestLabel.Content = GameMgr.HighScore > 0 ? GameOverView.Bests.For(GameMgr.HighScore) : "";
    }

    /// <summary>What the save had to say (a repaired or unreadable save, progress that cannot be saved) goes to the player as toasts.</summary>
    private static void ShowSaveNotices()
    {
        var prefs = Engine.Current.Prefs;
        if (!prefs.HasToast || Toast.instance is not { } toast)
        {
            return;
        }
        while (prefs.TryTakeToast(out var message))
        {
            toast.ShowMessage(SaveNoticeTexts.InLanguage(message), 3f);
        }
    }

    /// <summary>The first press starts the transition; later presses (a double click) find the button locked.</summary>
    public void OnPlayClick()
    {
        if (_leaving)
        {
            return;
        }
        _leaving = true;
        if (playButton != null)
        {
            playButton.Interactable = false;
        }
        SoundMgr.instance!.PlaybtnSfx();
        var curtain = Engine.Current.Resources.Load<GameObject>(SceneLoading.TemplatePath);
        if (curtain == null)
        {
            GeneralUtil.intance!.LoadSceneWithLoadingScreen(SceneNames.Game);
            return;
        }
        var instance = Instantiate(curtain);
        instance.Transform.Position = System.Numerics.Vector3.Zero;
        instance.SetActive(true);
        instance.GetComponent<SceneLoading>()!.LoadStart(SceneNames.Game);
    }

    public void OnGiftClick()
    {
        SoundMgr.instance!.PlaybtnSfx();
        var apples = Rand.Range(minGiftApple, maxGiftApple);
        Toast.instance!.ShowMessage(Spinwood.Engine.Texts.Texts.Format("You got {0} Apples", apples.ToString(CultureInfo.InvariantCulture)), 1.5f);
        GameMgr.AddApple(apples);
        GameMgr.NextGiftTime = Engine.Current.Calendar.Now.AddMinutes(timeForNextGift);
        updateGiftStatus();
        Celebrate();
    }

    /// <summary>Grants the mini-game's award with the gift's celebration; the gift countdown stays as it was.</summary>
    public void GetAwardGift(int count)
    {
        SoundMgr.instance!.PlaybtnSfx();
        Toast.instance!.ShowMessage(Spinwood.Engine.Texts.Texts.Format("You got {0} Apples", count.ToString(CultureInfo.InvariantCulture)), 1.5f);
        GameMgr.AddApple(count);
        Celebrate();
    }

    private void Celebrate()
    {
        giftBlackScreen.SetActive(true);
        if (giftParticle != null)
        {
            Instantiate(giftParticle);
        }
        SoundMgr.instance!.PlaySingle(giftSfx, 1f);
        Invoke(nameof(HideGiftParticle), 2f);
    }

    private void FadeLabelIn() => Engine.Current.Tweens.FadeCanvasGroup(giftLableCanvasGroup.GameObject, 1f, 0.4f).SetEase(Ease.Linear);

    public void HideGiftParticle() => giftBlackScreen.SetActive(false);

    public void OpenShopUI()
    {
        SoundMgr.instance!.PlaybtnSfx();
        KnifeShop.intance!.showShop();
    }

    public void OpenSettingUI()
    {
        SoundMgr.instance!.PlaybtnSfx();
        SettingUI.intance!.showUI();
    }

    public void OpenMiniGameUI()
    {
        SoundMgr.instance!.PlaybtnSfx();
        MiniGameMgr.instance!.OnOpenMiniGameClick();
    }

    public void RateGame() => SoundMgr.instance!.PlaybtnSfx();

    /// <summary>A ready gift unlocks the button, lights its plate and blinks "READY!"; otherwise the label counts down (hours without days) on the darkened plate.</summary>
    public void updateGiftStatus()
    {
        if (GameMgr.GiftAvalible)
        {
            giftButton.Interactable = true;
            giftGlow.SetActive(true);
            // With reduced motion the label stands still.
            if (!Engine.Current.Device.ReducedMotion)
            {
                _fadeLabelIn ??= FadeLabelIn;
                Engine.Current.Tweens.FadeCanvasGroup(giftLableCanvasGroup.GameObject, 0f, 0.4f).SetEase(Ease.Linear).OnComplete(_fadeLabelIn);
            }
            giftLable.Content = Spinwood.Engine.Texts.Texts.Get("READY!");
            giftLable.Color = giftReadyColor;
        }
        else
        {
            giftButton.Interactable = false;
            giftGlow.SetActive(false);
            // A blink cut short by the claim must not leave the countdown faded.
            Engine.Current.Tweens.KillAll(giftLableCanvasGroup.GameObject);
            giftLableCanvasGroup.Alpha = 1f;
            giftLable.Color = giftCountdownColor;
            var span = GameMgr.RemendingTimeSpanForGift;
            giftLable.Content = span.Hours.ToString("00", CultureInfo.InvariantCulture) + ":" + span.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + span.Seconds.ToString("00", CultureInfo.InvariantCulture);
        }
    }
}
