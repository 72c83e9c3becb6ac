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
            languages[code] = Read(code, stream);
        }
        return new TextTable(languages);
    }

    /// <summary>
    /// One language's table, read from the document itself: the release build is trimmed, and a trimmed
    /// program has no reflection-based JSON deserialising.
    /// </summary>
    private static Dictionary<string, string> Read(string code, Stream stream)
    {
        using var document = JsonDocument.Parse(stream);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException($"texts/{code}.json: not a table of texts");
        }
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            texts[entry.Name] = entry.Value.ValueKind == JsonValueKind.String
                ? entry.Value.GetString()!
                : throw new ContentException($"texts/{code}.json: \"{entry.Name}\" is not a text");
        }
        return texts;
    }
}
