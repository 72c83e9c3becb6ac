using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Animation;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.UI;
using Spinwood.Kits.Tests.Support;
using Tarn;

namespace Spinwood.Kits.Tests;

public class VariantTests
{
    /// <summary>A variant on a fresh object: how to make it, and its property read as numbers.</summary>
    public sealed record Variant(string Name, Func<GameObject, AnimationTweener> Make, Func<GameObject, float[]> Read, float[] Start, float[] Half, float[] End)
    {
        public override string ToString() => Name;
    }

    private static float[] V(Vector3 v) => [v.X, v.Y, v.Z];

    private static float[] C(Color c) => [c.R, c.G, c.B, c.A];

    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color Blue = new(0, 0, 1, 0);

    public static TheoryData<Variant> Variants => new()
    {
        new Variant("TweenPosition", go => Tween<TweenPosition>(go, t => (t.from, t.to) = (new Vector3(1, 2, 0), new Vector3(3, -2, 0))),
            go => V(go.Transform.LocalPosition), [1, 2, 0], [2, 0, 0], [3, -2, 0]),
        new Variant("TweenScale", go => Tween<TweenScale>(go, _ => { }),
            go => V(go.Transform.LocalScale), [1, 1, 1], [1.1f, 1.1f, 1.1f], [1.2f, 1.2f, 1.2f]),
        new Variant("TweenRotation", go => Tween<TweenRotation>(go, t => t.to = new Vector3(0, 0, 360)),
            go => [go.Transform.LocalRotation], [0], [180], [360]),
        new Variant("TweenColor", go =>
            {
                go.AddComponent<SpriteRenderer>();
                return Tween<TweenColor>(go, t => (t.from, t.to) = (Red, Blue));
            },
            go => C(go.GetComponent<SpriteRenderer>()!.Material.Color), C(Red), [0.5f, 0, 0.5f, 0.5f], C(Blue)),
        new Variant("TweenImageColor", go =>
            {
                go.AddComponent<Image>();
                return Tween<TweenImageColor>(go, t => (t.from, t.to) = (Red, Blue));
            },
            go => C(go.GetComponent<Image>()!.Color), C(Red), [0.5f, 0, 0.5f, 0.5f], C(Blue)),
        new Variant("TweenRawImageColor", go =>
            {
                go.AddComponent<RawImage>();
                return Tween<TweenRawImageColor>(go, t => (t.from, t.to) = (Red, Blue));
            },
            go => C(go.GetComponent<RawImage>()!.Color), C(Red), [0.5f, 0, 0.5f, 0.5f], C(Blue)),
        new Variant("TweenTextColor", go =>
            {
                go.AddComponent<Text>();
                return Tween<TweenTextColor>(go, t => (t.from, t.to) = (Red, Blue));
            },
            go => C(go.GetComponent<Text>()!.Color), C(Red), [0.5f, 0, 0.5f, 0.5f], C(Blue)),
        new Variant("TweenFill", go =>
            {
                go.AddComponent<Image>();
                return Tween<TweenFill>(go, _ => { });
            },
            go => [go.GetComponent<Image>()!.FillAmount], [1], [0.5f], [0]),
        new Variant("TweenCameraFOV", go =>
            {
                go.AddComponent<Camera>();
                return Tween<TweenCameraFOV>(go, t => (t.from, t.to) = (30, 90));
            },
            go => [go.GetComponent<Camera>()!.FieldOfView], [30], [60], [90]),
        new Variant("TweenCameraOrthoSize", go =>
            {
                go.AddComponent<Camera>();
                return Tween<TweenCameraOrthoSize>(go, t => (t.from, t.to) = (5, 3));
            },
            go => [go.GetComponent<Camera>()!.OrthographicSize], [5], [4], [3]),
        new Variant("TweenCameraFade", go => Tween<TweenCameraFade>(go, t => (t.from, t.to) = (1, 0)),
            go => [Engine.Engine.Current.Drawing.SortedOverlays()[0].Color.A], [1], [0.5f], [0]),
        new Variant("AnimationUVOffset", go =>
            {
                go.AddComponent<SpriteRenderer>();
                return Tween<AnimationUVOffset>(go, t => t.verticalSpeed = 2);
            },
            go => [go.GetComponent<SpriteRenderer>()!.Material.MainTextureOffset.X, go.GetComponent<SpriteRenderer>()!.Material.MainTextureOffset.Y],
            [0, 0], [0.25f, 1], [0.5f, 2]),
    };

