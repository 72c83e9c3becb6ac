using System.Numerics;

namespace Spinwood.Engine.Drawing;

/// <summary>
/// How a renderer draws its sprite: a colour multiplied into the sprite's own tint, and an offset
/// of the main texture in texture widths (with a repeating texture the image scrolls and wraps).
/// </summary>
public sealed class Material : ICopiedOnClone
{
    public Color Color = Color.White;

    public Vector2 MainTextureOffset;

    /// <summary>A cloned renderer gets a material of its own, with the same settings.</summary>
    public object CopyForClone(CloneMap map) => MemberwiseClone();
}
