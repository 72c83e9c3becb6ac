using Spinwood.Engine.Timing;

namespace Spinwood.Engine.Audio;

/// <summary>Plays clips. The window backend plays them through the sound device; headless runs record them.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip on a voice owned by a source; playing again on the same voice restarts it.</summary>
    void Play(int voice, AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Fires a clip once, independent of any voice.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>The level of everything played, from 0 (silent) to 1, sounds already playing included.</summary>
    float MasterVolume { get; set; }
}

public readonly record struct PlayedSound(int Frame, string Clip, float Volume, bool Loop, bool OneShot);

/// <summary>The silent backend: plays nothing and records what was asked, for tests and headless runs.</summary>
public sealed class RecordingAudio(Clock clock) : IAudioBackend
{
    private readonly PlayedSoundLog _played = new(10_000);
    private readonly HashSet<int> _playing = new();

    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>Keep at most this many records so that long headless runs stay small.</summary>
    public int Capacity
    {
        get => _played.Capacity;
        set => _played.Capacity = value;
    }

    public bool IsPlaying(int voice) => _playing.Contains(voice);

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        _playing.Add(voice);
        Record(new PlayedSound(clock.FrameCount, clip.Name, volume, loop, false));
    }

    public void Stop(int voice) => _playing.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
    }

    public void PlayOneShot(AudioClip clip, float volume) => Record(new PlayedSound(clock.FrameCount, clip.Name, volume, false, true));

    public float MasterVolume
    {
        get;
        set => field = Mathf.Clamp01(value);
    } = 1f;

    private void Record(PlayedSound sound) => _played.Add(sound);
}
