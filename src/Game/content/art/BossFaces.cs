/*
 * Paints a boss's face onto a wheel's canvas from two style names and two colours. Draw makes the
 * shared paints, lays down the cheeks, then calls Eyes and Mouth, and adds brows last for the
 * angry style. The features are placed around the vertical line x = 256, with y growing downwards.
 * The paints are disposed when Draw returns, so the helpers may use them but not keep them.
 */
using SkiaSharp;

namespace Spinwood.Game.Content.Art;

/// <summary>The faces that make boss wheels read as characters: eyes and a mouth by style, cheeks or trim in the accent colour.</summary>
internal static class BossFaces
{
    /// <summary>
    /// Only the style names are read from face; the colours come from the two SKColor arguments.
    /// </summary>
    public static void Draw(SKCanvas c, BossFace face, SKColor accent, SKColor grain)
    {
        using var white = SkiaArt.Fill(SKColors.White);
        using var ink = SkiaArt.Fill(SKColor.Parse("#1E120A"));
        using var line = SkiaArt.Stroke(SKColor.Parse("#1E120A"), 10);
        line.StrokeCap = SKStrokeCap.Round;
        using var cheek = SkiaArt.Fill(accent.WithAlpha(150));
        c.DrawOval(new SKRect(110, 270, 170, 310), cheek);
        c.DrawOval(new SKRect(342, 270, 402, 310), cheek);
        Eyes(c, face.Eyes, white, ink, line, accent);
        Mouth(c, face.Mouth, white, ink, line, accent);
        using var brow = SkiaArt.Stroke(StageArt.Darker(grain, 0.3f), 14);
        brow.StrokeCap = SKStrokeCap.Round;
        if (face.Eyes == "angry")
        {
            // The brows slope down towards the nose. The second mirrors the first about x = 256:
            // 512 - 140 = 372 and 512 - 220 = 292.
            c.DrawLine(140, 150, 220, 185, brow);
            c.DrawLine(372, 150, 292, 185, brow);
        }
    }

    private static void Eyes(SKCanvas c, string style, SKPaint white, SKPaint ink, SKPaint line, SKColor accent)
    {
        switch (style)
        {
            case "wink":
                c.DrawCircle(180, 215, 34, white);
                c.DrawCircle(188, 220, 16, ink);
                // Skia measures angles clockwise from the right, so 200 to 340 runs over the top
                // of the oval and gives a closed lid arching upwards.
                c.DrawArc(new SKRect(300, 195, 370, 245), 200, 140, false, line);
                break;
            case "monocle":
                c.DrawCircle(180, 215, 30, white);
                c.DrawCircle(184, 220, 14, ink);
                c.DrawCircle(332, 215, 30, white);
                c.DrawCircle(336, 220, 14, ink);
                using (var rim = SkiaArt.Stroke(accent, 9))
                {
                    c.DrawCircle(332, 215, 42, rim);
                    // The cord starts on the rim: (372, 230) lies about 42.7 from the centre (332,
                    // 215), against a radius of 42.
                    c.DrawLine(372, 230, 392, 330, rim);
                }
                break;
            case "sleepy":
                c.DrawCircle(180, 220, 32, white);
                c.DrawCircle(332, 220, 32, white);
                c.DrawCircle(180, 230, 14, ink);
                c.DrawCircle(332, 230, 14, ink);
                using (var lid = SkiaArt.Fill(accent))
                {
                    // The lids come last to cover the top of the eyes. They end at y 216, just
                    // where the pupils begin (230 - 14).
                    c.DrawRect(new SKRect(144, 184, 216, 216), lid);
                    c.DrawRect(new SKRect(296, 184, 368, 216), lid);
                }
                break;
            // Serves "angry", which has no case of its own. The pupils sit 6 px towards the nose.
            default:
                c.DrawCircle(180, 220, 32, white);
                c.DrawCircle(332, 220, 32, white);
                c.DrawCircle(186, 226, 15, ink);
                c.DrawCircle(326, 226, 15, ink);
                break;
        }
    }

    private static void Mouth(SKCanvas c, string style, SKPaint white, SKPaint ink, SKPaint line, SKColor accent)
    {
        switch (style)
        {
            case "grin":
                using (var path = new SKPath())
                {
                    path.MoveTo(170, 320);
                    // The control point only pulls the curve; its lowest point is (320 + 2 * 420 +
                    // 320) / 4 = 370. Close adds the straight upper lip.
                    path.QuadTo(256, 420, 342, 320);
                    path.Close();
                    c.DrawPath(path, ink);
                    using var tongue = SkiaArt.Fill(accent);
                    c.DrawOval(new SKRect(226, 350, 286, 385), tongue);
                }
                break;
            case "moustache":
                // From 20 to 160 degrees the arc runs along the bottom of its oval, which makes a
                // smile.
                c.DrawArc(new SKRect(206, 330, 306, 390), 20, 140, false, line);
                using (var hair = SkiaArt.Fill(SKColor.Parse("#2B1A0E")))
                {
                    c.DrawOval(new SKRect(160, 300, 256, 340), hair);
                    c.DrawOval(new SKRect(256, 300, 352, 340), hair);
                }
                break;
            case "teeth":
                c.DrawRoundRect(new SKRoundRect(new SKRect(170, 318, 342, 388), 24), ink);
                // Five steps, x from 186 to 306. The lower teeth are shifted 12 px so that they do
                // not line up with the upper ones.
                for (var x = 186; x < 330; x += 30)
                {
                    c.DrawRect(new SKRect(x, 318, x + 22, 342), white);
                    c.DrawRect(new SKRect(x + 12, 366, x + 32, 388), white);
                }
                break;
            // Serves "frown": an arc over the top of its oval, with the corners turned down.
            default:
                c.DrawArc(new SKRect(180, 340, 332, 420), 200, 140, false, line);
                break;
        }
    }
}
