/*
 * Paints the mini-game's number tiles and keeps each as a sprite. A request for a value goes
 * through the shared cache in SkiaArt, which runs the drawing on the first request for that name
 * and returns the stored sprite afterwards. The drawing picks a colour set by the value's power of
 * two, then layers shadow, rim, face, grain, knife and number, so later steps cover earlier ones.
 * The list of values and the colour table have to stay in step, one entry per doubling.
 */
using System.Globalization;
using SkiaSharp;
using Spinwood.Engine.Drawing;

namespace Spinwood.Game.Content.Art;

/// <summary>
/// The eleven tiles of the mini-game, 2 to 2048: a rounded block with its number large in the
/// middle and a small knife in the corner, coloured from pale birch through oak and amber to a
/// bright gold 2048. Registered as the resources "knife2" ... "knife2048".
/// </summary>
public static class TileArt
{
    /// <summary>
    /// Drawing coordinates below are literal pixels for a 128 px square, so changing this alone
    /// crops or pads the art instead of scaling it.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// Tried in order; the first file that exists and loads wins.
    /// </summary>
    private static readonly string[] FontFiles =
    [
        "/usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
    ];

    /// <summary>Face, rim, number colour per value, from 2 upwards; each value its own.</summary>
    private static readonly (string Face, string Rim, string Number)[] Looks =
    [
        ("#F3E6CF", "#D6C09C", "#7A5634"),
        ("#E8C994", "#C4A066", "#6E4A2A"),
        ("#E2B97E", "#B98B50", "#FFF8EC"),
        ("#D69A58", "#A66C33", "#FFF8EC"),
        ("#C47E3E", "#8F5524", "#FFF8EC"),
        ("#A9622B", "#733C14", "#FFF1DC"),
        ("#C99431", "#94661A", "#FFFFFF"),
        ("#D9A524", "#A37614", "#FFFFFF"),
        ("#E8B91F", "#B08610", "#FFFFFF"),
        ("#F5CB1E", "#C29A0C", "#6A4300"),
        ("#FFE033", "#E0A800", "#6A3E00"),
    ];

    public static IEnumerable<int> Values
    {
        get
        {
            for (var value = 2; value <= 2048; value *= 2)
            {
                yield return value;
            }
        }
    }

    /// <summary>
    /// The name is the cache key, so it is formatted culture-independently. At 100 px per unit a
    /// tile is 1.28 units wide.
    /// </summary>
    public static Sprite Tile(int value) => SkiaArt.Cached("knife" + value.ToString(CultureInfo.InvariantCulture), Size, Size, 100f, c => Draw(c, value));

