/*
 * Turns clips into sounds on raylib's audio device, which the constructor tries to open. Numbered
 * voices and one-shots both go through Load, which caches one sound per clip id, and then play
 * aliases that share that sound's samples. A voice holds one alias from Play until Stop, while
 * one-shots take turns on a small set per clip. Looping depends on Update being called regularly,
 * and Dispose releases aliases before the sounds they share.
 */
using Raylib_cs;
using Spinwood.Engine.Audio;

namespace Spinwood.Engine.Raylib;

/// <summary>
/// Plays clips through raylib when a sound device opened, and is silent otherwise (every call a
/// no-op). A clip is converted to 16-bit sound once; each voice and each one-shot plays an alias of
/// it, so the same clip can overlap itself.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private const int OneShotAliases = 4;
    private readonly Dictionary<int, Sound> _sounds = new();
    private readonly Dictionary<int, Sound[]> _oneShots = new();
    private readonly Dictionary<int, int> _nextOneShot = new();
    /// <summary>
    /// Filled only by Play once the device is ready, so Stop, SetVolume and Update find nothing to
    /// do without one. A voice that has played to its end stays here until it is stopped or played
    /// again.
    /// </summary>
    private readonly Dictionary<int, (Sound Sound, bool Loop, int ClipId)> _voices = new();

    public bool Ready { get; }

    public RaylibAudio()
    {
        // A missing device is told once, by the host's log; raylib's own warning and ALSA's lines would only repeat it.
        RaylibLog.ErrorsOnlyDuring(() => AlsaErrorSilencer.Run(Raylib_cs.Raylib.InitAudioDevice));
        Ready = Raylib_cs.Raylib.IsAudioDeviceReady();
    }

    private unsafe Sound Load(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip.Id, out var s))
        {
            return s;
        }
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            // Clamping first keeps an over-range sample from overflowing the short: 1.5 becomes
            // 32767, and 0.5 becomes 16383 as the cast drops the fraction.
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        }
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(pcm.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = p,
            };
            s = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip.Id] = s;
        return s;
    }

    public float MasterVolume
    {
        get;
        set
        {
            // Kept even without a device, so the getter returns the clamped value either way.
            field = Math.Clamp(value, 0f, 1f);
            if (Ready)
            {
                Raylib_cs.Raylib.SetMasterVolume(field);
            }
        }
    } = 1f;

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        if (!Ready)
        {
            return;
        }
        // Frees the voice's previous alias, which the assignment to _voices below would otherwise
        // lose without unloading.
        Stop(voice);
        var alias = Raylib_cs.Raylib.LoadSoundAlias(Load(clip));
        Raylib_cs.Raylib.SetSoundVolume(alias, volume);
        Raylib_cs.Raylib.PlaySound(alias);
        _voices[voice] = (alias, loop, clip.Id);
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            Raylib_cs.Raylib.StopSound(v.Sound);
            Raylib_cs.Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            Raylib_cs.Raylib.SetSoundVolume(v.Sound, volume);
        }
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!Ready)
        {
            return;
        }
        if (!_oneShots.TryGetValue(clip.Id, out var aliases))
        {
            var source = Load(clip);
            aliases = new Sound[OneShotAliases];
            for (var i = 0; i < aliases.Length; i++)
            {
                aliases[i] = Raylib_cs.Raylib.LoadSoundAlias(source);
            }
            _oneShots[clip.Id] = aliases;
        }
        var next = _nextOneShot.GetValueOrDefault(clip.Id);
        // The turn goes 0, 1, 2, 3 and back to 0, so a fifth shot restarts the first alias even if
        // it is still sounding.
        _nextOneShot[clip.Id] = (next + 1) % aliases.Length;
        Raylib_cs.Raylib.SetSoundVolume(aliases[next], volume);
        Raylib_cs.Raylib.PlaySound(aliases[next]);
    }

    /// <summary>Restarts looping voices that reached their end; called once per frame.</summary>
    public void Update()
    {
        foreach (var (_, v) in _voices)
        {
            if (v.Loop && !Raylib_cs.Raylib.IsSoundPlaying(v.Sound))
            {
                Raylib_cs.Raylib.PlaySound(v.Sound);
            }
        }
    }

    public void Dispose()
    {
        if (!Ready)
        {
            return;
        }
        // Iterates over a copy of the keys because Stop removes each voice from the dictionary.
        foreach (var voice in _voices.Keys.ToArray())
        {
            Stop(voice);
        }
        foreach (var aliases in _oneShots.Values)
        {
            foreach (var a in aliases)
            {
                Raylib_cs.Raylib.UnloadSoundAlias(a);
            }
        }
        // Comes after both alias loops, since an alias plays from its source sound's sample data.
        foreach (var s in _sounds.Values)
        {
            Raylib_cs.Raylib.UnloadSound(s);
        }
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
