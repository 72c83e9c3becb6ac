/*
 * Checks the two halves of putting images on atlas pages: AtlasPacker finds a place for each size,
 * and PaddedBlock builds the pixels with their border. A placement gives the corner of the image
 * itself, so the border lies outside it and has to be counted in whenever places are compared. The
 * packer tests use sizes alone, and the block tests compare bytes. The last test follows a block
 * from MakeAhead to Of, which must not hand out a stale one.
 */
using Spinwood.Engine.Raylib;

namespace Spinwood.Game.Tests;

public class AtlasPackerTests
{
    /// <summary>
    /// Joins the place the packer gave to the size that was asked for, since the bounds and overlap
    /// checks need both.
    /// </summary>
    private readonly record struct Placed(int Page, int X, int Y, int W, int H);

    /// <summary>Sizes in the order they are placed: widths and heights as "WxH" repeated N times ("WxH*N").</summary>
    private static List<(int W, int H)> Sizes(string items) =>
        [.. items.Split(' ').SelectMany(part =>
        {
            // "7x5*300" becomes the size "7x5" and the count 300; an item without a star counts
            // once.
            var (size, count) = part.Contains('*') ? (part[..part.IndexOf('*')], int.Parse(part[(part.IndexOf('*') + 1)..])) : (part, 1);
            var wh = size.Split('x').Select(int.Parse).ToArray();
            return Enumerable.Repeat((wh[0], wh[1]), count);
        })];

    private static List<Placed> PlaceAll(AtlasPacker packer, List<(int W, int H)> sizes)
    {
        var placed = new List<Placed>();
        foreach (var (w, h) in sizes)
        {
            Assert.True(packer.TryPlace(w, h, out var p, out _), $"{w}x{h} was refused");
            placed.Add(new Placed(p.Page, p.X, p.Y, w, h));
        }
        return placed;
    }

    [Theory]
    // The game's art, as it arrives: wheels, knives and their silhouettes, pieces, icons, banners.
    [InlineData("128x128*13 512x512*4 80x320*40 128x128*24 4x4*2 520x170*2 64x64 32x32*4 32x96 360x640 40x40 48x48 256x256*3 320x104 220x80 225x300 128x64 256x64 96x112", 1024, 2048)]
    // Many small items on a small page, so several pages open.
    [InlineData("7x5*300 13x9*200 1x1*50", 64, 128)]
    // Items that only just fit a page of the largest size, between small ones.
    [InlineData("2x2 124x124 3x60 60x3*5 124x124 124x1", 32, 128)]
    public void Placed_items_and_their_borders_never_overlap_and_stay_on_their_page(string items, int start, int max)
    {
        var packer = new AtlasPacker(start, max, padding: 2);
        var placed = PlaceAll(packer, Sizes(items));
        foreach (var p in placed)
        {
            var (width, height) = packer.PageSize(p.Page);
            // An item 124 wide at X = 2 ends with its border at 2 + 124 + 2 = 128, exactly the
            // edge of the largest page in the last row.
            Assert.True(p.X - 2 >= 0 && p.Y - 2 >= 0 && p.X + p.W + 2 <= width && p.Y + p.H + 2 <= height, $"{p} leaves its {width}x{height} page with its border");
        }
        // Starting j after i visits each pair once and never compares an item with itself.
        for (var i = 0; i < placed.Count; i++)
        {
            for (var j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // Each border is the item's own: the padded rectangles are apart.
                var apart = a.Page != b.Page || a.X + a.W + 2 <= b.X - 2 || b.X + b.W + 2 <= a.X - 2 || a.Y + a.H + 2 <= b.Y - 2 || b.Y + b.H + 2 <= a.Y - 2;
                Assert.True(apart, $"{a} and {b} overlap (with their borders)");
            }
        }
    }

