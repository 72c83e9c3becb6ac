using System.Collections;
using Spinwood.Engine;
using Spinwood.Engine.Routines;
using Spinwood.Engine.UI;

/// <summary>
/// The lost run: the continue offer by rewarded video (at most three per run) and the game-over
/// view. What the views show is theirs (<see cref="ContinueOfferView"/>, <see cref="GameOverView"/>);
/// this is the flow between them.
/// </summary>
public sealed partial class GamePlayMgr
{
    public GameObject adsShowView = null!;

    /// <summary>The countdown of the offer; its fill drains from 1 to 0.</summary>
    public Image adTimerImage = null!;

    public Text adSocreLbl = null!;

    public GameObject gameOverView = null!;

    public Text gameOverSocreLbl = null!;

    public Text gameOverStageLbl = null!;

    /// <summary>The best score, shown in the new-best mark's place when the run did not reach it.</summary>
    public Text gameOverBestLbl = null!;

    public GameObject newBestScore = null!;

    // Built from the fields above on first use; a clone builds its own from its own fields.
    [field: NotCloned]
    private ContinueOfferView Offer => field ??= new ContinueOfferView(adsShowView, adTimerImage, adSocreLbl);

    [field: NotCloned]
    private GameOverView GameOverScreen => field ??= new GameOverView(gameOverView, gameOverSocreLbl, gameOverStageLbl, newBestScore, gameOverBestLbl);

    /// <summary>
    /// True from the moment the offer opens until it is declined, runs out or is granted: only then
    /// may a continue reward resume the run. A reward delivered late, after the game-over view, finds it false.
    /// </summary>
    private bool _offerWaiting;

    protected override void OnEnable()
    {
        RewardedVideoOffer.Subscribe(HandleRewardBasedVideoRewarded);
        Spinwood.Engine.Texts.Texts.Changed += GameOverScreen.Relabel;
    }

    protected override void OnDisable()
    {
        RewardedVideoOffer.Unsubscribe(HandleRewardBasedVideoRewarded);
        Spinwood.Engine.Texts.Texts.Changed -= GameOverScreen.Relabel;
    }

    /// <summary>Called 0.5 s after a knife strikes a knife.</summary>
    public void GameOver()
    {
        GameMgr.isGameOver = true;
        if (usedAdContinue > 2 || !IsAdAvailable())
        {
            showGameOverPopup();
        }
        else
        {
            _offerWaiting = true;
            currentShowingAdsPopup = StartCoroutine(showAdPopup());
        }
    }

    private static bool IsAdAvailable() => RewardedVideoOffer.VideoLoaded();

    /// <summary>The offer and its countdown, about 10.1 s; when it runs out the offer is declined.</summary>
    public IEnumerator showAdPopup() => Offer.Countdown(OfferExpired);

    [field: NotCloned]
    private Action OfferExpired => field ??= CancleAdsShow;

    /// <summary>The offer's watch button.</summary>
    public void OnShowAds()
    {
        AdmobMgr.instance!.AdsType = AdsType.AddKinfe;
        SoundMgr.instance!.StopTimerSound();
        SoundMgr.instance.PlaybtnSfx();
        StopOffer();
        OnClick();
    }

    public void OnClick() => RewardedVideoOffer.Ask("点击游戏复活按钮……");

    /// <summary>The offer's decline button, and the end of its countdown.</summary>
    public void CancleAdsShow()
    {
        _offerWaiting = false;
        SoundMgr.instance!.StopTimerSound();
        SoundMgr.instance.PlaybtnSfx();
        StopOffer();
        Offer.Hide();
        showGameOverPopup();
    }

    private void StopOffer()
    {
        if (currentShowingAdsPopup is { } routine)
        {
            StopCoroutine(routine);
        }
    }

    /// <summary>A continue reward resumes the run only while its offer waits; granting it ends the offer and its countdown.</summary>
    public void HandleRewardBasedVideoRewarded(object sender)
    {
        if (AdmobMgr.instance!.AdsType != AdsType.AddKinfe || !_offerWaiting)
        {
            return;
        }
        if (usedAdContinue <= 2)
        {
            usedAdContinue++;
            _offerWaiting = false;
            StopOffer();
            SoundMgr.instance!.StopTimerSound();
            AdShowSucessfully();
        }
    }

    /// <summary>The continue: the same stage on the same wheel, the lost knife given back.</summary>
    public void AdShowSucessfully()
    {
        Offer.Hide();
        _totalSpawnKnife--;
        GameMgr.isGameOver = false;
        Log.Info(NumberedText.Plain.For(currentCircle!.hitedKnife.Count));
        Log.Info(NumberedText.Plain.For(_totalSpawnKnife));
        KnifesItem.intance!.setHitedKnife(_totalSpawnKnife);
        if (KnifeSpawnPoint.ChildCount == 0)
        {
            StartCoroutine(GenerateKnife());
        }
    }

    /// <summary>The end of the run: its score and stage, a best score reached or passed stored and marked, and an interstitial when one is due.</summary>
    public void showGameOverPopup()
    {
        GameOverScreen.Show(GameMgr.score, GameMgr.Stage);
        var best = GameMgr.score >= GameMgr.HighScore;
        if (best)
        {
            GameMgr.HighScore = GameMgr.score;
        }
        GameOverScreen.MarkBest(best, GameMgr.HighScore);
        CUtils.ShowInterstitialAd();
    }

    public void RestartGame()
    {
        SoundMgr.instance!.PlaybtnSfx();
        Engine.Current.Scenes.LoadScene(SceneNames.Game);
    }

    public void BackToHome()
    {
        SoundMgr.instance!.PlaybtnSfx();
        Engine.Current.Scenes.LoadScene(SceneNames.Home);
    }

    public void OpenShop()
    {
        SoundMgr.instance!.PlaybtnSfx();
        KnifeShop.intance!.showShop();
    }

    public void SettingClick()
    {
        SoundMgr.instance!.PlaybtnSfx();
        SettingUI.intance!.showUI();
    }
}
