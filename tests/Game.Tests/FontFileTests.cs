/*
 * Checks two things the window's font depends on: cutting the first font out of a collection file,
 * and the set of characters asked for when the font is loaded. The first test builds a tiny
 * collection by hand with Record, passes it to FontFile.FirstFont and reads the result back with
 * Table. The second compares the codepoints with the game's own text table.
 */
using System.Buffers.Binary;
using Spinwood.Engine.Raylib;
using Spinwood.Engine.Texts;
using Spinwood.Game.Content;

namespace Spinwood.Game.Tests;

/// <summary>The window font's characters and the reading of a font collection's first font.</summary>
public sealed class FontFileTests
{
    [Fact]
    public void The_first_font_of_a_collection_is_copied_out_with_its_tables_where_its_offsets_say()
    {
        // A collection of two fonts; the first has the tables "aaaa" (5 bytes) and "bbbb" (8 bytes),
        // stored after the second font's directory, as collections place shared tables anywhere.
        var tableA = new byte[] { 1, 2, 3, 4, 5 };
        var tableB = new byte[] { 9, 8, 7, 6, 5, 4, 3, 2 };
        var file = new byte[200];
        "ttcf"u8.CopyTo(file);
        // The collection's header gives the number of fonts here, followed by one offset for each.
        // The first font's directory is at 40, with its table count at 44 and its 16-byte records
        // at 52 and 68.
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(8), 2);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12), 40);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(16), 100);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(40), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(44), 2);
        Record(file.AsSpan(52), "aaaa", 150, tableA.Length);
        Record(file.AsSpan(68), "bbbb", 170, tableB.Length);
        tableA.CopyTo(file, 150);
        tableB.CopyTo(file, 170);

        var font = FontFile.FirstFont(file);

        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(font));
        // A 12-byte header, two 16-byte records, the five bytes of "aaaa" padded to eight, and the
        // eight of "bbbb": 60 in all.
        Assert.Equal(12 + 32 + 8 + 8, font.Length);
        Assert.Equal(tableA, Table(font, 0));
        Assert.Equal(tableB, Table(font, 1));
        // Reads the offset in the second record. Without the padding after a five-byte table, the
        // next one would not start on a multiple of four.
        Assert.Equal(0, BinaryPrimitives.ReadInt32BigEndian(font.AsSpan(12 + 16 + 8)) % 4);
    }

    [Fact]
    public void The_window_font_is_loaded_with_every_character_of_every_language()
    {
        // Codepoints takes no table as an argument, so the static one is set before the call.
        Texts.Table = GameTexts.Table;
        var points = RaylibFonts.Codepoints().ToHashSet();
        foreach (var language in GameTexts.Table.Languages)
        {
            foreach (var (key, text) in GameTexts.Table.Translations(language))
            {
                // Keys are checked along with their translations. Control characters such as line
                // breaks are left out, as they need no glyph.
                Assert.All((key + text).Where(c => c >= ' '), c => Assert.Contains(c, points));
            }
        }
        Assert.Contains('中', points);
        Assert.Contains('Ü', points);
        Assert.Contains('¿', points);
    }

    /// <summary>
    /// Writes the tag at 0, the offset at 8 and the length at 12; the checksum at 4 stays zero.
    /// </summary>
    private static void Record(Span<byte> record, string tag, int offset, int length)
    {
        System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(record);
        BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)offset);
        BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)length);
    }

    /// <summary>
    /// Offsets in the extracted font count from its own first byte, so they index the array
    /// directly.
    /// </summary>
    private static byte[] Table(byte[] font, int index)
    {
        var record = font.AsSpan(12 + (16 * index));
        var offset = BinaryPrimitives.ReadInt32BigEndian(record[8..]);
        var length = BinaryPrimitives.ReadInt32BigEndian(record[12..]);
        return font.AsSpan(offset, length).ToArray();
    }
}
