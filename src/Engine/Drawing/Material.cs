using System.Numerics;

namespace Spinwood.Engine.Drawing;

/// <summary>
/// How a renderer draws its sprite: a colour multiplied into the sprite's own tint, and an offset
/// of the main texture in texture widths (with a repeating texture the image scrolls and wraps).
/// </summary>
public sealed class Material
{
    public Color Color = Color.White;

    public Vector2 MainTextureOffset;

    public Material Clone() => (Material)MemberwiseClone();
}
