/*
 * Renders a sound into one float buffer whose length is fixed at construction. Tone and Noise each
 * add a layer to the samples and return the same object, so calls chain. Build comes last: it
 * limits the peak and hands the buffer to an AudioClip.
 */
using Spinwood.Engine.Audio;

namespace Spinwood.Game.Content.Audio;

/// <summary>Builds short PCM effects from tones and noise, mono at 44.1 kHz. Noise comes from a fixed seed, so every start sounds the same.</summary>
internal sealed class Synth(float seconds, int seed = 1)
{
    public const int Rate = 44100;

    private readonly float[] _samples = new float[(int)(seconds * Rate)];
    /// <summary>
    /// The generator below would stay at 0 for good once it got there; the + 1 gives seed 0 a start
    /// state of 1.
    /// </summary>
    private uint _noise = (uint)seed * 2654435761u + 1;

    public int Length => _samples.Length;

    /// <summary>A sine glide from one pitch to another under an attack-decay envelope.</summary>
    public Synth Tone(float start, float duration, float fromHz, float toHz, float gain, float decay, Wave wave = Wave.Sine)
    {
        var first = (int)(start * Rate);
        // Cuts a layer off at the end of the buffer. A start beyond the end gives a negative
        // count, and the loop does not run.
        var count = Math.Min((int)(duration * Rate), _samples.Length - first);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            var hz = fromHz + (toHz - fromHz) * (i / (float)count);
            // Phase counts cycles and is summed sample by sample, so the wave stays continuous
            // while the pitch glides.
            phase += hz / Rate;
            var x = wave switch
            {
                Wave.Square => Math.Sign(Math.Sin(phase * Math.Tau)) * 0.6,
                Wave.Saw => 2 * (phase - Math.Floor(phase + 0.5)),
                _ => Math.Sin(phase * Math.Tau),
            };
            _samples[first + i] += (float)x * gain * Envelope(t, decay);
        }
        return this;
    }

    /// <summary>Noise through a one-pole low-pass (smoothing 0 = white, near 1 = dull), under an envelope.</summary>
    public Synth Noise(float start, float duration, float gain, float decay, float smoothing)
    {
        var first = (int)(start * Rate);
        var count = Math.Min((int)(duration * Rate), _samples.Length - first);
        // The filter starts from rest on each call, while _noise carries on from the previous one.
        var y = 0f;
        for (var i = 0; i < count; i++)
        {
            _noise ^= _noise << 13;
            _noise ^= _noise >> 17;
            _noise ^= _noise << 5;
            var white = _noise / (float)uint.MaxValue * 2f - 1f;
            y = smoothing * y + (1 - smoothing) * white;
            _samples[first + i] += y * gain * Envelope(i / (float)Rate, decay);
        }
        return this;
    }

    /// <summary>
    /// A linear 4 ms attack avoids a click at the start. Decay is a time constant: after 0.05 s
    /// with decay 0.05, about 37% is left.
    /// </summary>
    private static float Envelope(float t, float decay) => MathF.Min(1f, t / 0.004f) * MathF.Exp(-t / decay);

    public AudioClip Build(string name)
    {
        var peak = 0f;
        foreach (var s in _samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // Only turns down: a peak of 1.8 gives a scale of 0.5, while a peak of 0.9 or less stays
        // as it is.
        var scale = peak > 0.9f ? 0.9f / peak : 1f;
        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] *= scale;
        }
        return new AudioClip(name, _samples, Rate);
    }
}

internal enum Wave
{
    Sine,
    Square,
    Saw,
}
