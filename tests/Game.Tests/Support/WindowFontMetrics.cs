using Spinwood.Engine.Raylib;
using Spinwood.Engine.UI;

namespace Spinwood.Game.Tests.Support;

/// <summary>
/// The window's own font metrics for a headless run, so that texts take the widths and glyph boxes
/// they take on screen; the fixed test metrics where the machine has no font file.
/// </summary>
internal static class WindowFontMetrics
{
    /// <summary>Metrics of their own for one host (their glyph table is not shared between threads).</summary>
    public static IFontMetrics Make() => FontAtlas.Measuring is { } font ? new RaylibFonts(font.Font, font.Path) : new FixedFontMetrics();
}
