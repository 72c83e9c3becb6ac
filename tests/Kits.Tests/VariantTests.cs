/*
 * Checks the tween variants that TweenVariants.All lists, first by shared rules and then by the
 * special behaviour of single types. The shared theory takes each AnimationTweener by name, lets
 * its ITweenShowcase prepare it, and compares samples with the start and end states the variant
 * itself reports, so no property values are written here. The other tests cover missing targets,
 * the camera fade, texture scrolling, scaling and clip playback. Timing is counted in frames of
 * 1/60 s: objects are made and read inside an Enter scope, and frames are stepped between the
 * scopes.
 */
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
    /// <summary>Every tweener variant of the kit, as the kit finds them.</summary>
    public static TheoryData<string> Tweeners => new(TweenVariants.All.Where(v => typeof(AnimationTweener).IsAssignableFrom(v.Type)).Select(v => v.Type.Name));

    [Fact]
    public void The_kit_finds_every_variant_and_each_has_a_showcase_and_a_place()
    {
        var names = TweenVariants.All.Select(v => v.Type.Name).ToList();
        // Assert.Subset takes the larger set first: these thirteen names must be among those
        // found, and further variants do not fail the test.
        Assert.Subset(names.ToHashSet(), new HashSet<string> { "TweenPosition", "TweenScale", "TweenRotation", "TweenColor", "TweenImageColor", "TweenRawImageColor", "TweenTextColor", "TweenFill", "TweenCameraFOV", "TweenCameraOrthoSize", "TweenCameraFade", "AnimationUVOffset", "AnimationWithClips" });
        Assert.All(TweenVariants.All, v => Assert.True(v.Place != null, v.Type.Name + " has no showcase"));
        // Names must be unique because the theory below looks a variant up by name with Single,
        // which throws on a duplicate.
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    /// <summary>
    /// Each variant readied by its own showcase: its start and end states differ and hold, and a
    /// linear play of one second passes the middle at half time and ends on the end state, off.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tweeners))]
    public void Each_variant_moves_its_property_and_holds_its_start_and_end_states(string name)
    {
        var (type, place) = TweenVariants.All.Single(v => v.Type.Name == name);
        using var host = new KitHost();
        AnimationTweener tween;
        ITweenShowcase showcase;
        using (host.Enter())
        {
            // Variants placed on a canvas need an object made with ui set, the others a plain one.
            var go = new GameObject(name, ui: place == ShowcasePlace.Canvas);
            tween = (AnimationTweener)go.AddComponent(type);
            showcase = (ITweenShowcase)tween;
            // Prepare runs before style and duration are set, so whatever it chose for them gives
            // way to a single play of one second.
            showcase.Prepare();
            (tween.style, tween.duration) = (AnimationTweener.Style.Once, 1f);
        }
        host.Step();
        float[] start, end;
        using (host.Enter())
        {
            // The end is sampled first so that the tween is left in its start state when Play is
            // called.
            tween.EndedState();
            end = showcase.Sample();
            tween.StartState();
            start = showcase.Sample();
            // Passes as soon as one component differs by 1e-3 or more; without a difference the
            // midpoint check below would prove nothing.
            Assert.NotEqual(start, end, Close);
            tween.Play();
        }
        // Play already takes a first step, as the scale test at the end of the tweens also relies
        // on, so 29 more frames make 30 of 60, or half a second.
        host.Step(29);
        using (host.Enter())
        {
            Assert.Equal(start.Zip(end, (a, b) => (a + b) / 2).ToArray(), showcase.Sample(), Close);
        }
        // Brings the total to 70 frames, ten past the end, so the tween must have stopped and held
        // its end state.
        host.Step(40);
        using (host.Enter())
        {
            Assert.Equal(end, showcase.Sample(), Close);
            Assert.False(tween.Enabled);
            // Both states can still be set by hand on a finished, disabled tween.
            tween.StartState();
            Assert.Equal(start, showcase.Sample(), Close);
            tween.EndedState();
            Assert.Equal(end, showcase.Sample(), Close);
        }
    }

    /// <summary>
    /// Treats floats less than 1e-3 apart as equal. The hash is constant because values within the
    /// tolerance count as equal and must then share a hash. The relation is not transitive: 0
    /// matches 0.0008 and that matches 0.0016, but 0 does not match 0.0016.
    /// </summary>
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
            // The type is known at run time alone, so the generic AddComponent is closed over it
            // by reflection; Type.EmptyTypes selects the overload without parameters.
            tween = (AnimationTweener)typeof(GameObject).GetMethod(nameof(GameObject.AddComponent), Type.EmptyTypes)!
                .MakeGenericMethod(type).Invoke(new GameObject("bare"), null)!;
        }
        // The frame passes without an error even though the target is missing: the tween has not
        // been played, and the host would stop on a component's error.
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
        // The host must keep stepping after a component fails, or the healthy tween would never
        // get its later frames.
        using var host = new KitHost(stopOnComponentError: false);
        TweenScale healthy;
        using (host.Enter())
        {
            var go = new GameObject("bare");
            // Added before the healthy tween on the same object, so a failure that spilled over
            // would hit its neighbour.
            var broken = (AnimationTweener)typeof(GameObject).GetMethod(nameof(GameObject.AddComponent), Type.EmptyTypes)!
                .MakeGenericMethod(type).Invoke(go, null)!;
            broken.playAutomatically = true;
            // Looping keeps the broken tween from finishing, so it goes on failing for the whole
            // run.
            broken.style = AnimationTweener.Style.Loop;
            healthy = go.AddComponent<TweenScale>();
            healthy.playAutomatically = true;
        }
        // 150 frames are 2.5 s, enough for the healthy tween to end at its scale of 1.2.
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
        // No frame has been stepped, so the overlay must already exist when AddComponent returns.
        Assert.Equal("_fadeTexture", generated.fadeTexture!.Name);
        Assert.Equal(new Vector3(0.5f, 0.5f, 99), generated.fadeTexture.Transform.LocalPosition);
        Assert.Equal(new byte[] { 1, 0, 0, 255 }, generated.mTexture.Pixels[..4]);
        // The texture is opaque but its tint has alpha 0, so the overlay is invisible until a fade
        // changes it.
        Assert.Equal(0f, generated.fadeTexture.Color.A);
        // Set after waking, when a texture has already been generated; the given one must still
        // take its place.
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
            // The offset is tied to the clock at half a unit per second: 2.5 s give about 1.25.
            Assert.Equal(Time.Seconds * 0.5f, renderer.Material.MainTextureOffset.X, 4);
            // Makes sure the run went past 1, where an offset that started over with each loop
            // would fall back.
            Assert.True(renderer.Material.MainTextureOffset.X > 1f);
        }
    }

    [Fact]
    public void A_scale_tween_added_in_code_finds_its_own_node_at_once()
    {
        using var host = new KitHost();
        // Lets the scene run a frame first, so the object below is added to a scene already under
        // way.
        host.Step();
        using (host.Enter())
        {
            var go = new GameObject("grow");
            var tween = go.AddComponent<TweenScale>();
            Assert.Same(go.Transform, tween.target);
            tween.Play();
            // Holds with no frame stepped, since Play applies its first step immediately.
            Assert.True(go.Transform.LocalScale.X > 1f);
        }
    }

    /// <summary>
    /// Makes a player with one clip per name, each moving the object's local X from 0 to 1 in half
    /// a second. The order of names matters: AnimationWithClips lists them in this order and plays
    /// the second for reverse.
    /// </summary>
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
        // The clip names are read after one frame.
        host.Step();
        Assert.Equal(["open", "close"], clips.clips);
        using (host.Enter())
        {
            clips.PlayReverse();
        }
        Assert.Equal("close", player.CurrentClip);
        // Ten frames are about 0.17 s of the 0.5 s clip, so nothing has finished; 30 more make
        // about 0.67 s, and the callback must have run exactly once.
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
        // Several frames pass and Play is called as well, yet the missing player may be reported
        // just once.
        host.Step(3);
        using (host.Enter())
        {
            lonely.Play();
            // Reverse needs a second clip; with one it leaves the player stopped instead of
            // playing "only" or throwing.
            single.PlayReverse();
        }
        Assert.Single(host.Engine.Log.Entries, e => e.Message == "Can not find the animation component.");
        Assert.Empty(lonely.clips);
        Assert.False(player.IsPlaying);
    }
}
