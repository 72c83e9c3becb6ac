using Spinwood.Engine;

/// <summary>Per-platform ad unit identifiers; kept as configuration, read by nobody on the desktop.</summary>
public sealed class Admob : ICopiedOnClone
{
    public string androidInterstitial = "";
    public string iosInterstitial = "";
    public string androidBanner = "";
    public string iosBanner = "";
    public string androidRewarded = "";
    public string iosRewarded = "";

    public object CopyForClone(CloneMap map) => MemberwiseClone();
}

/// <summary>The ad configuration: pacing of interstitials, the rewarded-video cooldown and the apples a shop video gives.</summary>
public sealed class GameConfig : Behaviour
{
    public static GameConfig? instance => Service<GameConfig>.Current;

    public Admob admob = new();

    /// <summary>Least seconds between two interstitials.</summary>
    public int adPeriod = 60;

    /// <summary>Seconds after a shop video before the next one is offered.</summary>
    public int rewardedVideoPeriod = 300;

    public int rewardedVideoAmount = 100;

    public string androidPackageID = "";

    public string iosAppID = "";

    /// <summary>The first configuration stays, on the ad manager's object; a later copy goes with its own object.</summary>
    protected override void Awake() => Service<GameConfig>.Claim(this, ServiceRule.Persistent);
}
