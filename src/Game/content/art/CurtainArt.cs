/*
 * Paints six upright planks, each 60 px wide, across a 360 x 640 px sprite and writes the title
 * over them. Reading Planks passes the painting callback to SkiaArt.Cached under the key
 * "curtain". Inside the callback, order is layering: wood, grain, gap and nails for each plank,
 * then the text.
 */
using SkiaSharp;
using Spinwood.Engine.Drawing;

namespace Spinwood.Game.Content.Art;

/// <summary>The curtain's planks, with the game's name burnt in.</summary>
internal static class CurtainArt
{
    public static Sprite Planks => SkiaArt.Cached("curtain", 360, 640, 64f, c =>
    {
        // The fixed seed repeats the same shades and grain whenever the callback runs.
        var random = new Random(5);
        for (var i = 0; i < 6; i++)
        {
            var x = i * 60f;
            var shade = (byte)random.Next(0, 30);
            using var plank = SkiaArt.Fill(new SKColor((byte)(150 - shade), (byte)(96 - shade / 2), (byte)(52 - shade / 3)));
            c.DrawRect(new SKRect(x, 0, x + 60, 640), plank);
            using var grain = SkiaArt.Stroke(new SKColor(90, 52, 24, 120), 2);
            for (var g = 0; g < 5; g++)
            {
                // Grain lines start 11 px apart, shifted by -3 to 2 px.
                var gx = x + 8 + g * 11 + random.Next(-3, 3);
                c.DrawLine(gx, 0, gx + random.Next(-6, 6), 640, grain);
            }
            using var gap = SkiaArt.Fill(new SKColor(50, 28, 14));
            c.DrawRect(new SKRect(x + 57, 0, x + 60, 640), gap);
            using var nail = SkiaArt.Fill(new SKColor(70, 70, 76));
            c.DrawCircle(x + 30, 60, 5, nail);
            c.DrawCircle(x + 30, 580, 5, nail);
        }
        using var title = new SKPaint { IsAntialias = true, Color = new SKColor(255, 232, 190, 230) };
        using var face = SKTypeface.FromFamilyName("Quicksand", SKFontStyle.Bold);
        using var font = new SKFont(face, 50);
        c.DrawText("SPINWOOD", 180, 340, SKTextAlign.Center, font, title);
    });
}
