using System.Numerics;
using Raylib_cs;
using Spinwood.Engine;
using Spinwood.Engine.Hosting;
using Spinwood.Engine.Raylib;
using Spinwood.Engine.UI;

namespace Spinwood.Game.Tests;

public class OutlinedTextCacheTests
{
    /// <summary>
    /// Hands out numbered targets and keeps count of the ones not given back; measures 10 px per
    /// character at size 20; checks that every bake fits its region and the region the sheet.
    /// </summary>
    private sealed class CountingBaker : ITextBaker
    {
        private uint _next = 1;
        private RenderTexture2D _current;
        public readonly HashSet<uint> Live = new();
        public int Bakes;
        public int Switches;
        public (int Width, int Height) LastBake;
        public SheetAllocator.Rect LastRegion;

        public Vector2 Measure(string content, float size) => new(content.Length * size / 2, size);

        public RenderTexture2D Load(int width, int height)
        {
            var id = _next++;
            Live.Add(id);
            return new RenderTexture2D { Id = id, Texture = new Texture2D { Id = id, Width = width, Height = height } };
        }

        public void Unload(RenderTexture2D target) => Assert.True(Live.Remove(target.Id), "a target given back twice or never made");

        public void Begin(RenderTexture2D target)
        {
            Assert.Contains(target.Id, Live);
            Assert.Equal(0u, _current.Id);
            _current = target;
            Switches++;
        }

        public void Bake(SheetAllocator.Rect region, string content, float size, Vector2 origin, Raylib_cs.Color fill, Raylib_cs.Color outline)
        {
            Assert.NotEqual(0u, _current.Id);
            var measured = Measure(content, size);
            var pad = origin - new Vector2(region.X, region.Y);
            Assert.True(pad.X > 0 && pad.Y > 0, "the outline has no room left and above");
            Assert.True(measured.X + 2 * pad.X <= region.Width && measured.Y + 2 * pad.Y <= region.Height, "the bake does not fit its region");
            Assert.True(region.X >= 0 && region.Y >= 0 && region.X + region.Width <= _current.Texture.Width && region.Y + region.Height <= _current.Texture.Height, "the region leaves the sheet");
            LastBake = ((int)MathF.Ceiling(measured.X + 2 * pad.X), (int)MathF.Ceiling(measured.Y + 2 * pad.Y));
            LastRegion = region;
            Bakes++;
        }

        public void End()
        {
            Assert.NotEqual(0u, _current.Id);
            _current = default;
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
    public void Texts_that_change_every_frame_keep_their_regions(string change)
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
            cache.BakePending();
            Assert.All(texts, t => Assert.True(cache.IsBaked(t)));
            cache.EndFrame();
        }
        Assert.True(baker.Bakes >= 150, "the changes are baked again");
        // All texts share one target, switched to at most once a frame.
        Assert.Single(baker.Live);
        Assert.InRange(baker.Switches, 1, 600);
        Assert.Equal(texts.Count, cache.LiveRegions);
        // A region is only replaced when a bake outgrows it: a handful per text over the whole run, not one per change.
        Assert.InRange(cache.RegionsMade, texts.Count, texts.Count * 5);
    }

    [Fact]
    public void A_text_noted_but_not_baked_yet_is_drawn_otherwise_until_its_bake()
    {
        using var host = new HeadlessHost();
        var text = MakeTexts(host, 1)[0];
        text.Content = "SPINWOOD";
        var baker = new CountingBaker();
        var cache = new OutlinedTextCache(baker);
        // A first frame that leaves its bake for later: its region holds nothing yet.
        cache.Prepare(text, Vector2.Zero, 20, Fill, Outline);
        Assert.False(cache.IsBaked(text));
        cache.EndFrame();
        cache.BakePending();
        Assert.Equal(1, baker.Bakes);
        // The next frame finds it baked as it reads, and bakes nothing again.
        cache.Prepare(text, Vector2.Zero, 20, Fill, Outline);
        cache.BakePending();
        Assert.True(cache.IsBaked(text));
        Assert.Equal(1, baker.Bakes);
    }