    private static T Tween<T>(GameObject go, Action<T> setup) where T : AnimationTweener, new()
    {
        var t = go.AddComponent<T>();
        setup(t);
        return t;
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void Each_variant_moves_its_property_and_holds_its_start_and_end_states(Variant v)
    {
        using var host = new KitHost();
        GameObject go;
        AnimationTweener tween;
        using (host.Enter())
        {
            go = new GameObject(v.Name);
            tween = v.Make(go);
        }
        host.Step();
        using (host.Enter())
        {
            tween.StartState();
            Assert.Equal(v.Start, v.Read(go), Close);
            tween.Play();
        }
        host.Step(29);
        using (host.Enter())
        {
            Assert.Equal(v.Half, v.Read(go), Close);
        }
        host.Step(40);
        using (host.Enter())
        {
            Assert.Equal(v.End, v.Read(go), Close);
            Assert.False(tween.Enabled);
            tween.StartState();
            Assert.Equal(v.Start, v.Read(go), Close);
            tween.EndedState();
            Assert.Equal(v.End, v.Read(go), Close);
        }
    }

    private static readonly IEqualityComparer<float> Close = EqualityComparer<float>.Create((a, b) => MathF.Abs(a - b) < 1e-3f, a => 0);

    [Theory]
    [InlineData(typeof(TweenImageColor), "The image can not be null")]
    [InlineData(typeof(TweenRawImageColor), "The RawImage can not be null")]
    [InlineData(typeof(TweenTextColor), "The Text can not be null")]
    public void A_missing_ui_target_raises_its_error_on_the_first_sample(Type type, string message)
    {
        using var host = new KitHost();
        AnimationTweener tween;
        using (host.Enter())
        {
            tween = (AnimationTweener)typeof(GameObject).GetMethod(nameof(GameObject.AddComponent), Type.EmptyTypes)!
                .MakeGenericMethod(type).Invoke(new GameObject("bare"), null)!;
        }
        host.Step();
        using (host.Enter())
        {
            var error = Assert.Throws<InvalidOperationException>(tween.Play);
            Assert.Equal(message, error.Message);
            Assert.Equal(message, Assert.Throws<InvalidOperationException>(tween.StartState).Message);
        }
    }

    [Theory]
    [InlineData(typeof(TweenImageColor), "The image can not be null")]
    [InlineData(typeof(TweenRawImageColor), "The RawImage can not be null")]
    [InlineData(typeof(TweenTextColor), "The Text can not be null")]
    public void A_playing_tween_without_its_target_fails_alone_and_the_tween_beside_it_plays_on(Type type, string message)
    {
        using var host = new KitHost(stopOnComponentError: false);
        TweenScale healthy;
        using (host.Enter())
        {
            var go = new GameObject("bare");
            var broken = (AnimationTweener)typeof(GameObject).GetMethod(nameof(GameObject.AddComponent), Type.EmptyTypes)!
                .MakeGenericMethod(type).Invoke(go, null)!;
            broken.playAutomatically = true;
            broken.style = AnimationTweener.Style.Loop;
            healthy = go.AddComponent<TweenScale>();
            healthy.playAutomatically = true;
        }
        host.Step(150);
        using (host.Enter())
        {
            Assert.True(healthy.isDone);
            Assert.Equal(new Vector3(1.2f), healthy.Transform.LocalScale);
        }
        var errors = host.Engine.Log.Entries.Where(e => e.Level == Spinwood.Engine.Platform.LogLevel.Error).ToList();
        Assert.NotEmpty(errors);
        Assert.All(errors, e => Assert.Contains($"{type.Name}.", e.Message));
        Assert.Contains($"System.InvalidOperationException: {message}", errors[0].Message);
        // Its first frame and its every-frame step fail: two errors with their stacks, then one summary a second.
        Assert.True(errors.Count <= 4, $"{errors.Count} error lines in 2.5 s");
    }

    [Fact]
    public void The_fade_overlay_is_made_on_waking_near_black_and_opaque_unless_a_texture_is_given()
    {
        using var host = new KitHost();
        TweenCameraFade generated;
        TweenCameraFade given;
        var own = Texture.Solid("own", 1, 1, Color.White);
        using (host.Enter())
        {
            var go = new GameObject("fade");
            generated = go.AddComponent<TweenCameraFade>();
            var other = new GameObject("fade2").AddComponent<TweenCameraFade>();
            given = other;
        }
        Assert.Equal("_fadeTexture", generated.fadeTexture!.Name);
        Assert.Equal(new Vector3(0.5f, 0.5f, 99), generated.fadeTexture.Transform.LocalPosition);
        Assert.Equal(new byte[] { 1, 0, 0, 255 }, generated.mTexture.Pixels[..4]);
        Assert.Equal(0f, generated.fadeTexture.Color.A);
        given.texture = own;
        Assert.Same(own, given.mTexture);
    }

    [Fact]
    public void The_texture_scroll_in_loop_style_follows_game_time_whatever_the_factor()
    {
        using var host = new KitHost();
        SpriteRenderer renderer;
        using (host.Enter())
        {
            var go = new GameObject("scroll");
            renderer = go.AddComponent<SpriteRenderer>();
            var scroll = go.AddComponent<AnimationUVOffset>();
            scroll.style = AnimationTweener.Style.Loop;
            scroll.playAutomatically = true;
        }
        host.Step(150);
        using (host.Enter())
        {
            Assert.Equal(Time.Seconds * 0.5f, renderer.Material.MainTextureOffset.X, 4);
            Assert.True(renderer.Material.MainTextureOffset.X > 1f);
        }
    }

    [Fact]
    public void A_scale_tween_added_in_code_finds_its_own_node_at_once()
    {
        using var host = new KitHost();
        host.Step();
        using (host.Enter())
        {
            var go = new GameObject("grow");
            var tween = go.AddComponent<TweenScale>();
            Assert.Same(go.Transform, tween.target);
            tween.Play();
            Assert.True(go.Transform.LocalScale.X > 1f);
        }
    }

    private static ClipPlayer Player(GameObject go, params string[] names)
    {
        var player = go.AddComponent<ClipPlayer>();
        foreach (var name in names)
        {
            player.Clips.Add(new AnimationClip(name, 0.5f).Bind("", AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0, 0, 0.5f, 1)));
        }
        return player;
    }

