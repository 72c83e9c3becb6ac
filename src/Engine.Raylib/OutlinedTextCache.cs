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
internal sealed class OutlinedTextCache(ITextBaker baker) : IDisposable
{
    private const int KeepFrames = 120;

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public string Content = "";
        public float Size;
        public Raylib_cs.Color Fill;
        public Raylib_cs.Color Outline;
        public int Pad;
        public int Width;
        public int Height;
        public int LastFrame;
        public Vector2 Position;
    }

    private readonly Dictionary<Text, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _stale = new();
    private int _frame;

    /// <summary>Render targets held now.</summary>
    public int LiveTargets { get; private set; }

    /// <summary>Render targets made since the start.</summary>
    public int TargetsMade { get; private set; }

    /// <summary>Outline offset in pixels for a font size.</summary>
    public static float OutlineWidth(float size) => MathF.Max(1f, size / 16f);

    /// <summary>
    /// Bakes what changed since the last frame and keeps the text's top-left <paramref name="position"/>
    /// for this frame's draw; call before anything of the frame is drawn.
    /// </summary>
    public void Prepare(Text text, Vector2 position, float size, Raylib_cs.Color fill, Raylib_cs.Color outline)
    {
        if (!_entries.TryGetValue(text, out var e))
        {
            e = new Entry();
            _entries.Add(text, e);
        }
        e.LastFrame = _frame;
        e.Position = position;
        if (e.Target.Id != 0 && e.Content == text.Content && e.Size == size && Same(e.Fill, fill) && Same(e.Outline, outline))
        {
            return;
        }
        var content = text.Content;
        var measured = baker.Measure(content, size);
        e.Pad = (int)MathF.Ceiling(OutlineWidth(size)) + 2;
        e.Width = (int)MathF.Ceiling(measured.X) + 2 * e.Pad;
        e.Height = (int)MathF.Ceiling(measured.Y) + 2 * e.Pad;
        // A target is kept while the bake fits in it and fills a good part of it: a text that counts,
        // pulses or is laid out again a little smaller draws into the corner of the one it has.
        // Otherwise a pulsing caption made and freed a target on every frame, and every resize a new
        // one for each text; without the second bound, every text kept the target of the largest
        // window it had been drawn in, and the memory followed the window's largest size.
        if (e.Target.Id == 0 || !Fits(e.Target.Texture, e.Width, e.Height))
        {
            Release(e);
            e.Target = baker.Load(e.Width, e.Height);
            LiveTargets++;
            TargetsMade++;
        }
        e.Content = content;
        e.Size = size;
        e.Fill = fill;
        e.Outline = outline;
        baker.Bake(e.Target, content, size, new Vector2(e.Pad, e.Pad), fill, outline);
    }

    /// <summary>A bake of <paramref name="width"/> x <paramref name="height"/> fits a target at most twice its area.</summary>
    internal static bool Fits(Texture2D target, int width, int height) =>
        target.Width >= width && target.Height >= height && (long)target.Width * target.Height <= 2L * width * height;

    /// <summary>Draws a text baked this frame where it was prepared; false when it is not baked.</summary>
    public bool Draw(Text text, float alpha)
    {
        if (!_entries.TryGetValue(text, out var e) || e.LastFrame != _frame || e.Target.Id == 0 || e.Content != text.Content)
        {
            return false;
        }
        var a = (byte)(Mathf.Clamp01(alpha) * 255f + 0.5f);
        var texture = e.Target.Texture;
        RenderStats.Texture(texture.Id);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render targets are stored bottom row first: the bake's top rows are the texture's last.
        Raylib_cs.Raylib.DrawTextureRec(texture, new Rectangle(0, texture.Height - e.Height, e.Width, -e.Height), e.Position - new Vector2(e.Pad, e.Pad), new Raylib_cs.Color(a, a, a, a));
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
            Release(_entries[_stale[i]]);
            _entries.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            Release(e);
        }
        _entries.Clear();
    }

    private void Release(Entry e)
    {
        if (e.Target.Id != 0)
        {
            baker.Unload(e.Target);
            e.Target = default;
            LiveTargets--;
        }
    }

    private static bool Same(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
