/*
 * Steps a clip's time for an Animator or a ClipPlayer, each of which owns a sampler. The owner
 * calls Begin to bind a clip, then Sample at time 0 for the first pose, and Advance on each tick.
 * Sample needs the clip last given to Begin, because targets are matched to bindings by index. An
 * event handler may call back into the owner and change the clip while Advance is still running.
 */
using Spinwood.Engine.Drawing;
using Spinwood.Engine.UI;

namespace Spinwood.Engine.Animation;

/// <summary>
/// Plays one clip on one object: advances its time, writes every bound property and fires the
/// events passed on the way. The objects at the binding paths are looked up once per clip.
/// </summary>
internal sealed class ClipSampler
{
    /// <summary>
    /// Parallel to the clip's Bindings; a null entry keeps the indexes aligned.
    /// </summary>
    private readonly List<Transform?> _targets = new();
    private AnimationClip? _clip;

    public AnimationClip? Clip => _clip;

    public float Time { get; private set; }

    public bool Finished { get; private set; }

    public void Begin(AnimationClip clip, GameObject root)
    {
        _clip = clip;
        Time = 0;
        Finished = false;
        _targets.Clear();
        // An index loop: a foreach over the read-only list would box its enumerator on every play.
        var bindings = clip.Bindings;
        for (var i = 0; i < bindings.Count; i++)
        {
            var path = bindings[i].Path;
            _targets.Add(path.Length == 0 ? root.Transform : root.Transform.Find(path));
        }
    }

    /// <summary>
    /// Written values stay as they are; without a clip, Advance does nothing until the next Begin.
    /// </summary>
    public void Clear() => _clip = null;

    /// <summary>Moves the clip on by <paramref name="dt"/> seconds; events are fired on <paramref name="root"/>.</summary>
    public void Advance(float dt, GameObject root)
    {
        var clip = _clip;
        if (clip == null || Finished)
        {
            return;
        }
        var from = Time;
        var to = Time + dt;
        if (clip.Loop && clip.Length > 0)
        {
            // One pass per end crossed: with length 1, Time 0.9 and dt 1.3, it fires the events
            // after 0.9 up to 1, then those from 0 to 1, and leaves Time at 0.2.
            while (to >= clip.Length)
            {
                FireEvents(clip, root, from, clip.Length, includeEnd: true);
                // A handler started another clip or cleared this one, so the leftover time must
                // not be written over the new state.
                if (_clip != clip)
                {
                    return;
                }
                to -= clip.Length;
                from = 0;
            }
            Time = to;
            Sample(clip, Time);
            FireEvents(clip, root, from, to, includeEnd: false);
            return;
        }
        // Looping clips of zero length also end here, since the wrapping loop above would never
        // finish for them.
        if (to >= clip.Length)
        {
            to = clip.Length;
            Finished = true;
        }
        // Time, Finished and the pose are set before events fire, so a handler that starts a clip
        // does not have its fresh state overwritten.
        Time = to;
        Sample(clip, to);
        FireEvents(clip, root, from, to, includeEnd: Finished);
    }

    private static void FireEvents(AnimationClip clip, GameObject root, float from, float to, bool includeEnd)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var t = events[i].Time;
            var passed = (from == 0 ? t >= from : t > from) && (includeEnd ? t <= to : t < to);
            // Checked for each event, as an earlier handler may have destroyed the root.
            if (passed && root.IsAlive)
            {
                root.SendMessage(events[i].MethodName);
            }
        }
    }

    public void Sample(AnimationClip clip, float time)
    {
        var bindings = clip.Bindings;
        for (var i = 0; i < bindings.Count; i++)
        {
            var target = _targets[i];
            if (target == null || !target.IsAlive)
            {
                continue;
            }
            Write(target, bindings[i].Property, bindings[i].Curve.Evaluate(time));
        }
    }

    private static void Write(Transform t, AnimatedProperty property, float v)
    {
        switch (property)
        {
            case AnimatedProperty.LocalPositionX:
                // Replaces one component and keeps the rest, so separate X and Y curves can drive
                // the same target.
                t.LocalPosition = t.LocalPosition with { X = v };
                break;
            case AnimatedProperty.LocalPositionY:
                t.LocalPosition = t.LocalPosition with { Y = v };
                break;
            case AnimatedProperty.LocalScaleX:
                t.LocalScale = t.LocalScale with { X = v };
                break;
            case AnimatedProperty.LocalScaleY:
                t.LocalScale = t.LocalScale with { Y = v };
                break;
            case AnimatedProperty.LocalScale:
                t.LocalScale = t.LocalScale with { X = v, Y = v };
                break;
            case AnimatedProperty.LocalRotation:
                t.LocalRotation = v;
                break;
            case AnimatedProperty.Alpha:
                WriteAlpha(t.GameObject, v);
                break;
            case AnimatedProperty.Active:
                // A curve gives a number, so exactly 0.5 counts as inactive.
                t.GameObject.SetActive(v > 0.5f);
                break;
        }
    }

    /// <summary>
    /// Only the first kind found is written, in the order group, graphic, sprite; with none of them
    /// the value is dropped.
    /// </summary>
    private static void WriteAlpha(GameObject go, float a)
    {
        if (go.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = a;
        }
        else if (go.GetComponent<Graphic>() is { } graphic)
        {
            graphic.Color = graphic.Color.WithAlpha(a);
        }
        else if (go.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = sprite.Color.WithAlpha(a);
        }
    }
}
