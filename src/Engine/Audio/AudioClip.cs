/*
 * Wraps a sample array, held without copying, and numbers each clip from a shared counter.
 */
namespace Spinwood.Engine.Audio;

/// <summary>A sound as PCM samples (floats from -1 to 1, interleaved when stereo).</summary>
[SharedAsset]
public sealed class AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
{
    private static int _nextId;

    public int Id { get; } = Interlocked.Increment(ref _nextId);

    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public int Channels { get; } = channels;

    /// <summary>
    /// In seconds. Samples counts all channels, so 88,200 stereo samples at 44,100 Hz last 1.
    /// </summary>
    public float Length => Samples.Length / (float)(SampleRate * Channels);

    public override string ToString() => Name;
}
