using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Audio;
using Spinwood.Engine.Drawing;

/// <summary>
/// The game's sound-effect and vibration service. It reads the profile's sound and vibration
/// switches at every call. The first one woken lives for the whole process; later copies remove themselves.
/// </summary>
public sealed class SoundMgr : Behaviour
{
    public static SoundMgr? instance => Service<SoundMgr>.Current;

    /// <summary>The countdown channel of the continue offer.</summary>
    public AudioSource efxSource = null!;

    public AudioClip? btnSfx;

    public AudioClip? timeSfx;

    protected override void Awake() => Service<SoundMgr>.Claim(this, ServiceRule.Persistent);

    /// <summary>The profile's volume and motion settings reach the mixer and the device every frame, so a change (or a new audio device) takes at once.</summary>
    protected override void Update() => ApplySettings();

    public static void ApplySettings()
    {
        var engine = Engine.Current;
        var volume = GameMgr.Volume / 100f;
        if (engine.Audio.MasterVolume != volume)
        {
            engine.Audio.MasterVolume = volume;
        }
        engine.Device.ReducedMotion = GameMgr.ReducedMotion;
    }

    /// <summary>Plays the clip once at the main camera on an emitter of its own, so calls never cut each other off.</summary>
    public void PlaySingle(AudioClip? clip, float vol)
    {
        if (!GameMgr.Sound || clip == null)
        {
            return;
        }
        var at = Camera.Main is { } camera ? camera.Transform.Position : Vector3.Zero;
        AudioSource.PlayClipAtPoint(clip, at, vol);
    }

    public void PlaybtnSfx() => PlaySingle(btnSfx, 1f);

    /// <summary>Starts the countdown sound from the beginning; whether it repeats is the channel's loop flag.</summary>
    public void PlayTimerSound()
    {
        if (!GameMgr.Sound)
        {
            return;
        }
        efxSource.Clip = timeSfx;
        efxSource.Play();
    }

    /// <summary>Stops and clears the countdown channel whatever the switches say.</summary>
    public void StopTimerSound()
    {
        efxSource.Stop();
        efxSource.Clip = null;
    }

    public void playVibrate()
    {
        if (GameMgr.Vibration)
        {
            Engine.Current.Device.Vibrate();
        }
    }
}
