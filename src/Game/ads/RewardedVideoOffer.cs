using Spinwood.Engine;

/// <summary>
/// What every feature that offers a rewarded video does the same way: hear the ad manager's reward
/// event while enabled, ask whether a video is loaded, and ask for it (or say it is not there).
/// </summary>
public static class RewardedVideoOffer
{
    public static void Subscribe(OnGoogleRewarded handler)
    {
        if (AdmobMgr.instance.IsLive())
        {
            AdmobMgr.instance!.OnGoogleRewardedEvent += handler;
        }
    }

    public static void Unsubscribe(OnGoogleRewarded handler)
    {
        if (AdmobMgr.instance.IsLive())
        {
            AdmobMgr.instance!.OnGoogleRewardedEvent -= handler;
        }
    }

    /// <summary>The ad manager has its video object and it reports a loaded video.</summary>
    public static bool VideoLoaded() => AdmobMgr.instance!.rewardBasedVideo is { } video && video.IsLoaded();

    /// <summary>Logs the feature's line, shows the video or the "not available" toast, then the reward button's click.</summary>
    public static void Ask(string logLine)
    {
        Log.Info(logLine);
        if (VideoLoaded())
        {
            AdmobMgr.instance!.ShowRewardBasedVideo();
        }
        else
        {
            Toast.instance!.ShowMessage(Spinwood.Engine.Texts.Texts.Get("Ad is not available now, please wait.."), 1.5f);
        }
        Sound.instance!.PlayButton(Sound.Button.Default);
    }
}
