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
        public readonly Dictionary<uint, (int Width, int Height)> Live = new();
        public int Bakes;
        public (int Width, int Height) LastBake;

        public Vector2 Measure(string content, float size) => new(content.Length * size / 2, size);

        public RenderTexture2D Load(int width, int height)
        {
            var id = _next++;
            Live.Add(id, (width, height));
            return new RenderTexture2D { Id = id, Texture = new Texture2D { Id = id, Width = width, Height = height } };
        }

        public void Unload(RenderTexture2D target) => Assert.True(Live.Remove(target.Id), "a target given back twice or never made");

        public void Bake(RenderTexture2D target, string content, float size, Vector2 origin, Raylib_cs.Color fill, Raylib_cs.Color outline)
        {
            Assert.True(Live.ContainsKey(target.Id), "a bake into a target given back");
            var measured = Measure(content, size);
            Assert.True(measured.X + 2 * origin.X <= target.Texture.Width, "the bake does not fit its target");
            LastBake = ((int)MathF.Ceiling(measured.X + 2 * origin.X), (int)MathF.Ceiling(measured.Y + 2 * origin.Y));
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
    // A caption pulsing between two sizes, and a score counting up.
    [InlineData("pulse")]
    [InlineData("count")]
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
                texts[i].Content = change == "count" ? (frame * 7 + i).ToString() : "SPINWOOD";
                var size = change == "pulse" ? 20f + 4f * MathF.Sin(frame * 0.3f + i) : 20f;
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
    public void A_text_s_target_follows_the_window_down_as_well_as_up()
    {
        using var host = new HeadlessHost();
        var text = MakeTexts(host, 1)[0];
        text.Content = "SPINWOOD";
        var baker = new CountingBaker();
        var cache = new OutlinedTextCache(baker);
        // The window grows to three times its size and back, a little every frame as a drag does.
        var sizes = Enumerable.Range(0, 40).Select(f => 20f + f).Concat(Enumerable.Range(0, 40).Select(f => 60f - f));
        foreach (var size in sizes)
        {
            cache.Prepare(text, Vector2.Zero, size, Fill, Outline);
            cache.EndFrame();
            var target = Assert.Single(baker.Live).Value;
            // Never more than twice the pixels the bake needs: the largest size seen is not kept for good.
            Assert.True(target.Width * target.Height <= 2 * baker.LastBake.Width * baker.LastBake.Height, $"a {target} target kept for a {baker.LastBake} bake at size {size}");
        }
        // On the way down it is made again only when the bake has shrunk to half of it.
        Assert.InRange(cache.TargetsMade, 41, 46);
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