    [Fact]
    public void Clips_play_by_name_finish_when_the_player_stops_and_reverse_takes_the_second_clip()
    {
        using var host = new KitHost();
        AnimationWithClips clips;
        ClipPlayer player;
        var finishes = 0;
        using (host.Enter())
        {
            var go = new GameObject("clips");
            player = Player(go, "open", "close");
            clips = go.AddComponent<AnimationWithClips>();
            clips.OnFinish = () => finishes++;
        }
        host.Step();
        Assert.Equal(["open", "close"], clips.clips);
        using (host.Enter())
        {
            clips.PlayReverse();
        }
        Assert.Equal("close", player.CurrentClip);
        host.Step(10);
        Assert.Equal(0, finishes);
        host.Step(30);
        Assert.Equal(1, finishes);
        Assert.True(clips.isDone);
        Assert.False(clips.Enabled);
        Assert.Throws<NotImplementedException>(clips.ResetToBegin);
    }

    [Fact]
    public void Clips_without_a_player_log_once_and_reverse_with_one_clip_does_nothing()
    {
        using var host = new KitHost();
        AnimationWithClips lonely;
        AnimationWithClips single;
        ClipPlayer player;
        using (host.Enter())
        {
            lonely = new GameObject("lonely").AddComponent<AnimationWithClips>();
            var go = new GameObject("single");
            player = Player(go, "only");
            single = go.AddComponent<AnimationWithClips>();
        }
        host.Step(3);
        using (host.Enter())
        {
            lonely.Play();
            single.PlayReverse();
        }
        Assert.Single(host.Engine.Log.Entries, e => e.Message == "Can not find the animation component.");
        Assert.Empty(lonely.clips);
        Assert.False(player.IsPlaying);
    }
}
