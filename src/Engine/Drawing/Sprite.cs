using System.Numerics;

namespace Spinwood.Engine.Drawing;

/// <summary>
/// A region of a texture (<see cref="Rect"/> in pixels from the bottom left; the whole texture by
/// default) with a pixel density and a pivot (0..1 from the bottom left).
/// </summary>
[SharedAsset]
public sealed class Sprite(Texture texture, float pixelsPerUnit = 100f, Vector2? pivot = null, string? name = null, UI.RectF? rect = null)
{
    public Texture Texture { get; } = texture;

    public string Name { get; } = name ?? texture.Name;

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    public Vector2 Pivot { get; } = pivot ?? new Vector2(0.5f, 0.5f);

    public UI.RectF Rect { get; } = rect ?? new UI.RectF(Vector2.Zero, new Vector2(texture.Width, texture.Height));

    public int PixelWidth => (int)Rect.Width;

    public int PixelHeight => (int)Rect.Height;

    /// <summary>The region's texture coordinates (u low, v low, u high, v high), v up.</summary>
    public Vector4 OuterUv => new(Rect.Min.X / Texture.Width, Rect.Min.Y / Texture.Height, Rect.Max.X / Texture.Width, Rect.Max.Y / Texture.Height);

    /// <summary>
    /// Every visible pixel lies inside the ellipse inscribed in the sprite's rectangle (a disc, a
    /// glow): the backend may draw a polygon around that ellipse and leave out the empty corners.
    /// </summary>
    public bool Round { get; init; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => new(PixelWidth / PixelsPerUnit, PixelHeight / PixelsPerUnit);

    public override string ToString() => Name;
}
