using Raylib_cs;
using Texture = Spinwood.Engine.Drawing.Texture;

namespace Spinwood.Engine.Raylib;

/// <summary>
/// Puts engine textures on the GPU on first use, and again when their pixels change; frees them on
/// shutdown. Pictures go onto shared atlas pages, each with a border of its own edge pixels, so
/// that quads of different pictures drawn one after another share a batch; a picture that repeats
/// (or is drawn with coordinates past its edges) also gets a texture of its own.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int PageStart = 1024;
    private const int PageMax = 2048;
    /// <summary>Pixels of edge copies around each picture on a page.</summary>
    internal const int Padding = 2;

    /// <summary>
    /// Larger pictures (the wheels) keep a texture of their own: drawn once a frame each, they cost
    /// a texture change or two, while on the pages they would push the small pictures drawn many
    /// times a frame onto a second page, in whatever order the pictures happened to be made.
    /// </summary>
    private const int LargestPackedPixels = 256 * 512;

    private sealed class Entry(Texture source)
    {
        public Texture Source { get; } = source;

        public int Version { get; set; } = source.Version;

        public AtlasPacker.Placement? Placed { get; set; }

        public Texture2D Own { get; set; }
    }

    private readonly AtlasPacker _packer = new(PageStart, PageMax, Padding);
    private readonly List<Texture2D> _pages = new();
    private readonly List<List<Entry>> _members = new();
    private readonly Dictionary<int, Entry> _entries = new();
    private readonly Texture _white = Texture.Solid("atlas-white", 2, 2, Spinwood.Engine.Color.White);

    private readonly Texture? _alwaysPacked;

    /// <param name="alwaysPacked">A picture that goes on the first page whatever its size (the font's glyphs: text is drawn among the pictures).</param>
    public TextureCache(Texture? alwaysPacked = null)
    {
        _alwaysPacked = alwaysPacked;
        Ensure(_white);
        if (alwaysPacked != null)
        {
            Ensure(alwaysPacked);
        }
    }

    /// <summary>A white spot on the first page: untextured quads tinted by their colour batch with the pictures.</summary>
    public TextureRegion White
    {
        get
        {
            var r = Locate(_white);
            var u = (r.U0 + r.U1) / 2;
            var v = (r.V0 + r.V1) / 2;
            return new TextureRegion(r.Texture, u, v, u, v);
        }
    }

    /// <summary>Where the picture is drawn from: its place on an atlas page, or its own texture when it has no place there.</summary>
    public TextureRegion Locate(Texture texture)
    {
        var e = Ensure(texture);
        if (e.Placed is not { } p)
        {
            return TextureRegion.Whole(OwnTexture(e));
        }
        var page = _pages[p.Page];
        float w = page.Width;
        float h = page.Height;
        return new TextureRegion(page.Id, p.X / w, p.Y / h, (p.X + texture.Width) / w, (p.Y + texture.Height) / h);
    }

    /// <summary>The picture's own texture (made on first ask): for coordinates past its edges, which clamp or repeat as it says.</summary>
    public uint Own(Texture texture) => OwnTexture(Ensure(texture));

    private Entry Ensure(Texture texture)
    {
        if (_entries.TryGetValue(texture.Id, out var e))
        {
            if (e.Version != texture.Version)
            {
                e.Version = texture.Version;
                Reupload(e);
            }
            return e;
        }
        e = new Entry(texture);
        _entries[texture.Id] = e;
        if (texture.Wrap == Spinwood.Engine.Drawing.TextureWrap.Clamp && (texture.Width * texture.Height <= LargestPackedPixels || texture == _alwaysPacked)
            && _packer.TryPlace(texture.Width, texture.Height, out var placement, out var grew))
        {
            e.Placed = placement;
            if (placement.Page == _pages.Count)
            {
                _pages.Add(NewPage(placement.Page));
                _members.Add(new List<Entry>());
            }
            _members[placement.Page].Add(e);
            if (grew >= 0)
            {
                RebuildPage(grew);
            }
            else
            {
                UploadBlock(_pages[placement.Page], e);
            }
        }
        return e;
    }

    private void Reupload(Entry e)
    {
        if (e.Placed is { } p)
        {
            UploadBlock(_pages[p.Page], e);
        }
        if (e.Own.Id != 0)
        {
            UpdateOwn(e);
        }
    }

    private unsafe Texture2D NewPage(int page)
    {
        var (width, height) = _packer.PageSize(page);
        // No pixels to start with: only the placed blocks are ever sampled, and each brings its own border.
        var gpu = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        return gpu;
    }

    /// <summary>A page grew: a texture of its new size takes everything placed on it.</summary>
    private void RebuildPage(int page)
    {
        Raylib_cs.Raylib.UnloadTexture(_pages[page]);
        _pages[page] = NewPage(page);
        foreach (var member in _members[page])
        {
            UploadBlock(_pages[page], member);
        }
    }

    private static unsafe void UploadBlock(Texture2D page, Entry e)
    {
        var t = e.Source;
        var p = e.Placed!.Value;
        var block = PaddedBlock.Of(t, Padding);
        fixed (byte* b = block)
        {
            Raylib_cs.Raylib.UpdateTextureRec(page, new Rectangle(p.X - Padding, p.Y - Padding, t.Width + 2 * Padding, t.Height + 2 * Padding), b);
        }
    }

    private static unsafe uint OwnTexture(Entry e)
    {
        if (e.Own.Id != 0)
        {
            return e.Own.Id;
        }
        var texture = e.Source;
        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        if (texture.Wrap == Spinwood.Engine.Drawing.TextureWrap.Repeat)
        {
            Raylib_cs.Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        }
        e.Own = gpu;
        return gpu.Id;
    }

    private static unsafe void UpdateOwn(Entry e)
    {
        fixed (byte* p = e.Source.Pixels)
        {
            Raylib_cs.Raylib.UpdateTexture(e.Own, p);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            if (e.Own.Id != 0)
            {
                Raylib_cs.Raylib.UnloadTexture(e.Own);
            }
        }
        foreach (var page in _pages)
        {
            Raylib_cs.Raylib.UnloadTexture(page);
        }
        _entries.Clear();
        _pages.Clear();
        _members.Clear();
    }
}
