using Spinwood.Engine.Ads;

namespace Spinwood.Ads.Simulated;

/// <summary>
/// An ad SDK for tests: it records every load and show, and nothing happens until the test says
/// so (a load finishes or fails, a video rewards or closes).
/// </summary>
public sealed class ScriptedAdSdk : IAdSdk
{
    private readonly List<string> _calls = new();

    public ScriptedAdSdk() => Video = new RewardedVideoUnit(v => _calls.Add("video load " + v.AdUnitId), ShowVideo);

    /// <summary>Loads and shows in order, e.g. "banner load ba", "interstitial show", "video load ra".</summary>
    public IReadOnlyList<string> Calls => _calls;

    public List<BannerUnit> Banners { get; } = new();

    public List<InterstitialUnit> Interstitials { get; } = new();

    public RewardedVideoUnit Video { get; }

    public IRewardBasedVideoAd RewardBasedVideo => Video;

    public IBannerView CreateBanner(string adUnitId, AdPosition position)
    {
        var banner = new BannerUnit(adUnitId, b => _calls.Add("banner load " + b.AdUnitId));
        Banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new InterstitialUnit(adUnitId, a => _calls.Add("interstitial load " + a.AdUnitId), ShowInterstitial);
        Interstitials.Add(ad);
        return ad;
    }

    private void ShowInterstitial(InterstitialUnit ad)
    {
        _calls.Add("interstitial show");
        ad.BeginShow();
    }

    private void ShowVideo(RewardedVideoUnit video)
    {
        _calls.Add("video show");
        if (video.BeginShow())
        {
            video.RaiseStarted();
        }
    }

    public void Reward(string type = "coins", double amount = 1) => Video.RaiseRewarded(type, amount);

    public void CloseVideo() => Video.RaiseClosed();
}
