namespace Spinwood.Engine.Raylib;

/// <summary>
/// Places rectangles on the pages of a texture atlas, each with a border of <see cref="Padding"/>
/// pixels that belongs to it alone: rows (shelves) are filled left to right, an item going to the
/// shortest row that takes it. A page that is full grows (its shorter side doubles, up to
/// <see cref="MaxSize"/>; what was placed keeps its place), and only then a new page opens.
/// </summary>
internal sealed class AtlasPacker(int startSize, int maxSize, int padding)
{
    /// <summary>Where an item's own pixels start (inside its border), on which page.</summary>
    public readonly record struct Placement(int Page, int X, int Y);

    private sealed class Shelf(int y, int height)
    {
        public int Y { get; } = y;

        public int Height { get; } = height;

        public int Used { get; set; }
    }

    private sealed class Page(int size)
    {
        public int Width { get; set; } = size;

        public int Height { get; set; } = size;

        public List<Shelf> Shelves { get; } = new();

        public int Top => Shelves.Count == 0 ? 0 : Shelves[^1].Y + Shelves[^1].Height;
    }

    private readonly List<Page> _pages = new();

    public int Padding { get; } = padding;

    public int MaxSize { get; } = maxSize;

    public int PageCount => _pages.Count;

    public (int Width, int Height) PageSize(int page) => (_pages[page].Width, _pages[page].Height);

    /// <summary>Whether an item of this size can go on a page at all (with its border).</summary>
    public bool Fits(int width, int height) => width > 0 && height > 0 && width + 2 * Padding <= MaxSize && height + 2 * Padding <= MaxSize;

    /// <summary>
    /// Places an item; <paramref name="grewPage"/> is the page that grew to take it (its earlier
    /// items keep their places, but the page's size changed), or -1. False when it never fits.
    /// </summary>
    public bool TryPlace(int width, int height, out Placement placement, out int grewPage)
    {
        placement = default;
        grewPage = -1;
        if (!Fits(width, height))
        {
            return false;
        }
        var w = width + 2 * Padding;
        var h = height + 2 * Padding;
        for (var i = 0; i < _pages.Count; i++)
        {
            if (TryPlaceOn(_pages[i], i, w, h, out placement))
            {
                return true;
            }
        }
        // The last page grows before a new one opens: fewer pages, fewer texture changes.
        if (_pages.Count > 0)
        {
            var last = _pages[^1];
            while (Grow(last))
            {
                if (TryPlaceOn(last, _pages.Count - 1, w, h, out placement))
                {
                    grewPage = _pages.Count - 1;
                    return true;
                }
            }
        }
        var page = new Page(startSize);
        _pages.Add(page);
        while (!TryPlaceOn(page, _pages.Count - 1, w, h, out placement))
        {
            Grow(page);
        }
        return true;
    }

    private bool TryPlaceOn(Page page, int index, int w, int h, out Placement placement)
    {
        placement = default;
        Shelf? best = null;
        foreach (var shelf in page.Shelves)
        {
            // The shortest row that takes it: short items do not fill up the rows tall ones need.
            if (shelf.Height >= h && shelf.Used + w <= page.Width && (best == null || shelf.Height < best.Height))
            {
                best = shelf;
            }
        }
        if (best == null)
        {
            if (page.Top + h > page.Height || w > page.Width)
            {
                return false;
            }
            best = new Shelf(page.Top, h);
            page.Shelves.Add(best);
        }
        placement = new Placement(index, best.Used + Padding, best.Y + Padding);
        best.Used += w;
        return true;
    }

    private bool Grow(Page page)
    {
        if (page.Width >= MaxSize && page.Height >= MaxSize)
        {
            return false;
        }
        if (page.Height < page.Width || page.Width >= MaxSize)
        {
            page.Height = Math.Min(MaxSize, page.Height * 2);
        }
        else
        {
            page.Width = Math.Min(MaxSize, page.Width * 2);
        }
        return true;
    }
}
