using SkiaSharp;
using Spinwood.Engine.Drawing;

namespace Spinwood.Game.Content.Art;

/// <summary>The UI's procedural pieces: plates, buttons, the countdown ring and the new-best badge. White where the UI tints them.</summary>
public static class UiArt
{
    public static Sprite Plate => SkiaArt.Cached("ui-plate", 256, 128, 100f, c =>
    {
        using var fill = SkiaArt.Fill(SKColors.White);
        c.DrawRoundRect(new SKRoundRect(new SKRect(2, 2, 254, 126), 36), fill);
    });

    /// <summary>A rounded square for panels about as tall as they are wide.</summary>
    public static Sprite Panel => SkiaArt.Cached("ui-panel", 256, 256, 100f, c =>
    {
        using var fill = SkiaArt.Fill(SKColors.White);
        c.DrawRoundRect(new SKRoundRect(new SKRect(2, 2, 254, 254), 28), fill);
    });

    public static Sprite Button => SkiaArt.Cached("ui-button", 320, 104, 100f, c =>
    {
        using var shadow = SkiaArt.Fill(SKColors.Black.WithAlpha(70));
        c.DrawRoundRect(new SKRoundRect(new SKRect(4, 10, 316, 102), 46), shadow);
        using var fill = SkiaArt.Fill(SKColors.White);
        c.DrawRoundRect(new SKRoundRect(new SKRect(4, 2, 316, 94), 46), fill);
        using var shine = SkiaArt.Fill(SKColors.White.WithAlpha(60));
        c.DrawRoundRect(new SKRoundRect(new SKRect(20, 8, 300, 40), 20), shine);
    });

    public static Sprite Ring => SkiaArt.Cached("ui-ring", 256, 256, 100f, c =>
    {
        using var ring = SkiaArt.Stroke(SKColors.White, 26);
        c.DrawCircle(128, 128, 112, ring);
    });

    public static Sprite Badge => SkiaArt.Cached("ui-badge", 220, 80, 100f, c =>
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
    });

    /// <summary>A padlock: a rounded body with a keyhole under a shackle.</summary>
    public static Sprite Lock => SkiaArt.Cached("ui-lock", 96, 112, 100f, c =>
    {
        using var shackle = SkiaArt.Stroke(SKColors.White, 12);
        c.DrawArc(new SKRect(22, 8, 74, 66), 180, 180, false, shackle);
        c.DrawLine(22, 37, 22, 54, shackle);
        c.DrawLine(74, 37, 74, 54, shackle);
        using var body = SkiaArt.Fill(SKColors.White);
        c.DrawRoundRect(new SKRoundRect(new SKRect(8, 50, 88, 108), 14), body);
        using var hole = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        c.DrawCircle(48, 72, 9, hole);
        c.DrawRect(new SKRect(44, 74, 52, 94), hole);
    });

    /// <summary>A white disc filling its square, for a backdrop behind an icon.</summary>
    public static Sprite Disc => SkiaArt.Cached("ui-disc", 64, 64, 100f, c =>
    {
        using var fill = SkiaArt.Fill(SKColors.White);
        c.DrawCircle(32, 32, 31, fill);
    }, round: true);

    /// <summary>A plain white square, for shades that cover the screen.</summary>
    public static Sprite Solid => SkiaArt.Cached("ui-solid", 4, 4, 4f, c => c.Clear(SKColors.White));
}
