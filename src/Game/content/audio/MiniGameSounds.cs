/*
 * Each clip is rendered by its own Synth chain when its property is first read, and later reads
 * return the same AudioClip.
 */
using Spinwood.Engine.Audio;

namespace Spinwood.Game.Content.Audio;

/// <summary>The mini-game's sounds, synthesised once per process: a soft wooden slide, a bright merge click and a result chord.</summary>
public static class MiniGameSounds
{
    private static readonly Lazy<AudioClip> SlideClip = new(() => new Synth(0.12f, 21).Noise(0, 0.12f, 0.35f, 0.05f, 0.85f).Tone(0, 0.08f, 260, 200, 0.18f, 0.03f).Build("sfx-tile-slide"));
    private static readonly Lazy<AudioClip> MergeClip = new(() => new Synth(0.15f, 22).Tone(0, 0.05f, 1760, 1500, 0.45f, 0.015f).Tone(0.02f, 0.12f, 2640, 2600, 0.25f, 0.03f).Noise(0, 0.01f, 0.3f, 0.004f, 0.2f).Build("sfx-tile-merge"));
    /// <summary>
    /// The four notes enter 0.08 s apart and ring on together. The last starts at 0.24 s and lasts
    /// 0.86 s, which takes it to the end of the 1.1 s buffer.
    /// </summary>
    private static readonly Lazy<AudioClip> ResultClip = new(() => new Synth(1.1f, 23).Tone(0, 1.1f, 523, 523, 0.3f, 0.45f).Tone(0.08f, 1.0f, 659, 659, 0.28f, 0.45f).Tone(0.16f, 0.94f, 784, 784, 0.28f, 0.45f).Tone(0.24f, 0.86f, 1047, 1047, 0.18f, 0.4f).Build("sfx-minigame-result"));

    public static AudioClip Slide => SlideClip.Value;

    public static AudioClip Merge => MergeClip.Value;

    public static AudioClip Result => ResultClip.Value;
}
