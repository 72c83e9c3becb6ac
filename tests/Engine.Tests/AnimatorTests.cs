/*
 * Checks animation playback by stepping a Harness frame by frame and comparing states, values and
 * event frames with hand-computed ones. Objects are created and most engine calls made inside
 * h.Enter(), while h.Step moves time on between those blocks. The expected numbers rest on 60
 * steps per second.
 */
using Spinwood.Engine.Animation;
using Spinwood.Engine.Tests.Support;

namespace Spinwood.Engine.Tests;

public class AnimatorTests
{
    private sealed class Listener : Behaviour
    {
        public List<int> Ends = new();

        /// <summary>
        /// Called by name through the clip event added in Curtain, so renaming it means changing
        /// that string too.
        /// </summary>
        private void OnCloseEnd() => Ends.Add(Engine.Current.Clock.FrameCount);
    }

    /// <summary>
    /// The first transition names no source state and is taken from idle in the test; the second
    /// leaves close without a trigger, when its clip ends.
    /// </summary>
    private static AnimatorController Curtain()
    {
        var idle = new AnimationClip("idle", 0.1f, loop: true);
        var close = new AnimationClip("close", 0.5f)
            .Bind("", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 0, 0.5f, 1))
            .AddEvent(0.5f, "OnCloseEnd");
        var shut = new AnimationClip("shut", 1f, loop: true);
        return new AnimatorController("idle")
            .AddState("idle", idle)
            .AddState("close", close)
            .AddState("shut", shut)
            .AddTransition(new AnimatorTransition(null, "close") { Trigger = "close" })
            .AddTransition(new AnimatorTransition("close", "shut") { OnClipEnd = true });
    }

    [Fact]
    public void A_trigger_moves_to_its_state_whose_clip_plays_fires_its_event_and_moves_on_at_its_end()
    {
        using var h = new Harness();
        Animator animator;
        Listener listener;
        Spinwood.Engine.Drawing.SpriteRenderer sprite;
        using (h.Enter())
        {
            var go = new GameObject("curtain");
            sprite = go.AddComponent<Spinwood.Engine.Drawing.SpriteRenderer>();
            listener = go.AddComponent<Listener>();
            animator = go.AddComponent<Animator>();
            animator.Controller = Curtain();
        }
        h.Step(3);
        using (h.Enter())
        {
            Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("idle"));
            animator.SetTrigger("close");
        }
        h.Step(15); // half of the 0.5 s clip
        using (h.Enter())
        {
            Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("close"));
            Assert.Equal(0.5f, sprite.Color.A, 2);
        }
        h.Step(15);
        // The event sits at the clip's end: 3 steps in idle plus 30 steps for 0.5 s give frame 33,
        // and the list also proves it fired once.
        Assert.Equal(new[] { 33 }, listener.Ends);
        // The event is checked first; the move to shut is checked one step later.
        h.Step();
        using (h.Enter())
        {
            Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("shut"));
        }
    }

    [Fact]
    public void A_clip_player_plays_a_named_clip_to_its_end()
    {
        using var h = new Harness();
        ClipPlayer player;
        GameObject go;
        using (h.Enter())
        {
            go = new GameObject("icon");
            player = go.AddComponent<ClipPlayer>();
            player.Clips.Add(new AnimationClip("pop", 0.2f).Bind("", AnimatedProperty.LocalScale, AnimationCurve.Linear(0, 0, 0.2f, 1)));
        }
        h.Step();
        using (h.Enter())
        {
            Assert.True(player.Play("pop"));
            // The failed request must not disturb the running clip, which is checked as still
            // playing below.
            Assert.False(player.Play("missing"));
        }
        // Six of the 12 steps that 0.2 s takes, so the scale is halfway from 0 to 1.
        h.Step(6);
        Assert.Equal(0.5f, go.Transform.LocalScale.X, 3);
        Assert.True(player.IsPlayingClip("pop"));
        h.Step(6);
        Assert.False(player.IsPlaying);
        Assert.Equal(1f, go.Transform.LocalScale.X);
    }
}
