/*
 * Starts, steps and recycles tweens. The factory methods go through Add, which takes a slot from
 * _free or grows _slots and lists it in _running. Tick walks that list: Step turns elapsed time
 * into progress, Apply writes the eased value through the entry's TweenTarget, and Finish notifies
 * the caller. Ending a tween only clears Active; Sweep, at the end of Tick, alone removes slots
 * from _running and frees them, so indexes hold while callbacks add or kill tweens.
 */
using System.Numerics;
using Spinwood.Engine.Animation;
using Spinwood.Engine.Timing;

namespace Spinwood.Engine.Tweening;

/// <summary>
/// Runs tweens: each drives one property of one object from its value at the tween's first frame
/// to an end value over a duration. A tween made during a frame takes its first step in the next
/// frame. Tweens belong to their target: destroying the object kills them, and
/// <see cref="KillAll"/> kills them on request. Entries are pooled, so steady play allocates nothing.
/// A tween whose setter or completion throws ends there; the error goes to the faults.
/// </summary>
public sealed class TweenManager(Clock clock, ComponentFaults faults)
{
    internal sealed class Entry
    {
        /// <summary>
        /// Raised by Add at each use of the slot and left alone by Reset. If slot 3 ended at
        /// generation 1, its next tween has 2, and the old handle fails Valid.
        /// </summary>
        public int Generation;
        public bool Active;
        public GameObject Target = null!;
        public TweenTarget Property = null!;
        public Vector4 From;
        public Vector4 To;
        public Action<float>? Setter;
        public float Duration;
        public float Delay;
        /// <summary>
        /// Includes the delay. Step takes off each finished leg's duration, so this holds the delay
        /// plus the time within the current leg.
        /// </summary>
        public double Elapsed;
        public Ease Ease;
        public AnimationCurve? Curve;
        /// <summary>
        /// Legs to play in all; a negative number never ends, and 0 ends after one leg, as 1 does.
        /// </summary>
        public int Loops = 1;
        public LoopType LoopType;
        public int LegsDone;
        public bool Unscaled;
        public bool Begun;
        public int CreatedFrame;
        public Action? OnComplete;
        public string? CompleteMessage;

        /// <summary>
        /// Drops the references so a pooled entry keeps no target or callback alive. The fields not
        /// cleared here are set again before use: From by Begin or Value, the others by Add.
        /// </summary>
        public void Reset()
        {
            Active = false;
            Target = null!;
            Setter = null;
            Curve = null;
            OnComplete = null;
            CompleteMessage = null;
            Loops = 1;
            LegsDone = 0;
            Delay = 0;
            Elapsed = 0;
            Ease = Ease.Linear;
            LoopType = LoopType.Restart;
            Unscaled = false;
            Begun = false;
        }
    }

    private readonly List<Entry> _slots = new();
    private readonly Stack<int> _free = new();
    private readonly List<int> _running = new();

    public int ActiveCount => _running.Count;

    public Tween Move(GameObject target, Vector3 to, float duration) => Add(target, PositionTarget.Instance, new Vector4(to, 0), duration);

    public Tween LocalMove(GameObject target, Vector3 to, float duration) => Add(target, LocalPositionTarget.Instance, new Vector4(to, 0), duration);

    public Tween LocalMoveX(GameObject target, float to, float duration) => Add(target, LocalPositionXTarget.Instance, new Vector4(to, 0, 0, 0), duration);

    public Tween LocalMoveY(GameObject target, float to, float duration) => Add(target, LocalPositionYTarget.Instance, new Vector4(to, 0, 0, 0), duration);

    public Tween Scale(GameObject target, Vector3 to, float duration) => Add(target, LocalScaleTarget.Instance, new Vector4(to, 0), duration);

    /// <summary>Turns the local z rotation to <paramref name="toDegrees"/> without wrapping (720 is two turns).</summary>
    public Tween Rotate(GameObject target, float toDegrees, float duration) => Add(target, LocalRotationTarget.Instance, new Vector4(toDegrees, 0, 0, 0), duration);

    public Tween FadeSprite(GameObject target, float toAlpha, float duration) => Add(target, SpriteAlphaTarget.Instance, new Vector4(toAlpha, 0, 0, 0), duration);

    public Tween FadeCanvasGroup(GameObject target, float toAlpha, float duration) => Add(target, CanvasGroupAlphaTarget.Instance, new Vector4(toAlpha, 0, 0, 0), duration);

    public Tween FadeGraphic(GameObject target, float toAlpha, float duration) => Add(target, GraphicAlphaTarget.Instance, new Vector4(toAlpha, 0, 0, 0), duration);

    /// <summary>Drives a value of the caller's own from <paramref name="from"/> to <paramref name="to"/>; owned by <paramref name="owner"/>.</summary>
    public Tween Value(GameObject owner, float from, float to, float duration, Action<float> setter)
    {
        var t = Add(owner, ValueTarget.Instance, new Vector4(to, 0, 0, 0), duration);
        var e = _slots[t.Slot];
        e.Setter = setter;
        e.From = new Vector4(from, 0, 0, 0);
        // The start value is already known, so Begin has nothing to read.
        e.Begun = true;
        return t;
    }

    private Tween Add(GameObject target, TweenTarget property, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        int slot;
        if (_free.Count > 0)
        {
            slot = _free.Pop();
        }
        else
        {
            slot = _slots.Count;
            _slots.Add(new Entry());
        }
        var e = _slots[slot];
        e.Reset();
        e.Generation++;
        e.Active = true;
        e.Target = target;
        e.Property = property;
        e.To = to;
        // A negative duration counts as 0, which completes a leg on the first step after the
        // delay.
        e.Duration = Math.Max(0f, duration);
        // Tick skips the entry while the frame count still equals this, which leaves time to chain
        // options before the first step.
        e.CreatedFrame = clock.FrameCount;
        _running.Add(slot);
        return new Tween(this, slot, e.Generation);
    }

