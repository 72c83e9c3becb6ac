using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.UI;

namespace Spinwood.Game.Tests.Support;

/// <summary>How well one text or icon stands out from what is drawn under it.</summary>
internal sealed record ContrastReading(string Screen, string Path, string What, double Ratio, double Needed)
{
    public bool Fails => Ratio < Needed;

    public override string ToString() => $"{Ratio,5:0.00}:1 (needs {Needed:0.0}) {Screen} {Path} {What}";
}

/// <summary>
/// Reads the screen as the last layout left it: the contrast of every visible text and icon against
/// what is drawn under it, and every label, toast or badge that lies on a button or on another label,
/// and every picture that lies on a button or closer to it than a few pixels.
/// What a cover (a dimming overlay, a panel over the whole view) hides is not read: it is not meant
/// to be read or pressed while the cover shows.
/// </summary>
internal sealed class ScreenAudit
{
    /// <summary>Body text needs 4.5:1; text of this size and up (in layout units) and icons need 3:1.</summary>
    public const float LargeText = 24f;

    /// <summary>Icons are small pictures that carry meaning, at most this big (layout units) on either side; larger pictures are plates and art.</summary>
    private const float IconSide = 160f;

    /// <summary>Screen pixels a picture keeps clear of a button beside it.</summary>
    private const float Clearance = 4f;

    private readonly string _screen;
    private readonly ScreenSampler _sampler;
    private readonly IReadOnlyList<UIDrawItem> _items;
    private readonly RectF _view;

    public ScreenAudit(string screen, Engine.Engine engine)
    {
        _screen = screen;
        engine.UI.Layout();
        _sampler = new ScreenSampler(engine);
        _items = _sampler.Items;
        _view = new RectF(Vector2.Zero, new Vector2(engine.Screen.Width, engine.Screen.Height));
    }

