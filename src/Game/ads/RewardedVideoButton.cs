using Spinwood.Engine;

/// <summary>The availability queries of the shop video, for code that has no group at hand.</summary>
public sealed class RewardedVideoButton : Behaviour
{
    public const string ACTION_NAME = "rewarded_video";

    private static RewardedVideoButton? _instance;

    /// <summary>The button of the loaded scene, looked up once.</summary>
    public static RewardedVideoButton? Instance
    {
        get
        {
            if (!_instance.IsLive())
            {
                _instance = null;
                foreach (var root in Engine.Current.Scenes.ActiveScene.RootObjects)
                {
                    _instance ??= root.GetComponentInChildren<RewardedVideoButton>(true);
                }
            }
            return _instance;
        }
    }

    public bool IsAvailableToShow() => Enabled && IsActionAvailable() && IsAdAvailable();

    public bool IsActionAvailable() => Enabled && CUtils.IsActionAvailable(ACTION_NAME, GameConfig.instance!.rewardedVideoPeriod, true);

    public bool IsAdAvailable() => Enabled && RewardedVideoOffer.VideoLoaded();
}
