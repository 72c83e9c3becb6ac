/*
 * Plays clips through two audio sources of its own, one for single sounds and one for the looping
 * channel. The stored switch reaches both as their Mute flag, set in Start and again by
 * SetEnabled, so most play methods need no check themselves.
 */
using Spinwood.Engine;
using Spinwood.Engine.Audio;

/// <summary>
/// A small general sound player, used for the reward buttons' click. Its mute switch is its own
/// ("sound_enabled"); the profile's sound switch does not reach it.
/// </summary>
public sealed class Sound : Behaviour
{
    public enum Button
    {
        Default = 0,
    }

    public enum Others
    {
        Other1 = 0,
        Other2 = 1,
    }

    private const string EnabledKey = "sound_enabled";

    public static Sound? instance => Service<Sound>.Current;

    public AudioSource audioSource = null!;

    public AudioSource loopAudioSource = null!;

    public AudioClip[] buttonClips = [];

    public AudioClip[] otherClips = [];

    protected override void Awake() => Service<Sound>.Claim(this, ServiceRule.Newest);

    protected override void Start() => UpdateSetting();

    /// <summary>
    /// The enum value is the array index, so a new Button member needs a clip at the same position
    /// in buttonClips.
    /// </summary>
    public void PlayButton(Button type) => audioSource.PlayOneShot(buttonClips[(int)type]);

    public bool IsEnabled() => CUtils.GetBool(EnabledKey, true);

    public bool IsMuted() => !IsEnabled();

    public void SetEnabled(bool enabled)
    {
        CUtils.SetBool(EnabledKey, enabled);
        UpdateSetting();
    }

    public void UpdateSetting()
    {
        var muted = !IsEnabled();
        audioSource.Mute = muted;
        loopAudioSource.Mute = muted;
    }

    public void Play(AudioClip clip) => audioSource.PlayOneShot(clip);

    public void Play(AudioSource source)
    {
        // A source passed in from outside does not get the Mute flag from UpdateSetting, so the
        // switch is checked here instead.
        if (IsEnabled())
        {
            source.Play();
        }
    }

    public void Play(Others type, float volume)
    {
        audioSource.Volume = volume;
        audioSource.PlayOneShot(otherClips[(int)type]);
    }

    public void PlayLooping(Others type, float volume)
    {
        loopAudioSource.Volume = volume;
        loopAudioSource.PlayOneShot(otherClips[(int)type]);
    }

    public void StopLooping() => loopAudioSource.Stop();
}
