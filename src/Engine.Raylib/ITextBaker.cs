using System.Numerics;
using Raylib_cs;

namespace Spinwood.Engine.Raylib;

/// <summary>What the outlined-text cache asks of the GPU: a render target, and texts drawn into regions of it.</summary>
internal interface ITextBaker
{
    Vector2 Measure(string content, float size);

    RenderTexture2D Load(int width, int height);

    void Unload(RenderTexture2D target);

    /// <summary>Starts drawing into the target (one framebuffer switch for all the bakes that follow).</summary>
    void Begin(RenderTexture2D target);

    /// <summary>
    /// Clears the region and draws the outline passes and the fill into it, with their top-left
    /// corner at <paramref name="origin"/> (target pixels from the top left); nothing outside the region changes.
    /// </summary>
    void Bake(SheetAllocator.Rect region, string content, float size, Vector2 origin, Raylib_cs.Color fill, Raylib_cs.Color outline);

    void End();
}
