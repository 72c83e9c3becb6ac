/*
 * Tests which font file is chosen on each platform without touching the real disk, environment or
 * fontconfig. The local Choose replaces all three with values from the test: a list of installed
 * paths, a dictionary of variables and a single family that fontconfig knows. The same paths can
 * therefore be checked for Windows, macOS and Linux on any machine.
 */
using Spinwood.Engine.Raylib;

namespace Spinwood.Game.Tests;

public class FontLocatorTests
{
    private const string Quicksand = "/usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf";
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>
    /// Used when a test passes no environment of its own. It holds the variables of Windows and
    /// macOS together, so the platform argument alone decides which folders count. Inside this
    /// class the name hides System.Environment.
    /// </summary>
    private static readonly Dictionary<string, string> Environment = new()
    {
        ["WINDIR"] = @"C:\Windows",
        ["LOCALAPPDATA"] = @"C:\Users\pat\AppData\Local",
        ["HOME"] = "/Users/pat",
    };

    /// <summary>
    /// Installed paths are separated by '|' and matched exactly, case included; an empty string
    /// means that no file exists. Returns null when the locator finds nothing.
    /// </summary>
    private static string? Choose(FontPlatform platform, string installed, string fontconfigFinds = "", IReadOnlyDictionary<string, string>? environment = null)
    {
        var files = installed.Split('|', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        // Only null selects the default variables. An empty dictionary is kept and stands for a
        // system where none of them is set.
        var env = environment ?? Environment;
        return FontLocator.Choose(platform, name => env.GetValueOrDefault(name), files.Contains,
            (_, family) => fontconfigFinds.Length > 0 && family == fontconfigFinds ? "/fc/" + family + ".ttf" : null);
    }

    /// <summary>
    /// The order of the installed paths in a row has no effect, since they become a set: the first
    /// row names segoeui.ttf before segoeuib.ttf and still expects the bold one. Rows that expect
    /// null install only the fonts of other platforms.
    /// </summary>
    [Theory]
    // Windows: the game's face where the player installed it, for all users or for one; else Segoe UI, bold first.
    [InlineData(FontPlatform.Windows, @"C:\Windows\Fonts\segoeui.ttf|C:\Windows\Fonts\segoeuib.ttf|C:\Windows\Fonts\arialbd.ttf", @"C:\Windows\Fonts\segoeuib.ttf")]
    [InlineData(FontPlatform.Windows, @"C:\Windows\Fonts\segoeuib.ttf|C:\Windows\Fonts\Quicksand-Bold.ttf", @"C:\Windows\Fonts\Quicksand-Bold.ttf")]
    [InlineData(FontPlatform.Windows, @"C:\Windows\Fonts\segoeuib.ttf|C:\Users\pat\AppData\Local\Microsoft\Windows\Fonts\Quicksand-Bold.ttf", @"C:\Users\pat\AppData\Local\Microsoft\Windows\Fonts\Quicksand-Bold.ttf")]
    [InlineData(FontPlatform.Windows, @"C:\Windows\Fonts\segoeui.ttf|C:\Windows\Fonts\arialbd.ttf", @"C:\Windows\Fonts\segoeui.ttf")]
    [InlineData(FontPlatform.Windows, Quicksand + "|" + DejaVu, null)]
    // macOS: the game's face, then the system font (its rounded design first), then Arial.
    [InlineData(FontPlatform.MacOS, "/System/Library/Fonts/SFNS.ttf|/System/Library/Fonts/SFNSRounded.ttf", "/System/Library/Fonts/SFNSRounded.ttf")]
    [InlineData(FontPlatform.MacOS, "/System/Library/Fonts/SFNS.ttf|/System/Library/Fonts/Supplemental/Arial Rounded Bold.ttf", "/System/Library/Fonts/SFNS.ttf")]
    [InlineData(FontPlatform.MacOS, "/System/Library/Fonts/SFNS.ttf|/Users/pat/Library/Fonts/Quicksand-Bold.ttf", "/Users/pat/Library/Fonts/Quicksand-Bold.ttf")]
    [InlineData(FontPlatform.MacOS, "/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf")]
    [InlineData(FontPlatform.MacOS, Quicksand + "|" + DejaVu, null)]
    // Linux: the Debian paths when fontconfig finds neither face.
    [InlineData(FontPlatform.Linux, Quicksand + "|" + DejaVu, Quicksand)]
    [InlineData(FontPlatform.Linux, DejaVu, DejaVu)]
    [InlineData(FontPlatform.Linux, @"C:\Windows\Fonts\segoeuib.ttf|/System/Library/Fonts/SFNS.ttf", null)]
    public void Each_platform_takes_the_first_face_of_its_own_list_that_is_installed(FontPlatform platform, string installed, string? expected) =>
        Assert.Equal(expected, Choose(platform, installed));

    [Fact]
    public void Linux_asks_fontconfig_first_and_takes_the_rounded_face_over_the_plain_one()
    {
        // DejaVu is installed at its Debian path, yet the Quicksand that fontconfig reports wins.
        Assert.Equal("/fc/Quicksand.ttf", Choose(FontPlatform.Linux, DejaVu, fontconfigFinds: "Quicksand"));
        // fontconfig knows only DejaVu, but Quicksand sits at its Debian path: the rounded face still wins.
        Assert.Equal(Quicksand, Choose(FontPlatform.Linux, Quicksand, fontconfigFinds: "DejaVu Sans"));
        // No file is installed here at all, so a path from fontconfig is accepted without being in
        // the installed set.
        Assert.Equal("/fc/DejaVu Sans.ttf", Choose(FontPlatform.Linux, "", fontconfigFinds: "DejaVu Sans"));
    }

    [Fact]
    public void Windows_folders_come_from_the_environment_with_the_usual_one_when_it_is_unset()
    {
        var elsewhere = new Dictionary<string, string> { ["WINDIR"] = @"D:\WIN" };
        // Both folders hold the font, so the result shows that WINDIR decides and that the usual
        // folder is not tried ahead of it.
        Assert.Equal(@"D:\WIN\Fonts\segoeuib.ttf", Choose(FontPlatform.Windows, @"D:\WIN\Fonts\segoeuib.ttf|C:\Windows\Fonts\segoeuib.ttf", environment: elsewhere));
        // With no variables set, the lookup of the Windows folder falls back to C:\Windows, and
        // the missing LOCALAPPDATA must not stop the search.
        Assert.Equal(@"C:\Windows\Fonts\segoeuib.ttf", Choose(FontPlatform.Windows, @"C:\Windows\Fonts\segoeuib.ttf", environment: new Dictionary<string, string>()));
    }
}
