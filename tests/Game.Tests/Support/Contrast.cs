using Spinwood.Engine;
using Spinwood.Engine.UI;

namespace Spinwood.Game.Tests.Support;

/// <summary>Contrast between colours as the web's accessibility guidelines measure it (1:1 to 21:1).</summary>
internal static class Contrast
{
    public static double Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>A colour with alpha laid over an opaque one.</summary>
    public static Color Over(Color top, Color below) => new(
        below.R + (top.R - below.R) * top.A,
        below.G + (top.G - below.G) * top.A,
        below.B + (top.B - below.B) * top.A,
        1f);

    /// <summary>The alpha a graphic is drawn with: its own colour's times every canvas group above it.</summary>
    public static float ShownAlpha(Graphic graphic)
    {
        var alpha = graphic.Color.A;
        for (var t = graphic.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { } group)
            {
                alpha *= group.Alpha;
            }
        }
        return alpha;
    }

    private static double Luminance(Color c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
