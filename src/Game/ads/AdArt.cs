using SkiaSharp;
using Spinwood.Engine.Drawing;
using Spinwood.Game.Content.Art;

namespace Spinwood.Game.Ads;

/// <summary>The game's rounded plates for the simulated ad cards, in white for the cards to tint; drawn on first use.</summary>
public static class AdArt
{
    /// <summary>A tall rounded card, 3 wide to 4 high.</summary>
    public static Sprite Card => SkiaArt.Cached("ad-card", 225, 300, 100f, c => Rounded(c, 225, 300, 26));

    /// <summary>A short pill, 2 wide to 1 high.</summary>
    public static Sprite Pill => SkiaArt.Cached("ad-pill", 128, 64, 100f, c => Rounded(c, 128, 64, 32));

    /// <summary>A long pill, 4 wide to 1 high.</summary>
    public static Sprite WidePill => SkiaArt.Cached("ad-pill-wide", 256, 64, 100f, c => Rounded(c, 256, 64, 32));

    public static Sprite Disc => StageArt.StageDot;

    public static Sprite Ring => UiArt.Ring;

    private static void Rounded(SKCanvas c, float width, float height, float radius)
    {
        using var fill = SkiaArt.Fill(SKColors.White);
        // The one-pixel inset leaves a margin on each side, so a 64-high pill is 62 high and Skia
        // scales its radius 32 down to 31, giving half-circle ends.
        c.DrawRoundRect(new SKRoundRect(new SKRect(1, 1, width - 1, height - 1), radius), fill);
    }
}
