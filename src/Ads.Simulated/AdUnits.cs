using Spinwood.Engine.Ads;

namespace Spinwood.Ads.Simulated;

/// <summary>
/// One ad of a network (banner, interstitial or the rewarded video): whether it is loaded, and its
/// notifications. The networks decide when each is raised.
/// </summary>
public abstract class AdUnit(string adUnitId) : IAdNotifications
{
    public event EventHandler? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler? OnAdOpening;

    public event EventHandler? OnAdClosed;

    public event EventHandler? OnAdLeavingApplication;

    public string AdUnitId { get; protected set; } = adUnitId;

    /// <summary>Loaded and not yet shown.</summary>
    public bool Loaded { get; set; }

    public bool IsLoaded() => Loaded;

    public void RaiseLoaded()
    {
        Loaded = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    public void RaiseFailedToLoad(string message)
    {
        Loaded = false;
        OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
    }

    /// <summary>A loaded ad goes on screen: it is used up and says it is opening. False (and nothing happens) when none is loaded.</summary>
    public bool BeginShow()
    {
        if (!Loaded)
        {
            return false;
        }
        Loaded = false;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
        return true;
    }

    public void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);

    public void RaiseLeavingApplication() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
}

public sealed class BannerUnit(string adUnitId, Action<BannerUnit> load) : AdUnit(adUnitId), IBannerView
{
    /// <summary>Shown unless hidden; a loaded banner appears at once.</summary>
    public bool Visible { get; private set; } = true;

    public void LoadAd(AdRequest request) => load(this);

    public void Show() => Visible = true;

    public void Hide() => Visible = false;
}

public sealed class InterstitialUnit(string adUnitId, Action<InterstitialUnit> load, Action<InterstitialUnit> show) : AdUnit(adUnitId), IInterstitialAd
{
    public void LoadAd(AdRequest request) => load(this);

    public void Show() => show(this);
}

/// <summary>The shared rewarded video; its unit id comes with each load.</summary>
public sealed class RewardedVideoUnit(Action<RewardedVideoUnit> load, Action<RewardedVideoUnit> show) : AdUnit(""), IRewardBasedVideoAd
{
    public event EventHandler? OnAdStarted;

    public event EventHandler<Reward>? OnAdRewarded;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        AdUnitId = adUnitId;
        load(this);
    }

    public void Show() => show(this);

    public void RaiseStarted() => OnAdStarted?.Invoke(this, EventArgs.Empty);

    public void RaiseRewarded(string type, double amount) => OnAdRewarded?.Invoke(this, new Reward(type, amount));
}
