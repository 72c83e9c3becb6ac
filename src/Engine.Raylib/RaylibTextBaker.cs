using System.Numerics;
using Raylib_cs;

namespace Spinwood.Engine.Raylib;

/// <summary>Bakes outlined texts with the window's font: four outline passes, then the fill, premultiplied.</summary>
internal sealed class RaylibTextBaker(RaylibFonts fonts) : ITextBaker
{
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    public Vector2 Measure(string content, float size) => fonts.Measure(content, size);

    public RenderTexture2D Load(int width, int height) => Raylib_cs.Raylib.LoadRenderTexture(width, height);

    public void Unload(RenderTexture2D target) => Raylib_cs.Raylib.UnloadRenderTexture(target);

    public void Begin(RenderTexture2D target)
    {
        Raylib_cs.Raylib.BeginTextureMode(target);
        // Colour blends as usual, coverage adds up: the target ends premultiplied with the right alpha.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void Bake(SheetAllocator.Rect region, string content, float size, Vector2 origin, Raylib_cs.Color fill, Raylib_cs.Color outline)
    {
        var spacing = RaylibFonts.Spacing(size);
        var o = OutlinedTextCache.OutlineWidth(size);
        // The scissor keeps the clear and the glyphs inside the region: the sheet's other texts stay.
        Raylib_cs.Raylib.BeginScissorMode(region.X, region.Y, region.Width, region.Height);
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        foreach (var offset in (ReadOnlySpan<Vector2>)[new(-o, 0), new(o, 0), new(0, -o), new(0, o)])
        {
            Raylib_cs.Raylib.DrawTextEx(fonts.Font, content, origin + offset, size, spacing, outline);
        }
        Raylib_cs.Raylib.DrawTextEx(fonts.Font, content, origin, size, spacing, fill);
        Raylib_cs.Raylib.EndScissorMode();
    }

    public void End()
    {
        Raylib_cs.Raylib.EndBlendMode();
        Raylib_cs.Raylib.EndTextureMode();
    }
}
