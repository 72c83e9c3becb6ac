using System.Numerics;
using Raylib_cs;
using Spinwood.Engine.Platform;
using Spinwood.Engine.UI;
using Image = Spinwood.Engine.UI.Image;

namespace Spinwood.Engine.Raylib;

/// <summary>
/// Draws the UI draw list over the world, then the immediate-mode GUI. Every graphic is drawn from
/// its cached mesh (built by the engine only when the graphic changed): its vertices go through the
/// graphic's rectangle-to-screen matrix, their colours are multiplied by the control tint and the
/// canvas-group alpha, and consecutive graphics with the same texture and clip share one batch.
/// </summary>
internal sealed class UIRenderer(TextureCache textures, RaylibFonts fonts) : IDisposable
{
    private readonly OutlinedTextCache _outlined = new(new RaylibTextBaker(fonts));
    private int _height;
    private uint _batchTexture;
    private TextureRegion _region;

    /// <summary>Baked texts held back to be drawn together (see <see cref="DrawDeferred"/>).</summary>
    private readonly List<(Text Text, float Alpha, RectF Bounds)> _deferred = new();
    private bool _inBatch;

    /// <summary>The colour rlgl holds for the next vertex of this batch, when known.</summary>
    private Raylib_cs.Color? _color;

    /// <summary>Where the play field starts in the window; clip rectangles are window pixels.</summary>
    public int OffsetX { get; set; }

