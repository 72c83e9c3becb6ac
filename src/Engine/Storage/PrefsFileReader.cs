using System.Text;
using System.Text.Json;

namespace Spinwood.Engine.Storage;

/// <summary>
/// Reads a save tolerantly, entry by entry: a value that is neither a number nor a string, or whose
/// text is not valid Unicode, costs only its own entry; a key given twice keeps its last value. A
/// byte-order mark and trailing NULs or white space are read past. When the file breaks off (cut
/// short, a stray byte), the well-formed entries before the break are kept, each as it would be read
/// alone. Only a file that does not start as one JSON object yields nothing.
/// </summary>
public static class PrefsFileReader
{
    // A nested value is a bad entry however deep it goes; the reader's depth limit must not turn it into a broken file.
    private const int MaxDepth = 1 << 24;

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    public static PrefsFileContent Read(ReadOnlySpan<byte> bytes)
    {
        var content = new PrefsFileContent();
        bytes = Trim(bytes);
        var words = BareWords.Mask(bytes, out var masked);
        ReadObject(words == null ? bytes : masked, words, content);
        return content;
    }

    private static ReadOnlySpan<byte> Trim(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith(ByteOrderMark))
        {
            bytes = bytes[ByteOrderMark.Length..];
        }
        var end = bytes.Length;
        while (end > 0 && bytes[end - 1] is 0 or (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')
        {
            end--;
        }
        return bytes[..end];
    }

    private static void ReadObject(ReadOnlySpan<byte> bytes, Dictionary<long, string>? words, PrefsFileContent content)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = MaxDepth });
        var entries = 0;
        var closed = false;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                content.Unreadable = "the file is not one JSON object";
                return;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = TryGetText(ref reader);
                var shown = key ?? Encoding.UTF8.GetString(reader.ValueSpan);
                reader.Read();
                var value = ReadValue(ref reader, words, out var why);
                entries++;
                if (key == null)
                {
                    content.Dropped++;
                    content.Problems.Add($"dropped an entry whose name is not valid text (\"{shown}\")");
                    continue;
                }
                if (value == null)
                {
                    content.Values.Remove(key);
                    content.Dropped++;
                    content.Problems.Add($"dropped \"{key}\": {why}");
                    continue;
                }
                if (content.Values.ContainsKey(key))
                {
                    content.Problems.Add($"\"{key}\" is given twice; the last one is kept");
                }
                content.Values[key] = value.Value;
            }
            closed = true;
            if (reader.Read())
            {
                content.Truncated = true;
                content.Problems.Add($"the file goes on after its object (at byte {reader.TokenStartIndex}); what follows is dropped");
            }
        }
        catch (JsonException e)
        {
            content.Truncated = entries > 0 || closed;
            if (closed)
            {
                content.Problems.Add($"the file goes on after its object ({Where(e)}); what follows is dropped");
            }
            else if (entries == 0)
            {
                content.Unreadable = e.Message;
            }
            else
            {
                content.Problems.Add($"the file breaks off at {Where(e)}; what follows is dropped, {SaveNotices.Count(content.Values.Count, "entry", "entries")} before it kept");
            }
        }
    }

    private static string Where(JsonException e) => $"line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}";

    /// <summary>The string at the reader, or null when its text is not valid Unicode (bad UTF-8, a lone surrogate escape).</summary>
    private static string? TryGetText(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static PrefValue? ReadValue(ref Utf8JsonReader reader, Dictionary<long, string>? words, out string why)
    {
        why = "";
        switch (reader.TokenType)
        {
            case JsonTokenType.String when words != null && words.TryGetValue(reader.TokenStartIndex, out var word):
                why = $"it holds {word}, not a number";
                return null;
            case JsonTokenType.String:
                var text = TryGetText(ref reader);
                if (text == null)
                {
                    why = "its text is not valid Unicode";
                    return null;
                }
                return PrefValue.Of(text);
            case JsonTokenType.Number:
                if (reader.TryGetInt64(out var whole))
                {
                    return PrefValue.Of(whole);
                }
                if (reader.TryGetDouble(out var number) && double.IsFinite(number))
                {
                    return PrefValue.Of(number);
                }
                why = "it holds a number too large to hold";
                return null;
            case JsonTokenType.StartObject:
                why = "it holds an object, not a number or a string";
                break;
            case JsonTokenType.StartArray:
                why = "it holds a list, not a number or a string";
                break;
            case JsonTokenType.True or JsonTokenType.False:
                why = "it holds a boolean, not a number or a string";
                break;
            default:
                why = "it holds null, not a number or a string";
                break;
        }
        reader.Skip();
        return null;
    }
}
