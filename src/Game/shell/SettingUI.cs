using Spinwood.Engine;
using Spinwood.Engine.UI;

/// <summary>The settings panel: the sound and vibration switches, written to the profile the moment they flip, and the language, shown and kept the moment it is picked.</summary>
public sealed class SettingUI : Behaviour
{
    public static SettingUI? intance => Service<SettingUI>.Current;

    public Toggle soundToggle = null!;

    public Toggle vibrationToggle = null!;

    public Button languageButton = null!;

    public GameObject UIParent = null!;

    protected override void Awake() => Service<SettingUI>.Claim(this, ServiceRule.First);

    protected override void Start()
    {
        soundToggle.OnValueChanged.RemoveAllListeners();
        vibrationToggle.OnValueChanged.RemoveAllListeners();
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
    }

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
    }
}
