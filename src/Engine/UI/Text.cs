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
/// Its preferred width is what the text needs at its size, as the font measures it.
/// </summary>
public sealed class Text : Graphic
{
    private string _content = "";
    private float _fontSize = 32;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private IFontMetrics? _builtFonts;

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

    /// <summary>An outline colour drawn behind the glyphs; clear for none.</summary>
    public Color Outline = Color.Clear;

    /// <summary>The top left corner of the text block in rectangle units, as of the last build: the window snaps it to whole pixels.</summary>
    public Vector2 MeshOrigin { get; private set; }

    /// <summary>The width of the longest line in canvas units.</summary>
    public float PreferredWidth => Engine.Current.Fonts.MeasureWidth(_content, _fontSize);

    public float PreferredHeight => Engine.Current.Fonts.LineHeight(_fontSize) * LineCount;

    private int LineCount => _content.AsSpan().Count('\n') + 1;

    protected override bool ChangedOutside(IFontMetrics fonts) => _builtFonts != fonts;

    protected override bool FillsBeforeStart => true;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        vh.ReserveQuads(Math.Max(_content.Length, ReservedGlyphs));
        var fonts = Engine.Current.Fonts;
        _builtFonts = fonts;
        var rect = RectTransform.Rect;
        var lineHeight = fonts.LineHeight(_fontSize);
        var width = fonts.MeasureWidth(_content, _fontSize);
        var ax = (int)_alignment % 3 * 0.5f;
        var ay = (int)_alignment / 3 * 0.5f;
        var left = rect.Min.X + (rect.Width - width) * ax;
        var top = rect.Max.Y - (rect.Height - lineHeight * LineCount) * ay;
        MeshOrigin = new Vector2(left, top);
        var color = Color32.From(Color);
        var pen = left;
        var lineTop = top;
        foreach (var c in _content)
        {
            if (c == '\n')
            {
                pen = left;
                lineTop -= lineHeight;
                continue;
            }
            var g = fonts.GetGlyph(c, _fontSize);
            var quad = g.Visible ? g.Quad : default;
            vh.AddQuad(
                new Vector2(pen + quad.Min.X, lineTop - quad.Max.Y),
                new Vector2(pen + quad.Max.X, lineTop - quad.Min.Y),
                g.Uv.Min, g.Uv.Max, color);
            pen += g.Advance;
        }
    }
}
