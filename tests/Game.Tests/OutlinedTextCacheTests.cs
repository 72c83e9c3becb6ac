using System.Numerics;
using Raylib_cs;
using Spinwood.Engine;
using Spinwood.Engine.Hosting;
using Spinwood.Engine.Raylib;
using Spinwood.Engine.UI;

namespace Spinwood.Game.Tests;

public class OutlinedTextCacheTests
{
    /// <summary>Hands out numbered targets and keeps count of the ones not given back; measures 10 px per character at size 20.</summary>
    private sealed class CountingBaker : ITextBaker
    {
        private uint _next = 1;
        public readonly HashSet<uint> Live = new();
        public int Bakes;

        public Vector2 Measure(string content, float size) => new(content.Length * size / 2, size);

        public RenderTexture2D Load(int width, int height)
        {
            var id = _next++;
            Live.Add(id);
            return new RenderTexture2D { Id = id, Texture = new Texture2D { Id = id, Width = width, Height = height } };
        }

        public void Unload(RenderTexture2D target) => Assert.True(Live.Remove(target.Id), "a target given back twice or never made");

        public void Bake(RenderTexture2D target, string content, float size, Vector2 origin, Raylib_cs.Color fill, Raylib_cs.Color outline)
        {
            Assert.Contains(target.Id, Live);
            Assert.True(Measure(content, size).X + 2 * origin.X <= target.Texture.Width, "the bake does not fit its target");
            Bakes++;
        }
    }

    private static readonly Raylib_cs.Color Fill = new(255, 255, 255, 255);
    private static readonly Raylib_cs.Color Outline = new(0, 0, 0, 255);

    private static List<Text> MakeTexts(HeadlessHost host, int count)
    {
        using var _ = host.Enter();
        return Enumerable.Range(0, count).Select(i => new GameObject($"t{i}", ui: true).AddComponent<Text>()).ToList();
    }

    [Theory]
    // A caption pulsing between two sizes, a score counting up, and both while the window is resized back and forth.
    [InlineData("pulse")]
    [InlineData("count")]
    [InlineData("resize")]
    public void Texts_that_change_every_frame_keep_their_targets(string change)
    {
        using var host = new HeadlessHost();
        var texts = MakeTexts(host, 3);
        var baker = new CountingBaker();
        var cache = new OutlinedTextCache(baker);
        for (var frame = 0; frame < 600; frame++)
        {
            for (var i = 0; i < texts.Count; i++)
            {
                var size = 20f;
                texts[i].Content = change == "count" ? (frame * 7 + i).ToString() : "SPINWOOD";
                if (change == "pulse")
                {
                    size = 20f + 4f * MathF.Sin(frame * 0.3f + i);
                }
                if (change == "resize")
                {
                    // A new window size every ten frames, between a third and twice the first one.
                    size = 20f * (0.3f + 1.7f * (frame / 10 * 37 % 11) / 10f);
                }
                cache.Prepare(texts[i], Vector2.Zero, size, Fill, Outline);
            }
            cache.EndFrame();
        }
        Assert.True(baker.Bakes >= 150, "the changes are baked again");
        Assert.Equal(texts.Count, baker.Live.Count);
        Assert.Equal(texts.Count, cache.LiveTargets);
        // A target is only replaced when a bake outgrows it: a handful per text over the whole run, not one per change.
        Assert.InRange(cache.TargetsMade, texts.Count, texts.Count * 5);
    }

    [Fact]
    public void Texts_no_longer_drawn_give_their_targets_back()
    {
        using var host = new HeadlessHost();
        var texts = MakeTexts(host, 4);
        var baker = new CountingBaker();
        var cache = new OutlinedTextCache(baker);
        foreach (var text in texts)
        {
            text.Content = "HOME";
            cache.Prepare(text, Vector2.Zero, 24, Fill, Outline);
        }
        cache.EndFrame();
        // Only the first text stays on screen: the others go once they have not been drawn for a while.
        for (var frame = 0; frame < 200; frame++)
        {
            cache.Prepare(texts[0], Vector2.Zero, 24 + frame % 3, Fill, Outline);
            cache.EndFrame();
        }
        Assert.Single(baker.Live);
        Assert.Equal(1, cache.LiveTargets);
        cache.Dispose();
        Assert.Empty(baker.Live);
    }
}
