using SkiaSharp;
using Spinwood.Engine.Drawing;

namespace Spinwood.Game.Content.Art;

/// <summary>
/// The stage's procedural sprites: the wheels (wood, blue wood, the boss faces), the default knife,
/// the apple, the effect pieces and the UI icons. Drawn once per process and cached; every random
/// detail comes from a fixed seed, so the art is the same on every start.
/// </summary>
public static class StageArt
{
    /// <summary>Wheel sprites are 512 px across at 128 px per unit: 4 units wide before sizing.</summary>
    public const float WheelPixelsPerUnit = 128f;

    /// <summary>The rim radius of a wheel sprite in its own units (the collision circle).</summary>
    public const float WheelRadius = 1.94f;

    public static Sprite WoodWheel => Wheel("wheel-wood", SKColor.Parse("#E3A866"), SKColor.Parse("#B7733C"), SKColor.Parse("#7A4421"), 11);

    public static Sprite BlueWoodWheel => Wheel("wheel-bluewood", SKColor.Parse("#9DB8CF"), SKColor.Parse("#6A89A6"), SKColor.Parse("#3C5670"), 23);

    public static Sprite BossWheel(string name, BossFace face) => SkiaArt.Cached("boss-" + name, 512, 512, WheelPixelsPerUnit, c => DrawBoss(c, name, face), round: true);

    private static void DrawBoss(SKCanvas c, string name, BossFace face)
    {
        var wood = ToSk(face.Wood);
        var grain = ToSk(face.Grain);
        DrawWood(c, Lighter(wood, 0.25f), wood, grain, name.Length * 7 + 3);
        BossFaces.Draw(c, face, ToSk(face.Accent), grain);
    }

    private static Sprite Wheel(string name, SKColor light, SKColor mid, SKColor dark, int seed) =>
        SkiaArt.Cached(name, 512, 512, WheelPixelsPerUnit, c => DrawWood(c, light, mid, dark, seed), round: true);

