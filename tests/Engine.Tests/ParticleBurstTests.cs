/*
 * Checks that playing a ParticleBurst again while its earlier pieces are alive neither replaces
 * nor moves them.
 */
using System.Numerics;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Tests.Support;

namespace Spinwood.Engine.Tests;

public class ParticleBurstTests
{
    [Fact]
    public void Overlapping_bursts_of_one_emitter_lose_no_piece_and_each_starts_where_the_emitter_was()
    {
        using var h = new Harness();
        ParticleBurst burst;
        using (h.Enter())
        {
            burst = new GameObject("effect").AddComponent<ParticleBurst>();
            // One burst fills the capacity completely, so three bursts can give 12 living pieces
            // only if the capacity does not limit overlapping ones.
            burst.Capacity = 4;
            burst.BurstCount = 4;
            // A life of 10 s far outlasts the 30 frames stepped below, so no piece may be missing
            // at the end.
            burst.MinLife = burst.MaxLife = 10f;
            burst.Play();
            burst.Transform.Position = new Vector3(5, 0, 0);
            burst.Play();
            burst.Play();
        }
        Assert.Equal(12, burst.AliveCount);
        var pieces = burst.Alive.ToArray();
        // Pieces are listed oldest first: four from the origin, then eight from x = 5, where the
        // emitter stood for the later two bursts.
        Assert.All(pieces[..4], p => Assert.Equal(Vector2.Zero, p.Position));
        Assert.All(pieces[4..], p => Assert.Equal(new Vector2(5, 0), p.Position));
        h.Step(30);
        Assert.Equal(12, burst.AliveCount);
    }
}
