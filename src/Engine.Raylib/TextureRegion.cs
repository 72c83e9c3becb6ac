using System.Numerics;

namespace Spinwood.Engine.Raylib;

/// <summary>Where an image is on the GPU: a texture and the image's rectangle in its coordinates (rows from the top).</summary>
internal readonly record struct TextureRegion(uint Texture, float U0, float V0, float U1, float V1)
{
    public static TextureRegion Whole(uint texture) => new(texture, 0, 0, 1, 1);

    /// <summary>The texture coordinates of a point given in the image's own (0..1 across it).</summary>
    public Vector2 Map(Vector2 uv) => new(U0 + uv.X * (U1 - U0), V0 + uv.Y * (V1 - V0));
}
