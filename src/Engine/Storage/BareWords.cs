namespace Spinwood.Engine.Storage;

/// <summary>
/// Finds the words some writers put for numbers JSON cannot hold (<c>NaN</c>, <c>Infinity</c>,
/// <c>-Infinity</c>) where a top-level entry's value belongs, and masks each with a string of the
/// same length, so the reader goes on past it and the entry alone is dropped. The offsets stay
/// as they were, so a message's byte positions still point into the file.
/// </summary>
internal static class BareWords
{
    private static readonly string[] Words = ["NaN", "Infinity", "-Infinity"];

    private static readonly byte[][] WordBytes = [.. Words.Select(System.Text.Encoding.ASCII.GetBytes)];

    /// <summary>The masked words by the offset of their first byte, or null (and no copy) when there are none.</summary>
    public static Dictionary<long, string>? Mask(ReadOnlySpan<byte> bytes, out byte[] masked)
    {
        masked = [];
        Dictionary<long, string>? found = null;
        var depth = 0;
        var afterColon = false;
        for (var i = 0; i < bytes.Length; i++)
        {
            var b = bytes[i];
            switch (b)
            {
                case (byte)'"':
                    i = EndOfString(bytes, i);
                    afterColon = false;
                    continue;
                case (byte)'/' when i + 1 < bytes.Length && bytes[i + 1] is (byte)'/' or (byte)'*':
                    i = EndOfComment(bytes, i);
                    continue;
                case (byte)'{' or (byte)'[':
                    depth++;
                    break;
                case (byte)'}' or (byte)']':
                    depth--;
                    break;
                case (byte)':':
                    afterColon = depth == 1;
                    continue;
                case (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n':
                    continue;
                default:
                    if (afterColon && WordAt(bytes, i) is { } word)
                    {
                        if (found == null)
                        {
                            found = new Dictionary<long, string>();
                            masked = bytes.ToArray();
                        }
                        found[i] = word;
                        masked[i] = (byte)'"';
                        masked.AsSpan(i + 1, word.Length - 2).Fill((byte)'x');
                        masked[i + word.Length - 1] = (byte)'"';
                        i += word.Length - 1;
                    }
                    break;
            }
            afterColon = false;
        }
        return found;
    }

    private static string? WordAt(ReadOnlySpan<byte> bytes, int at)
    {
        for (var w = 0; w < Words.Length; w++)
        {
            var word = Words[w];
            var end = at + word.Length;
            if (end <= bytes.Length && bytes.Slice(at, word.Length).SequenceEqual(WordBytes[w])
                && (end == bytes.Length || bytes[end] is (byte)',' or (byte)'}' or (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n' or (byte)'/'))
            {
                return word;
            }
        }
        return null;
    }

    private static int EndOfString(ReadOnlySpan<byte> bytes, int start)
    {
        for (var i = start + 1; i < bytes.Length; i++)
        {
            if (bytes[i] == '\\')
            {
                i++;
            }
            else if (bytes[i] == '"')
            {
                return i;
            }
        }
        return bytes.Length;
    }

    private static int EndOfComment(ReadOnlySpan<byte> bytes, int start)
    {
        if (bytes[start + 1] == '/')
        {
            var line = bytes[start..].IndexOf((byte)'\n');
            return line < 0 ? bytes.Length : start + line;
        }
        var close = bytes[(start + 2)..].IndexOf("*/"u8);
        return close < 0 ? bytes.Length : start + 2 + close + 1;
    }
}
