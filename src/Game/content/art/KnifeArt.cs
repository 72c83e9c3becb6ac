/*
 * Draws knife sprites from a table of looks, each made of a blade shape, four colours and an
 * optional gem. Draw and Silhouette both run Paint through SkiaArt.Cached, under different keys
 * built from the look's name. Paint fills the outline from BladePath and then layers the guard,
 * handle and trimmings over it. Coordinates are pixels in an 80 x 320 canvas with y growing
 * downwards, so the tip is near 0 and the pommel near 320.
 */
using SkiaSharp;
using Spinwood.Engine.Drawing;

namespace Spinwood.Game.Content.Art;

/// <summary>One knife of the catalogue as drawn: a blade shape, blade and edge colours, a handle and a guard.</summary>
public sealed record KnifeLook(string Name, KnifeBlade Blade, string Steel, string Edge, string Handle, string Guard, bool Gem = false);

/// <summary>
/// Each value selects an outline in BladePath. Classic is handled by the default case there, so a
/// new value without a case of its own is drawn as Classic.
/// </summary>
public enum KnifeBlade
{
    Classic,
    Dagger,
    Cleaver,
    Curved,
    Serrated,
}

/// <summary>
/// Draws the catalogue's knives, pointing up, all 80 x 320 px at 200 px per unit (the default
/// knife's size, so every knife shares its shapes).
/// </summary>
public static class KnifeArt
{
    /// <summary>
    /// Names must stay unique, since they form the cache keys of both sprites; two looks with one
    /// name would share a key.
    /// </summary>
    public static readonly KnifeLook[] Catalogue =
    [
        new("Kitchen", KnifeBlade.Classic, "#E6ECF2", "#8D99A4", "#8A4B22", "#C9A13B"),
        new("Hunter", KnifeBlade.Curved, "#D9DEE3", "#6F7A84", "#4E3321", "#9C8A5A"),
        new("Stiletto", KnifeBlade.Dagger, "#F2F4F7", "#9AA6B2", "#1F1F26", "#B8BEC6"),
        new("Butcher", KnifeBlade.Cleaver, "#C9D0D6", "#6B747C", "#6E3B17", "#555A60"),
        new("Saw", KnifeBlade.Serrated, "#DDE3E8", "#7D8791", "#2F5D3A", "#C9A13B"),
        new("Ruby", KnifeBlade.Dagger, "#F6E1E4", "#C2404F", "#3A0D14", "#E8C547", Gem: true),
        new("Frost", KnifeBlade.Classic, "#D8F1FF", "#5BB6E6", "#1C3B57", "#E8F6FF"),
        new("Ember", KnifeBlade.Curved, "#FFD8A8", "#E2572B", "#3B1A0E", "#FF9E3D"),
        new("Jade", KnifeBlade.Classic, "#CFF3DF", "#3FA35B", "#1E3A2A", "#C9A13B", Gem: true),
        new("Night", KnifeBlade.Dagger, "#5A5F6B", "#22252C", "#121317", "#7B3FA3"),
        new("Gold", KnifeBlade.Classic, "#FFE9A3", "#C9A13B", "#5B2E12", "#FFF3C4"),
        new("Tiger", KnifeBlade.Serrated, "#FFE0B0", "#E08A1E", "#1A1A1A", "#E08A1E"),
        new("Candy", KnifeBlade.Classic, "#FFE1F0", "#FF6FAE", "#FFFFFF", "#7AD3FF"),
        new("Bone", KnifeBlade.Curved, "#F1EFE6", "#B9B29A", "#E9E2C9", "#8A7F5C"),
        new("Viking", KnifeBlade.Cleaver, "#BFC6CC", "#5B636A", "#7A4A23", "#B07A3B"),
        new("Toxic", KnifeBlade.Serrated, "#E5FFC2", "#7ED321", "#22301A", "#B5F25A"),
        new("Royal", KnifeBlade.Dagger, "#E8E4FF", "#6C5CE7", "#2A1F5C", "#E8C547", Gem: true),
        new("Pirate", KnifeBlade.Curved, "#E0E4E8", "#7D8791", "#3A2A1A", "#C9A13B"),
        new("Coral", KnifeBlade.Classic, "#FFE3DA", "#FF7A59", "#1F4E5F", "#FFD2C4"),
        new("Starlight", KnifeBlade.Dagger, "#FFFFFF", "#7AD3FF", "#1C2330", "#FFE066", Gem: true),
    ];

    /// <summary>
    /// At 200 px per unit the sprite measures 0.4 x 1.6 units.
    /// </summary>
    public static Sprite Draw(KnifeLook look) => SkiaArt.Cached("knife-" + look.Name, 80, 320, 200f, c => Paint(c, look));

