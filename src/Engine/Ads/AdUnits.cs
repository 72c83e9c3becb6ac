/*
 * Keeps the load and show flags of each ad and raises its events, while the actual loading and
 * showing is done by callbacks passed to the constructors. LoadAd marks the unit as loading and
 * calls its callback; the outcome comes back through RaiseLoaded or RaiseFailedToLoad. Flags are
 * updated before their event is raised, so handlers see the new state.
 */
namespace Spinwood.Engine.Ads;

/// <summary>
/// The shared state of one ad of a network (banner, interstitial or the rewarded video) and its
/// notifications; the networks decide when each is raised.
/// </summary>
public abstract class AdUnit
{
    public event EventHandler? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler? OnAdOpening;

    public event EventHandler? OnAdClosed;

    public event EventHandler? OnAdLeavingApplication;

    public string AdUnitId { get; protected set; } = "";

    /// <summary>Loaded and not yet shown.</summary>
    public bool Loaded { get; set; }

    /// <summary>On screen now.</summary>
    public bool Showing { get; set; }

    /// <summary>A load was asked for and has not finished.</summary>
    public bool Loading { get; set; }

    public bool IsLoaded() => Loaded;

    public void RaiseLoaded()
    {
        Loading = false;
        Loaded = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>
    /// Loading is cleared before the event, so a handler that retries with LoadAd keeps the true it
    /// sets; clearing it afterwards would wipe out the retry's mark.
    /// </summary>
    public void RaiseFailedToLoad(string message)
    {
        Loading = false;
        Loaded = false;
        OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
    }

    public void RaiseOpening()
    {
        Showing = true;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
    }

    public void RaiseClosed()
    {
        Showing = false;
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    public void RaiseLeavingApplication() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
}

/// <summary>
/// Takes no show callback: Show and Hide only flip Visible, which takes effect when the screen next
/// reads it.
/// </summary>
public sealed class BannerUnit(string adUnitId, AdPosition position, Action<BannerUnit, AdRequest> load) : AdUnit, IBannerView
{
    public AdPosition Position { get; } = position;

    /// <summary>Shown unless hidden; a loaded banner appears at once.</summary>
    public bool Visible { get; private set; } = true;

    public string Id => adUnitId;

    public void LoadAd(AdRequest request)
    {
        AdUnitId = adUnitId;
        // Set before the callback, which may finish at once: RaiseLoaded then clears the flag,
        // whereas the reverse order would leave it stuck at true.
        Loading = true;
        load(this, request);
    }

    public void Show() => Visible = true;

    public void Hide() => Visible = false;
}

public sealed class InterstitialUnit(string adUnitId, Action<InterstitialUnit, AdRequest> load, Action<InterstitialUnit> show) : AdUnit, IInterstitialAd
{
    public void LoadAd(AdRequest request)
    {
        AdUnitId = adUnitId;
        Loading = true;
        load(this, request);
    }

    public void Show() => show(this);
}

/// <summary>
/// The ad unit id comes with each load, not the constructor, so one shared object can serve several
/// ids.
/// </summary>
public sealed class RewardedVideoUnit(Action<RewardedVideoUnit, AdRequest> load, Action<RewardedVideoUnit> show) : AdUnit, IRewardBasedVideoAd
{
    public event EventHandler? OnAdStarted;

    public event EventHandler<Reward>? OnAdRewarded;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        AdUnitId = adUnitId;
        Loading = true;
        load(this, request);
    }

    public void Show() => show(this);

    public void RaiseStarted() => OnAdStarted?.Invoke(this, EventArgs.Empty);

    public void RaiseRewarded(string type, double amount) => OnAdRewarded?.Invoke(this, new Reward(type, amount));
}
