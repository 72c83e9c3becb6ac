/*
 * Turns the bytes of a save into a PrefsFileContent in one forward pass over its JSON tokens. Read
 * calls ReadObject, which takes the keys in turn and has ReadValue either build a value or name
 * the kind it refuses. A refused value becomes a line in Problems and the other keys survive,
 * while a JsonException from any depth discards everything gathered and sets Unreadable.
 */
using System.Text.Json;

namespace Spinwood.Engine.Storage;

/// <summary>
/// Reads a save tolerantly, key by key: a value that is neither a number nor a string costs only its
/// own key, a key given twice keeps its last value. A file that is not one JSON object at all yields
/// nothing, since a half-written save is not a state the game was ever in.
/// </summary>
public static class PrefsFileReader
{
    public static PrefsFileContent Read(ReadOnlySpan<byte> bytes)
    {
        var content = new PrefsFileContent();
        try
        {
            ReadObject(bytes, content);
        }
        catch (JsonException e)
        {
            // Keys read before the break go too: a file cut off after {"a":1,"b": yields no "a".
            content.Values.Clear();
            content.Problems.Clear();
            content.Unreadable = e.Message;
        }
        return content;
    }

    private static void ReadObject(ReadOnlySpan<byte> bytes, PrefsFileContent content)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("the file is not one JSON object");
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            var value = ReadValue(ref reader, out var kind);
            if (value == null)
            {
                // An earlier value of the same key goes as well, so {"a":1,"a":null} ends without
                // "a".
                content.Values.Remove(key);
                content.Problems.Add($"dropped \"{key}\": it holds {kind}, not a number or a string");
                continue;
            }
            if (content.Values.ContainsKey(key))
            {
                content.Problems.Add($"\"{key}\" is given twice; the last one is kept");
            }
            content.Values[key] = value.Value;
        }
        if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
        {
            throw new JsonException("the file goes on after its object");
        }
    }

    private static PrefValue? ReadValue(ref Utf8JsonReader reader, out string kind)
    {
        kind = "";
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                return PrefValue.Of(reader.GetString()!);
            case JsonTokenType.Number:
                // Whole numbers are tried first to keep all 64 bits exact. 1.5, 1e3 and whole
                // numbers beyond that range fall through to double; 1e999 is not finite and is
                // dropped.
                if (reader.TryGetInt64(out var whole))
                {
                    return PrefValue.Of(whole);
                }
                if (reader.TryGetDouble(out var number) && double.IsFinite(number))
                {
                    return PrefValue.Of(number);
                }
                kind = "a number too large to hold";
                return null;
            case JsonTokenType.StartObject:
                kind = "an object";
                break;
            case JsonTokenType.StartArray:
                kind = "a list";
                break;
            case JsonTokenType.True or JsonTokenType.False:
                kind = "a boolean";
                break;
            default:
                kind = "null";
                break;
        }
        // Moves past a whole object or list, so the caller's next read finds the following key;
        // otherwise, in {"a":{"b":1}}, "b" would be taken for a key of the save. On a boolean or
        // null it stays put.
        reader.Skip();
        return null;
    }
}
