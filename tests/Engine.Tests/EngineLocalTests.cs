/*
 * Checks that an EngineLocal, though a single object, holds a separate value for each engine.
 * Entering a host makes its engine the current one, and reads and writes of Value go to that
 * engine until the scope ends. The tests switch between two hosts, or make many locals at once, to
 * show that values do not mix.
 */
using Spinwood.Engine.Hosting;

namespace Spinwood.Engine.Tests;

public class EngineLocalTests
{
    /// <summary>
    /// Static, so both hosts go through the same two objects and differ only in the values stored
    /// for them.
    /// </summary>
    private static readonly EngineLocal<int> Counter = new(5);
    private static readonly EngineLocal<string?> Name = new();

    [Fact]
    public void Each_engine_reads_its_own_value_from_the_initial_one_and_none_is_read_outside_an_engine()
    {
        using var a = new HeadlessHost();
        using var b = new HeadlessHost();
        using (a.Enter())
        {
            Assert.Equal((5, null), (Counter.Value, Name.Value));
            Counter.Value = 9;
            Name.Value = "a";
            // Entered inside the scope of the first host. When this inner scope ends the first
            // engine is current again, with its 9 and "a" untouched by the 7 written here.
            using (b.Enter())
            {
                Assert.Equal((5, null), (Counter.Value, Name.Value));
                Counter.Value = 7;
            }
            Assert.Equal((9, "a"), (Counter.Value, Name.Value));
        }
        using (b.Enter())
        {
            Assert.Equal(7, Counter.Value);
        }
        Assert.Throws<InvalidOperationException>(() => Counter.Value);
    }

    [Fact]
    public void Values_made_after_many_others_still_get_a_place_of_their_own()
    {
        // Local i starts at i and gets 100 added, so the expected values run from 100 to 139. Two
        // locals sharing a place would break that sequence.
        var many = Enumerable.Range(0, 40).Select(i => new EngineLocal<int>(i)).ToList();
        using var host = new HeadlessHost();
        using (host.Enter())
        {
            foreach (var local in many)
            {
                local.Value += 100;
            }
            Assert.Equal(Enumerable.Range(100, 40), many.Select(l => l.Value));
        }
    }

    [Fact]
    public void A_factory_gives_each_engine_an_object_of_its_own()
    {
        var made = 0;
        var lists = new EngineLocal<List<int>>(() =>
        {
            made++;
            return [];
        });
        using var a = new HeadlessHost();
        using var b = new HeadlessHost();
        List<int> ofA, ofB;
        using (a.Enter())
        {
            ofA = lists.Value;
            ofA.Add(1);
            Assert.Same(ofA, lists.Value);
        }
        using (b.Enter())
        {
            ofB = lists.Value;
        }
        Assert.NotSame(ofA, ofB);
        Assert.Empty(ofB);
        // The first host read the value twice and the second once, so two calls mean that the
        // factory runs once per engine, not once per read.
        Assert.Equal(2, made);
    }
}
