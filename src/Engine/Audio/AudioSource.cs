/*
 * Drives one numbered voice of the audio backend and works out by itself whether that voice is
 * still sounding. Play records an expected end on the unscaled clock, Stop resets it, and
 * IsPlaying compares against it without asking the backend. One-shots bypass the voice, so neither
 * Stop nor later volume changes reach them.
 */
using System.Numerics;

namespace Spinwood.Engine.Audio;

/// <summary>A voice on an object: a clip, loop, volume and mute, played and stopped by code.</summary>
public sealed class AudioSource : Behaviour
{
    private static int _nextVoice;
    private int _voice = Interlocked.Increment(ref _nextVoice);
    private float _volume = 1f;
    private bool _mute;
    /// <summary>
    /// Negative infinity means stopped and positive infinity means looping; a 2-second clip played
    /// at time 10 gives 12.
    /// </summary>
    private double _endsAt = double.NegativeInfinity;

    public AudioClip? Clip;
    public bool Loop;
    public bool PlayOnAwake;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Mathf.Clamp01(value);
            Engine.Current.Audio.SetVolume(_voice, EffectiveVolume);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Engine.Current.Audio.SetVolume(_voice, EffectiveVolume);
        }
    }

    /// <summary>
    /// Mute leaves the stored volume alone, so unmuting restores it.
    /// </summary>
    private float EffectiveVolume => _mute ? 0f : _volume;

    public bool IsPlaying => Loop ? _endsAt == double.PositiveInfinity : Engine.Current.Clock.UnscaledTime < _endsAt;

    /// <summary>
    /// With a shared voice number, the clone's Play, Stop and volume changes would act on the
    /// source's voice.
    /// </summary>
    protected internal override void OnCloned() => _voice = Interlocked.Increment(ref _nextVoice);

    protected internal override void Awake()
    {
        if (PlayOnAwake && Clip != null)
        {
            Play();
        }
    }

    public void Play()
    {
        if (Clip == null)
        {
            return;
        }
        Engine.Current.Audio.Play(_voice, Clip, EffectiveVolume, Loop);
        _endsAt = Loop ? double.PositiveInfinity : Engine.Current.Clock.UnscaledTime + Clip.Length;
    }

    public void Stop()
    {
        Engine.Current.Audio.Stop(_voice);
        _endsAt = double.NegativeInfinity;
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!_mute)
        {
            Engine.Current.Audio.PlayOneShot(clip, _volume * volumeScale);
        }
    }

    /// <summary>
    /// Without this a looping voice would play on after its object is disabled.
    /// </summary>
    protected internal override void OnDisable() => Stop();

    /// <summary>Plays a clip once at a world position (the desktop has no spatial audio; the position is kept for symmetry).</summary>
    public static void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f) => Engine.Current.Audio.PlayOneShot(clip, volume);
}
