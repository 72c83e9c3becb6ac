using Spinwood.Engine.Drawing;

namespace Spinwood.Engine.UI;

/// <summary>A texture on the canvas showing the part <see cref="UvRect"/> (0..1 in each axis, may scroll past 1 to repeat).</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture;
    public RectF UvRect = new(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
}