    /// <summary>
    /// Bakes the frame's outlined texts that no mesh effect rewrites; call before anything of the
    /// frame is drawn. A text with a mesh effect draws its outline from its mesh instead, as do the
    /// texts of a frame prepared with <paramref name="bake"/> false: they wait for <see cref="BakeWaiting"/>.
    /// </summary>
    public void Prepare(Engine engine, bool bake = true)
    {
        _height = engine.Screen.Height;
        var items = engine.UI.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Visible && item.Graphic.IsAlive && item.Graphic is Text { Outline.A: > 0, Content.Length: > 0, HasMeshModifiers: false } text)
            {
                var tint = item.Graphic.Color * item.Tint;
                var (position, size) = Layout(text);
                _outlined.Prepare(text, position, size, Quads.ToRaylib(tint), Quads.ToRaylib(text.Outline));
            }
        }
        if (bake)
        {
            _outlined.BakePending();
        }
    }

    /// <summary>Bakes the texts a frame prepared without baking noted; call between frames.</summary>
    public void BakeWaiting() => _outlined.BakePending();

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
            var graphic = item.Graphic;
            if (!item.Visible || !graphic.IsAlive || graphic.MeshIndices.Count == 0)
            {
                continue;
            }
            if (item.ClipIndex != activeClip)
            {
                DrawDeferred();
                EndBatch();
                if (activeClip >= 0)
                {
                    FrameState.EndScissorMode();
                }
                activeClip = item.ClipIndex;
                if (activeClip >= 0)
                {
                    var r = clips[activeClip];
                    FrameState.BeginScissorMode((int)r.Min.X + OffsetX, (int)(_height - r.Max.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                }
            }
            if (graphic is RawImage { Texture: null })
            {
                continue;
            }
            var tint = item.Tint.WithAlpha(item.Tint.A * item.Alpha);
            if (graphic is Text { Outline.A: > 0, HasMeshModifiers: false } baked && _outlined.IsBaked(baked))
            {
                _deferred.Add((baked, item.Alpha, _outlined.Bounds(baked)));
                continue;
            }
            if (!(graphic is Text { Outline.A: > 0 }) && Invisible(graphic, tint.A))
            {
                continue;
            }
            if (_deferred.Count > 0 && OverlapsDeferred(graphic))
            {
                DrawDeferred();
            }
            _region = RegionOf(graphic);
            Use(_region.Texture);
            if (graphic is Text text)
            {
                DrawText(text, tint);
            }
            else
            {
                Emit(graphic, graphic.RectTransform.ToScreen, Vector2.Zero, tint, null);
            }
        }
        DrawDeferred();
        EndBatch();
        if (activeClip >= 0)
        {
            FrameState.EndScissorMode();
        }
        _outlined.EndFrame();
        DrawGui(engine.Gui);
    }

    /// <summary>
    /// Where the graphic's texture coordinates point: the font's glyphs or the picture's place on an atlas page
    /// (its own texture when the mesh reads past its edges, as a tiled image does), or a white spot.
    /// </summary>
    private TextureRegion RegionOf(Graphic graphic)
    {
        if (graphic is Text)
        {
            return textures.Locate(fonts.Glyphs);
        }
        if (graphic.MainTexture is not { } t)
        {
            return textures.White;
        }
        return InsideEdges(graphic) ? textures.Locate(t) : TextureRegion.Whole(textures.Own(t));
    }

    private static bool InsideEdges(Graphic graphic)
    {
        var vertices = graphic.MeshVertices;
        for (var i = 0; i < vertices.Count; i++)
        {
            var uv = vertices[i].Uv0;
            if (uv.X < 0f || uv.X > 1f || uv.Y < 0f || uv.Y > 1f)
            {
                return false;
            }
        }
        return true;
    }

    private void Use(uint texture)
    {
        if (_inBatch && texture == _batchTexture)
        {
            return;
        }
        EndBatch();
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        // Anything drawn since the last batch may have set another colour.
        _color = null;
        _batchTexture = texture;
        _inBatch = true;
        RenderStats.Texture(texture);
    }

    private void EndBatch()
    {
        if (!_inBatch)
        {
            return;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        _inBatch = false;
    }

    /// <summary>
    /// Every vertex would reach the rasteriser with alpha 0 (see <see cref="Vertex"/>): a graphic that
    /// only catches clicks, such as a panel's transparent backing, costs its pixels and changes none.
    /// </summary>
    private static bool Invisible(Graphic graphic, float tintAlpha)
    {
        var alpha = Mathf.Clamp01(tintAlpha);
        var vertices = graphic.MeshVertices;
        for (var i = 0; i < vertices.Count; i++)
        {
            if (vertices[i].Color.A * alpha + 0.5f >= 1f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Draws the baked texts held back so far: one premultiplied quad each from the shared sheet,
    /// in their order, behind one change of blend mode (each change hands the batch over). A baked
    /// text waits while the graphics after it leave its pixels alone, so drawing it later changes nothing.
    /// </summary>
    private void DrawDeferred()
    {
        if (_deferred.Count == 0)
        {
            return;
        }
        EndBatch();
        FrameState.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var (text, alpha, _) in _deferred)
        {
            _outlined.Draw(text, alpha);
        }
        FrameState.EndBlendMode();
        _deferred.Clear();
    }

    /// <summary>Whether the graphic's pixels (its mesh's bounds in window pixels, with its outline and a pixel to spare) may touch a held-back text.</summary>
    private bool OverlapsDeferred(Graphic graphic)
    {
        var m = graphic.RectTransform.ToScreen;
        var margin = 2f;
        if (graphic is Text { Outline.A: > 0 } outlined)
        {
            margin += OutlinedTextCache.OutlineWidth(outlined.DrawnFontSize * new Vector2(m.M11, m.M12).Length());
        }
        var vertices = graphic.MeshVertices;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < vertices.Count; i++)
        {
            var p = Vector2.Transform(new Vector2(vertices[i].Position.X, vertices[i].Position.Y), m);
            var window = new Vector2(p.X, _height - p.Y);
            min = Vector2.Min(min, window);
            max = Vector2.Max(max, window);
        }
        min -= new Vector2(margin);
        max += new Vector2(margin);
        foreach (var (_, _, b) in _deferred)
        {
            if (min.X < b.Max.X && b.Min.X < max.X && min.Y < b.Max.Y && b.Min.Y < max.Y)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Where a text's first line starts (top left, whole pixels) and its size in window pixels, as the baked copy is drawn.</summary>
    private (Vector2 Position, float Size) Layout(Text text)
    {
        var rt = text.RectTransform;
        var bounds = rt.ScreenBounds();
        var scale = bounds.Width / MathF.Max(1e-3f, rt.Rect.Width);
        var size = text.DrawnFontSize * scale;
        var measured = fonts.Measure(text.DrawnContent, size);
        var ax = (int)text.Alignment % 3 * 0.5f;
        var ay = (int)text.Alignment / 3 * 0.5f;
        var x = bounds.Min.X + (bounds.Width - measured.X) * ax;
        var yTop = _height - bounds.Max.Y + (bounds.Height - measured.Y) * ay;
        return (new Vector2(MathF.Round(x), MathF.Round(yTop)), size);
    }

    /// <summary>The outline copies first (four offsets in the outline colour), then the glyphs, with the block's corner on a whole pixel.</summary>
    private void DrawText(Text text, Color tint)
    {
        var rt = text.RectTransform;
        var m = rt.ToScreen;
        var origin = Vector2.Transform(text.MeshOrigin, m);
        var snap = new Vector2(MathF.Round(origin.X) - origin.X, -(MathF.Round(_height - origin.Y) - (_height - origin.Y)));
        RenderStats.Glyphs(_region.Texture, VisibleGlyphs(text.DrawnContent));
        if (text.Outline.A > 0)
        {
            var outline = Quads.ToRaylib(text.Outline, tint.A);
            var scale = new Vector2(m.M11, m.M12).Length();
            var o = OutlinedTextCache.OutlineWidth(text.DrawnFontSize * scale);
            Emit(text, m, snap + new Vector2(-o, 0), tint, outline);
            Emit(text, m, snap + new Vector2(o, 0), tint, outline);
            Emit(text, m, snap + new Vector2(0, -o), tint, outline);
            Emit(text, m, snap + new Vector2(0, o), tint, outline);
        }
        Emit(text, m, snap, tint, null);
    }

    /// <summary>
    /// Sends the mesh through rlgl's quad batch: a quad of the builder's usual layout (indices a, b,
    /// c, c, d, a) goes as one quad, any other triangle as a quad with its last corner doubled (a
    /// batch in another mode than quads would reset rlgl's texture to the default white one).
    /// <paramref name="offset"/> is in screen pixels (y up); <paramref name="flat"/>, when set,
    /// replaces every vertex colour.
    /// </summary>
    private void Emit(Graphic graphic, Matrix3x2 toScreen, Vector2 offset, Color tint, Raylib_cs.Color? flat)
    {
        var vertices = graphic.MeshVertices;
        var indices = graphic.MeshIndices;
        // Room for the whole mesh at once (each triangle at most a quad's four corners), asked once.
        if (Rlgl.CheckRenderBatchLimit(indices.Count / 3 * 4))
        {
            Rlgl.SetTexture(_batchTexture);
            _color = null;
        }
        var i = 0;
        while (i + 2 < indices.Count)
        {
            var a = indices[i];
            var c = indices[i + 2];
            var isQuad = i + 5 < indices.Count && indices[i + 3] == c && indices[i + 5] == a;
            var d = isQuad ? indices[i + 4] : c;
            Vertex(vertices[a], toScreen, offset, tint, flat);
            Vertex(vertices[indices[i + 1]], toScreen, offset, tint, flat);
            Vertex(vertices[c], toScreen, offset, tint, flat);
            Vertex(vertices[d], toScreen, offset, tint, flat);
            i += isQuad ? 6 : 3;
        }
    }

    private void Vertex(in UIVertex v, Matrix3x2 toScreen, Vector2 offset, Color tint, Raylib_cs.Color? flat)
    {
        var p = Vector2.Transform(new Vector2(v.Position.X, v.Position.Y), toScreen) + offset;
        Raylib_cs.Color color;
        if (flat is { } f)
        {
            color = f;
        }
        else
        {
            var c = v.Color;
            color = new Raylib_cs.Color((byte)(c.R * tint.R + 0.5f), (byte)(c.G * tint.G + 0.5f), (byte)(c.B * tint.B + 0.5f), (byte)(c.A * Mathf.Clamp01(tint.A) + 0.5f));
        }
        // rlgl keeps the colour from vertex to vertex: it is handed over only where it changes.
        if (_color is not { } last || last.R != color.R || last.G != color.G || last.B != color.B || last.A != color.A)
        {
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            _color = color;
        }
        var uv = _region.Map(new Vector2(v.Uv0.X, 1 - v.Uv0.Y));
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, _height - p.Y);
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
        // An index loop: a foreach over the read-only list would box its enumerator every frame.
        var commands = gui.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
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
