/*
 * Checks tweens by counting frames: a tween is started on a target inside a Harness scope, frames
 * of 1/60 s are stepped, and the driven value or a completion callback is read. The cases cover
 * timing, each listed property, loops, easing curves, killing and the completion message. The
 * frame counts are durations times 60, so a change to the frame length or to the default linear
 * progress would shift the expected values.
 */
using System.Numerics;
using Spinwood.Engine.Animation;
using Spinwood.Engine.Tests.Support;
using Spinwood.Engine.Tweening;

namespace Spinwood.Engine.Tests;

public class TweenTests
{
    /// <summary>
    /// The scope has closed when the pair is returned, so a test enters again to start tweens or
    /// add components; plain reads of the transform are made outside it.
    /// </summary>
    private static (Harness, GameObject) Make()
    {
        var h = new Harness();
        using (h.Enter())
        {
            return (h, new GameObject("target"));
        }
    }

    [Fact]
    public void A_tween_starts_next_frame_and_completes_after_its_duration()
    {
        var (h, go) = Make();
        // Stays at -1 until the callback stores the frame, so an early completion shows as well as
        // a late one.
        var completedAt = -1;
        using (h.Enter())
        {
            h.Engine.Tweens.LocalMoveY(go, 3f, 0.3f).OnComplete(() => completedAt = h.Frame);
        }
        h.Step();
        Assert.Equal(3f / 18f, go.Transform.LocalPosition.Y, 4); // the first step is one 1/60 s frame: 1/18 of the way
        // Now 17 of the 18 frames that 0.3 s takes have run, so the tween must still be open.
        h.Step(16);
        Assert.Equal(-1, completedAt);
        h.Step();
        Assert.Equal(18, completedAt);
        // Compared without a tolerance: the last step must land on the end value itself, not near
        // it.
        Assert.Equal(3f, go.Transform.LocalPosition.Y);
    }

    /// <summary>A property a tween drives: what the object needs, the tween to 1 s, and the driven value read back.</summary>
    public sealed record Driven(string Name, Action<GameObject> Prepare, Func<TweenManager, GameObject, Tween> Start, Func<GameObject, float[]> Read, float[] From, float[] Half, float[] To)
    {
        /// <summary>
        /// Names the test case by its property instead of the long member list a record prints by
        /// default.
        /// </summary>
        public override string ToString() => Name;
    }

    private static float[] V(Vector3 v) => [v.X, v.Y, v.Z];

