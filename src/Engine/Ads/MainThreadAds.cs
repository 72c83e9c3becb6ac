namespace Spinwood.Engine.Ads;

/// <summary>
/// The ad SDK as the game sees it: every notification of the SDK it wraps reaches the game through
/// the engine's <see cref="MainThreadQueue"/>, so on the game thread during a frame, whichever
/// thread the SDK raised it on. With no SDK given it stands for a network that never fills: every
/// load fails with "no ad network" and nothing shows.
/// </summary>
internal sealed class MainThreadAdSdk(IAdSdk? sdk, MainThreadQueue queue) : IAdSdk
{
    public IRewardBasedVideoAd RewardBasedVideo { get; } = new QueuedVideo(sdk?.RewardBasedVideo, queue);

    public IBannerView CreateBanner(string adUnitId, AdPosition position) => new QueuedBanner(sdk?.CreateBanner(adUnitId, position), queue);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new QueuedInterstitial(sdk?.CreateInterstitial(adUnitId), queue);
}

/// <summary>The notifications of one ad, each raised again for the game from the main-thread queue; with no ad behind it, a load fails.</summary>
internal abstract class QueuedNotifications : IAdNotifications
{
    private const string NoNetwork = "no ad network";

    protected QueuedNotifications(IAdNotifications? source, MainThreadQueue queue)
    {
        Queue = queue;
        if (source == null)
        {
            return;
        }
        source.OnAdLoaded += (_, e) => Queue.Run((this, e), static s => s.Item1.OnAdLoaded?.Invoke(s.Item1, s.e));
        source.OnAdFailedToLoad += (_, e) => Queue.Run((this, e), static s => s.Item1.OnAdFailedToLoad?.Invoke(s.Item1, s.e));
        source.OnAdOpening += (_, e) => Queue.Run((this, e), static s => s.Item1.OnAdOpening?.Invoke(s.Item1, s.e));
        source.OnAdClosed += (_, e) => Queue.Run((this, e), static s => s.Item1.OnAdClosed?.Invoke(s.Item1, s.e));
        source.OnAdLeavingApplication += (_, e) => Queue.Run((this, e), static s => s.Item1.OnAdLeavingApplication?.Invoke(s.Item1, s.e));
    }

    public event EventHandler? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler? OnAdOpening;

    public event EventHandler? OnAdClosed;

    public event EventHandler? OnAdLeavingApplication;

    protected MainThreadQueue Queue { get; }

    /// <summary>True when there is an ad to load; with none, the load fails as a network's would.</summary>
    protected bool CanLoad(object? ad)
    {
        if (ad == null)
        {
            Queue.Run(this, static self => self.OnAdFailedToLoad?.Invoke(self, new AdFailedToLoadEventArgs(NoNetwork)));
        }
        return ad != null;
    }
}

internal sealed class QueuedBanner(IBannerView? banner, MainThreadQueue queue) : QueuedNotifications(banner, queue), IBannerView
{
    public void LoadAd(AdRequest request)
    {
        if (CanLoad(banner))
        {
            banner!.LoadAd(request);
        }
    }

    public void Show() => banner?.Show();

    public void Hide() => banner?.Hide();
}

internal sealed class QueuedInterstitial(IInterstitialAd? ad, MainThreadQueue queue) : QueuedNotifications(ad, queue), IInterstitialAd
{
    public void LoadAd(AdRequest request)
    {
        if (CanLoad(ad))
        {
            ad!.LoadAd(request);
        }
    }

    public bool IsLoaded() => ad?.IsLoaded() ?? false;

    public void Show() => ad?.Show();
}

internal sealed class QueuedVideo : QueuedNotifications, IRewardBasedVideoAd
{
    private readonly IRewardBasedVideoAd? _video;

    public QueuedVideo(IRewardBasedVideoAd? video, MainThreadQueue queue) : base(video, queue)
    {
        _video = video;
        if (video == null)
        {
            return;
        }
        video.OnAdStarted += (_, e) => Queue.Run((this, e), static s => s.Item1.OnAdStarted?.Invoke(s.Item1, s.e));
        video.OnAdRewarded += (_, e) => Queue.Run((this, e), static s => s.Item1.OnAdRewarded?.Invoke(s.Item1, s.e));
    }

    public event EventHandler? OnAdStarted;

    public event EventHandler<Reward>? OnAdRewarded;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        if (CanLoad(_video))
        {
            _video!.LoadAd(request, adUnitId);
        }
    }

    public bool IsLoaded() => _video?.IsLoaded() ?? false;

    public void Show() => _video?.Show();
}