    private static void Paint(SKCanvas c, KnifeLook look)
    {
        var steel = SKColor.Parse(look.Steel);
        var edge = SKColor.Parse(look.Edge);
        using var blade = new SKPaint { IsAntialias = true };
        // The shading runs across the blade: light at x 14, plain steel at the middle (40) and the
        // edge colour at 66. Clamp extends the end colours beyond those points.
        blade.Shader = SKShader.CreateLinearGradient(new SKPoint(14, 0), new SKPoint(66, 0), [StageArt.Lighter(steel, 0.4f), steel, edge], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        using var path = BladePath(look.Blade);
        c.DrawPath(path, blade);
        using var outline = SkiaArt.Stroke(StageArt.Darker(edge, 0.3f), 2.5f);
        c.DrawPath(path, outline);
        using var ridge = SkiaArt.Stroke(SKColors.White.WithAlpha(150), 3);
        c.DrawLine(36, 44, 33, 158, ridge);
        using var guard = SkiaArt.Fill(SKColor.Parse(look.Guard));
        // Starts at y 166 to hide the blade's base, which ends at 168 with its outline, so it has
        // to be drawn after the blade.
        c.DrawRoundRect(new SKRoundRect(new SKRect(8, 166, 72, 184), 7), guard);
        var handleColour = SKColor.Parse(look.Handle);
        using var handle = new SKPaint { IsAntialias = true };
        handle.Shader = SKShader.CreateLinearGradient(new SKPoint(22, 0), new SKPoint(58, 0), [StageArt.Lighter(handleColour, 0.2f), StageArt.Darker(handleColour, 0.25f)], SKShaderTileMode.Clamp);
        c.DrawRoundRect(new SKRoundRect(new SKRect(24, 182, 56, 312), 12), handle);
        using var wrap = SkiaArt.Stroke(StageArt.Darker(handleColour, 0.45f), 3);
        // Seven slanted bands, y from 200 to 296, kept 1 px inside the handle's sides.
        for (var y = 200; y < 300; y += 16)
        {
            c.DrawLine(25, y, 55, y + 6, wrap);
        }
        using var cap = SkiaArt.Fill(SKColor.Parse(look.Guard));
        c.DrawCircle(40, 308, 9, cap);
        if (look.Gem)
        {
            using var gem = SkiaArt.Fill(SKColor.Parse(look.Edge));
            // Centred on the guard, whose middle is (40, 175), and coloured like the blade's edge.
            c.DrawCircle(40, 175, 7, gem);
            using var shine = SkiaArt.Fill(SKColors.White.WithAlpha(200));
            c.DrawCircle(38, 173, 2.5f, shine);
        }
    }

    /// <summary>
    /// The caller owns the returned path and must dispose it. Each shape ends at y 168, where the
    /// guard covers it, so a new shape should end there too.
    /// </summary>
    private static SKPath BladePath(KnifeBlade blade)
    {
        var p = new SKPath();
        switch (blade)
        {
            case KnifeBlade.Dagger:
                p.MoveTo(40, 2);
                p.LineTo(58, 60);
                p.LineTo(56, 168);
                p.LineTo(24, 168);
                p.LineTo(22, 60);
                break;
            case KnifeBlade.Cleaver:
                p.MoveTo(30, 10);
                p.LineTo(66, 4);
                p.LineTo(66, 168);
                p.LineTo(20, 168);
                p.LineTo(20, 20);
                // Close draws the last side, from (20, 20) to (30, 10), which cuts off the blade's
                // back corner.
                break;
            case KnifeBlade.Curved:
                p.MoveTo(52, 2);
                p.CubicTo(64, 50, 62, 110, 60, 168);
                p.LineTo(20, 168);
                p.CubicTo(20, 100, 34, 40, 52, 2);
                break;
            case KnifeBlade.Serrated:
                p.MoveTo(40, 2);
                p.CubicTo(58, 40, 62, 90, 62, 168);
                p.LineTo(18, 168);
                // Climbs the left side in ten 12 px teeth, each notched 6 px inwards. The last
                // pass, y = 52, ends at (18, 40), where the curve to the tip takes over.
                for (var y = 160; y > 40; y -= 12)
                {
                    p.LineTo(24, y - 6);
                    p.LineTo(18, y - 12);
                }
                p.CubicTo(22, 30, 30, 16, 40, 2);
                break;
            default:
                // The right side uses the same curve as the serrated blade; only the left side
                // differs.
                p.MoveTo(40, 2);
                p.CubicTo(58, 40, 62, 90, 62, 168);
                p.LineTo(18, 168);
                p.CubicTo(18, 90, 24, 40, 40, 2);
                break;
        }
        p.Close();
        return p;
    }

    /// <summary>The knife's outline filled in white (tinted by the UI): how a locked knife is previewed. Drawn once per knife.</summary>
    public static Sprite Silhouette(KnifeLook look) => SkiaArt.Cached("knife-" + look.Name + "-silhouette", 80, 320, 200f, c =>
    {
        // SrcIn replaces the layer's colours with white but keeps their alpha, so soft edges
        // survive. The filter takes effect at Restore, so Paint has to run between SaveLayer and
        // Restore; the silhouette then follows any change to the knife's shape.
        using var white = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(SKColors.White, SKBlendMode.SrcIn) };
        c.SaveLayer(white);
        Paint(c, look);
        c.Restore();
    });
}