    private static void Draw(SKCanvas c, int value)
    {
        // The exponent less one is the index: 2 gives 0, 64 gives 5, 2048 gives 10. A value below
        // 2 or from 4096 up falls outside the table and throws.
        var look = Looks[(int)Math.Log2(value) - 1];
        var face = SKColor.Parse(look.Face);
        var rim = SKColor.Parse(look.Rim);
        using (var shadow = SkiaArt.Fill(SKColors.Black.WithAlpha(60)))
        {
            // Reaches 6 px lower than the rim block, so only that strip shows beneath it.
            c.DrawRoundRect(new SKRoundRect(new SKRect(4, 8, 124, 126), 20), shadow);
        }
        using (var rimPaint = SkiaArt.Fill(rim))
        {
            c.DrawRoundRect(new SKRoundRect(new SKRect(4, 2, 124, 120), 20), rimPaint);
        }
        using (var facePaint = new SKPaint { IsAntialias = true })
        {
            facePaint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 112), [Lighter(face, 0.18f), face], SKShaderTileMode.Clamp);
            c.DrawRoundRect(new SKRoundRect(new SKRect(10, 8, 118, 112), 16), facePaint);
        }
        DrawGrain(c, rim, value);
        if (value == 2048)
        {
            using var shine = SkiaArt.Fill(SKColors.White.WithAlpha(110));
            c.DrawRoundRect(new SKRoundRect(new SKRect(18, 12, 110, 34), 10), shine);
        }
        DrawKnife(c, rim);
        DrawNumber(c, value, SKColor.Parse(look.Number), rim);
    }

    /// <summary>A few faint grain lines, so the wood reads as wood; placed by the value, the same on every start.</summary>
    private static void DrawGrain(SKCanvas c, SKColor rim, int value)
    {
        // Each line takes four numbers from this one sequence, so adding or reordering a draw
        // changes the lines after it.
        var random = new Random(value);
        using var grain = SkiaArt.Stroke(rim.WithAlpha(70), 2);
        for (var i = 0; i < 4; i++)
        {
            var y = 22 + i * 24 + random.Next(-4, 4);
            using var path = new SKPath();
            path.MoveTo(14, y);
            path.CubicTo(44, y + random.Next(-6, 6), 84, y + random.Next(-6, 6), 114, y + random.Next(-3, 3));
            c.DrawPath(path, grain);
        }
    }

    /// <summary>A small knife across the top-left corner.</summary>
    private static void DrawKnife(SKCanvas c, SKColor rim)
    {
        c.Save();
        c.Translate(26, 28);
        // A negative angle turns anticlockwise, which brings the tip from (0, -20) to about (12,
        // 14) on the tile.
        c.RotateDegrees(-45);
        using var blade = SkiaArt.Fill(SKColors.White.WithAlpha(150));
        using var path = new SKPath();
        path.MoveTo(-3, -2);
        path.LineTo(3, -2);
        path.LineTo(2, -16);
        path.LineTo(0, -20);
        path.LineTo(-3, -14);
        path.Close();
        c.DrawPath(path, blade);
        using var handle = SkiaArt.Fill(rim.WithAlpha(200));
        c.DrawRoundRect(new SKRoundRect(new SKRect(-3, -1, 3, 11), 2), handle);
        // Without this the number would be drawn shifted and tilted too.
        c.Restore();
    }

    private static void DrawNumber(SKCanvas c, int value, SKColor color, SKColor rim)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        // More digits get a smaller size, so that 2048 fits the same face as 2.
        var size = text.Length switch
        {
            1 => 70f,
            2 => 62f,
            3 => 48f,
            _ => 37f,
        };
        using var face = Typeface();
        // Thickens the glyphs only when the fallback returned a face lighter than semi-bold.
        using var font = new SKFont(face, size) { Embolden = face.FontWeight < 600 };
        var bounds = new SKRect();
        font.MeasureText(text, out bounds);
        // Bounds are measured from a baseline at 0, with up negative. Glyphs spanning -50 to 0
        // have a middle of -25, so the baseline becomes 87 and their centre lands on 62.
        var baseline = 62 - bounds.MidY;
        using var outline = new SKPaint { IsAntialias = true, Color = Darker(rim, 0.35f).WithAlpha(160), Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeJoin = SKStrokeJoin.Round };
        // Goes under the fill, which hides the inner half of the 5 px stroke and leaves about 2.5
        // px around each digit.
        c.DrawText(text, 64, baseline, SKTextAlign.Center, font, outline);
        using var fill = SkiaArt.Fill(color);
        c.DrawText(text, 64, baseline, SKTextAlign.Center, font, fill);
    }

    /// <summary>The rounded bold face of the UI when it is installed, else a plain bold sans.</summary>
    private static SKTypeface Typeface()
    {
        foreach (var file in FontFiles)
        {
            if (File.Exists(file) && SKTypeface.FromFile(file) is { } face)
            {
                return face;
            }
        }
        return SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default;
    }

    /// <summary>
    /// Moves each channel the given share of the way to 255, dropping fractions: 243 at 0.18
    /// becomes 245. Amounts belong in 0 to 1.
    /// </summary>
    private static SKColor Lighter(SKColor c, float amount) =>
        new((byte)(c.Red + (255 - c.Red) * amount), (byte)(c.Green + (255 - c.Green) * amount), (byte)(c.Blue + (255 - c.Blue) * amount), c.Alpha);

    private static SKColor Darker(SKColor c, float amount) =>
        new((byte)(c.Red * (1 - amount)), (byte)(c.Green * (1 - amount)), (byte)(c.Blue * (1 - amount)), c.Alpha);
}
