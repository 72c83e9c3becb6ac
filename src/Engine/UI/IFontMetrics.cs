namespace Spinwood.Engine.UI;

/// <summary>Measures text: the headless engine uses fixed metrics; the window backend the real font.</summary>
public interface IFontMetrics
{
    /// <summary>The width of the longest line of <paramref name="text"/> at <paramref name="fontSize"/>, in the same units.</summary>
    float MeasureWidth(string text, float fontSize);

    float LineHeight(float fontSize);
}

/// <summary>Every character is half the font size wide and a line is 1.2 sizes high: exact and repeatable for tests.</summary>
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
}