    /// <summary>A log end: rim, bark ring, growth rings with a slight wobble, grain streaks and a heart knot.</summary>
    private static void DrawWood(SKCanvas c, SKColor light, SKColor mid, SKColor dark, int seed)
    {
        var random = new Random(seed);
        const float cx = 256, cy = 256, r = 250;
        using (var bark = SkiaArt.Fill(Darker(dark, 0.25f)))
        {
            c.DrawCircle(cx, cy, r, bark);
        }
        using (var face = new SKPaint { IsAntialias = true })
        {
            face.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - 30, cy - 40), r, [light, mid], SKShaderTileMode.Clamp);
            c.DrawCircle(cx, cy, r - 14, face);
        }
        for (var ring = 26f; ring < r - 22; ring += random.Next(16, 30))
        {
            using var stroke = SkiaArt.Stroke(dark.WithAlpha((byte)random.Next(60, 120)), random.Next(2, 5));
            using var path = new SKPath();
            for (var a = 0; a <= 72; a++)
            {
                var angle = a / 72f * MathF.Tau;
                var wobble = 1f + 0.025f * MathF.Sin(angle * 3 + ring) + 0.015f * MathF.Sin(angle * 7 + ring * 0.3f);
                var p = new SKPoint(cx + MathF.Cos(angle) * ring * wobble, cy + MathF.Sin(angle) * ring * wobble);
                if (a == 0)
                {
                    path.MoveTo(p);
                }
                else
                {
                    path.LineTo(p);
                }
            }
            path.Close();
            c.DrawPath(path, stroke);
        }
        for (var i = 0; i < 14; i++)
        {
            var angle = (float)random.NextDouble() * MathF.Tau;
            var from = 40f + (float)random.NextDouble() * 80f;
            // A streak ends at the face's edge: longer ones once reached past the bark.
            var to = MathF.Min(from + 60f + (float)random.NextDouble() * 100f, r - 14);
            using var crack = SkiaArt.Stroke(Darker(dark, 0.1f).WithAlpha(90), 2.5f);
            c.DrawLine(cx + MathF.Cos(angle) * from, cy + MathF.Sin(angle) * from, cx + MathF.Cos(angle + 0.05f) * to, cy + MathF.Sin(angle + 0.05f) * to, crack);
        }
        using (var knot = SkiaArt.Fill(dark.WithAlpha(170)))
        {
            c.DrawCircle(cx + 6, cy - 4, 14, knot);
        }
        using (var rim = SkiaArt.Stroke(Darker(dark, 0.35f), 6))
        {
            c.DrawCircle(cx, cy, r - 3, rim);
        }
        using var shine = SkiaArt.Stroke(SKColors.White.WithAlpha(45), 8);
        c.DrawArc(new SKRect(cx - r + 26, cy - r + 26, cx + r - 26, cy + r - 26), 200, 70, false, shine);
    }

    /// <summary>The default knife, pointing up: a steel blade with a bevel and a wooden handle with brass rings.</summary>
    public static Sprite Knife => SkiaArt.Cached("knife-default", 80, 320, 200f, c =>
    {
        using var blade = new SKPaint { IsAntialias = true };
        blade.Shader = SKShader.CreateLinearGradient(new SKPoint(18, 0), new SKPoint(62, 0), [SKColor.Parse("#F4F7FA"), SKColor.Parse("#B9C3CC"), SKColor.Parse("#8D99A4")], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        using var bladePath = new SKPath();
        bladePath.MoveTo(40, 2);
        bladePath.CubicTo(58, 40, 62, 90, 62, 170);
        bladePath.LineTo(18, 170);
        bladePath.CubicTo(18, 90, 24, 40, 40, 2);
        bladePath.Close();
        c.DrawPath(bladePath, blade);
        using var edge = SkiaArt.Stroke(SKColor.Parse("#5E6A75"), 2.5f);
        c.DrawPath(bladePath, edge);
        using var ridge = SkiaArt.Stroke(SKColors.White.WithAlpha(170), 3);
        c.DrawLine(34, 40, 30, 160, ridge);
        using var guard = SkiaArt.Fill(SKColor.Parse("#C9A13B"));
        c.DrawRoundRect(new SKRoundRect(new SKRect(10, 168, 70, 184), 6), guard);
        using var handle = new SKPaint { IsAntialias = true };
        handle.Shader = SKShader.CreateLinearGradient(new SKPoint(22, 0), new SKPoint(58, 0), [SKColor.Parse("#8A4B22"), SKColor.Parse("#5B2E12")], SKShaderTileMode.Clamp);
        c.DrawRoundRect(new SKRoundRect(new SKRect(24, 182, 56, 312), 12), handle);
        using var ring = SkiaArt.Fill(SKColor.Parse("#C9A13B"));
        c.DrawRect(new SKRect(24, 226, 56, 232), ring);
        c.DrawRect(new SKRect(24, 268, 56, 274), ring);
        using var outline = SkiaArt.Stroke(SKColor.Parse("#3A1C09"), 2);
        c.DrawRoundRect(new SKRoundRect(new SKRect(24, 182, 56, 312), 12), outline);
    });

    public static Sprite Apple => SkiaArt.Cached("apple", 128, 128, 200f, c =>
    {
        using var body = new SKPaint { IsAntialias = true };
        body.Shader = SKShader.CreateRadialGradient(new SKPoint(48, 52), 70, [SKColor.Parse("#FF6B5A"), SKColor.Parse("#D7263D"), SKColor.Parse("#8E1426")], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        using var path = new SKPath();
        path.MoveTo(64, 34);
        path.CubicTo(90, 18, 122, 34, 118, 72);
        path.CubicTo(114, 106, 88, 124, 64, 114);
        path.CubicTo(40, 124, 14, 106, 10, 72);
        path.CubicTo(6, 34, 38, 18, 64, 34);
        path.Close();
        c.DrawPath(path, body);
        using var stem = SkiaArt.Stroke(SKColor.Parse("#5B3512"), 7);
        stem.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(64, 36, 70, 10, stem);
        using var leaf = SkiaArt.Fill(SKColor.Parse("#5FAE3E"));
        c.DrawOval(new SKRect(72, 8, 102, 24), leaf);
        using var shine = SkiaArt.Fill(SKColors.White.WithAlpha(150));
        c.DrawOval(new SKRect(32, 46, 48, 70), shine);
    });

    /// <summary>Small wood chips thrown out where a knife lands.</summary>
    public static Sprite[] Chips => [Chip(0, "#E9B77C"), Chip(1, "#C98A4B"), Chip(2, "#F3D3A3")];

    private static Sprite Chip(int index, string colour) => SkiaArt.Cached("chip-" + index, 32, 32, 100f, c =>
    {
        using var fill = SkiaArt.Fill(SKColor.Parse(colour));
        using var path = new SKPath();
        path.MoveTo(4 + index * 3, 6);
        path.LineTo(28, 10 + index * 2);
        path.LineTo(22 - index * 2, 28);
        path.LineTo(6, 22);
        path.Close();
        c.DrawPath(path, fill);
    });

    /// <summary>A pale puff of sawdust at the wheel's centre.</summary>
    public static Sprite[] Dust => [SkiaArt.Cached("dust", 48, 48, 100f, c =>
    {
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateRadialGradient(new SKPoint(24, 24), 23, [SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        c.DrawCircle(24, 24, 23, fill);
    })];

    /// <summary>Wedges of a burst wheel, cut from the wheel's own wood.</summary>
    public static Sprite[] WoodPieces => Pieces("wood", SKColor.Parse("#F6DDB4"), c => DrawWood(c, SKColor.Parse("#E3A866"), SKColor.Parse("#B7733C"), SKColor.Parse("#7A4421"), 11));

    public static Sprite[] BlueWoodPieces => Pieces("bluewood", SKColor.Parse("#DCEAF5"), c => DrawWood(c, SKColor.Parse("#9DB8CF"), SKColor.Parse("#6A89A6"), SKColor.Parse("#3C5670"), 23));

    /// <summary>Wedges of a boss wheel: its wood, its grain and bits of its face.</summary>
    public static Sprite[] BossPieces(string name, BossFace face) =>
        Pieces("boss-" + name, Lighter(ToSk(face.Wood), 0.55f), c => DrawBoss(c, name, face));

    /// <summary>
    /// Four wedges, each a slice of the wheel as drawn (growth rings, grain, the bark rim on its
    /// arc) taken from a different part of the wheel, with the two fresh cut edges in pale wood.
    /// Every wedge, its cut edges' round ends too, stays a few pixels inside the texture: a piece
    /// flies as a turned quad, and art cut off by the quad's edge would show a stair-stepped line.
    /// </summary>
    private static Sprite[] Pieces(string wood, SKColor cut, Action<SKCanvas> drawWheel)
    {
        const float apexX = 10, apexY = 113, radius = 108, wheelCentre = 256, wheelRadius = 250;
        var pieces = new Sprite[4];
        for (var i = 0; i < pieces.Length; i++)
        {
            var index = i;
            pieces[i] = SkiaArt.Cached($"piece-{wood}-{index}", 128, 128, 128f, c =>
            {
                var from = -90f + index * 5;
                var spread = 50f + index * 10;
                using var wedge = new SKPath();
                wedge.MoveTo(apexX, apexY);
                wedge.ArcTo(new SKRect(apexX - radius, apexY - radius, apexX + radius, apexY + radius), from, spread, false);
                wedge.Close();
                c.Save();
                c.ClipPath(wedge, SKClipOperation.Intersect, true);
                // Each wedge is taken from its own angle of the wheel, so the four show different grain.
                c.Translate(apexX, apexY);
                c.RotateDegrees(from - (index * 97f));
                c.Scale(radius / wheelRadius);
                c.Translate(-wheelCentre, -wheelCentre);
                drawWheel(c);
                c.Restore();
                using var edge = SkiaArt.Stroke(cut, 6);
                edge.StrokeCap = SKStrokeCap.Round;
                foreach (var side in new[] { from, from + spread })
                {
                    var angle = side * MathF.PI / 180f;
                    c.DrawLine(apexX, apexY, apexX + (MathF.Cos(angle) * (radius - 3)), apexY + (MathF.Sin(angle) * (radius - 3)), edge);
                }
            });
        }
        return pieces;
    }

    /// <summary>Drops of juice from a cut apple.</summary>
    public static Sprite[] AppleSplat => [SkiaArt.Cached("splat", 32, 32, 100f, c =>
    {
        using var fill = SkiaArt.Fill(SKColor.Parse("#F2D8A8"));
        c.DrawCircle(16, 16, 12, fill);
        using var skin = SkiaArt.Stroke(SKColor.Parse("#D7263D"), 4);
        c.DrawArc(new SKRect(4, 4, 28, 28), 180, 160, false, skin);
    })];

    /// <summary>A white disc, tinted by the UI: one stage of the row.</summary>
    public static Sprite StageDot => SkiaArt.Cached("icon-stage", 40, 40, 100f, c =>
    {
        using var fill = SkiaArt.Fill(SKColors.White);
        c.DrawCircle(20, 20, 15, fill);
    });

    /// <summary>The boss stage's icon: a white horned mask, tinted by the UI.</summary>
    public static Sprite BossIcon => SkiaArt.Cached("icon-boss", 64, 64, 100f, c =>
    {
        using var fill = SkiaArt.Fill(SKColors.White);
        using var path = new SKPath();
        path.MoveTo(6, 6);
        path.LineTo(22, 22);
        path.LineTo(42, 22);
        path.LineTo(58, 6);
        path.LineTo(56, 36);
        path.CubicTo(54, 54, 44, 60, 32, 60);
        path.CubicTo(20, 60, 10, 54, 8, 36);
        path.Close();
        c.DrawPath(path, fill);
        using var hole = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        c.DrawOval(new SKRect(16, 32, 28, 42), hole);
        c.DrawOval(new SKRect(36, 32, 48, 42), hole);
    });

    /// <summary>A boss's own icon: its face on a white disc, tinted by the UI, so each boss's header shows that boss.</summary>
    public static Sprite BossIconOf(string name, BossFace face) => SkiaArt.Cached("icon-boss-" + name, 64, 64, 100f, c =>
    {
        using var fill = SkiaArt.Fill(SKColors.White);
        c.DrawCircle(32, 32, 31, fill);
        c.Scale(64f / 512f);
        BossFaces.Draw(c, face, ToSk(face.Accent), ToSk(face.Grain));
    }, round: true);

    /// <summary>A white knife silhouette for the knife counter, tinted by the UI.</summary>
    public static Sprite KnifeIcon => SkiaArt.Cached("icon-knife", 32, 96, 100f, c =>
    {
        using var fill = SkiaArt.Fill(SKColors.White);
        using var blade = new SKPath();
        blade.MoveTo(16, 2);
        blade.CubicTo(24, 16, 26, 34, 26, 52);
        blade.LineTo(6, 52);
        blade.CubicTo(6, 34, 8, 16, 16, 2);
        blade.Close();
        c.DrawPath(blade, fill);
        c.DrawRoundRect(new SKRoundRect(new SKRect(2, 52, 30, 58), 3), fill);
        c.DrawRoundRect(new SKRoundRect(new SKRect(10, 58, 22, 94), 5), fill);
    });

    /// <summary>A wide ribbon for the boss banners.</summary>
    public static Sprite Banner(string name, string colour) => SkiaArt.Cached("banner-" + name, 520, 170, 100f, c =>
    {
        var main = SKColor.Parse(colour);
        using var tail = SkiaArt.Fill(Darker(main, 0.35f));
        using var tails = new SKPath();
        tails.MoveTo(0, 50);
        tails.LineTo(70, 50);
        tails.LineTo(70, 150);
        tails.LineTo(0, 150);
        tails.LineTo(26, 100);
        tails.Close();
        tails.MoveTo(520, 50);
        tails.LineTo(450, 50);
        tails.LineTo(450, 150);
        tails.LineTo(520, 150);
        tails.LineTo(494, 100);
        tails.Close();
        c.DrawPath(tails, tail);
        using var band = new SKPaint { IsAntialias = true };
        band.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 20), new SKPoint(0, 140), [Lighter(main, 0.2f), main], SKShaderTileMode.Clamp);
        c.DrawRoundRect(new SKRoundRect(new SKRect(40, 20, 480, 134), 14), band);
        using var edge = SkiaArt.Stroke(SKColors.White.WithAlpha(200), 5);
        c.DrawRoundRect(new SKRoundRect(new SKRect(50, 30, 470, 124), 10), edge);
    });

    /// <summary>A soft light behind the wheel.</summary>
    public static Sprite Glow => SkiaArt.Cached("glow", 256, 256, 32f, c =>
    {
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 127, [SKColor.Parse("#FFD9A0").WithAlpha(70), SKColor.Parse("#FFD9A0").WithAlpha(0)], SKShaderTileMode.Clamp);
        c.DrawCircle(128, 128, 127, fill);
    }, round: true);

    internal static SKColor ToSk(Engine.Color c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));

    internal static SKColor Darker(SKColor c, float amount) =>
        new((byte)(c.Red * (1 - amount)), (byte)(c.Green * (1 - amount)), (byte)(c.Blue * (1 - amount)), c.Alpha);

    internal static SKColor Lighter(SKColor c, float amount) =>
        new((byte)(c.Red + (255 - c.Red) * amount), (byte)(c.Green + (255 - c.Green) * amount), (byte)(c.Blue + (255 - c.Blue) * amount), c.Alpha);
}
