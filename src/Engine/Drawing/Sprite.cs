using System.Numerics;

namespace Spinwood.Engine.Drawing;

/// <summary>A region of a texture with a pixel density and a pivot (0..1 from the bottom left).</summary>
public sealed class Sprite(Texture texture, float pixelsPerUnit = 100f, Vector2? pivot = null, string? name = null)
{
    public Texture Texture { get; } = texture;

    public string Name { get; } = name ?? texture.Name;

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    public Vector2 Pivot { get; } = pivot ?? new Vector2(0.5f, 0.5f);

    public int PixelWidth => Texture.Width;

    public int PixelHeight => Texture.Height;

    /// <summary>
    /// Every visible pixel lies inside the ellipse inscribed in the sprite's rectangle (a disc, a
    /// glow): the backend may draw a polygon around that ellipse and leave out the empty corners.
    /// </summary>
    public bool Round { get; init; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => new(Texture.Width / PixelsPerUnit, Texture.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
