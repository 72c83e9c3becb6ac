using System.Numerics;
using Raylib_cs;
using Spinwood.Engine.UI;

namespace Spinwood.Engine.Raylib;

/// <summary>
/// Outlined texts baked into render textures: the four outline passes and the fill are drawn once
/// when the text, its size or its colours change, and each frame draws one premultiplied quad.
/// Baking happens before the frame is drawn (a render target resets the drawing state); a text
/// not drawn for a while gives its texture back.
/// </summary>
internal sealed class OutlinedTextCache(RaylibFonts fonts) : IDisposable
{
    private const int KeepFrames = 120;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public string Content = "";
        public float Size;
        public Raylib_cs.Color Fill;
        public Raylib_cs.Color Outline;
        public int Pad;
        public int LastFrame;
    }

    private readonly Dictionary<Text, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _stale = new();
    private int _frame;

    /// <summary>Outline offset in pixels for a font size.</summary>
    public static float OutlineWidth(float size) => MathF.Max(1f, size / 16f);

    /// <summary>Bakes what changed since the last frame; call before anything of the frame is drawn.</summary>
    public void Prepare(Text text, float size, Raylib_cs.Color fill, Raylib_cs.Color outline)
    {
        if (!_entries.TryGetValue(text, out var e))
        {
            e = new Entry();
            _entries.Add(text, e);
        }
        e.LastFrame = _frame;
        if (e.Target.Id != 0 && e.Content == text.Content && e.Size == size && Same(e.Fill, fill) && Same(e.Outline, outline))
        {
            return;
        }
        var content = text.Content;
        var spacing = RaylibFonts.Spacing(size);
        var measured = fonts.Measure(content, size);
        var o = OutlineWidth(size);
        e.Pad = (int)MathF.Ceiling(o) + 2;
        var width = (int)MathF.Ceiling(measured.X) + 2 * e.Pad;
        var height = (int)MathF.Ceiling(measured.Y) + 2 * e.Pad;
        if (e.Target.Id == 0 || e.Target.Texture.Width != width || e.Target.Texture.Height != height)
        {
            if (e.Target.Id != 0)
            {
                Raylib_cs.Raylib.UnloadRenderTexture(e.Target);
            }
            e.Target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        }
        e.Content = content;
        e.Size = size;
        e.Fill = fill;
        e.Outline = outline;

        Raylib_cs.Raylib.BeginTextureMode(e.Target);
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Colour blends as usual, coverage adds up: the target ends premultiplied with the right alpha.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var origin = new Vector2(e.Pad, e.Pad);
        foreach (var offset in (ReadOnlySpan<Vector2>)[new(-o, 0), new(o, 0), new(0, -o), new(0, o)])
        {
            Raylib_cs.Raylib.DrawTextEx(fonts.Font, content, origin + offset, size, spacing, outline);
        }
        Raylib_cs.Raylib.DrawTextEx(fonts.Font, content, origin, size, spacing, fill);
        Raylib_cs.Raylib.EndBlendMode();
        Raylib_cs.Raylib.EndTextureMode();
    }

    /// <summary>Draws a text baked this frame at its top-left <paramref name="position"/>; false when it is not baked.</summary>
    public bool Draw(Text text, Vector2 position, float alpha)
    {
        if (!_entries.TryGetValue(text, out var e) || e.LastFrame != _frame || e.Target.Id == 0 || e.Content != text.Content)
        {
            return false;
        }
        var a = (byte)(Mathf.Clamp01(alpha) * 255f + 0.5f);
        var texture = e.Target.Texture;
        RenderStats.Texture(texture.Id);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render targets are stored bottom row first.
        Raylib_cs.Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), position - new Vector2(e.Pad, e.Pad), new Raylib_cs.Color(a, a, a, a));
        Raylib_cs.Raylib.EndBlendMode();
        return true;
    }

    /// <summary>Ends a frame: textures of texts not drawn for a while are given back.</summary>
    public void EndFrame()
    {
        _frame++;
        foreach (var (text, e) in _entries)
        {
            if (_frame - e.LastFrame > KeepFrames)
            {
                _stale.Add(text);
            }
        }
        for (var i = 0; i < _stale.Count; i++)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_entries[_stale[i]].Target);
            _entries.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            if (e.Target.Id != 0)
            {
                Raylib_cs.Raylib.UnloadRenderTexture(e.Target);
            }
        }
        _entries.Clear();
    }

    private static bool Same(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
