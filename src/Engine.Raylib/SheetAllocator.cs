namespace Spinwood.Engine.Raylib;

/// <summary>
/// Hands out rectangles of one shared sheet and takes them back: rows of rounded heights, each with
/// its free spans (neighbouring free spans merge again); a row left empty at the top of the sheet is
/// given back to the sheet. A row takes the items that suit it (<see cref="Suits"/>).
/// </summary>
internal sealed class SheetAllocator(int width, int height)
{
    private const int HeightStep = 8;
    private const int WidthStep = 4;

    /// <summary>A rectangle of the sheet in pixels from its top left.</summary>
    public readonly record struct Rect(int X, int Y, int Width, int Height);

    private sealed class Row(int y, int height, int width)
    {
        public int Y { get; } = y;

        public int Height { get; } = height;

        /// <summary>Free spans (start, length), left to right, never touching each other.</summary>
        public List<(int X, int Width)> Free { get; } = [(0, width)];

        public bool Empty(int sheetWidth) => Free.Count == 1 && Free[0].Width == sheetWidth;
    }

    private readonly List<Row> _rows = new();

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Rectangles handed out and not given back.</summary>
    public int InUse { get; private set; }

    public bool TryAllocate(int w, int h, out Rect rect)
    {
        rect = default;
        if (w <= 0 || h <= 0 || w > Width || h > Height)
        {
            return false;
        }
        var rh = Math.Min(Height, RoundUp(h, HeightStep));
        var rw = Math.Min(Width, RoundUp(w, WidthStep));
        // A row that the item suits (see Suits), empty or not; else a new row on top.
        foreach (var row in _rows)
        {
            if (row.Height >= rh && Suits(new Rect(0, row.Y, rw, row.Height), w, h) && TryCarve(row, rw, out rect))
            {
                return true;
            }
        }
        var top = _rows.Count == 0 ? 0 : _rows[^1].Y + _rows[^1].Height;
        if (top + rh > Height)
        {
            return false;
        }
        var added = new Row(top, rh, Width);
        _rows.Add(added);
        return TryCarve(added, rw, out rect);
    }

    /// <summary>
    /// Whether an item of <paramref name="w"/> x <paramref name="h"/> may keep (or be given) the
    /// rectangle: it holds the item and has at most twice its pixels, or it is the item's size
    /// rounded as the sheet rounds it. A text that grew and shrank again does not keep the room of
    /// its largest size, and every rectangle handed out suits the item it was handed out for.
    /// </summary>
    public static bool Suits(Rect rect, int w, int h) =>
        rect.Width >= w && rect.Height >= h
        && ((long)rect.Width * rect.Height <= 2L * w * h || (rect.Width == RoundUp(w, WidthStep) && rect.Height == RoundUp(h, HeightStep)));

    /// <summary>The row starting at <paramref name="y"/>; a loop, as a lambda would allocate its closure on every free.</summary>
    private Row? RowAt(int y)
    {
        for (var i = 0; i < _rows.Count; i++)
        {
            if (_rows[i].Y == y)
            {
                return _rows[i];
            }
        }
        return null;
    }

    public void Free(Rect rect)
    {
        var row = RowAt(rect.Y) ?? throw new ArgumentException($"{rect} was not handed out");
        var i = 0;
        while (i < row.Free.Count && row.Free[i].X < rect.X)
        {
            i++;
        }
        var overlapsFree = (i > 0 && row.Free[i - 1].X + row.Free[i - 1].Width > rect.X) || (i < row.Free.Count && rect.X + rect.Width > row.Free[i].X);
        if (overlapsFree || rect.Height != row.Height)
        {
            throw new ArgumentException($"{rect} was not handed out");
        }
        row.Free.Insert(i, (rect.X, rect.Width));
        // Merge with the right neighbour, then the left one.
        if (i + 1 < row.Free.Count && row.Free[i].X + row.Free[i].Width == row.Free[i + 1].X)
        {
            row.Free[i] = (row.Free[i].X, row.Free[i].Width + row.Free[i + 1].Width);
            row.Free.RemoveAt(i + 1);
        }
        if (i > 0 && row.Free[i - 1].X + row.Free[i - 1].Width == row.Free[i].X)
        {
            row.Free[i - 1] = (row.Free[i - 1].X, row.Free[i - 1].Width + row.Free[i].Width);
            row.Free.RemoveAt(i);
        }
        InUse--;
        while (_rows.Count > 0 && _rows[^1].Empty(Width))
        {
            _rows.RemoveAt(_rows.Count - 1);
        }
    }

    private bool TryCarve(Row row, int w, out Rect rect)
    {
        for (var i = 0; i < row.Free.Count; i++)
        {
            var (x, free) = row.Free[i];
            if (free >= w)
            {
                if (free == w)
                {
                    row.Free.RemoveAt(i);
                }
                else
                {
                    row.Free[i] = (x + w, free - w);
                }
                rect = new Rect(x, row.Y, w, row.Height);
                InUse++;
                return true;
            }
        }
        rect = default;
        return false;
    }

    private static int RoundUp(int value, int step) => (value + step - 1) / step * step;
}
