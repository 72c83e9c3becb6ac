using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.UI;

namespace Spinwood.Game.Tests.Support;

/// <summary>
/// The colour a screen point shows, worked out from the drawing model the way the window draws it:
/// the camera's clear colour, the world's sprites back to front, then the UI draw list. Meshes are
/// hit-tested triangle by triangle and their textures sampled at the interpolated coordinate, so a
/// filled ring, a rounded plate's corner or an icon's transparent margin show what lies behind them.
/// Draw items may be left out or drawn in a colour of its own, so a test can compare a screen
/// with and without a text or an icon. Texts are glyph boxes in their colour (a headless run has no
/// glyph atlas), and other texts than the one asked about are left out of the background.
/// </summary>
internal sealed class ScreenSampler
{
    private readonly IReadOnlyList<UIDrawItem> _items;
    private readonly IReadOnlyList<RectF> _clips;
    private readonly IReadOnlyList<SpriteRenderer> _sprites;
    private readonly Camera? _camera;

    public ScreenSampler(Engine.Engine engine)
    {
        _items = engine.UI.Items;
        _clips = engine.UI.Clips;
        _sprites = engine.Drawing.SortedSprites().Where(s => s.SortingOrder < SpriteRenderer.OverlayOrder && s.IsActiveAndEnabled).ToList();
        _camera = engine.Drawing.MainCamera;
    }

    public IReadOnlyList<UIDrawItem> Items => _items;

    public IReadOnlyList<RectF> Clips => _clips;

    /// <summary>The opaque colour at a screen point (origin bottom left) with the items <paramref name="skip"/> left out.</summary>
    public Color At(Vector2 point, IReadOnlySet<int>? skip = null) => At(point, skip, textIndex: -1);

    /// <summary>The same with the text of item <paramref name="textIndex"/> drawn over the point in its own colour.</summary>
    public Color WithText(Vector2 point, int textIndex) => At(point, null, textIndex);

    private Color At(Vector2 point, IReadOnlySet<int>? skip, int textIndex)
    {
        var colour = World(point);
        for (var i = 0; i < _items.Count; i++)
        {
            if (skip != null && skip.Contains(i))
            {
                continue;
            }
            var item = _items[i];
            if (!item.Visible || !item.Graphic.IsAlive || (item.ClipIndex >= 0 && !_clips[item.ClipIndex].Contains(point)))
            {
                continue;
            }
            if (item.Graphic is Text text)
            {
                if (i == textIndex)
                {
                    var fill = text.Color * item.Tint;
                    colour = Contrast.Over(fill.WithAlpha(fill.A * item.Alpha), colour);
                }
                continue;
            }
            if (item.Graphic is RawImage { Texture: null })
            {
                continue;
            }
            if (MeshColour(item, point) is { } drawn)
            {
                colour = Contrast.Over(drawn, colour);
            }
        }
        return colour;
    }

