using System.Numerics;
using Raylib_cs;
using Spinwood.Engine.UI;

namespace Spinwood.Engine.Raylib;

/// <summary>
/// Outlined texts baked into regions of one shared render texture: the four outline passes and the
/// fill are drawn once when the text, its size or its colours change, all of a frame's bakes behind
/// one framebuffer switch, and each frame draws one premultiplied quad per text from the sheet.
/// Baking happens before the frame is drawn (a render target resets the drawing state). A text not
/// drawn for a while gives its region back; when the sheet is full, the texts not drawn this frame
/// give theirs, the longest unseen first, and a text that still finds no room is drawn unbaked.
/// </summary>
internal sealed class OutlinedTextCache(ITextBaker baker, int sheetWidth = 1024, int sheetHeight = 1024) : IDisposable
{
    private const int KeepFrames = 120;

    private sealed class Entry
    {
        public SheetAllocator.Rect? Region;
        public string Content = "";
        public float Size;
        public Raylib_cs.Color Fill;
        public Raylib_cs.Color Outline;
        public int Pad;
        public int Width;
        public int Height;
        public int LastFrame;
        public Vector2 Position;
        public bool Baked;

        /// <summary>Noted for the next bake and not baked yet: its region holds nothing of it.</summary>
        public bool Waiting;
    }

    private readonly SheetAllocator _sheet = new(sheetWidth, sheetHeight);
    private readonly Dictionary<Text, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> _pending = new();
    private readonly List<Text> _stale = new();
    private RenderTexture2D _target;
    private int _frame;

    /// <summary>Regions of the sheet held now.</summary>
    public int LiveRegions => _sheet.InUse;

    /// <summary>Regions handed out since the start.</summary>
    public int RegionsMade { get; private set; }

    /// <summary>Times the bakes switched to the sheet's framebuffer: at most once a frame.</summary>
    public int FramebufferSwitches { get; private set; }

    /// <summary>Outline offset in pixels for a font size.</summary>
    public static float OutlineWidth(float size) => MathF.Max(1f, size / 16f);

    /// <summary>
    /// Notes what changed since the last frame for <see cref="BakePending"/> and keeps the text's
    /// top-left <paramref name="position"/> for this frame's draw.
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
        if (e.Baked && e.Content == text.DrawnContent && e.Size == size && Same(e.Fill, fill) && Same(e.Outline, outline))
        {
            return;
        }
        var content = text.DrawnContent;
        var measured = baker.Measure(content, size);
        e.Pad = (int)MathF.Ceiling(OutlineWidth(size)) + 2;
        e.Width = (int)MathF.Ceiling(measured.X) + 2 * e.Pad;
        e.Height = (int)MathF.Ceiling(measured.Y) + 2 * e.Pad;
        e.Content = content;
        e.Size = size;
        e.Fill = fill;
        e.Outline = outline;
        // A region is kept while the bake fits in it and fills a good part of it: a text that counts,
        // pulses or is laid out again a little smaller draws into the corner of the one it has, and
        // one laid out much smaller (the window shrank) gives back the room of its largest size.
        if (e.Region is not { } r || !SheetAllocator.Suits(r, e.Width, e.Height))
        {
            Release(e);
            e.Region = Allocate(e.Width, e.Height);
        }
        e.Baked = e.Region != null;
        if (e.Baked && !e.Waiting)
        {
            e.Waiting = true;
            _pending.Add(e);
        }
    }

    /// <summary>Bakes what <see cref="Prepare"/> noted, behind one switch to the sheet; call before anything of the frame is drawn.</summary>
    public void BakePending()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        if (_target.Id == 0)
        {
            _target = baker.Load(sheetWidth, sheetHeight);
        }
        baker.Begin(_target);
        FramebufferSwitches++;
        foreach (var e in _pending)
        {
            e.Waiting = false;
            // A text given up for another's room since it was noted has nothing to bake into.
            if (e.Region is { } r)
            {
                baker.Bake(r, e.Content, e.Size, new Vector2(r.X + e.Pad, r.Y + e.Pad), e.Fill, e.Outline);
            }
        }
        baker.End();
        _pending.Clear();
    }

    /// <summary>Whether the text was baked for this frame as it reads now (a text still waiting for its bake is drawn otherwise).</summary>
    public bool IsBaked(Text text) =>
        _entries.TryGetValue(text, out var e) && e.LastFrame == _frame && e.Baked && !e.Waiting && e.Region != null && e.Content == text.DrawnContent;

    /// <summary>Where a text that <see cref="IsBaked"/> is drawn, in window pixels from the top left.</summary>
    public RectF Bounds(Text text)
    {
        var e = _entries[text];
        return RectF.FromSize(e.Position.X - e.Pad, e.Position.Y - e.Pad, e.Width, e.Height);
    }

    /// <summary>Draws a text that <see cref="IsBaked"/> where it was prepared; the caller has set the premultiplied blend.</summary>
    public void Draw(Text text, float alpha)
    {
        var e = _entries[text];
        var r = e.Region!.Value;
        var a = (byte)(Mathf.Clamp01(alpha) * 255f + 0.5f);
        var texture = _target.Texture;
        RenderStats.Texture(texture.Id);
        // Render targets are stored bottom row first: the region's top row is the texture's row height - y - 1.
        var source = new Rectangle(r.X, texture.Height - r.Y - e.Height, e.Width, -e.Height);
        Raylib_cs.Raylib.DrawTextureRec(texture, source, e.Position - new Vector2(e.Pad, e.Pad), new Raylib_cs.Color(a, a, a, a));
    }

    /// <summary>Ends a frame: regions of texts not drawn for a while are given back.</summary>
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
        if (_target.Id != 0)
        {
            baker.Unload(_target);
            _target = default;
        }
    }

    /// <summary>A region for a bake; when the sheet is full, texts not drawn this frame give theirs up, the longest unseen first.</summary>
    private SheetAllocator.Rect? Allocate(int width, int height)
    {
        while (true)
        {
            if (_sheet.TryAllocate(width, height, out var rect))
            {
                RegionsMade++;
                return rect;
            }
            Entry? oldest = null;
            foreach (var e in _entries.Values)
            {
                if (e.Region != null && e.LastFrame < _frame && (oldest == null || e.LastFrame < oldest.LastFrame))
                {
                    oldest = e;
                }
            }
            if (oldest == null)
            {
                return null;
            }
            Release(oldest);
        }
    }

    private void Release(Entry e)
    {
        if (e.Region is { } r)
        {
            _sheet.Free(r);
            e.Region = null;
            e.Baked = false;
        }
    }

    private static bool Same(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
