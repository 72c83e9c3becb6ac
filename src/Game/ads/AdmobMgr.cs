using System.Globalization;
using Spinwood.Engine;
using Spinwood.Engine.Ads;

/// <summary>
/// Owns every ad: requests a banner (twice), an interstitial and a rewarded video on its first
/// frame, shows them when asked, logs every notification of the SDK, and turns a granted reward
/// into one game event, <see cref="OnGoogleRewardedEvent"/>. Which feature a reward belongs to
/// is told by <see cref="AdsType"/>, set by the feature just before it asks.
/// </summary>
public sealed class AdmobMgr : Behaviour
{
    public static AdmobMgr? instance => Service<AdmobMgr>.Current;

    public event OnGoogleRewarded? OnGoogleRewardedEvent;

    private OnGoogleLoadFailure? _loadFailure;

    /// <summary>Open to subscribers, never raised: load failures are only logged.</summary>
    public event OnGoogleLoadFailure? OnGoogleLoadFailureEvent
    {
        add => _loadFailure += value;
        remove => _loadFailure -= value;
    }

    /// <summary>The ad unit identifiers of the publisher's account; configuration.</summary>
    public string bannerAdUnitId = "spinwood-banner";

    public string interstitialAdUnitId = "spinwood-interstitial";

    public string rewardedAdUnitId = "spinwood-rewarded";

    [NotCloned]
    public IBannerView? bannerView;

    [NotCloned]
    public IInterstitialAd? interstitial;

    [NotCloned]
    public IRewardBasedVideoAd? rewardBasedVideo;

    public AdsType AdsType = AdsType.None;

    /// <summary>The first manager lives for the process (the SDK's shared video keeps its handlers); later copies remove themselves.</summary>
    protected override void Awake() => Service<AdmobMgr>.Claim(this, ServiceRule.Persistent);

    protected override void Start()
    {
        if (instance != this)
        {
            return;
        }
        RequestBanner();
        Timer.Schedule(this, 5f, RequestBanner);
        RequestInterstitial();
        InitRewardedVideo();
        RequestRewardBasedVideo();
    }

    private static IAdSdk Sdk => Engine.Current.Ads;

    public void RequestBanner()
    {
        var view = Sdk.CreateBanner(bannerAdUnitId, AdPosition.Bottom);
        bannerView = view;
        view.OnAdLoaded += HandleAdLoaded;
        view.OnAdFailedToLoad += HandleAdFailedToLoad;
        view.OnAdOpening += HandleAdOpened;
        view.OnAdClosed += HandleAdClosed;
        view.OnAdLeavingApplication += HandleAdLeftApplication;
        view.LoadAd(new AdRequest());
    }

    public void RequestInterstitial()
    {
        var ad = Sdk.CreateInterstitial(interstitialAdUnitId);
        interstitial = ad;
        ad.OnAdLoaded += HandleInterstitialLoaded;
        ad.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        ad.OnAdOpening += HandleInterstitialOpened;
        ad.OnAdClosed += HandleInterstitialClosed;
        ad.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        ad.LoadAd(new AdRequest());
    }

    private void InitRewardedVideo()
    {
        var video = Sdk.RewardBasedVideo;
        rewardBasedVideo = video;
        video.OnAdLoaded += HandleRewardBasedVideoLoaded;
        video.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        video.OnAdOpening += HandleRewardBasedVideoOpened;
        video.OnAdStarted += HandleRewardBasedVideoStarted;
        video.OnAdRewarded += HandleRewardBasedVideoRewarded;
        video.OnAdClosed += HandleRewardBasedVideoClosed;
        video.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
    }

    public void RequestRewardBasedVideo()
    {
        Log.Info("开始加载广告……");
        rewardBasedVideo!.LoadAd(new AdRequest(), rewardedAdUnitId);
    }

    public void ShowBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    public bool ShowInterstitial()
    {
        if (interstitial != null && interstitial.IsLoaded())
        {
            interstitial.Show();
            return true;
        }
        return false;
    }

    public void ShowInterstitial(IInterstitialAd? ad)
    {
        if (ad != null && ad.IsLoaded())
        {
            ad.Show();
        }
    }

    public void ShowRewardBasedVideo()
    {
        if (rewardBasedVideo!.IsLoaded())
        {
            rewardBasedVideo.Show();
        }
        else
        {
            Log.Info("Reward based video ad is not ready yet");
        }
    }

    public void HandleAdLoaded(object? sender, EventArgs args) => Log.Info("HandleAdLoaded event received.");

    public void HandleAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) => Log.Info("HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleAdOpened(object? sender, EventArgs args) => Log.Info("HandleAdOpened event received");

    public void HandleAdClosed(object? sender, EventArgs args) => Log.Info("HandleAdClosed event received");

    public void HandleAdLeftApplication(object? sender, EventArgs args) => Log.Info("HandleAdLeftApplication event received");

    public void HandleInterstitialLoaded(object? sender, EventArgs args) => Log.Info("HandleInterstitialLoaded event received.");

    public void HandleInterstitialFailedToLoad(object? sender, AdFailedToLoadEventArgs args) => Log.Info("HandleInterstitialFailedToLoad event received with message: " + args.Message);

    public void HandleInterstitialOpened(object? sender, EventArgs args) => Log.Info("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        Log.Info("HandleInterstitialClosed event received");
        RequestInterstitial();
    }

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) => Log.Info("HandleInterstitialLeftApplication event received");

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoLoaded event received");

    /// <summary>Seconds before a video whose load failed is asked for again.</summary>
    public float rewardedRetrySeconds = 30f;

    /// <summary>
    /// Logs the failure and asks again later: a video is otherwise requested only when one closes,
    /// so a single failed load would end every video offer for the rest of the session.
    /// </summary>
    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);
        Timer.Schedule(this, rewardedRetrySeconds, RetryRewardBasedVideo);
    }

    private void RetryRewardBasedVideo()
    {
        if (!rewardBasedVideo!.IsLoaded())
        {
            RequestRewardBasedVideo();
        }
    }

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        if (!rewardBasedVideo!.IsLoaded())
        {
            RequestRewardBasedVideo();
        }
        Log.Info("HandleRewardBasedVideoClosed event received");
    }

    public void HandleRewardBasedVideoRewarded(object? sender, Reward args)
    {
        Log.Info("HandleRewardBasedVideoRewarded event received for " + args.Amount.ToString(CultureInfo.CurrentCulture) + " " + args.Type);
        if (OnGoogleRewardedEvent is not { } rewarded)
        {
            return;
        }
        // Every offering feature hears of the reward, also when one heard before it fails.
        foreach (var listener in rewarded.GetInvocationList())
        {
            try
            {
                ((OnGoogleRewarded)listener)(sender!);
            }
            catch (Exception e)
            {
                Engine.Current.Faults.Report(listener.Target, nameof(OnGoogleRewardedEvent), e);
            }
        }
    }

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoLeftApplication event received");
}
