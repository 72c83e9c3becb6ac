using SkiaSharp;
using Spinwood.Engine.Drawing;

namespace Spinwood.Game.Content.Art;

/// <summary>The UI's procedural pieces: plates, buttons, the countdown ring and the new-best badge. White where the UI tints them.</summary>
public static class UiArt
{
    private static readonly Lazy<Sprite> PlateSprite = new(() => SkiaArt.Sprite("ui-plate", 256, 128, 100f, c =>
    {
        using var fill = SkiaArt.Fill(SKColors.White);
        c.DrawRoundRect(new SKRoundRect(new SKRect(2, 2, 254, 126), 36), fill);
    }));

    private static readonly Lazy<Sprite> PanelSprite = new(() => SkiaArt.Sprite("ui-panel", 256, 256, 100f, c =>
    {
        using var fill = SkiaArt.Fill(SKColors.White);
        c.DrawRoundRect(new SKRoundRect(new SKRect(2, 2, 254, 254), 28), fill);
    }));

    private static readonly Lazy<Sprite> ButtonSprite = new(() => SkiaArt.Sprite("ui-button", 320, 104, 100f, c =>
    {
        using var shadow = SkiaArt.Fill(SKColors.Black.WithAlpha(70));
        c.DrawRoundRect(new SKRoundRect(new SKRect(4, 10, 316, 102), 46), shadow);
        using var fill = SkiaArt.Fill(SKColors.White);
        c.DrawRoundRect(new SKRoundRect(new SKRect(4, 2, 316, 94), 46), fill);
        using var shine = SkiaArt.Fill(SKColors.White.WithAlpha(60));
        c.DrawRoundRect(new SKRoundRect(new SKRect(20, 8, 300, 40), 20), shine);
    }));

    private static readonly Lazy<Sprite> RingSprite = new(() => SkiaArt.Sprite("ui-ring", 256, 256, 100f, c =>
    {
        using var ring = SkiaArt.Stroke(SKColors.White, 26);
        c.DrawCircle(128, 128, 112, ring);
    }));

    private static readonly Lazy<Sprite> BadgeSprite = new(() => SkiaArt.Sprite("ui-badge", 220, 80, 100f, c =>
    {
        using var fill = SkiaArt.Fill(SKColor.Parse("#E2574C"));
        using var path = new SKPath();
        path.MoveTo(10, 40);
        path.LineTo(30, 6);
        path.LineTo(190, 6);
        path.LineTo(210, 40);
        path.LineTo(190, 74);
        path.LineTo(30, 74);
        path.Close();
        c.DrawPath(path, fill);
    }));

    private static readonly Lazy<Sprite> SolidSprite = new(() => new Sprite(Engine.Drawing.Texture.Solid("ui-solid", 4, 4, Engine.Color.White), 4f, null, "ui-solid"));

    public static Sprite Plate => PlateSprite.Value;

    /// <summary>A rounded square for panels about as tall as they are wide.</summary>
    public static Sprite Panel => PanelSprite.Value;

    /// <summary>A plain white square, for shades that cover the screen.</summary>
    public static Sprite Solid => SolidSprite.Value;

    public static Sprite Button => ButtonSprite.Value;

    public static Sprite Ring => RingSprite.Value;

    public static Sprite Badge => BadgeSprite.Value;
}
