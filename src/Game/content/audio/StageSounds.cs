/*
 * Renders the stage's effects on demand: each Lazy runs one Synth chain at the first read of its
 * property and keeps the result. In a chain, the Synth's first argument fixes the clip's length,
 * the Tone and Noise calls add layers into that buffer, and Build turns it into an AudioClip. The
 * boss sounds come as arrays of two variants, rendered together.
 */
using Spinwood.Engine.Audio;

namespace Spinwood.Game.Content.Audio;

/// <summary>The stage's sound effects, synthesised once per process: each one distinct in pitch, length and colour.</summary>
public static class StageSounds
{
    private static readonly Lazy<AudioClip> ThrowClip = new(() => new Synth(0.16f, 2).Noise(0, 0.16f, 0.5f, 0.06f, 0.55f).Tone(0, 0.12f, 900, 300, 0.15f, 0.05f).Build("sfx-throw"));
    private static readonly Lazy<AudioClip> WoodHitClip = new(() => new Synth(0.18f, 3).Tone(0, 0.18f, 190, 120, 0.8f, 0.05f).Noise(0, 0.04f, 0.5f, 0.012f, 0.3f).Build("sfx-wood-hit"));
    private static readonly Lazy<AudioClip> LastHitClip = new(() => new Synth(0.5f, 4).Tone(0, 0.3f, 150, 70, 0.9f, 0.09f).Noise(0, 0.5f, 0.6f, 0.12f, 0.6f).Tone(0.05f, 0.2f, 420, 380, 0.2f, 0.05f).Build("sfx-last-hit"));
    /// <summary>
    /// Three high partials fade at different rates, the highest fastest (0.08 s against 0.16 s for
    /// the lowest). Smoothing 0 leaves the 20 ms noise burst unfiltered.
    /// </summary>
    private static readonly Lazy<AudioClip> ClangClip = new(() => new Synth(0.6f, 5).Tone(0, 0.6f, 1230, 1210, 0.5f, 0.16f).Tone(0, 0.6f, 1870, 1860, 0.35f, 0.12f).Tone(0, 0.5f, 2710, 2700, 0.25f, 0.08f).Noise(0, 0.02f, 0.4f, 0.006f, 0f).Build("sfx-clang"));
    private static readonly Lazy<AudioClip> AppleClip = new(() => new Synth(0.2f, 6).Noise(0, 0.2f, 0.6f, 0.05f, 0.8f).Tone(0, 0.12f, 600, 220, 0.3f, 0.04f).Build("sfx-apple"));
    private static readonly Lazy<AudioClip> ButtonClip = new(() => new Synth(0.07f, 7).Tone(0, 0.07f, 1400, 900, 0.5f, 0.02f).Build("sfx-button"));
    /// <summary>
    /// Two short ticks, at 0 s and 0.5 s, in a buffer of a full second. The silence after the
    /// second tick keeps the spacing even at 0.5 s if the clip is repeated end to end.
    /// </summary>
    private static readonly Lazy<AudioClip> TimerClip = new(() => new Synth(1f, 8).Tone(0, 0.05f, 2000, 2000, 0.4f, 0.015f).Tone(0.5f, 0.05f, 1500, 1500, 0.35f, 0.015f).Build("sfx-timer"));
    private static readonly Lazy<AudioClip[]> BossStartClips = new(() =>
    [
        new Synth(0.9f, 9).Tone(0, 0.45f, 110, 110, 0.5f, 0.4f, Wave.Saw).Tone(0.4f, 0.5f, 165, 165, 0.5f, 0.4f, Wave.Saw).Noise(0, 0.1f, 0.4f, 0.05f, 0.7f).Build("sfx-boss-start-1"),
        new Synth(0.9f, 10).Tone(0, 0.3f, 98, 98, 0.5f, 0.3f, Wave.Square).Tone(0.3f, 0.3f, 98, 98, 0.5f, 0.3f, Wave.Square).Tone(0.6f, 0.3f, 147, 140, 0.6f, 0.3f, Wave.Square).Build("sfx-boss-start-2"),
    ]);
    /// <summary>
    /// Both variants are rising three-note figures whose notes overlap: in the first, a note starts
    /// every 0.15 s but the first two last 0.2 s.
    /// </summary>
    private static readonly Lazy<AudioClip[]> BossEndClips = new(() =>
    [
        new Synth(0.9f, 11).Tone(0, 0.2f, 523, 523, 0.4f, 0.2f, Wave.Square).Tone(0.15f, 0.2f, 659, 659, 0.4f, 0.2f, Wave.Square).Tone(0.3f, 0.6f, 784, 784, 0.45f, 0.35f, Wave.Square).Build("sfx-boss-end-1"),
        new Synth(0.9f, 12).Tone(0, 0.25f, 392, 392, 0.4f, 0.25f).Tone(0.2f, 0.25f, 494, 494, 0.4f, 0.25f).Tone(0.4f, 0.5f, 587, 590, 0.5f, 0.4f).Build("sfx-boss-end-2"),
    ]);

    public static AudioClip Throw => ThrowClip.Value;

    public static AudioClip WoodHit => WoodHitClip.Value;

    public static AudioClip LastHit => LastHitClip.Value;

    public static AudioClip KnifeClang => ClangClip.Value;

    public static AudioClip AppleCut => AppleClip.Value;

    public static AudioClip Button => ButtonClip.Value;

    public static AudioClip Timer => TimerClip.Value;

    /// <summary>
    /// Hands out the cached array itself, so a caller that writes to an element changes it for
    /// later readers.
    /// </summary>
    public static AudioClip[] BossStart => BossStartClips.Value;

    public static AudioClip[] BossEnd => BossEndClips.Value;
}
