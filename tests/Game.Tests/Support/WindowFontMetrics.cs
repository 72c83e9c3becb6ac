using Spinwood.Engine.Raylib;
using Spinwood.Engine.UI;

namespace Spinwood.Game.Tests.Support;

/// <summary>
/// The window's own font metrics for a headless run, so that texts take the widths and glyph boxes
/// they take on screen; the fixed test metrics where the machine has no font file.
/// </summary>
internal static class WindowFontMetrics
{
    /// <summary>Metrics of their own for one host (their glyph table is not shared between threads), with the characters of the game's texts.</summary>
    public static IFontMetrics Make()
    {
        // The font takes the characters of the table installed when it is first loaded.
        Spinwood.Engine.Texts.Texts.Table = Spinwood.Game.Content.GameTexts.Table;
        return FontAtlas.Measuring is { } font ? new RaylibFonts(font.Font, font.Path) : new FixedFontMetrics();
    }
}
