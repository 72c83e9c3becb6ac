using System.Buffers.Binary;

namespace Spinwood.Engine.Raylib;

/// <summary>
/// A font file's bytes as raylib can read them. raylib reads one TrueType or OpenType font; a font
/// collection (.ttc, as the CJK faces ship) holds several that share tables, so its first font is
/// copied out into a file of its own, its table offsets moved to where the tables land.
/// </summary>
internal static class FontFile
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    public static byte[] Read(string path)
    {
        var data = File.ReadAllBytes(path);
        return data.Length >= 16 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag ? FirstFont(data) : data;
    }

    /// <summary>The first font of a collection as a standalone font file.</summary>
    public static byte[] FirstFont(ReadOnlySpan<byte> collection)
    {
        var start = (int)BinaryPrimitives.ReadUInt32BigEndian(collection[12..]);
        var tables = BinaryPrimitives.ReadUInt16BigEndian(collection[(start + 4)..]);
        var headerLength = 12 + (16 * tables);
        var size = headerLength;
        for (var i = 0; i < tables; i++)
        {
            size += Padded((int)BinaryPrimitives.ReadUInt32BigEndian(collection[(start + 12 + (16 * i) + 12)..]));
        }
        var font = new byte[size];
        collection.Slice(start, headerLength).CopyTo(font);
        var at = headerLength;
        for (var i = 0; i < tables; i++)
        {
            var record = font.AsSpan(12 + (16 * i), 16);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            collection.Slice(offset, length).CopyTo(font.AsSpan(at));
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)at);
            at += Padded(length);
        }
        return font;
    }

    // Tables start on four-byte boundaries.
    private static int Padded(int length) => (length + 3) & ~3;
}
