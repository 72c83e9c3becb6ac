/*
 * Checks that a log of played sounds with a capacity keeps its newest records and reads them back
 * oldest first, both while it fills and after its capacity is lowered. Each record's frame is its
 * index, so the frames read back tell which records survived.
 */
using Spinwood.Engine.Audio;

namespace Spinwood.Engine.Tests;

public class PlayedSoundLogTests
{
    private static PlayedSound Sound(int frame) => new(frame, "clip", 1f, false, true);

    [Theory]
    [InlineData(3, 2)] // not yet full
    [InlineData(3, 3)] // just full
    [InlineData(3, 8)] // wrapped round twice and more
    [InlineData(100, 250)] // grown past its first array, then wrapped
    public void Keeps_the_last_records_oldest_first(int capacity, int added)
    {
        var log = new PlayedSoundLog(capacity);
        for (var i = 0; i < added; i++)
        {
            log.Add(Sound(i));
        }
        // With capacity 3 and 8 added, Range(5, 3) expects frames 5, 6, 7; with only 2 added,
        // Range(0, 2) expects 0, 1.
        var expected = Enumerable.Range(Math.Max(0, added - capacity), Math.Min(capacity, added)).ToArray();
        Assert.Equal(expected, log.Select(s => s.Frame).ToArray());
        Assert.Equal(expected.Length, log.Count);
        Assert.Equal(expected[^1], log[log.Count - 1].Frame);
        Assert.Throws<ArgumentOutOfRangeException>(() => log[log.Count]);
    }

    [Fact]
    public void Lowering_the_capacity_of_a_wrapped_log_keeps_the_newest()
    {
        var log = new PlayedSoundLog(4);
        for (var i = 0; i < 6; i++)
        {
            log.Add(Sound(i));
        }
        // The log holds frames 2 to 5 here, so the cut leaves 4 and 5, and the next Add pushes 4
        // out.
        log.Capacity = 2;
        log.Add(Sound(6));
        Assert.Equal(new[] { 5, 6 }, log.Select(s => s.Frame).ToArray());
    }
}
