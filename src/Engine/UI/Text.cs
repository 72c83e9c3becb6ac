using System.Numerics;

namespace Spinwood.Engine.UI;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// A label on the canvas. Its mesh is one quad per character (newlines excepted; a space is an empty
/// quad), placed by the font's glyph metrics, so mesh effects can move characters like any vertices.
/// Its preferred width is what the text needs at its size, as the font measures it. A text that
/// <see cref="Fits"/> and is wider or taller than its rectangle is drawn smaller, down to
/// <see cref="MinFontScale"/> of its size, and past that each line too wide is cut short with an
/// ellipsis, so it never leaves its box.
/// </summary>
public sealed class Text : Graphic
{
    private string _content = "";
    private float _fontSize = 32;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private IFontMetrics? _builtFonts;
    private bool _fits;
    private string? _drawnContent;
    private float _drawnFontSize;
    private float _minFontScale = 0.6f;

    public Text()
    {
        RaycastTarget = false;
    }

    public string Content
    {
        get => _content;
        set => Set(ref _content, value);
    }

    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>
    /// Glyphs the mesh keeps room for from its first build on, for a text whose content grows in
    /// play (a score, a title): it then grows into lists made while its scene was loaded.
    /// </summary>
    public int ReservedGlyphs { get; set; }

    /// <summary>Whether the text shrinks, then ellipsises, to stay inside its rectangle.</summary>
    public bool Fits
    {
        get => _fits;
        set => Set(ref _fits, value);
    }

    /// <summary>The smallest share of <see cref="FontSize"/> a text that fits is drawn at.</summary>
    public float MinFontScale
    {
        get => _minFontScale;
        set => Set(ref _minFontScale, value);
    }

    /// <summary>An outline colour drawn behind the glyphs; clear for none.</summary>
    public Color Outline = Color.Clear;

    /// <summary>The top left corner of the text block in rectangle units, as of the last build: the window snaps it to whole pixels.</summary>
    public Vector2 MeshOrigin { get; private set; }

    /// <summary>The width of the longest line in canvas units.</summary>
    public float PreferredWidth => Engine.Current.Fonts.MeasureWidth(_content, _fontSize);

    public float PreferredHeight => Engine.Current.Fonts.LineHeight(_fontSize) * LineCount;

    private int LineCount => _content.AsSpan().Count('\n') + 1;

    /// <summary>The size and text as drawn in the rectangle as it stands: shrunk and cut short when the text fits its box.</summary>
    public (float Size, string Content) Shown()
    {
        var fonts = Engine.Current.Fonts;
        var rect = RectTransform.Rect;
        if (!_fits || _content.Length == 0)
        {
            return (_fontSize, _content);
        }
        var width = fonts.MeasureWidth(_content, _fontSize);
        var height = fonts.LineHeight(_fontSize) * LineCount;
        if (width <= rect.Width && height <= rect.Height)
        {
            return (_fontSize, _content);
        }
        var scale = MathF.Max(_minFontScale, MathF.Min(width > 0 ? rect.Width / width : 1f, height > 0 ? rect.Height / height : 1f));
        var size = _fontSize * MathF.Min(1f, scale);
        return (size, fonts.MeasureWidth(_content, size) <= rect.Width ? _content : Ellipsised(fonts, _content, size, rect.Width));
    }

    /// <summary>The text as the last mesh build drew it (cut short when it did not fit); the content before any build.</summary>
    public string DrawnContent => _drawnContent ?? _content;

    /// <summary>The size the last mesh build drew the text at (smaller when it did not fit); the font size before any build.</summary>
    public float DrawnFontSize => _drawnContent == null ? _fontSize : _drawnFontSize;

    /// <summary>The width of the longest line as drawn (see <see cref="Shown"/>).</summary>
    public float ShownWidth
    {
        get
        {
            var (size, content) = Shown();
            return Engine.Current.Fonts.MeasureWidth(content, size);
        }
    }

    private static string Ellipsised(IFontMetrics fonts, string content, float size, float width)
    {
        var lines = content.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (fonts.MeasureWidth(line, size) <= width)
            {
                continue;
            }
            var keep = line.Length;
            while (keep > 0 && fonts.MeasureWidth(string.Concat(line.AsSpan(0, keep).TrimEnd(), "\u2026"), size) > width)
            {
                keep--;
            }
            lines[i] = string.Concat(line.AsSpan(0, keep).TrimEnd(), "\u2026");
        }
        return string.Join('\n', lines);
    }

    protected override bool ChangedOutside(IFontMetrics fonts) => _builtFonts != fonts;

    protected override bool FillsBeforeStart => true;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        vh.ReserveQuads(Math.Max(_content.Length, ReservedGlyphs));
        var fonts = Engine.Current.Fonts;
        _builtFonts = fonts;
        var rect = RectTransform.Rect;
        var (fontSize, content) = Shown();
        _drawnContent = content;
        _drawnFontSize = fontSize;
        var lineCount = content.AsSpan().Count('\n') + 1;
        var lineHeight = fonts.LineHeight(fontSize);
        var width = fonts.MeasureWidth(content, fontSize);
        var ax = (int)_alignment % 3 * 0.5f;
        var ay = (int)_alignment / 3 * 0.5f;
        var left = rect.Min.X + (rect.Width - width) * ax;
        var top = rect.Max.Y - (rect.Height - lineHeight * lineCount) * ay;
        MeshOrigin = new Vector2(left, top);
        var color = Color32.From(Color);
        var pen = left;
        var lineTop = top;
        foreach (var c in content)
        {
            if (c == '\n')
            {
                pen = left;
                lineTop -= lineHeight;
                continue;
            }
            var g = fonts.GetGlyph(c, fontSize);
            var quad = g.Visible ? g.Quad : default;
            vh.AddQuad(
                new Vector2(pen + quad.Min.X, lineTop - quad.Max.Y),
                new Vector2(pen + quad.Max.X, lineTop - quad.Min.Y),
                g.Uv.Min, g.Uv.Max, color);
            pen += g.Advance;
        }
    }
}
