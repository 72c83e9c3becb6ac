using System.Numerics;
using Raylib_cs;

namespace Spinwood.Engine.Raylib;

/// <summary>What the outlined-text cache asks of the GPU: render targets, and a text drawn into one.</summary>
internal interface ITextBaker
{
    Vector2 Measure(string content, float size);

    RenderTexture2D Load(int width, int height);

    void Unload(RenderTexture2D target);

    /// <summary>Clears the target and draws the outline passes and the fill with their top-left corner at <paramref name="origin"/>.</summary>
    void Bake(RenderTexture2D target, string content, float size, Vector2 origin, Raylib_cs.Color fill, Raylib_cs.Color outline);
}