    /// <summary>
    /// Components a tween should leave alone start at values of their own, such as 5 and 7 around a
    /// moved X, so a stray write is seen. Rotate reads 360 halfway, so angles must not wrap. Value
    /// has no property to drive and writes its number into the object's name; a name that is no
    /// number reads as NaN, which matches nothing in Close.
    /// </summary>
    public static TheoryData<Driven> Properties => new()
    {
        new Driven("Move", go => go.Transform.Position = new Vector3(2, 0, 1), (t, go) => t.Move(go, new Vector3(4, 2, 1), 1f), go => V(go.Transform.Position), [2, 0, 1], [3, 1, 1], [4, 2, 1]),
        new Driven("LocalMove", go => go.Transform.LocalPosition = new Vector3(0, 2, 0), (t, go) => t.LocalMove(go, new Vector3(2, 0, 4), 1f), go => V(go.Transform.LocalPosition), [0, 2, 0], [1, 1, 2], [2, 0, 4]),
        new Driven("LocalMoveX", go => go.Transform.LocalPosition = new Vector3(1, 5, 7), (t, go) => t.LocalMoveX(go, 3, 1f), go => V(go.Transform.LocalPosition), [1, 5, 7], [2, 5, 7], [3, 5, 7]),
        new Driven("LocalMoveY", go => go.Transform.LocalPosition = new Vector3(5, 1, 7), (t, go) => t.LocalMoveY(go, 3, 1f), go => V(go.Transform.LocalPosition), [5, 1, 7], [5, 2, 7], [5, 3, 7]),
        new Driven("Scale", go => go.Transform.LocalScale = new Vector3(1, 1, 1), (t, go) => t.Scale(go, new Vector3(3, 2, 1), 1f), go => V(go.Transform.LocalScale), [1, 1, 1], [2, 1.5f, 1], [3, 2, 1]),
        new Driven("Rotate", go => go.Transform.LocalRotation = 0, (t, go) => t.Rotate(go, 720, 1f), go => [go.Transform.LocalRotation], [0], [360], [720]),
        new Driven("FadeSprite", go => go.AddComponent<Drawing.SpriteRenderer>().Color = new Color(1, 0, 0, 1), (t, go) => t.FadeSprite(go, 0, 1f),
            go => [go.GetComponent<Drawing.SpriteRenderer>()!.Color.R, go.GetComponent<Drawing.SpriteRenderer>()!.Color.A], [1, 1], [1, 0.5f], [1, 0]),
        new Driven("FadeCanvasGroup", go => go.AddComponent<UI.CanvasGroup>().Alpha = 0, (t, go) => t.FadeCanvasGroup(go, 1, 1f), go => [go.GetComponent<UI.CanvasGroup>()!.Alpha], [0], [0.5f], [1]),
        new Driven("FadeGraphic", go => go.AddComponent<UI.Image>().Color = new Color(0, 1, 0, 0.5f), (t, go) => t.FadeGraphic(go, 1, 1f),
            go => [go.GetComponent<UI.Image>()!.Color.G, go.GetComponent<UI.Image>()!.Color.A], [1, 0.5f], [1, 0.75f], [1, 1]),
        new Driven("Value", _ => { }, (t, go) => t.Value(go, 10, 20, 1f, v => go.Name = v.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            go => [float.TryParse(go.Name, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : float.NaN], [10], [15], [20]),
    };

    [Theory]
    [MemberData(nameof(Properties))]
    public void Each_property_goes_from_its_value_at_the_first_step_to_the_end_value_and_leaves_the_rest(Driven driven)
    {
        var (h, go) = Make();
        using (h.Enter())
        {
            driven.Prepare(go);
            // Two yoyo legs of 1 s take 120 frames: halfway at frame 30, the end value at 60, and
            // back at the start value at 120.
            driven.Start(h.Engine.Tweens, go).SetLoops(2, LoopType.Yoyo);
        }
        // The value tween starts where it was told at once; the others read theirs on their first step.
        h.Step();
        h.Step(29);
        Assert.Equal(driven.Half, driven.Read(go), Close);
        h.Step(30);
        Assert.Equal(driven.To, driven.Read(go), Close);
        h.Step(60);
        Assert.Equal(driven.From, driven.Read(go), Close);
    }

    /// <summary>
    /// Values within 0.001 count as equal, so they must share a hash code; a constant is the simple
    /// way to keep that rule.
    /// </summary>
    private static readonly IEqualityComparer<float> Close = EqualityComparer<float>.Create((a, b) => MathF.Abs(a - b) < 1e-3f, a => 0);

    [Fact]
    public void A_fade_of_an_object_without_the_faded_component_runs_its_time_and_completes_without_an_error()
    {
        var (h, go) = Make();
        var completed = 0;
        using (h.Enter())
        {
            h.Engine.Tweens.FadeSprite(go, 0, 0.5f).OnComplete(() => completed++);
            h.Engine.Tweens.FadeCanvasGroup(go, 0, 0.5f).OnComplete(() => completed++);
            h.Engine.Tweens.FadeGraphic(go, 0, 0.5f).OnComplete(() => completed++);
        }
        // Half a second is 30 frames; one more is stepped before the three callbacks are counted.
        h.Step(31);
        Assert.Equal(3, completed);
        Assert.Null(go.GetComponent<Drawing.SpriteRenderer>());
        // A warning fails this too, as only Info entries are allowed.
        Assert.DoesNotContain(h.Engine.Log.Entries, e => e.Level != Platform.LogLevel.Info);
    }

    /// <summary>
    /// The inner points fall in three different arcs of the standard bounce curve. In the first,
    /// 7.5625 × 0.2² gives 0.3025.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 0.3025f)]
    [InlineData(0.5f, 0.765625f)]
    [InlineData(0.9f, 0.988125f)]
    [InlineData(1f, 1f)]
    public void Out_bounce_passes_known_points(float t, float expected) => Assert.Equal(expected, Easing.OutBounce(t), 4);

    [Fact]
    public void A_ping_pong_of_two_legs_goes_there_and_back_then_completes_once()
    {
        var (h, go) = Make();
        var completions = 0;
        using (h.Enter())
        {
            go.Transform.LocalPosition = new Vector3(0, 1, 0);
            h.Engine.Tweens.LocalMoveY(go, 1.1f, 0.05f).SetLoops(2, LoopType.Yoyo).OnComplete(() => completions++);
        }
        // Each leg of 0.05 s takes three frames, so this stops at the turning point.
        h.Step(3);
        Assert.Equal(1.1f, go.Transform.LocalPosition.Y, 4);
        h.Step(3);
        Assert.Equal(1f, go.Transform.LocalPosition.Y, 4);
        // Ten idle frames after the end would reveal a third leg or a repeated callback.
        h.Step(10);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Killing_every_tween_of_an_object_leaves_it_where_it_is_without_completing()
    {
        var (h, go) = Make();
        var completed = false;
        using (h.Enter())
        {
            // A loop count of -1 repeats without end, so this tween has no completion of its own.
            h.Engine.Tweens.Rotate(go, 360f, 1f).SetLoops(-1).OnComplete(() => completed = true);
            h.Engine.Tweens.Scale(go, new Vector3(2, 2, 2), 1f);
        }
        h.Step(30);
        float angle;
        using (h.Enter())
        {
            angle = go.Transform.LocalRotation;
            Assert.Equal(2, h.Engine.Tweens.KillAll(go));
        }
        h.Step(30);
        Assert.Equal(angle, go.Transform.LocalRotation);
        // Thirty frames are half of the one-second turn, so 360 × 0.5 gives 180.
        Assert.Equal(180f, angle, 2);
        Assert.False(completed);
    }

    [Fact]
    public void Destroying_the_target_kills_its_tweens_and_a_stale_handle_cannot_kill_a_new_tween()
    {
        var (h, go) = Make();
        Tween old;
        using (h.Enter())
        {
            old = h.Engine.Tweens.LocalMoveX(go, 5f, 1f);
            EngineObject.Destroy(go);
        }
        h.Step(2);
        Assert.Equal(0, h.Engine.Tweens.ActiveCount);
        GameObject other;
        Tween fresh;
        using (h.Enter())
        {
            other = new GameObject("other");
            fresh = h.Engine.Tweens.LocalMoveX(other, 5f, 1f);
            // The new tween must take over the freed slot, or the next step would prove nothing:
            // the old handle has to be told apart by more than its slot number.
            Assert.Equal(old.Slot, fresh.Slot);
            old.Kill();
            Assert.True(fresh.IsActive);
        }
    }

    [Fact]
    public void A_curve_ease_may_overshoot_and_ends_on_its_last_key()
    {
        var (h, go) = Make();
        // The middle key lies above 1: at 0.7 of the time the angle is 100 × 1.2 = 120, before it
        // falls back to 100.
        var overshoot = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.7f, 1.2f), new Keyframe(1, 1));
        var highest = 0f;
        using (h.Enter())
        {
            h.Engine.Tweens.Rotate(go, 100f, 1f).SetEase(overshoot);
        }
        // One frame more than the 60 of the tween, so the final angle is read after it has ended.
        for (var i = 0; i < 61; i++)
        {
            h.Step();
            highest = MathF.Max(highest, go.Transform.LocalRotation);
        }
        Assert.Equal(120f, highest, 0);
        Assert.Equal(100f, go.Transform.LocalRotation, 3);
    }

    [Fact]
    public void Completion_message_is_sent_to_the_target()
    {
        var (h, go) = Make();
        Receiver r;
        using (h.Enter())
        {
            r = go.AddComponent<Receiver>();
            h.Engine.Tweens.Scale(go, Vector3.One * 0.5f, 0.05f).OnCompleteMessage("Done");
        }
        h.Step(4);
        Assert.Equal(1, r.Calls);
    }

    private sealed class Receiver : Behaviour
    {
        public int Calls;

        /// <summary>
        /// Reached only through the string "Done" given to OnCompleteMessage, so the two names must
        /// change together.
        /// </summary>
        private void Done() => Calls++;
    }
}