    [Fact]
    public void A_text_s_region_follows_the_window_down_as_well_as_up()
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
            cache.BakePending();
            cache.EndFrame();
            Assert.Equal(1, cache.LiveRegions);
            var (region, bake) = (baker.LastRegion, baker.LastBake);
            // Never more than twice the pixels the bake needs: the largest size seen is not kept for good.
            Assert.True(region.Width * region.Height <= 2 * bake.Width * bake.Height, $"a {region} region kept for a {bake} bake at size {size}");
        }
        // On the way down it is handed out again only when the bake has shrunk to about half of it.
        Assert.InRange(cache.RegionsMade, 41, 50);
    }

    [Fact]
    public void Texts_no_longer_drawn_give_their_regions_back()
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
        cache.BakePending();
        cache.EndFrame();
        Assert.Equal(4, cache.LiveRegions);
        // Only the first text stays on screen: the others go once they have not been drawn for a while.
        for (var frame = 0; frame < 200; frame++)
        {
            cache.Prepare(texts[0], Vector2.Zero, 24 + frame % 3, Fill, Outline);
            cache.BakePending();
            cache.EndFrame();
        }
        Assert.Equal(1, cache.LiveRegions);
        Assert.Single(baker.Live);
        cache.Dispose();
        Assert.Empty(baker.Live);
    }

    [Fact]
    public void All_of_a_frames_bakes_share_one_framebuffer_switch_and_a_frame_with_none_switches_not()
    {
        using var host = new HeadlessHost();
        var texts = MakeTexts(host, 12);
        var baker = new CountingBaker();
        var cache = new OutlinedTextCache(baker);
        for (var frame = 0; frame < 3; frame++)
        {
            foreach (var text in texts)
            {
                text.Content = frame < 2 ? $"SCORE {frame}" : "SCORE 1";
                cache.Prepare(text, Vector2.Zero, 20, Fill, Outline);
            }
            cache.BakePending();
            cache.EndFrame();
        }
        Assert.Equal(24, baker.Bakes);
        Assert.Equal(2, baker.Switches);
        Assert.Equal(2, cache.FramebufferSwitches);
    }

    [Fact]
    public void A_full_sheet_takes_room_from_texts_not_drawn_this_frame_and_a_text_without_room_is_drawn_unbaked()
    {
        using var host = new HeadlessHost();
        var texts = MakeTexts(host, 5);
        var baker = new CountingBaker();
        // Room for two texts of ten characters at size 20 (about 110 x 30 each with the outline).
        var cache = new OutlinedTextCache(baker, 128, 64);
        texts[0].Content = texts[1].Content = texts[2].Content = "ABCDEFGHIJ";
        void Frame(params int[] shown)
        {
            foreach (var i in shown)
            {
                cache.Prepare(texts[i], Vector2.Zero, 20, Fill, Outline);
            }
            cache.BakePending();
        }

        Frame(0, 1);
        Assert.True(cache.IsBaked(texts[0]) && cache.IsBaked(texts[1]));
        cache.EndFrame();
        // The next frame shows 1 and 2: 2 takes the room of 0, which was not drawn.
        Frame(1, 2);
        Assert.True(cache.IsBaked(texts[1]) && cache.IsBaked(texts[2]));
        Assert.Equal(2, cache.LiveRegions);
        cache.EndFrame();
        // All three at once: the one that finds no room is not baked (the renderer draws it as it is), the others are.
        Frame(1, 2, 0);
        Assert.True(cache.IsBaked(texts[1]) && cache.IsBaked(texts[2]));
        Assert.False(cache.IsBaked(texts[0]));
        cache.EndFrame();
        // Once room is free again, the text is baked again.
        Frame(0);
        Assert.True(cache.IsBaked(texts[0]));
        Assert.Equal(2, cache.LiveRegions);
    }
}