    /// <summary>Whether a picture drawn after item <paramref name="index"/> (and not one of <paramref name="group"/>) hides the point.</summary>
    public bool HiddenAfter(int index, Vector2 point, IReadOnlySet<int>? group = null)
    {
        for (var i = index + 1; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Visible && item.Graphic.IsAlive && item.Graphic is not Text && (group == null || !group.Contains(i))
                && (item.ClipIndex < 0 || _clips[item.ClipIndex].Contains(point)) && MeshColour(item, point) is { A: >= 0.5f })
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>What the graphic's mesh draws at the point (alpha included), or null where it draws nothing.</summary>
    public static Color? MeshColour(UIDrawItem item, Vector2 point)
    {
        var graphic = item.Graphic;
        if (!Matrix3x2.Invert(graphic.RectTransform.ToScreen, out var toRect))
        {
            return null;
        }
        var p = Vector2.Transform(point, toRect);
        var vertices = graphic.MeshVertices;
        var indices = graphic.MeshIndices;
        for (var t = 0; t + 2 < indices.Count; t += 3)
        {
            var (a, b, c) = (vertices[indices[t]], vertices[indices[t + 1]], vertices[indices[t + 2]]);
            if (!Barycentric(p, Flat(a.Position), Flat(b.Position), Flat(c.Position), out var w))
            {
                continue;
            }
            var vc = Mix(a.Color.ToColor(), b.Color.ToColor(), c.Color.ToColor(), w);
            var uv = (a.Uv0 * w.X) + (b.Uv0 * w.Y) + (c.Uv0 * w.Z);
            var texel = graphic.MainTexture is { } texture ? Texel(texture, uv) : Color.White;
            var drawn = vc * item.Tint * texel;
            drawn = drawn.WithAlpha(Math.Clamp(drawn.A * item.Alpha, 0f, 1f));
            // The triangles of one mesh do not overlap: the first that holds the point draws it.
            return drawn;
        }
        return null;
    }

    /// <summary>The world at a screen point: the clear colour and every sprite under the point, back to front.</summary>
    public Color World(Vector2 point)
    {
        var colour = (_camera?.BackgroundColor ?? Color.Black).WithAlpha(1f);
        if (_camera == null)
        {
            return colour;
        }
        var world = _camera.ScreenToWorld(point);
        for (var i = 0; i < _sprites.Count; i++)
        {
            var r = _sprites[i];
            if (r.Sprite is not { } sprite || r.Color.A <= 0 || !Matrix3x2.Invert(r.Transform.WorldMatrix, out var toLocal))
            {
                continue;
            }
            var local = Vector2.Transform(world, toLocal);
            var size = sprite.Size;
            var uv = (local + (sprite.Pivot * size)) / size;
            if (uv.X < 0 || uv.X > 1 || uv.Y < 0 || uv.Y > 1)
            {
                continue;
            }
            uv = new Vector2(r.FlipX ? 1 - uv.X : uv.X, r.FlipY ? 1 - uv.Y : uv.Y);
            var tint = r.Color * (r.MaterialIfAny?.Color ?? Color.White);
            colour = Contrast.Over(tint * Texel(sprite.Texture, uv), colour);
        }
        return colour;
    }

    /// <summary>The texture's pixel at a coordinate whose v runs up from the bottom row.</summary>
    public static Color Texel(Texture texture, Vector2 uv)
    {
        var x = Math.Clamp((int)(uv.X * texture.Width), 0, texture.Width - 1);
        var y = Math.Clamp((int)((1 - uv.Y) * texture.Height), 0, texture.Height - 1);
        var i = ((y * texture.Width) + x) * 4;
        var px = texture.Pixels;
        return new Color(px[i] / 255f, px[i + 1] / 255f, px[i + 2] / 255f, px[i + 3] / 255f);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static Color Mix(Color a, Color b, Color c, Vector3 w) => new(
        (a.R * w.X) + (b.R * w.Y) + (c.R * w.Z),
        (a.G * w.X) + (b.G * w.Y) + (c.G * w.Z),
        (a.B * w.X) + (b.B * w.Y) + (c.B * w.Z),
        (a.A * w.X) + (b.A * w.Y) + (c.A * w.Z));

    private static bool Barycentric(Vector2 p, Vector2 a, Vector2 b, Vector2 c, out Vector3 weights)
    {
        var d = ((b.Y - c.Y) * (a.X - c.X)) + ((c.X - b.X) * (a.Y - c.Y));
        weights = default;
        if (MathF.Abs(d) < 1e-9f)
        {
            return false;
        }
        var wa = (((b.Y - c.Y) * (p.X - c.X)) + ((c.X - b.X) * (p.Y - c.Y))) / d;
        var wb = (((c.Y - a.Y) * (p.X - c.X)) + ((a.X - c.X) * (p.Y - c.Y))) / d;
        var wc = 1 - wa - wb;
        const float Edge = -1e-4f;
        if (wa < Edge || wb < Edge || wc < Edge)
        {
            return false;
        }
        weights = new Vector3(wa, wb, wc);
        return true;
    }
}
