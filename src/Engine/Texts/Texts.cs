namespace Spinwood.Engine.Texts;

/// <summary>
/// The texts of the running engine: the process's table and this engine's language. Setting
/// <see cref="Language"/> tells every listener of <see cref="Changed"/> at once, so each visible
/// label can read its text again in the same frame.
/// </summary>
public static class Texts
{
    private static TextTable _table = TextTable.EnglishOnly;

    private static readonly EngineLocal<string> CurrentLanguage = new(TextTable.Source);

    private static readonly EngineLocal<Action?> Listeners = new((Action?)null);

    /// <summary>The table every engine reads; the game installs its own once at start-up.</summary>
    public static TextTable Table
    {
        get => Volatile.Read(ref _table);
        set => Volatile.Write(ref _table, value);
    }

    /// <summary>The code of the language this engine shows (one of the table's languages).</summary>
    public static string Language
    {
        get => CurrentLanguage.Value;
        set
        {
            if (!Table.Has(value))
            {
                throw new ArgumentException($"no texts in the language '{value}'", nameof(value));
            }
            if (CurrentLanguage.Value == value)
            {
                return;
            }
            CurrentLanguage.Value = value;
            Listeners.Value?.Invoke();
        }
    }

    /// <summary>Raised in this engine after its language has changed.</summary>
    public static event Action Changed
    {
        add => Listeners.Value += value;
        remove => Listeners.Value -= value;
    }

    /// <summary>The current language's text of <paramref name="key"/> (an English text).</summary>
    public static string Get(string key) => Table.Get(Language, key);

    /// <summary>The text of <paramref name="key"/> with its "{0}" replaced by <paramref name="value"/>.</summary>
    public static string Format(string key, string value) => Get(key).Replace("{0}", value, StringComparison.Ordinal);
}
