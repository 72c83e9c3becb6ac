namespace Spinwood.Engine.Texts;

/// <summary>
/// Every text a player reads, in each language the game ships. The key of a text is its English
/// wording, so English needs no list of its own and its texts stay exactly as the code writes them;
/// another language maps those keys to its own texts, and a key it lacks reads in English. Built
/// once and never changed, so every engine in the process may share it.
/// </summary>
public sealed class TextTable
{
    public const string Source = "en";

    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> _languages;

    public TextTable(IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> translations)
    {
        _languages = new(translations, StringComparer.Ordinal);
        _languages.Remove(Source);
        Languages = [Source, .. _languages.Keys.Order(StringComparer.Ordinal)];
    }

    /// <summary>English alone: what an engine shows before the game installs its table.</summary>
    public static TextTable EnglishOnly { get; } = new(new Dictionary<string, IReadOnlyDictionary<string, string>>());

    /// <summary>The language codes, English first, then the others in code order.</summary>
    public IReadOnlyList<string> Languages { get; }

    public bool Has(string language) => language == Source || _languages.ContainsKey(language);

    /// <summary>A language's texts by English key as written (empty for English), for checks of the table itself.</summary>
    public IReadOnlyDictionary<string, string> Translations(string language) =>
        _languages.TryGetValue(language, out var texts) ? texts : EmptyTexts;

    public string Get(string language, string key) =>
        _languages.TryGetValue(language, out var texts) && texts.TryGetValue(key, out var text) ? text : key;

    private static readonly IReadOnlyDictionary<string, string> EmptyTexts = new Dictionary<string, string>();
}
