/*
 * Switches a button and a countdown text according to two conditions: the cooldown has passed and
 * a video is loaded. Start sets the first state, then IUpdate polls both conditions each second
 * and alone brings the button back. A reward hides the button at once and restarts the countdown,
 * whose end only hides the text.
 */
using Spinwood.Engine;
using Spinwood.Engine.Ads;

/// <summary>
/// The watch-a-video button of the shop with its cooldown: the button shows only while a video is
/// loaded and the last shop video is at least <see cref="GameConfig.rewardedVideoPeriod"/> seconds
/// old; otherwise a countdown shows the wait.
/// </summary>
public sealed class RewardedVideoGroup : Behaviour
{
    public const string ACTION_NAME = "rewarded_video";

    public GameObject buttonGroup = null!;

    public GameObject? textGroup;

    public TimerText? timerText;

    [NotCloned]
    private IRewardBasedVideoAd? _subscribed;

    protected override void Start()
    {
        if (timerText != null)
        {
            timerText.onCountDownComplete += OnCountDownComplete;
        }
        Timer.Schedule(this, 0.1f, AddEvents);
        if (!(IsActionAvailable() && IsAdAvailable()))
        {
            buttonGroup.SetActive(false);
            // The countdown appears only if the cooldown is the sole obstacle; with no video
            // loaded, a time would promise nothing.
            if (IsAdAvailable() && !IsActionAvailable())
            {
                // What is left of the cooldown, in whole seconds: a period of 300 with a delta of
                // 120 gives 180.
                ShowTimerText((int)(GameConfig.instance!.rewardedVideoPeriod - CUtils.GetActionDeltaTime(ACTION_NAME)));
            }
        }
        InvokeRepeating(nameof(IUpdate), 1f, 1f);
    }

    public bool IsAvailableToShow() => IsActionAvailable() && IsAdAvailable();

    public bool IsActionAvailable() => CUtils.IsActionAvailable(ACTION_NAME, GameConfig.instance!.rewardedVideoPeriod, true);

    public bool IsAdAvailable() => RewardedVideoOffer.VideoLoaded();

    public void OnClick()
    {
        AdmobMgr.instance!.ShowRewardBasedVideo();
        Sound.instance!.PlayButton(Sound.Button.Default);
    }

    public void ShowTimerText(int time)
    {
        if (textGroup == null)
        {
            return;
        }
        textGroup.SetActive(true);
        // The time is set before Run because Run completes immediately on 0. If the clock is
        // already running, Run returns and the running loop carries on from the new value.
        timerText!.SetTime(time);
        timerText.Run();
    }

    public void IUpdate() => buttonGroup.SetActive(IsActionAvailable() && IsAdAvailable());

    public void OnCountDownComplete() => textGroup?.SetActive(false);

    public void AddEvents()
    {
        if (AdmobMgr.instance!.rewardBasedVideo is { } video)
        {
            video.OnAdRewarded += HandleRewardBasedVideoRewarded;
            _subscribed = video;
        }
    }

    public void HandleRewardBasedVideoRewarded(object? sender, Reward reward)
    {
        buttonGroup.SetActive(false);
        ShowTimerText(GameConfig.instance!.rewardedVideoPeriod);
    }

    protected override void OnApplicationPause(bool paused)
    {
        // On resume the remainder is computed afresh from the action's delta time, replacing the
        // counter's own value; a negative remainder is clamped to 0 by SetTime.
        if (!paused && textGroup != null && textGroup.ActiveSelf)
        {
            ShowTimerText((int)(GameConfig.instance!.rewardedVideoPeriod - CUtils.GetActionDeltaTime(ACTION_NAME)));
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null)
        {
            _subscribed.OnAdRewarded -= HandleRewardBasedVideoRewarded;
        }
    }
}
