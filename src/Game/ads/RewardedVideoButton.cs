using Spinwood.Engine;

/// <summary>The availability queries of the shop video, for code that has no group at hand.</summary>
public sealed class RewardedVideoButton : Behaviour
{
    public const string ACTION_NAME = "rewarded_video";

    /// <summary>The button of the loaded scene, looked up once.</summary>
    public static RewardedVideoButton? Instance => Service<RewardedVideoButton>.Find(InActiveScene);

    private static RewardedVideoButton? InActiveScene()
    {
        RewardedVideoButton? found = null;
        foreach (var root in Engine.Current.Scenes.ActiveScene.RootObjects)
        {
            found ??= root.GetComponentInChildren<RewardedVideoButton>(true);
        }
        return found;
    }

    public bool IsAvailableToShow() => Enabled && IsActionAvailable() && IsAdAvailable();

    public bool IsActionAvailable() => Enabled && CUtils.IsActionAvailable(ACTION_NAME, GameConfig.instance!.rewardedVideoPeriod, true);

    public bool IsAdAvailable() => Enabled && RewardedVideoOffer.VideoLoaded();
}
