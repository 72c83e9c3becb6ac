/*
 * Checks that SkiaArt.Cached draws a sprite once even when many threads ask for the same name
 * together.
 */
using Spinwood.Engine.Drawing;
using Spinwood.Game.Content.Art;

namespace Spinwood.Game.Tests;

public class ArtCacheTests
{
    [Fact]
    public void A_sprite_asked_for_on_many_threads_at_once_is_drawn_once_and_shared()
    {
        var draws = 0;
        var name = "test-parallel-" + Guid.NewGuid();
        var sprites = new Sprite[16];
        Parallel.For(0, sprites.Length, i => sprites[i] = SkiaArt.Cached(name, 8, 8, 8f, _ =>
        {
            Interlocked.Increment(ref draws);
            // Keeps the first draw running long enough for other threads to ask meanwhile.
            Thread.Sleep(20);
        }));
        Assert.Equal(1, draws);
        Assert.All(sprites, s => Assert.Same(sprites[0], s));
    }
}
