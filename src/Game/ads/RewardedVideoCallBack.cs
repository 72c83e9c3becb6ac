/*
 * Attaches two handlers with empty bodies to the ad manager's rewarded video 0.1 seconds after
 * Start and detaches them on destruction, so neither a reward nor a failed load changes any state
 * here.
 */
using Spinwood.Engine;
using Spinwood.Engine.Ads;

/// <summary>Hooks two empty handlers to the shared rewarded video, for a scene that wants to react to it later.</summary>
public sealed class RewardedVideoCallBack : Behaviour
{
    public const string ACTION_NAME = "rewarded_video";

    /// <summary>
    /// The object actually hooked, kept so that OnDestroy detaches from that one whatever the
    /// manager holds by then; null means nothing was hooked.
    /// </summary>
    [NotCloned]
    private IRewardBasedVideoAd? _subscribed;

    protected override void Start() => Timer.Schedule(this, 0.1f, AddEvents);

    public void AddEvents()
    {
        if (AdmobMgr.instance.IsLive() && AdmobMgr.instance!.rewardBasedVideo is { } video)
        {
            video.OnAdRewarded += HandleRewardBasedVideoRewarded;
            video.OnAdFailedToLoad += HandleRewardBasedVideoFailed;
            _subscribed = video;
        }
    }

    public void HandleRewardBasedVideoRewarded(object? sender, Reward reward)
    {
    }

    public void HandleRewardBasedVideoFailed(object? sender, AdFailedToLoadEventArgs failure)
    {
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null)
        {
            _subscribed.OnAdRewarded -= HandleRewardBasedVideoRewarded;
            _subscribed.OnAdFailedToLoad -= HandleRewardBasedVideoFailed;
        }
    }
}
