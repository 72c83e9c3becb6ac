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

    void IReusable.ResetFrom(Component template)
    {
        var own = (SpriteRenderer)template;
        Sprite = own.Sprite;
        Color = own.Color;
        SortingOrder = own.SortingOrder;
        FlipX = own.FlipX;
        FlipY = own.FlipY;
        if (own._material == null)
        {
            _material = null;
        }
        else
        {
            Material.Color = own._material.Color;
            Material.MainTextureOffset = own._material.MainTextureOffset;
        }
    }

    protected internal override void OnEnable() => Engine.Current.Drawing.Add(this);

    protected internal override void OnDisable() => Engine.Current.Drawing.Remove(this);
}
