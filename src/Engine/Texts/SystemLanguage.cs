using System.Globalization;

namespace Spinwood.Engine.Texts;

/// <summary>
/// The language the system asks for, as one of the table's codes. On Unix the first of LC_ALL,
/// LC_MESSAGES and LANG that is set wins, as the C library reads them ("de_DE.UTF-8", "zh_CN",
/// "C"); elsewhere the UI culture. A locale with no texts of its own ("C", "POSIX", "fr_FR") reads
/// English.
/// </summary>
public static class SystemLanguage
{
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The running system's language.</summary>
    public static string Current(TextTable table) =>
        OperatingSystem.IsWindows()
            ? FromLocale(CultureInfo.CurrentUICulture.Name, table)
            : FromEnvironment(Environment.GetEnvironmentVariable, table);

    public static string FromEnvironment(Func<string, string?> variable, TextTable table)
    {
        foreach (var name in LocaleVariables)
        {
            var value = variable(name);
            if (!string.IsNullOrEmpty(value))
            {
                return FromLocale(value, table);
            }
        }
        return TextTable.Source;
    }

    /// <summary>The table's code for a locale name: its language part ("de" of "de_AT.UTF-8@euro", "zh" of the culture name "zh-Hans-CN"), else English.</summary>
    public static string FromLocale(string locale, TextTable table)
    {
        var end = locale.AsSpan().IndexOfAny("_-.@");
        var code = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        return code.Length > 0 && table.Has(code) ? code : TextTable.Source;
    }
}
