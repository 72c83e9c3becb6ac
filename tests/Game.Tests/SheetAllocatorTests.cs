/*
 * Tests the allocator that hands out rectangles on a fixed-size sheet. A seeded random run checks
 * its promises after each allocation against a list of live rectangles kept by the test, then
 * frees them and expects the whole sheet back in one piece. Two smaller tests cover requests that
 * must be refused and rectangles that must not be given back.
 */
using Spinwood.Engine.Raylib;

namespace Spinwood.Game.Tests;

public class SheetAllocatorTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap: one
    /// spanning x 0 to 10 and one spanning 10 to 20 are neighbours.
    /// </summary>
    private static bool Overlap(SheetAllocator.Rect a, SheetAllocator.Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    // Texts of a few sizes coming and going (a score counting, captions of panels opening and closing).
    [InlineData(1, 512, 256)]
    [InlineData(2, 256, 256)]
    [InlineData(3, 128, 512)]
    public void Rectangles_handed_out_never_overlap_stay_on_the_sheet_and_come_back_whole(int seed, int width, int height)
    {
        var sheet = new SheetAllocator(width, height);
        // A fixed seed repeats the same sequence, so a failure can be reproduced.
        var random = new Random(seed);
        var live = new List<(SheetAllocator.Rect Rect, int W, int H)>();
        var refused = 0;
        for (var step = 0; step < 3000; step++)
        {
            // About one step in three frees a random rectangle. Allocation outpaces freeing, so
            // the sheet fills up and later requests have to reuse returned space.
            if (live.Count > 0 && random.Next(3) == 0)
            {
                var i = random.Next(live.Count);
                sheet.Free(live[i].Rect);
                live.RemoveAt(i);
                continue;
            }
            // The upper bound is exclusive: on the 128-wide sheet widths run from 1 to 41.
            var w = random.Next(1, width / 3);
            var h = random.Next(1, 70);
            if (!sheet.TryAllocate(w, h, out var r))
            {
                // A refusal is legitimate on a crowded sheet, so it is counted and not treated as
                // a failure.
                refused++;
                continue;
            }
            // The allocator may hand out more than was asked for, so the size is checked as a
            // minimum.
            Assert.True(r.Width >= w && r.Height >= h, $"{r} is smaller than {w}x{h}");
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height, $"{r} leaves the sheet");
            Assert.DoesNotContain(live, l => Overlap(l.Rect, r));
            live.Add((r, w, h));
            Assert.Equal(live.Count, sheet.InUse);
        }
        Assert.True(refused > 0, "the sheet never filled up: the case does not test reuse");
        foreach (var (rect, _, _) in live)
        {
            sheet.Free(rect);
        }
        Assert.Equal(0, sheet.InUse);
        // Everything given back merges again: the whole sheet can be handed out at once.
        Assert.True(sheet.TryAllocate(width, height, out var whole));
        Assert.Equal(new SheetAllocator.Rect(0, 0, width, height), whole);
    }

    /// <summary>
    /// 129 and 65 each exceed the 128 by 64 sheet by one. A refusal must also leave the count of
    /// rectangles in use at zero.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(129, 10)]
    [InlineData(10, 65)]
    public void A_rectangle_larger_than_the_sheet_or_empty_is_refused(int w, int h)
    {
        var sheet = new SheetAllocator(128, 64);
        Assert.False(sheet.TryAllocate(w, h, out _));
        Assert.Equal(0, sheet.InUse);
    }

    [Theory]
    // A row that does not exist, free space of an existing row, and a rectangle given back twice.
    [InlineData(0, 40, 12, 16)]
    [InlineData(40, 0, 12, 16)]
    [InlineData(0, 0, 12, 16)]
    public void Giving_back_a_rectangle_not_handed_out_is_an_error(int x, int y, int w, int h)
    {
        var sheet = new SheetAllocator(128, 64);
        Assert.True(sheet.TryAllocate(10, 10, out var first));
        Assert.True(sheet.TryAllocate(10, 10, out _));
        // In the third case the position is really in use, so it is given back once here and the
        // call below becomes the second time. The other rectangle stays out, so the sheet is not
        // empty by then.
        if (x == 0 && y == 0)
        {
            sheet.Free(first);
        }
        Assert.Throws<ArgumentException>(() => sheet.Free(new SheetAllocator.Rect(x, y, w, h)));
    }
}
