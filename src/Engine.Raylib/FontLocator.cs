using System.Diagnostics;

namespace Spinwood.Engine.Raylib;

/// <summary>The systems the game looks for fonts on, each with its own folders and faces.</summary>
public enum FontPlatform
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Finds a TrueType font on the system: the game's rounded bold face first, then the system's own UI
/// face. On Linux fontconfig is asked (then the usual Debian paths); on Windows and macOS, which have no
/// fontconfig, the fonts' usual files are looked for. Null means raylib's built-in font. Only single-face
/// .ttf files are named: raylib reads neither collections (.ttc) nor a variable font's other weights.
/// Beside it, the fonts that lend the characters it lacks: a bold sans with wide Latin cover, then
/// the CJK faces of Linux, Windows and macOS (collections, whose first face is copied out for raylib).
/// </summary>
public static class FontLocator
{
    private static readonly (string Pattern, string Family, string KnownPath)[] LinuxPreferences =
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

    private static readonly Lazy<string?> Found = new(() => Choose(CurrentPlatform(), Environment.GetEnvironmentVariable, File.Exists, AskFontconfig));

    private static readonly Lazy<IReadOnlyList<string>> FoundFallbacks = new(() =>
        FallbackPreferences.Select(Search).OfType<string>().Where(path => path != Find()).Distinct().ToList());

    /// <summary>The font file, looked for once per process.</summary>
    public static string? Find() => Found.Value;

    /// <summary>The font files that lend characters the main font lacks, in the order they are asked; looked for once per process.</summary>
    public static IReadOnlyList<string> Fallbacks() => FoundFallbacks.Value;

    /// <summary>A fallback face: fontconfig's answer where there is fontconfig, else its usual file.</summary>
    private static string? Search((string Pattern, string Family, string KnownPath) preference) =>
        AskFontconfig(preference.Pattern, preference.Family) ?? (File.Exists(preference.KnownPath) ? preference.KnownPath : null);

    public static FontPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? FontPlatform.Windows : OperatingSystem.IsMacOS() ? FontPlatform.MacOS : FontPlatform.Linux;

    /// <summary>
    /// The first font of the platform's preference list that is there. <paramref name="fontconfig"/>
    /// answers a pattern and the family it must be of with a file, or null.
    /// </summary>
    public static string? Choose(FontPlatform platform, Func<string, string?> environment, Func<string, bool> exists, Func<string, string, string?> fontconfig)
    {
        if (platform == FontPlatform.Linux)
        {
            foreach (var (pattern, family, known) in LinuxPreferences)
            {
                if (fontconfig(pattern, family) is { } found)
                {
                    return found;
                }
                if (exists(known))
                {
                    return known;
                }
            }
            return null;
        }
        return Candidates(platform, environment).FirstOrDefault(exists);
    }

    /// <summary>The font files looked for on Windows or macOS, best first.</summary>
    public static IReadOnlyList<string> Candidates(FontPlatform platform, Func<string, string?> environment)
    {
        if (platform == FontPlatform.Windows)
        {
            var system = (environment("WINDIR") ?? @"C:\Windows") + @"\Fonts\";
            var candidates = new List<string>();
            // Fonts installed for one user only land in the user's own folder.
            if (environment("LOCALAPPDATA") is { } local)
            {
                candidates.Add(local + @"\Microsoft\Windows\Fonts\Quicksand-Bold.ttf");
            }
            candidates.AddRange([system + "Quicksand-Bold.ttf", system + "segoeuib.ttf", system + "seguisb.ttf", system + "segoeui.ttf", system + "arialbd.ttf"]);
            return candidates;
        }
        if (platform == FontPlatform.MacOS)
        {
            var candidates = new List<string>();
            if (environment("HOME") is { } home)
            {
                candidates.Add(home + "/Library/Fonts/Quicksand-Bold.ttf");
            }
            candidates.AddRange(
            [
                "/Library/Fonts/Quicksand-Bold.ttf",
                // The system font, in its rounded design where the system has it.
                "/System/Library/Fonts/SFNSRounded.ttf",
                "/System/Library/Fonts/SFNS.ttf",
                "/System/Library/Fonts/Supplemental/Arial Rounded Bold.ttf",
                "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
            ]);
            return candidates;
        }
        return [];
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
