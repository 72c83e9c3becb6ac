using System.Numerics;
using Raylib_cs;
using Spinwood.Engine.Platform;
using Spinwood.Engine.UI;
using Image = Spinwood.Engine.UI.Image;

namespace Spinwood.Engine.Raylib;

/// <summary>Draws the UI draw list over the world (images, fills, raw images, text, clipping), then the immediate-mode GUI.</summary>
internal sealed class UIRenderer(TextureCache textures, RaylibFonts fonts) : IDisposable
{
    private readonly OutlinedTextCache _outlined = new(fonts);
    private readonly Vector2[] _fan = new Vector2[8];
    private readonly Vector2[] _fanUv = new Vector2[8];
    private int _height;

    /// <summary>Where the play field starts in the window; clip rectangles are window pixels.</summary>
    public int OffsetX { get; set; }

    /// <summary>Bakes the outlined texts of the frame; call before anything of the frame is drawn.</summary>
    public void Prepare(Engine engine)
    {
        _height = engine.Screen.Height;
        var items = engine.UI.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Visible && item.Graphic.IsAlive && item.Graphic is Text { Outline.A: > 0, Content.Length: > 0 } text)
            {
                var tint = item.Graphic.Color * item.Tint;
                _outlined.Prepare(text, Layout(text).Size, Quads.ToRaylib(tint), Quads.ToRaylib(text.Outline));
            }
        }
    }

    public void Dispose() => _outlined.Dispose();

    public void Draw(Engine engine)
    {
        _height = engine.Screen.Height;
        var items = engine.UI.Items;
        var clips = engine.UI.Clips;
        var activeClip = -1;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.Visible || !item.Graphic.IsAlive)
            {
                continue;
            }
            if (item.ClipIndex != activeClip)
            {
                if (activeClip >= 0)
                {
                    Raylib_cs.Raylib.EndScissorMode();
                }
                activeClip = item.ClipIndex;
                if (activeClip >= 0)
                {
                    var r = clips[activeClip];
                    Raylib_cs.Raylib.BeginScissorMode((int)r.Min.X + OffsetX, (int)(_height - r.Max.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                }
            }
            var tint = item.Graphic.Color * item.Tint;
            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, tint, item.Alpha);
                    break;
                case RawImage raw:
                    DrawRaw(raw, tint, item.Alpha);
                    break;
                case Text text:
                    DrawText(text, tint, item.Alpha);
                    break;
            }
        }
        if (activeClip >= 0)
        {
            Raylib_cs.Raylib.EndScissorMode();
        }
        _outlined.EndFrame();
        DrawGui(engine.Gui);
    }

    private Vector2 Window(RectTransform rt, Vector2 local)
    {
        var p = Vector2.Transform(local, rt.ToScreen);
        return new Vector2(p.X, _height - p.Y);
    }

    private void DrawImage(Image image, Color tint, float alpha)
    {
        var rt = image.RectTransform;
        var rect = rt.Rect;
        var texture = image.Sprite == null ? Quads.WhiteTexture : textures.Get(image.Sprite.Texture);
        if (image.PreserveAspect && image.Sprite != null)
        {
            rect = FitAspect(rect, image.Sprite.PixelWidth / (float)image.Sprite.PixelHeight);
        }
        var color = Quads.ToRaylib(tint, alpha);
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(rt, rect, image.FillAmount, texture, color);
            return;
        }
        var u0 = 0f;
        var u1 = 1f;
        var v0 = 0f;
        var v1 = 1f;
        var min = rect.Min;
        var max = rect.Max;
        if (image.Type == ImageType.Filled)
        {
            var f = image.FillAmount;
            if (image.FillMethod == FillMethod.Horizontal)
            {
                if (image.FillOrigin == 0)
                {
                    max.X = min.X + rect.Width * f;
                    u1 = f;
                }
                else
                {
                    min.X = max.X - rect.Width * f;
                    u0 = 1 - f;
                }
            }
            else if (image.FillOrigin == 0)
            {
                max.Y = min.Y + rect.Height * f;
                v0 = 1 - f;
            }
            else
            {
                min.Y = max.Y - rect.Height * f;
                v1 = f;
            }
        }
        Quads.Quad(texture,
            Window(rt, min), Window(rt, new Vector2(max.X, min.Y)), Window(rt, max), Window(rt, new Vector2(min.X, max.Y)),
            new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), new Vector2(u0, v0), color);
    }

    private static RectF FitAspect(RectF rect, float aspect)
    {
        var w = rect.Width;
        var h = rect.Height;
        if (w / h > aspect)
        {
            w = h * aspect;
        }
        else
        {
            h = w / aspect;
        }
        var c = rect.Center;
        return new RectF(c - new Vector2(w, h) / 2, c + new Vector2(w, h) / 2);
    }

    /// <summary>A pie from twelve o'clock, clockwise, covering <paramref name="fill"/> of the turn.</summary>
    private void DrawRadial(RectTransform rt, RectF rect, float fill, uint texture, Raylib_cs.Color color)
    {
        if (fill <= 0)
        {
            return;
        }
        var n = 0;
        var center = rect.Center;
        Add(ref n, rt, rect, center);
        Add(ref n, rt, rect, new Vector2(center.X, rect.Max.Y));
        // Corners at 45, 135, 225 and 315 degrees of a square; for a rectangle, at their own angles.
        Span<Vector2> corners = [new(rect.Max.X, rect.Max.Y), new(rect.Max.X, rect.Min.Y), new(rect.Min.X, rect.Min.Y), new(rect.Min.X, rect.Max.Y)];
        var end = fill * 360f;
        foreach (var corner in corners)
        {
            if (AngleOf(corner - center) >= end)
            {
                break;
            }
            Add(ref n, rt, rect, corner);
        }
        Add(ref n, rt, rect, BoundaryAt(rect, end));
        Quads.Fan(texture, _fan.AsSpan(0, n), _fanUv.AsSpan(0, n), color);
    }

    private static float AngleOf(Vector2 d)
    {
        var a = MathF.Atan2(d.X, d.Y) * Mathf.Rad2Deg;
        return a < 0 ? a + 360 : a;
    }

    private static Vector2 BoundaryAt(RectF rect, float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * Mathf.Deg2Rad);
        var half = rect.Size / 2;
        var t = MathF.Min(MathF.Abs(s) > 1e-6f ? half.X / MathF.Abs(s) : float.MaxValue, MathF.Abs(c) > 1e-6f ? half.Y / MathF.Abs(c) : float.MaxValue);
        return rect.Center + new Vector2(s, c) * t;
    }

    private void Add(ref int n, RectTransform rt, RectF rect, Vector2 local)
    {
        _fan[n] = Window(rt, local);
        _fanUv[n] = new Vector2((local.X - rect.Min.X) / rect.Width, 1 - (local.Y - rect.Min.Y) / rect.Height);
        n++;
    }

    private void DrawRaw(RawImage raw, Color tint, float alpha)
    {
        if (raw.Texture == null)
        {
            return;
        }
        var rt = raw.RectTransform;
        var r = rt.Rect;
        var uv = raw.UvRect;
        Quads.Quad(textures.Get(raw.Texture),
            Window(rt, r.Min), Window(rt, new Vector2(r.Max.X, r.Min.Y)), Window(rt, r.Max), Window(rt, new Vector2(r.Min.X, r.Max.Y)),
            new Vector2(uv.Min.X, 1 - uv.Min.Y), new Vector2(uv.Max.X, 1 - uv.Min.Y), new Vector2(uv.Max.X, 1 - uv.Max.Y), new Vector2(uv.Min.X, 1 - uv.Max.Y),
            Quads.ToRaylib(tint, alpha));
    }

    private void DrawText(Text text, Color tint, float alpha)
    {
        if (text.Content.Length == 0)
        {
            return;
        }
        var (position, size) = Layout(text);
        var spacing = RaylibFonts.Spacing(size);
        if (text.Outline.A > 0)
        {
            if (_outlined.Draw(text, position, alpha))
            {
                return;
            }
            var outline = Quads.ToRaylib(text.Outline, alpha);
            var o = OutlinedTextCache.OutlineWidth(size);
            foreach (var offset in (ReadOnlySpan<Vector2>)[new(-o, 0), new(o, 0), new(0, -o), new(0, o)])
            {
                DrawString(text.Content, position + offset, size, spacing, outline);
            }
        }
        DrawString(text.Content, position, size, spacing, Quads.ToRaylib(tint, alpha));
    }

    /// <summary>Where a text's first line starts (top left, whole pixels) and its size in window pixels.</summary>
    private (Vector2 Position, float Size) Layout(Text text)
    {
        var rt = text.RectTransform;
        var bounds = rt.ScreenBounds();
        var scale = bounds.Width / MathF.Max(1e-3f, rt.Rect.Width);
        var size = text.FontSize * scale;
        var measured = fonts.Measure(text.Content, size);
        var ax = (int)text.Alignment % 3 * 0.5f;
        var ay = (int)text.Alignment / 3 * 0.5f;
        var x = bounds.Min.X + (bounds.Width - measured.X) * ax;
        var yTop = _height - bounds.Max.Y + (bounds.Height - measured.Y) * ay;
        return (new Vector2(MathF.Round(x), MathF.Round(yTop)), size);
    }

    private void DrawString(string content, Vector2 position, float size, float spacing, Raylib_cs.Color color)
    {
        RenderStats.Glyphs(fonts.Font.Texture.Id, VisibleGlyphs(content));
        Raylib_cs.Raylib.DrawTextEx(fonts.Font, content, position, size, spacing, color);
    }

    private static int VisibleGlyphs(string content)
    {
        var n = 0;
        foreach (var ch in content)
        {
            if (!char.IsWhiteSpace(ch))
            {
                n++;
            }
        }
        return n;
    }

    private void DrawGui(ImmediateGui gui)
    {
        foreach (var c in gui.Commands)
        {
            switch (c.Kind)
            {
                case ImmediateGui.Kind.Box:
                    Raylib_cs.Raylib.DrawRectangle((int)c.X, (int)c.Y, (int)c.W, (int)c.H, Quads.ToRaylib(c.Color));
                    break;
                case ImmediateGui.Kind.Label:
                    DrawString(c.Text, new Vector2(c.X, c.Y), c.FontSize, RaylibFonts.Spacing(c.FontSize), Quads.ToRaylib(c.Color));
                    break;
                case ImmediateGui.Kind.Button:
                    Raylib_cs.Raylib.DrawRectangle((int)c.X, (int)c.Y, (int)c.W, (int)c.H, new Raylib_cs.Color(60, 60, 70, 220));
                    Raylib_cs.Raylib.DrawRectangleLines((int)c.X, (int)c.Y, (int)c.W, (int)c.H, Raylib_cs.Color.RayWhite);
                    var textHeight = fonts.LineHeight(c.FontSize) * (c.Text.AsSpan().Count('\n') + 1);
                    DrawString(c.Text, new Vector2(c.X + 6, c.Y + (c.H - textHeight) / 2), c.FontSize, RaylibFonts.Spacing(c.FontSize), Raylib_cs.Color.RayWhite);
                    break;
            }
        }
    }
}
