namespace Spinwood.Engine.Raylib;

/// <summary>
/// What the last window frame cost the rasteriser's front end: batches handed to the driver (a new
/// one starts whenever the texture changes) and glyph quads of text. Read by the benchmark.
/// </summary>
public static class RenderStats
{
    private static uint _texture = uint.MaxValue;

    public static int DrawCalls { get; private set; }

    public static int GlyphQuads { get; private set; }

    /// <summary>Figures of the frame before; the counting restarts.</summary>
    public static (int DrawCalls, int GlyphQuads) LastFrame { get; private set; }

    internal static void BeginFrame()
    {
        LastFrame = (DrawCalls, GlyphQuads);
        DrawCalls = 0;
        GlyphQuads = 0;
        _texture = uint.MaxValue;
    }

    internal static void Texture(uint texture)
    {
        if (texture != _texture)
        {
            _texture = texture;
            DrawCalls++;
        }
    }

    internal static void Glyphs(uint fontTexture, int count)
    {
        Texture(fontTexture);
        GlyphQuads += count;
    }
}
