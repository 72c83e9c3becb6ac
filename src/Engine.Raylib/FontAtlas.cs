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
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable font file: the window loads its font the usual way, which falls back to raylib's own.
            return null;
        }
        var codepoints = RaylibFonts.Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(file, data.Length, RaylibFonts.LoadSize, points, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return null;
        }
        Rectangle* recs;
        var image = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, RaylibFonts.LoadSize, GlyphPadding, 0);
        var rgba = Raylib_cs.Raylib.ImageCopy(image);
        Raylib_cs.Raylib.ImageFormat(ref rgba, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new byte[rgba.Width * rgba.Height * 4];
        new ReadOnlySpan<byte>(rgba.Data, pixels.Length).CopyTo(pixels);
        Raylib_cs.Raylib.UnloadImage(rgba);
        var sheet = new Drawing.Texture("font-glyphs", image.Width, image.Height, pixels);
        // The sheet goes on the first atlas page with the window's first frame: its block is made here.
        PaddedBlock.MakeAhead(sheet, TextureCache.Padding);
        return new FontAtlas(glyphs, recs, codepoints.Length, RaylibFonts.LoadSize, image, sheet);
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
