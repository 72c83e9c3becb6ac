using Raylib_cs;

namespace Spinwood.Engine.Raylib;

/// <summary>
/// The window font's glyphs rasterised and packed into one picture on the CPU, as raylib's own font
/// loading does before it uploads: done on a worker while the window opens, and kept in memory, so
/// that the atlas of pictures takes the glyphs without reading a texture back from the GPU.
/// </summary>
internal sealed unsafe class FontAtlas
{
    // raylib's padding around each glyph of a loaded TrueType font.
    private const int GlyphPadding = 4;

    private static readonly Lazy<FontAtlas?> Built = new(() => FontLocator.Find() is { } path ? Build(path) : null);

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly int _count;
    private readonly int _size;
    private readonly Image _image;
    private bool _taken;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, int size, Image image, Drawing.Texture pixels)
    {
        _glyphs = glyphs;
        _recs = recs;
        _count = count;
        _size = size;
        _image = image;
        Pixels = pixels;
    }

    /// <summary>The glyph picture as straight RGBA: white, with each glyph's coverage in its alpha.</summary>
    public Drawing.Texture Pixels { get; }

    /// <summary>Starts finding the font and building its atlas on a worker (asking fontconfig starts a process); <see cref="Take"/> waits for it.</summary>
    public static void Prefetch() => ThreadPool.UnsafeQueueUserWorkItem(_ => _ = Built.Value, null);

    /// <summary>The built atlas, once per process (a later window loads its font the usual way); null without a font file.</summary>
    public static FontAtlas? Take()
    {
        var atlas = Built.Value;
        if (atlas == null || atlas._taken)
        {
            return null;
        }
        atlas._taken = true;
        return atlas;
    }

    private static FontAtlas? Build(string path)
    {
        var codepoints = RaylibFonts.Codepoints();
        var glyphs = LoadGlyphs(path, codepoints, FontLocator.Fallbacks(), out var count);
        if (glyphs == null)
        {
            return null;
        }
        Rectangle* recs;
        var image = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, count, RaylibFonts.LoadSize, GlyphPadding, 0);
        var rgba = Raylib_cs.Raylib.ImageCopy(image);
        Raylib_cs.Raylib.ImageFormat(ref rgba, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new byte[rgba.Width * rgba.Height * 4];
        new ReadOnlySpan<byte>(rgba.Data, pixels.Length).CopyTo(pixels);
        Raylib_cs.Raylib.UnloadImage(rgba);
        var sheet = new Drawing.Texture("font-glyphs", image.Width, image.Height, pixels);
        // The sheet goes on the first atlas page with the window's first frame: its block is made here.
        PaddedBlock.MakeAhead(sheet, TextureCache.Padding);
        return new FontAtlas(glyphs, recs, count, RaylibFonts.LoadSize, image, sheet);
    }

    /// <summary>
    /// The glyphs of <paramref name="codepoints"/> from the main font, each one it lacks from the
    /// first of <paramref name="fallbacks"/> that has it, in one array raylib owns (a font frees it).
    /// A character no font has is left out: raylib then draws its stand-in, never an empty box.
    /// Null when the main font cannot be read.
    /// </summary>
    private static GlyphInfo* LoadGlyphs(string path, int[] codepoints, IReadOnlyList<string> fallbacks, out int count)
    {
        count = 0;
        var found = new Dictionary<int, GlyphInfo>();
        var loaded = new List<(nint Glyphs, int Count)>();
        var wanted = codepoints;
        try
        {
            for (var font = -1; font < fallbacks.Count && wanted.Length > 0; font++)
            {
                var glyphs = LoadFontData(font < 0 ? path : fallbacks[font], wanted);
                if (glyphs == null)
                {
                    if (font < 0)
                    {
                        return null;
                    }
                    continue;
                }
                loaded.Add(((nint)glyphs, wanted.Length));
                var missing = new List<int>();
                for (var i = 0; i < wanted.Length; i++)
                {
                    if (Has(glyphs[i]))
                    {
                        found[wanted[i]] = glyphs[i];
                        glyphs[i].Image = default;
                    }
                    else
                    {
                        missing.Add(wanted[i]);
                    }
                }
                wanted = [.. missing];
            }
            var all = (GlyphInfo*)Raylib_cs.Raylib.MemAlloc((uint)(found.Count * sizeof(GlyphInfo)));
            foreach (var codepoint in codepoints)
            {
                if (found.TryGetValue(codepoint, out var glyph))
                {
                    all[count++] = glyph;
                }
            }
            return all;
        }
        finally
        {
            // What was not taken (the images of glyphs a font lacks) goes with each font's array.
            foreach (var (glyphs, length) in loaded)
            {
                Raylib_cs.Raylib.UnloadFontData((GlyphInfo*)glyphs, length);
            }
        }
    }

    /// <summary>A font lacking a character gives it no advance and no picture.</summary>
    private static bool Has(GlyphInfo glyph) => glyph.AdvanceX > 0 || glyph.Image.Width > 0;

    private static GlyphInfo* LoadFontData(string path, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = FontFile.Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            // An unreadable font file (or a collection cut short): the next font, or raylib's own.
            return null;
        }
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            return Raylib_cs.Raylib.LoadFontData(file, data.Length, RaylibFonts.LoadSize, points, codepoints.Length, FontType.Default);
        }
    }


    private static readonly Lazy<(Font Font, string Path)?> MeasuringFont = new(() =>
        FontLocator.Find() is { } path && Build(path) is { } atlas ? (atlas.WithoutTexture(), path) : null);

    /// <summary>
    /// The window font's glyph places and advances, without a texture and without a window, for
    /// measuring text headless; built once per process and never freed. Null without a font file.
    /// </summary>
    internal static (Font Font, string Path)? Measuring => MeasuringFont.Value;

    private Font WithoutTexture() => new()
    {
        BaseSize = _size,
        GlyphCount = _count,
        GlyphPadding = GlyphPadding,
        Recs = _recs,
        Glyphs = _glyphs,
    };

    /// <summary>Uploads the glyph picture (on the window's thread) and hands glyphs, places and texture to a raylib font, which frees them all.</summary>
    public Font ToFont()
    {
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(_image);
        Raylib_cs.Raylib.UnloadImage(_image);
        return new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
    }
}
