using System.Numerics;
using Spinwood.Engine.Drawing;

namespace Spinwood.Engine.Raylib;

/// <summary>
/// Draws the sprites and particles of the drawing model through the main camera, back to front:
/// first those below <see cref="SpriteRenderer.OverlayOrder"/>, then (after the UI) the overlay ones.
/// </summary>
internal sealed class WorldRenderer(TextureCache textures)
{
    private static readonly Vector2 Uv00 = new(0, 1);
    private static readonly Vector2 Uv10 = new(1, 1);
    private static readonly Vector2 Uv11 = new(1, 0);
    private static readonly Vector2 Uv01 = new(0, 0);

    /// <summary>Sides of the polygon a round sprite is drawn as: a fifth fewer pixels than its square.</summary>
    private const int RoundSides = 16;

    private readonly Vector2[] _fan = new Vector2[RoundSides + 2];
    private readonly Vector2[] _fanUv = new Vector2[RoundSides + 2];
    private readonly Vector2[] _inner = new Vector2[RoundSides + 1];
    private readonly Vector2[] _innerUv = new Vector2[RoundSides + 1];

    public void Draw(Engine engine) => Draw(engine, int.MinValue, SpriteRenderer.OverlayOrder);

    /// <summary>The overlay sprites (a curtain over the whole screen), drawn over the UI.</summary>
    public void DrawOverlay(Engine engine) => Draw(engine, SpriteRenderer.OverlayOrder, int.MaxValue);

    private void Draw(Engine engine, int fromOrder, int toOrder)
    {
        var camera = engine.Drawing.MainCamera;
        if (camera == null)
        {
            return;
        }
        var height = engine.Screen.Height;
        var sprites = engine.Drawing.SortedSprites();
        var bursts = engine.Drawing.SortedBursts();
        var burstIndex = 0;
        for (var i = 0; i < sprites.Count; i++)
        {
            var r = sprites[i];
            if (r.SortingOrder < fromOrder || r.SortingOrder >= toOrder)
            {
                continue;
            }
            // Particle bursts draw at their own order among the sprites.
            while (burstIndex < bursts.Count && bursts[burstIndex].SortingOrder < r.SortingOrder)
            {
                DrawBurstIn(bursts[burstIndex++], camera, height, fromOrder, toOrder);
            }
            DrawSprite(r, camera, height);
        }
        while (burstIndex < bursts.Count)
        {
            DrawBurstIn(bursts[burstIndex++], camera, height, fromOrder, toOrder);
        }
    }

    private void DrawBurstIn(ParticleBurst burst, Camera camera, int height, int fromOrder, int toOrder)
    {
        if (burst.SortingOrder >= fromOrder && burst.SortingOrder < toOrder)
        {
            DrawBurst(burst, camera, height);
        }
    }

    private static Vector2 ToWindow(Camera camera, Vector2 world, int height)
    {
        var s = camera.WorldToScreen(world);
        return new Vector2(s.X, height - s.Y);
    }

    private void DrawSprite(SpriteRenderer r, Camera camera, int height)
    {
        var sprite = r.Sprite;
        if (sprite == null || r.Color.A <= 0)
        {
            return;
        }
        var m = r.Transform.WorldMatrix;
        if (sprite.Round && !r.FlipX && !r.FlipY)
        {
            DrawRound(sprite, m, camera, height, Quads.ToRaylib(r.Color), r.CoveredFraction());
            return;
        }
        var size = sprite.Size;
        var min = -sprite.Pivot * size;
        var max = min + size;
        var a = ToWindow(camera, Vector2.Transform(min, m), height);
        var b = ToWindow(camera, Vector2.Transform(new Vector2(max.X, min.Y), m), height);
        var c = ToWindow(camera, Vector2.Transform(max, m), height);
        var d = ToWindow(camera, Vector2.Transform(new Vector2(min.X, max.Y), m), height);
        var (ua, ub, uc, ud) = (Uv00, Uv10, Uv11, Uv01);
        if (r.FlipX)
        {
            (ua, ub, uc, ud) = (ub, ua, ud, uc);
        }
        if (r.FlipY)
        {
            (ua, ub, uc, ud) = (ud, uc, ub, ua);
        }
        var tint = r.Color;
        if (r.MaterialIfAny is { } material)
        {
            tint *= material.Color;
            if (material.MainTextureOffset != Vector2.Zero)
            {
                // A scrolled texture reads past its edges: from its own texture, which clamps or repeats.
                // Texture rows run from the top, so a positive vertical offset moves v down.
                var shift = new Vector2(material.MainTextureOffset.X, -material.MainTextureOffset.Y);
                Quads.Quad(textures.Own(sprite.Texture), a, b, c, d, ua + shift, ub + shift, uc + shift, ud + shift, Quads.ToRaylib(tint));
                return;
            }
        }
        var region = textures.Locate(sprite.Texture);
        Quads.Quad(region.Texture, a, b, c, d, region.Map(ua), region.Map(ub), region.Map(uc), region.Map(ud), Quads.ToRaylib(tint));
    }

