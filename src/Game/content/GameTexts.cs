using System.Reflection;
using System.Text.Json;
using Spinwood.Engine.Texts;

namespace Spinwood.Game.Content;

/// <summary>The game's text table: English in the code, every other language in content/texts/CODE.json (English text to its own).</summary>
public static class GameTexts
{
    private const string Prefix = "Spinwood.Game.content.texts.";

    private static readonly Lazy<TextTable> Embedded = new(Load);

    /// <summary>The table shipped with the game, read once per process.</summary>
    public static TextTable Table => Embedded.Value;

    private static TextTable Load()
    {
        var assembly = Assembly.GetExecutingAssembly();
        var languages = new Dictionary<string, IReadOnlyDictionary<string, string>>();
        foreach (var name in assembly.GetManifestResourceNames().Where(n => n.StartsWith(Prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            var code = name[Prefix.Length..^".json".Length];
            using var stream = assembly.GetManifestResourceStream(name)!;
            languages[code] = JsonSerializer.Deserialize<Dictionary<string, string>>(stream)
                ?? throw new ContentException($"texts/{code}.json: not a table of texts");
        }
        return new TextTable(languages);
    }
}
