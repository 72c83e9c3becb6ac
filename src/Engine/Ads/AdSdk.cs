namespace Spinwood.Engine.Ads;

/// <summary>
/// The advertising SDK the game talks to: a bottom banner, an interstitial and one shared rewarded
/// video. Every notification reaches the game on the main thread, during a frame.
/// </summary>
public interface IAdSdk
{
    IBannerView CreateBanner(string adUnitId, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>The single rewarded-video object, shared by everyone who asks.</summary>
    IRewardBasedVideoAd RewardBasedVideo { get; }
}

public enum AdPosition
{
    Bottom,
    Top,
}

/// <summary>A plain ad request: no keywords, no test devices, no targeting.</summary>
public sealed class AdRequest;

public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>What a watched video earned, as the network tells it.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}

/// <summary>The notifications every kind of ad sends.</summary>
public interface IAdNotifications
{
    event EventHandler? OnAdLoaded;

    event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    event EventHandler? OnAdOpening;

    event EventHandler? OnAdClosed;

    event EventHandler? OnAdLeavingApplication;
}

public interface IBannerView : IAdNotifications
{
    void LoadAd(AdRequest request);

    void Show();

    void Hide();
}

public interface IInterstitialAd : IAdNotifications
{
    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();
}

public interface IRewardBasedVideoAd : IAdNotifications
{
    event EventHandler? OnAdStarted;

    event EventHandler<Reward>? OnAdRewarded;

    void LoadAd(AdRequest request, string adUnitId);

    bool IsLoaded();

    void Show();
}
