using System.Numerics;

namespace Spinwood.Engine.Drawing;

/// <summary>Draws a sprite at its object's world pose, tinted, in drawing order (higher on top).</summary>
public sealed class SpriteRenderer : Behaviour, IReusable
{
    /// <summary>Sprites at this drawing order or above are drawn over the UI (a full-screen curtain).</summary>
    public const int OverlayOrder = 1000;

    public Sprite? Sprite;
    public Color Color = Color.White;
    public int SortingOrder;
    public bool FlipX;
    public bool FlipY;

    /// <summary>
    /// A round, opaque renderer drawn over the middle of this round one (a wheel over the light behind
    /// it): the part of this sprite that it covers is not drawn, so the window fills those pixels once.
    /// </summary>
    public SpriteRenderer? CoveredBy;

    // The part of a round sprite's radius that is surely opaque: its rim is smoothed over its last pixels.
    private const float OpaqueReach = 0.9f;

    private Material? _material;

    /// <summary>This renderer's own material, made on first access; a clone gets a copy of its own.</summary>
    public Material Material => _material ??= new Material();

    /// <summary>The material if one was made; the backend draws without one otherwise.</summary>
    public Material? MaterialIfAny => _material;

    /// <summary>The world-space box around the drawn sprite, rotation included.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Sprite == null)
            {
                var p = Transform.Position;
                return new Bounds(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
            }
            var m = Transform.WorldMatrix;
            var size = Sprite.Size;
            var min = -Sprite.Pivot * size;
            var max = min + size;
            var a = Vector2.Transform(min, m);
            var b = Vector2.Transform(new Vector2(max.X, min.Y), m);
            var c = Vector2.Transform(max, m);
            var d = Vector2.Transform(new Vector2(min.X, max.Y), m);
            return new Bounds(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>
    /// How much of this round sprite's radius, around its centre, <see cref="CoveredBy"/> hides this
    /// frame: 0 while the cover is off, gone, translucent or not round, 1 when it hides all of it.
    /// </summary>
    public float CoveredFraction()
    {
        var cover = CoveredBy;
        if (Sprite is not { Round: true } sprite || !cover.IsLive() || !cover!.IsActiveAndEnabled || cover.Sprite is not { Round: true } coverSprite || cover.Color.A < 1f)
        {
            return 0f;
        }
        // The hole is a scaled copy of this sprite's ellipse: measured against its longer half-axis and
        // the cover's shorter one, it stays inside the cover however either is stretched.
        var (x, y) = HalfAxes(sprite, Transform);
        var (coverX, coverY) = HalfAxes(coverSprite, cover.Transform);
        var radius = MathF.Max(x, y);
        var coverRadius = MathF.Min(coverX, coverY) * OpaqueReach;
        var distance = Vector2.Distance(Centre(sprite, Transform), Centre(coverSprite, cover.Transform));
        return radius <= 0f ? 0f : Math.Clamp((coverRadius - distance) / radius, 0f, 1f);
    }

    // The half-axes of the ellipse a round sprite draws, in world units.
    private static (float X, float Y) HalfAxes(Sprite sprite, Transform transform)
    {
        var scale = transform.LossyScale;
        return (sprite.Size.X * MathF.Abs(scale.X) / 2f, sprite.Size.Y * MathF.Abs(scale.Y) / 2f);
    }

    private static Vector2 Centre(Sprite sprite, Transform transform) =>
        Vector2.Transform((new Vector2(0.5f, 0.5f) - sprite.Pivot) * sprite.Size, transform.WorldMatrix);
    protected internal override void OnEnable() => Engine.Current.Drawing.Add(this);

    protected internal override void OnDisable() => Engine.Current.Drawing.Remove(this);
}
