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

/// <summary>A label on the canvas. Its preferred width is what the text needs at its size, as the font measures it.</summary>
public sealed class Text : Graphic
{
    public string Content = "";
    public float FontSize = 32;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;

    /// <summary>An outline colour drawn behind the glyphs; clear for none.</summary>
    public Color Outline = Color.Clear;

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The width of the longest line in canvas units.</summary>
    public float PreferredWidth => Engine.Current.Fonts.MeasureWidth(Content, FontSize);

    public float PreferredHeight => Engine.Current.Fonts.LineHeight(FontSize) * LineCount;

    private int LineCount
    {
        get
        {
            var n = 1;
            foreach (var c in Content)
            {
                if (c == '\n')
                {
                    n++;
                }
            }
            return n;
        }
    }
}
