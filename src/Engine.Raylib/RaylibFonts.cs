using System.Numerics;
using Raylib_cs;
using Spinwood.Engine.UI;

namespace Spinwood.Engine.Raylib;

/// <summary>The window's font: loaded once at a large size and drawn scaled; measures text for the UI.</summary>
internal sealed class RaylibFonts : IFontMetrics, IDisposable
{
    internal const int LoadSize = 96;

    /// <summary>
    /// The characters the font is loaded with: printable ASCII, the ellipsis, the times sign and the
    /// copyright sign, and every character of every language of the text table.
    /// </summary>
    internal static int[] Codepoints()
    {
        var points = new SortedSet<int>(Enumerable.Range(32, 95)) { 0x2026, 0x00D7, 0x00A9 };
        var table = Texts.Texts.Table;
        foreach (var language in table.Languages)
        {
            foreach (var text in table.Translations(language).SelectMany(pair => new[] { pair.Key, pair.Value }))
            {
                foreach (var rune in text.EnumerateRunes())
                {
                    if (rune.Value >= 32)
                    {
                        points.Add(rune.Value);
                    }
                }
            }
        }
        return [.. points];
    }
    private readonly bool _owned;
    private readonly Dictionary<char, Glyph> _glyphs = new();

    public Font Font { get; }

    public string Source { get; }

    /// <summary>A copy of the font's glyph texture, for the atlas: text and pictures then share a batch.</summary>
    public Spinwood.Engine.Drawing.Texture Glyphs => _glyphSheet ??= CopyGlyphTexture();

    private Spinwood.Engine.Drawing.Texture? _glyphSheet;

    public RaylibFonts()
    {
        var path = FontLocator.Find();
        if (path != null)
        {
            // The glyphs rasterised on a worker while the window opened; a later window loads its own.
            var atlas = FontAtlas.Take();
            var codepoints = Codepoints();
            Font = atlas?.ToFont() ?? Raylib_cs.Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            if (Font.Texture.Id != 0)
            {
                _glyphSheet = atlas?.Pixels;
                Raylib_cs.Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
                _owned = true;
                Source = path;
                return;
            }
        }
        Font = Raylib_cs.Raylib.GetFontDefault();
        Source = "raylib default";
    }

    /// <summary>
    /// Measures with a font whose glyphs were laid out on the CPU and never uploaded (see
    /// <see cref="FontAtlas.Measuring"/>): a headless run lays its texts out as the window does.
    /// </summary>
    internal RaylibFonts(Font font, string source)
    {
        Font = font;
        Source = source;
    }

    public static float Spacing(float fontSize) => fontSize * 0.02f;

    public float MeasureWidth(string text, float fontSize) => Measure(text, fontSize).X;

    public Vector2 Measure(string text, float fontSize) =>
        text.Length == 0 ? Vector2.Zero : Raylib_cs.Raylib.MeasureTextEx(Font, text, fontSize, Spacing(fontSize));

    public float LineHeight(float fontSize) => fontSize;

    /// <summary>
    /// Places a character as raylib's own text drawing does: the glyph's offset and padded atlas
    /// rectangle scaled from the loaded size, and its advance plus the letter spacing.
    /// </summary>
    public Glyph GetGlyph(char c, float fontSize)
    {
        var baseGlyph = BaseGlyph(c);
        var scale = fontSize / Font.BaseSize;
        var q = baseGlyph.Quad;
        return new Glyph(baseGlyph.Advance * scale + Spacing(fontSize), new RectF(q.Min * scale, q.Max * scale), baseGlyph.Uv, baseGlyph.Visible);
    }

    private Glyph BaseGlyph(char c)
    {
        if (_glyphs.TryGetValue(c, out var g))
        {
            return g;
        }
        var info = Raylib_cs.Raylib.GetGlyphInfo(Font, c);
        var rec = Raylib_cs.Raylib.GetGlyphAtlasRec(Font, c);
        var pad = Font.GlyphPadding;
        var quad = RectF.FromSize(info.OffsetX - pad, info.OffsetY - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        float w = Font.Texture.Width;
        float h = Font.Texture.Height;
        var uv = new RectF(new Vector2((rec.X - pad) / w, 1 - (rec.Y + rec.Height + pad) / h), new Vector2((rec.X + rec.Width + pad) / w, 1 - (rec.Y - pad) / h));
        var advance = info.AdvanceX == 0 ? rec.Width : info.AdvanceX;
        g = new Glyph(advance, quad, uv, c != ' ' && c != '\t');
        _glyphs[c] = g;
        return g;
    }

    private unsafe Spinwood.Engine.Drawing.Texture CopyGlyphTexture()
    {
        var image = Raylib_cs.Raylib.LoadImageFromTexture(Font.Texture);
        Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
        var copy = new Spinwood.Engine.Drawing.Texture("font-glyphs", image.Width, image.Height, pixels);
        Raylib_cs.Raylib.UnloadImage(image);
        return copy;
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib_cs.Raylib.UnloadFont(Font);
        }
    }
}
