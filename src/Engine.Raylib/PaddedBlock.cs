namespace Spinwood.Engine.Raylib;

/// <summary>
/// An image with a border of copies of its edge pixels. Placed in an atlas, a bilinear sample that
/// reaches past the image's edge reads what a clamped texture of its own would: the edge pixel,
/// never a neighbour's.
/// </summary>
internal static class PaddedBlock
{
    /// <summary>Blocks made ahead on a worker, each waiting for the one upload of its picture as it is now.</summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Drawing.Texture, Ahead> MadeAhead = new();

    /// <summary>
    /// Makes the picture's block now, on the calling thread (a worker while the window opens), so
    /// that its upload on the window's thread does not make it: the font's glyph sheet takes
    /// a megapixel to copy.
    /// </summary>
    public static void MakeAhead(Drawing.Texture texture, int pad) =>
        MadeAhead.AddOrUpdate(texture, new Ahead(texture.Version, pad, Extrude(texture.Pixels, texture.Width, texture.Height, pad)));

    /// <summary>The picture's block: the one made ahead for it as it is now, taken once, or a new one.</summary>
    public static byte[] Of(Drawing.Texture texture, int pad)
    {
        if (MadeAhead.TryGetValue(texture, out var ahead))
        {
            MadeAhead.Remove(texture);
            if (ahead.Version == texture.Version && ahead.Pad == pad)
            {
                return ahead.Block;
            }
        }
        return Extrude(texture.Pixels, texture.Width, texture.Height, pad);
    }

    /// <summary>RGBA rows from the top, <paramref name="pad"/> pixels wider on every side.</summary>
    public static byte[] Extrude(byte[] rgba, int width, int height, int pad)
    {
        var w = width + 2 * pad;
        var h = height + 2 * pad;
        var block = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var sy = Math.Clamp(y - pad, 0, height - 1);
            var row = y * w * 4;
            // Left border, the row itself, right border.
            for (var x = 0; x < pad; x++)
            {
                Array.Copy(rgba, sy * width * 4, block, row + x * 4, 4);
                Array.Copy(rgba, (sy * width + width - 1) * 4, block, row + (pad + width + x) * 4, 4);
            }
            Array.Copy(rgba, sy * width * 4, block, row + pad * 4, width * 4);
        }
        return block;
    }

    private sealed record Ahead(int Version, int Pad, byte[] Block);
}