    public List<ContrastReading> Contrast()
    {
        var readings = new List<ContrastReading>();
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (!Shown(i))
            {
                continue;
            }
            if (item.Graphic is Text text)
            {
                // Drawn at under half its alpha, a text shows a state not reached yet (an award still
                // ahead): inactive, like a disabled control's caption, it is not held to the ratios.
                if (Alpha(item) >= 0.5f)
                {
                    readings.Add(ReadText(i, text));
                }
            }
            else if (IsIcon(item) && !(item.Graphic.Transform.Parent?.GameObject.GetComponent<Image>() is { } parent && IsIconImage(parent)))
            {
                if (ReadIcon(i) is { } reading)
                {
                    readings.Add(reading);
                }
            }
        }
        return readings;
    }

    private ContrastReading ReadText(int index, Text text)
    {
        // Where a picture drawn later (a toast's plate) hides the label, there is nothing to read.
        var points = GlyphPoints(text).Where(p => !_sampler.HiddenAfter(index, p)).ToList();
        var ratios = points.Select(p => Support.Contrast.Ratio(_sampler.WithText(p, index), _sampler.At(p))).OrderBy(r => r).ToList();
        // A tenth of the glyphs' area may lie on something darker or lighter (an edge, a crossing line).
        var ratio = ratios.Count == 0 ? 21 : ratios[ratios.Count / 10];
        if (text.Outline.A >= 0.5f)
        {
            // A solid outline is what the glyphs are read against, on whatever lies beyond it.
            var fill = text.Color * _items[index].Tint;
            var rim = text.Outline.WithAlpha(1);
            ratio = Math.Max(ratio, Support.Contrast.Ratio(Support.Contrast.Over(fill.WithAlpha(fill.A * _items[index].Alpha), rim), rim));
        }
        var needed = text.FontSize >= LargeText ? 3.0 : 4.5;
        return new ContrastReading(_screen, PathOf(text.GameObject), $"'{Short(text.Content)}' {text.FontSize:0}", ratio, needed);
    }

    /// <summary>
    /// An icon with the icons drawn on it (a knife with its lock tint) read as one picture against
    /// what lies under the whole of it.
    /// </summary>
    private ContrastReading? ReadIcon(int index)
    {
        var item = _items[index];
        var box = item.Graphic.RectTransform.ScreenBounds();
        var group = new HashSet<int> { index };
        for (var i = index + 1; i < _items.Count; i++)
        {
            if (_items[i].Graphic is Image part && IsIconImage(part) && part.Transform.IsChildOf(item.Graphic.Transform))
            {
                group.Add(i);
            }
        }
        var (fg, bg, n) = (Vector3.Zero, Vector3.Zero, 0);
        const int Grid = 12;
        for (var y = 0; y < Grid; y++)
        {
            for (var x = 0; x < Grid; x++)
            {
                var p = box.Min + (box.Size * new Vector2((x + 0.5f) / Grid, (y + 0.5f) / Grid));
                if (!group.Any(g => ScreenSampler.MeshColour(_items[g], p) is { A: >= 0.5f }) || _sampler.HiddenAfter(index, p, group))
                {
                    continue;
                }
                fg += Rgb(_sampler.At(p));
                bg += Rgb(_sampler.At(p, group));
                n++;
            }
        }
        // An icon that something drawn after it hides entirely shows nothing to read; what hides it is read.
        if (n == 0 || fg == bg)
        {
            return null;
        }
        var ratio = Support.Contrast.Ratio(FromRgb(fg / n), FromRgb(bg / n));
        return new ContrastReading(_screen, PathOf(item.Graphic.GameObject), $"icon {item.Graphic.MainTexture?.Name}", ratio, 3.0);
    }

    /// <summary>Every shown text wider or taller, as drawn, than its rectangle, or cut short to stay in it (a text to write shorter).</summary>
    public List<string> OutsideBoxes()
    {
        var problems = new List<string>();
        var fonts = Engine.Engine.Current.Fonts;
        for (var i = 0; i < _items.Count; i++)
        {
            if (!Shown(i) || _items[i].Graphic is not Text text)
            {
                continue;
            }
            var rect = text.RectTransform.Rect;
            var width = fonts.MeasureWidth(text.DrawnContent, text.DrawnFontSize);
            var height = fonts.LineHeight(text.DrawnFontSize) * (text.DrawnContent.AsSpan().Count('\n') + 1);
            if (width > rect.Width + 0.5f || height > rect.Height + 0.5f)
            {
                problems.Add($"{_screen} {PathOf(text.GameObject)} '{Short(text.DrawnContent)}' is {width:0} x {height:0} in a box of {rect.Width:0} x {rect.Height:0}");
            }
            else if (text.DrawnContent != text.Content)
            {
                problems.Add($"{_screen} {PathOf(text.GameObject)} '{Short(text.Content)}' is cut short to '{Short(text.DrawnContent)}' in a box of {rect.Width:0}");
            }
        }
        return problems;
    }

    /// <summary>A label, toast or badge on a button (other than its own) or on another label; a picture on or against a button.</summary>
    public List<string> Overlaps()
    {
        var problems = new List<string>();
        var labels = new List<(int Index, RectF Box, GameObject Owner)>();
        var buttons = new List<(int Index, RectF Box, Selectable Button)>();
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (!Shown(i))
            {
                continue;
            }
            if (item.Graphic is Text text)
            {
                labels.Add((i, GlyphBounds(text), text.GameObject));
                // A label's own plate (a toast's, a badge's) is part of it.
                if (PlateOf(text) is { } plate)
                {
                    labels.Add((i, plate, text.GameObject));
                }
            }
            if (item.Graphic.GameObject.GetComponent<Selectable>() is { } button && (button.TargetGraphic ?? item.Graphic) == item.Graphic)
            {
                buttons.Add((i, item.Graphic.RectTransform.ScreenBounds(), button));
            }
        }
        foreach (var (_, box, owner) in labels)
        {
            foreach (var (_, buttonBox, button) in buttons)
            {
                if (!IsUnder(owner.Transform, button.Transform) && Overlap(box, buttonBox))
                {
                    problems.Add($"{_screen}: {PathOf(owner)} lies on the button {PathOf(button.GameObject)}");
                }
            }
        }
        // Pictures beside a button keep a few pixels clear of it; what holds the button whole is its backing.
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (!Shown(i) || item.Graphic is Text || Alpha(item) < 0.3f || item.Graphic.GameObject.GetComponent<Selectable>() != null)
            {
                continue;
            }
            var box = item.Graphic.RectTransform.ScreenBounds();
            if (Large(box))
            {
                continue;
            }
            foreach (var (_, buttonBox, button) in buttons)
            {
                var t = item.Graphic.Transform;
                if (t.IsChildOf(button.Transform) || button.Transform.IsChildOf(t) || Contains(box, buttonBox))
                {
                    continue;
                }
                var near = new RectF(buttonBox.Min - new Vector2(Clearance), buttonBox.Max + new Vector2(Clearance));
                if (Overlap(box, near))
                {
                    problems.Add($"{_screen}: {PathOf(item.Graphic.GameObject)} lies on or against the button {PathOf(button.GameObject)}");
                }
            }
        }
        var texts = labels.Where(l => l.Box == GlyphBounds((Text)_items[l.Index].Graphic)).ToList();
        for (var a = 0; a < texts.Count; a++)
        {
            for (var b = a + 1; b < texts.Count; b++)
            {
                if (Overlap(texts[a].Box, texts[b].Box))
                {
                    problems.Add($"{_screen}: {PathOf(texts[a].Owner)} lies on {PathOf(texts[b].Owner)}");
                }
            }
        }
        return problems.Distinct().ToList();
    }

    /// <summary>
    /// The plate a label sits on when the plate is its own (a toast's, a badge's): the label's parent
    /// picture, no button, holding the label with little room to spare above and below it.
    /// </summary>
    private static RectF? PlateOf(Text text)
    {
        if (text.Transform.Parent is not { } parent)
        {
            return null;
        }
        if (Fits(parent.GameObject, text) is { } own)
        {
            return own;
        }
        // Or a sibling drawn just before it (a toast's plate and its message share a parent).
        var siblings = parent.Children;
        var at = 0;
        while (at < siblings.Count && siblings[at] != text.Transform)
        {
            at++;
        }
        return at > 0 && at < siblings.Count ? Fits(siblings[at - 1].GameObject, text) : null;
    }

    private static RectF? Fits(GameObject holder, Text text)
    {
        if (holder.GetComponent<Image>() is not { IsActiveAndEnabled: true } plate || holder.GetComponent<Selectable>() != null || plate.Color.A <= 0.05f)
        {
            return null;
        }
        var (box, glyphs) = (plate.RectTransform.ScreenBounds(), GlyphBounds(text));
        return Contains(box, glyphs) && box.Height <= glyphs.Height * 3f ? box : null;
    }

    /// <summary>Drawn, with something to read or see, and not under a cover drawn after it.</summary>
    private bool Shown(int index)
    {
        var item = _items[index];
        var graphic = item.Graphic;
        if (!item.Visible || !graphic.IsAlive || graphic.MeshIndices.Count == 0 || Alpha(item) < 0.05f)
        {
            return false;
        }
        if (graphic is Text text && string.IsNullOrWhiteSpace(text.Content))
        {
            return false;
        }
        var box = graphic is Text t ? GlyphBounds(t) : graphic.RectTransform.ScreenBounds();
        if (item.ClipIndex >= 0 && !Overlap(box, _sampler.Clips[item.ClipIndex]))
        {
            return false;
        }
        for (var i = index + 1; i < _items.Count; i++)
        {
            var cover = _items[i];
            if (cover.Visible && cover.Graphic.IsAlive && cover.Graphic is not Text && Alpha(cover) >= 0.5f
                && cover.Graphic.RectTransform.ScreenBounds() is var area && Large(area) && Contains(area, box))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The pictures that plates, panels and badges are drawn with: what lies on them is read, not they.</summary>
    private static readonly HashSet<string> Plates = ["ui-plate", "ui-panel", "ui-button", "ui-badge", "ui-solid", "ui-disc"];

    /// <summary>A picture with a texture, no bigger than an icon, that is no plate and no button's face.</summary>
    private static bool IsIcon(UIDrawItem item) => item.Graphic is Image image && IsIconImage(image);

    /// <summary>
    /// A picture with a texture, no bigger than an icon, that is no plate: a round button's face
    /// drawn as a picture (a pause disc) counts, a plate with a caption does not.
    /// </summary>
    private static bool IsIconImage(Image image) =>
        image.MainTexture is { } texture && !Plates.Contains(texture.Name) && !IsTile(texture.Name)
        && image.RectTransform.Rect.Width <= IconSide && image.RectTransform.Rect.Height <= IconSide;

    /// <summary>A mini-game tile ("knife" and its number): a plate with its number drawn into it, on the tile's own face.</summary>
    private static bool IsTile(string texture) => texture.StartsWith("knife", StringComparison.Ordinal) && texture.Length > 5 && char.IsAsciiDigit(texture[5]);

    private static float Alpha(UIDrawItem item) => item.Graphic.Color.A * item.Tint.A * item.Alpha;

    private bool Large(RectF box) => box.Width * box.Height >= _view.Width * _view.Height * 0.5f;

    private static bool Contains(RectF outer, RectF inner) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    private static bool IsUnder(Transform child, Transform ancestor)
    {
        for (var t = child; t != null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True when the boxes share more than a sliver of a pixel.</summary>
    private static bool Overlap(RectF a, RectF b)
    {
        var shared = a.Intersect(b);
        return shared.Width > 1f && shared.Height > 1f;
    }

    /// <summary>Sample points inside each glyph box, in screen pixels.</summary>
    private static List<Vector2> GlyphPoints(Text text)
    {
        var points = new List<Vector2>();
        foreach (var (min, max) in Glyphs(text))
        {
            for (var y = 1; y <= 3; y++)
            {
                for (var x = 1; x <= 3; x++)
                {
                    points.Add(min + ((max - min) * new Vector2(x / 4f, y / 4f)));
                }
            }
        }
        return points;
    }

    /// <summary>Where the label's ink lies: the union of its glyph boxes.</summary>
    private static RectF GlyphBounds(Text text)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var (a, b) in Glyphs(text))
        {
            (min, max) = (Vector2.Min(min, a), Vector2.Max(max, b));
        }
        return min.X > max.X ? default : new RectF(min, max);
    }

    private static IEnumerable<(Vector2 Min, Vector2 Max)> Glyphs(Text text)
    {
        var v = text.MeshVertices;
        var m = text.RectTransform.ToScreen;
        for (var i = 0; i + 3 < v.Count; i += 4)
        {
            var a = Vector2.Transform(new Vector2(v[i].Position.X, v[i].Position.Y), m);
            var c = Vector2.Transform(new Vector2(v[i + 2].Position.X, v[i + 2].Position.Y), m);
            var (min, max) = (Vector2.Min(a, c), Vector2.Max(a, c));
            // The fixed metrics' glyph box is the whole em, where capitals and digits fill its middle;
            // the window font's is the glyph's ink with the atlas padding around it.
            var margin = (max - min) * (Engine.Engine.Current.Fonts is FixedFontMetrics ? new Vector2(0, 0.15f) : new Vector2(0.05f));
            (min, max) = (min + margin, max - margin);
            if (max.X - min.X > 0.5f && max.Y - min.Y > 0.5f)
            {
                yield return (min, max);
            }
        }
    }

    public static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }
        names.Reverse();
        return string.Join('/', names);
    }

    private static string Short(string s) => s.Length > 24 ? s[..24] + "..." : s.Replace('\n', ' ');

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static Color FromRgb(Vector3 v) => new(v.X, v.Y, v.Z);
}