    [Fact]
    public void A_full_page_grows_keeping_what_it_holds_until_the_largest_size_then_a_new_page_opens()
    {
        var packer = new AtlasPacker(64, 256, padding: 2);
        var earlier = new List<AtlasPacker.Placement>();
        var grewTo = new List<(int, int)>();
        // 60 x 60 with its border takes a 64 x 64 cell: 1 fits the first page, 16 the largest.
        for (var i = 0; i < 16; i++)
        {
            Assert.True(packer.TryPlace(60, 60, out var p, out var grew));
            Assert.Equal(0, p.Page);
            // TryPlace reports the index of the page that grew, or -1 when none did.
            if (grew >= 0)
            {
                Assert.Equal(0, grew);
                grewTo.Add(packer.PageSize(0));
            }
            earlier.Add(p);
        }
        // The page doubles one side at a time, width first. It holds 1, 2, 4, 8 and 16 cells in
        // turn, so items 2, 3, 5 and 9 make it grow.
        Assert.Equal([(128, 64), (128, 128), (256, 128), (256, 256)], grewTo);
        Assert.Equal(1, packer.PageCount);
        Assert.True(packer.TryPlace(60, 60, out var next, out var grewNow));
        // The 17th item finds page 0 at its largest size, so page 1 opens at the start size;
        // opening a page does not count as growing.
        Assert.Equal((1, -1), (next.Page, grewNow));
        Assert.Equal(2, packer.PageCount);
        Assert.Equal((64, 64), packer.PageSize(1));
        // Growing moved nothing: the places handed out are still distinct cells.
        Assert.Equal(16, earlier.Distinct().Count());
        // Cells start at multiples of 64 and the border takes 2, so the coordinates are 2, 66, 130
        // or 194.
        Assert.All(earlier, p => Assert.True(p.X % 64 == 2 && p.Y % 64 == 2, $"{p} is not on its cell"));
    }

    /// <summary>
    /// The border adds 4 to each side length: 252 becomes 256 and fits, while 253 becomes 257 and
    /// does not. A width of zero is refused as well.
    /// </summary>
    [Theory]
    [InlineData(253, 10, false)]
    [InlineData(10, 253, false)]
    [InlineData(252, 252, true)]
    [InlineData(0, 10, false)]
    public void An_item_is_refused_only_when_it_cannot_fit_the_largest_page_with_its_border(int width, int height, bool fits)
    {
        var packer = new AtlasPacker(64, 256, padding: 2);
        Assert.Equal(fits, packer.TryPlace(width, height, out _, out _));
        // A refused item must not leave an empty page behind.
        Assert.Equal(fits ? 1 : 0, packer.PageCount);
    }

    [Fact]
    public void The_border_repeats_the_nearest_edge_pixel_and_the_inside_is_the_image()
    {
        const int w = 3, h = 2, pad = 2;
        // Every pixel different: its index in all four bytes.
        var image = Enumerable.Range(0, w * h).SelectMany(i => Enumerable.Repeat((byte)(i + 1), 4)).ToArray();
        var block = PaddedBlock.Extrude(image, w, h, pad);
        Assert.Equal((w + 2 * pad) * (h + 2 * pad) * 4, block.Length);
        for (var y = 0; y < h + 2 * pad; y++)
        {
            for (var x = 0; x < w + 2 * pad; x++)
            {
                // Clamping sends the block's columns 0 to 6 to image columns 0, 0, 0, 1, 2, 2, 2,
                // and rows work the same way, so each corner of the border repeats the image's
                // corner pixel.
                var sx = Math.Clamp(x - pad, 0, w - 1);
                var sy = Math.Clamp(y - pad, 0, h - 1);
                for (var k = 0; k < 4; k++)
                {
                    Assert.Equal(image[(sy * w + sx) * 4 + k], block[(y * (w + 2 * pad) + x) * 4 + k]);
                }
            }
        }
    }

    [Fact]
    public void A_block_made_ahead_is_handed_out_once_and_only_for_the_picture_as_it_was()
    {
        var sheet = Spinwood.Engine.Drawing.Texture.Solid("sheet", 4, 4, Spinwood.Engine.Color.White);
        PaddedBlock.MakeAhead(sheet, 2);
        var first = PaddedBlock.Of(sheet, 2);
        Assert.Equal(PaddedBlock.Extrude(sheet.Pixels, 4, 4, 2), first);
        // Taken once: the next upload makes its own.
        Assert.NotSame(first, PaddedBlock.Of(sheet, 2));

        // Made again because the first block is used up; without it, Of would have no early block
        // to reject.
        PaddedBlock.MakeAhead(sheet, 2);
        sheet.Pixels[3] = 0;
        // The pixel array is written directly, so the change has to be announced for the early
        // block to count as outdated.
        sheet.MarkChanged();
        // The block is 4 + 2 * 2 = 8 pixels wide, so row 2, column 2 is the image's first pixel,
        // whose fourth byte was just set to 0. A stale block would still hold the old value there.
        Assert.Equal(0, PaddedBlock.Of(sheet, 2)[(2 * 8 + 2) * 4 + 3]);
    }
}