    /// <summary>
    /// A polygon around the ellipse inscribed in the sprite's rectangle, its corners kept inside
    /// the rectangle (the polygon still holds the whole ellipse). With a covered middle, a ring
    /// whose inner corners lie on the covered ellipse, so that the hole lies inside what covers it.
    /// </summary>
    private void DrawRound(Sprite sprite, Matrix3x2 m, Camera camera, int height, Raylib_cs.Color tint, float covered)
    {
        if (covered >= 1f)
        {
            return;
        }
        var size = sprite.Size;
        var centre = (new Vector2(0.5f, 0.5f) - sprite.Pivot) * size;
        var region = textures.Locate(sprite.Texture);
        var reach = 1f / MathF.Cos(MathF.PI / RoundSides);
        for (var i = 0; i <= RoundSides; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / RoundSides);
            var q = new Vector2(Math.Clamp(cos * reach, -1f, 1f), Math.Clamp(sin * reach, -1f, 1f));
            _fan[i + 1] = ToWindow(camera, Vector2.Transform(centre + q * size / 2, m), height);
            _fanUv[i + 1] = region.Map(new Vector2(0.5f + q.X / 2, 0.5f - q.Y / 2));
            var p = new Vector2(cos, sin) * covered;
            _inner[i] = ToWindow(camera, Vector2.Transform(centre + p * size / 2, m), height);
            _innerUv[i] = region.Map(new Vector2(0.5f + p.X / 2, 0.5f - p.Y / 2));
        }
        if (covered > 0f)
        {
            Quads.Ring(region.Texture, _fan.AsSpan(1), _fanUv.AsSpan(1), _inner, _innerUv, tint);
            return;
        }
        _fan[0] = ToWindow(camera, Vector2.Transform(centre, m), height);
        _fanUv[0] = region.Map(new Vector2(0.5f, 0.5f));
        Quads.Fan(region.Texture, _fan, _fanUv, tint);
    }

    private void DrawBurst(ParticleBurst burst, Camera camera, int height)
    {
        var alive = burst.Alive;
        for (var i = 0; i < alive.Length; i++)
        {
            var p = alive[i];
            var life = 1f - p.Age / p.Life;
            var half = p.Size * (0.4f + 0.6f * life) / 2;
            var (sin, cos) = MathF.SinCos(p.Rotation * Mathf.Deg2Rad);
            var ax = new Vector2(cos, sin) * half;
            var ay = new Vector2(-sin, cos) * half;
            var a = ToWindow(camera, p.Position - ax - ay, height);
            var b = ToWindow(camera, p.Position + ax - ay, height);
            var c = ToWindow(camera, p.Position + ax + ay, height);
            var d = ToWindow(camera, p.Position - ax + ay, height);
            var tint = Quads.ToRaylib(burst.Color, MathF.Min(1f, life * 2f));
            var region = burst.Sprites.Length == 0 ? textures.White : textures.Locate(burst.Sprites[p.SpriteIndex].Texture);
            Quads.Quad(region.Texture, a, b, c, d, region.Map(Uv00), region.Map(Uv10), region.Map(Uv11), region.Map(Uv01), tint);
        }
    }
}
