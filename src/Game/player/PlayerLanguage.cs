using Spinwood.Engine;
using Spinwood.Engine.Texts;
using Spinwood.Game.Content;

/// <summary>
/// The language the game shows: the one given for this run, else the one the player picked in the
/// settings (kept in the profile), else the system's. A kept value that names no language of the
/// table is left in the profile untouched, told in the log, and the system's language is shown.
/// </summary>
public static class PlayerLanguage
{
    public const string Key = "GameLanguage";

    /// <summary>Installs the game's table and shows the language this run starts in.</summary>
    public static void Start(string? forRun) => Start(forRun, SystemLanguage.Current(GameTexts.Table));

    public static void Start(string? forRun, string system)
    {
        Texts.Table = GameTexts.Table;
        Texts.Language = forRun ?? Kept(system);
    }

    /// <summary>The player's pick: shown at once on every label and kept for the next launch.</summary>
    public static void Choose(string code)
    {
        Engine.Current.Prefs.SetString(Key, code);
        Texts.Language = code;
    }

    /// <summary>The language after the current one in the table's order, round to the first.</summary>
    public static string Next()
    {
        var languages = Texts.Table.Languages;
        var index = 0;
        for (var i = 0; i < languages.Count; i++)
        {
            if (languages[i] == Texts.Language)
            {
                index = i;
            }
        }
        return languages[(index + 1) % languages.Count];
    }

    private static string Kept(string system)
    {
        var prefs = Engine.Current.Prefs;
        if (!prefs.HasKey(Key))
        {
            return system;
        }
        var kept = prefs.GetString(Key, "");
        if (Texts.Table.Has(kept))
        {
            return kept;
        }
        Log.Warning($"settings: the kept language '{kept}' is not one of {string.Join(", ", Texts.Table.Languages)}; showing the system's ({system})");
        return system;
    }
}
