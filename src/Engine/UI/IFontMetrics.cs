namespace Spinwood.Engine.UI;

/// <summary>
/// Where one character sits: its advance to the next character, its quad (x right from the pen,
/// y down from the line's top) and its texture coordinates in the font's atlas (v up). Spaces have
/// an advance and no quad.
/// </summary>
public readonly record struct Glyph(float Advance, RectF Quad, RectF Uv, bool Visible);

/// <summary>Measures text and places its characters: the headless engine uses fixed metrics; the window backend the real font.</summary>
[SharedAsset]
public interface IFontMetrics
{
    /// <summary>The width of the longest line of <paramref name="text"/> at <paramref name="fontSize"/>, in the same units.</summary>
    float MeasureWidth(string text, float fontSize);

    float LineHeight(float fontSize);

    /// <summary>The metrics of one character at <paramref name="fontSize"/>.</summary>
    Glyph GetGlyph(char c, float fontSize);
}

/// <summary>Every character is half the font size wide and one size high, a line is 1.2 sizes high: exact and repeatable for tests.</summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public float MeasureWidth(string text, float fontSize)
    {
        var longest = 0;
        var current = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                current = 0;
                continue;
            }
            current++;
            longest = Math.Max(longest, current);
        }
        return longest * fontSize * 0.5f;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    public Glyph GetGlyph(char c, float fontSize) =>
        new(fontSize * 0.5f, RectF.FromSize(0, 0, fontSize * 0.5f, fontSize), default, c != ' ' && c != '\t');
}