    internal bool IsActive(Tween t) => Valid(t) && _slots[t.Slot].Active;

    private bool Valid(Tween t) => t.Slot >= 0 && t.Slot < _slots.Count && _slots[t.Slot].Generation == t.Generation;

    /// <summary>The running entry behind a handle, or null when the handle is stale or the tween has ended.</summary>
    internal Entry? Running(Tween t) => Valid(t) && _slots[t.Slot].Active ? _slots[t.Slot] : null;

    internal void Kill(Tween t, bool complete)
    {
        if (!Valid(t) || !_slots[t.Slot].Active)
        {
            return;
        }
        var e = _slots[t.Slot];
        if (complete)
        {
            // A tween killed before its first step has no From yet, and a yoyo may have to end
            // there.
            if (!e.Begun)
            {
                Begin(e);
            }
            // A yoyo of 2 legs ends back at From and one of 3 at To; an endless one is sent to To.
            var endsBackwards = e.LoopType == LoopType.Yoyo && e.Loops > 0 && e.Loops % 2 == 0;
            Apply(e, Easing.Evaluate(e.Ease, 1f, e.Curve), endsBackwards);
            Finish(e);
        }
        e.Active = false;
    }

    /// <summary>Kills every tween of that object (not of its children), leaving the properties where they are.</summary>
    public int KillAll(GameObject target)
    {
        var killed = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var e = _slots[_running[i]];
            if (e.Active && e.Target == target)
            {
                e.Active = false;
                killed++;
            }
        }
        return killed;
    }

    public int CountOf(GameObject target)
    {
        var n = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var e = _slots[_running[i]];
            if (e.Active && e.Target == target)
            {
                n++;
            }
        }
        return n;
    }

    internal void Tick()
    {
        // Callbacks may append tweens during the loop; the fixed count leaves those for the next
        // Tick.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _slots[_running[i]];
            if (!e.Active || e.CreatedFrame == clock.FrameCount)
            {
                continue;
            }
            // A tween whose target is gone ends without calling its completion.
            if (!e.Target.IsAlive)
            {
                e.Active = false;
                continue;
            }
            try
            {
                Step(e, e.Unscaled ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }
            catch (Exception error)
            {
                // Ending the tween keeps it from throwing again next frame, and the loop goes on
                // with the others.
                e.Active = false;
                faults.Report(e.Target, "tween", error);
            }
        }
        Sweep();
    }

    private void Step(Entry e, float dt)
    {
        e.Elapsed += dt;
        // The delay counts once: with delay 1 and duration 0.5, an Elapsed of 1.6 gives 0.6,
        // finishes a leg and leaves 1.1, so 0.1 into the next.
        var elapsed = e.Elapsed - e.Delay;
        if (elapsed < 0)
        {
            return;
        }
        if (!e.Begun)
        {
            Begin(e);
        }
        while (true)
        {
            var backwards = e.LoopType == LoopType.Yoyo && e.LegsDone % 2 == 1;
            // Summed frame steps can fall just short of the duration; the tolerance ends the leg
            // on that frame, not one later.
            if (e.Duration <= 0 || elapsed + Clock.Epsilon >= e.Duration)
            {
                Apply(e, Easing.Evaluate(e.Ease, 1f, e.Curve), backwards);
                e.LegsDone++;
                if (e.Loops >= 0 && e.LegsDone >= e.Loops)
                {
                    // Cleared before the callbacks, so they see the tween as ended and killing it
                    // from there does nothing.
                    e.Active = false;
                    Finish(e);
                    return;
                }
                // The time left over carries into the next leg, so a long frame can finish several
                // legs.
                elapsed -= e.Duration;
                e.Elapsed -= e.Duration;
                // Without this return an endless tween of no duration would never leave the loop;
                // it plays one leg per Tick.
                if (e.Duration <= 0)
                {
                    return;
                }
                continue;
            }
            Apply(e, Easing.Evaluate(e.Ease, (float)(elapsed / e.Duration), e.Curve), backwards);
            return;
        }
    }

    private static void Begin(Entry e)
    {
        e.Begun = true;
        e.From = e.Property.Read(e);
    }

    /// <summary>
    /// A backward leg swaps the ends but not the easing: from 0 to 10 at eased 0.25 gives 2.5
    /// forwards and 7.5 backwards. Eased values outside 0 to 1 overshoot.
    /// </summary>
    private static void Apply(Entry e, float eased, bool backwards)
    {
        var (from, to) = backwards ? (e.To, e.From) : (e.From, e.To);
        e.Property.Write(e, from + (to - from) * eased);
    }

    private static void Finish(Entry e)
    {
        e.OnComplete?.Invoke();
        // OnComplete runs first and may destroy the target, so its life is checked only now.
        if (e.CompleteMessage != null && e.Target.IsAlive)
        {
            e.Target.SendMessage(e.CompleteMessage);
        }
    }

    private void Sweep()
    {
        // Going from the end keeps RemoveAt from shifting entries still to be visited. The rest
        // stay in creation order, so of two tweens on one property the newer writes last.
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            var slot = _running[i];
            if (!_slots[slot].Active)
            {
                _slots[slot].Reset();
                _running.RemoveAt(i);
                _free.Push(slot);
            }
        }
    }
}
