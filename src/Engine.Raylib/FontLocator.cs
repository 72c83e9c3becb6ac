using System.Diagnostics;

namespace Spinwood.Engine.Raylib;

/// <summary>
/// Finds a TrueType font on the system: a rounded bold face first, then a plain bold sans, asked of
/// fontconfig and then looked for at the usual Debian paths. Null means raylib's built-in font.
/// Beside it, the fonts that lend the characters it lacks: a bold sans with wide Latin cover, then
/// the CJK faces of Linux, Windows and macOS.
/// </summary>
public static class FontLocator
{
    private static readonly (string Pattern, string Family, string KnownPath)[] Preferences =
    [
        ("Quicksand:bold", "Quicksand", "/usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf"),
        ("DejaVu Sans:bold", "DejaVu Sans", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
    ];

    private static readonly (string Pattern, string Family, string KnownPath)[] FallbackPreferences =
    [
        ("DejaVu Sans:bold", "DejaVu Sans", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
        ("WenQuanYi Micro Hei", "WenQuanYi Micro Hei", "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc"),
        ("Noto Sans CJK SC:bold", "Noto Sans CJK SC", "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"),
        ("Microsoft YaHei:bold", "Microsoft YaHei", @"C:\Windows\Fonts\msyhbd.ttc"),
        ("PingFang SC", "PingFang SC", "/System/Library/Fonts/PingFang.ttc"),
    ];

    private static readonly Lazy<string?> Found = new(() => Search(Preferences));

    private static readonly Lazy<IReadOnlyList<string>> FoundFallbacks = new(() =>
        FallbackPreferences.Select(p => Search([p])).OfType<string>().Where(path => path != Find()).Distinct().ToList());

    /// <summary>The font file, looked for once per process.</summary>
    public static string? Find() => Found.Value;

    /// <summary>The font files that lend characters the main font lacks, in the order they are asked; looked for once per process.</summary>
    public static IReadOnlyList<string> Fallbacks() => FoundFallbacks.Value;

    private static string? Search((string Pattern, string Family, string KnownPath)[] preferences)
    {
        foreach (var (pattern, family, known) in preferences)
        {
            var found = AskFontconfig(pattern, family);
            if (found != null)
            {
                return found;
            }
            if (File.Exists(known))
            {
                return known;
            }
        }
        return null;
    }

    private static string? AskFontconfig(string pattern, string family)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}\n%{family}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(2000);
            var lines = output.Split('\n');
            // fontconfig answers every pattern with something; only take the family that was asked for.
            if (lines.Length >= 2 && lines[1].Contains(family, StringComparison.OrdinalIgnoreCase) && File.Exists(lines[0]))
            {
                return lines[0];
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this system.
        }
        return null;
    }
}
