using Spinwood.Engine;
using Spinwood.Engine.UI;

/// <summary>The settings panel: the sound, vibration and reduced-motion switches and the volume, written to the profile the moment they change, and the language, shown and kept the moment it is picked.</summary>
public sealed class SettingUI : Behaviour
{
    public static SettingUI? intance => Service<SettingUI>.Current;

    public Toggle soundToggle = null!;

    public Toggle vibrationToggle = null!;

    public Toggle reducedMotionToggle = null!;

    public Button volumeDown = null!;

    public Button volumeUp = null!;

    public Text volumeLabel = null!;

    public Button languageButton = null!;

    /// <summary>Percent a press of the volume's step buttons moves it.</summary>
    public const int VolumeStep = 10;

    public GameObject UIParent = null!;

    protected override void Awake() => Service<SettingUI>.Claim(this, ServiceRule.First);

    protected override void Start()
    {
        soundToggle.OnValueChanged.RemoveAllListeners();
        vibrationToggle.OnValueChanged.RemoveAllListeners();
        reducedMotionToggle.OnValueChanged.RemoveAllListeners();
        updateUI();
        soundToggle.OnValueChanged.AddListener(on =>
        {
            GameMgr.Sound = on;
            if (on)
            {
                SoundMgr.instance!.PlaySingle(SoundMgr.instance.btnSfx, 1f);
            }
        });
        vibrationToggle.OnValueChanged.AddListener(on =>
        {
            GameMgr.Vibration = on;
            if (on)
            {
                SoundMgr.instance!.playVibrate();
            }
        });
        reducedMotionToggle.OnValueChanged.AddListener(on =>
        {
            GameMgr.ReducedMotion = on;
            SoundMgr.ApplySettings();
        });
    }

    public void VolumeDown() => SetVolume(GameMgr.Volume - VolumeStep);

    public void VolumeUp() => SetVolume(GameMgr.Volume + VolumeStep);

    /// <summary>Keeps the level, applies it at once and plays the button sound at it.</summary>
    private void SetVolume(int percent)
    {
        GameMgr.Volume = percent;
        SoundMgr.ApplySettings();
        ShowVolume();
        SoundMgr.instance!.PlaybtnSfx();
    }

    private void ShowVolume() => volumeLabel.Content = GameMgr.Volume.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    /// <summary>The language button's press: the button sound, then every text in the next language.</summary>
    public void NextLanguage()
    {
        SoundMgr.instance!.PlaybtnSfx();
        PlayerLanguage.Choose(PlayerLanguage.Next());
    }

    public void showUI()
    {
        UIParent.SetActive(true);
        CUtils.ShowInterstitialAd();
    }

    public void updateUI()
    {
        soundToggle.IsOn = GameMgr.Sound;
        vibrationToggle.IsOn = GameMgr.Vibration;
        reducedMotionToggle.IsOn = GameMgr.ReducedMotion;
        ShowVolume();
    }
}
