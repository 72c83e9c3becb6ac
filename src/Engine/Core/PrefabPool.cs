using System.Numerics;
using System.Runtime.CompilerServices;

namespace Spinwood.Engine;

/// <summary>
/// Hands out clones of templates and takes them back, so that objects made and destroyed all the
/// time (a knife per throw) cost no allocation once the pool holds enough of them.
/// <para>A clone made here is destroyed as usual (<see cref="EngineObject.Destroy(EngineObject?)"/>,
/// also with a delay or with its parent), and at the moment it would be torn down it is parked
/// instead: its components are switched off in the order a destroy switches them off (so bodies
/// and shapes leave the physics world in the same order), it leaves its parent and scene and reads
/// as not live. Handed out again, its fields are reset from its template by the rules a clone's are
/// made with, <see cref="Component.OnCloned"/> runs again, and it joins everything at the end of
/// its lists as a new clone does (physics bodies, the frame steps), then wakes, is enabled and
/// starts as a new clone does. A seeded game therefore plays the same with or without the pool.</para>
/// <para>Every component of a pooled template must be <see cref="IReusable"/>. A scene load parks
/// the pooled clones of the scene that goes like any destroy, and the parked clones stay for the
/// next scene: a builder that keeps its templates across loads gets them back. The pool holds its
/// templates weakly, so a template that nothing else holds any more goes with its parked clones.</para>
/// </summary>
public sealed class PrefabPool
{
    private readonly Engine _engine;
    // A template has an entry once it has been checked; its clones wait in the entry's stack.
    private readonly ConditionalWeakTable<GameObject, Kept> _kept = new();
    // Parked during this frame's destroys: handed out only once the frame's lists have dropped them.
    private readonly List<GameObject> _returning = new();
    private readonly List<Component> _woken = new();
    // A template's objects and their counterparts in the clone being reused, as cloning maps them.
    private readonly Dictionary<object, object> _counterparts = new(ReferenceEqualityComparer.Instance);

    internal PrefabPool(Engine engine) => _engine = engine;

    /// <summary>A clone of <paramref name="template"/> at a world position and z rotation, parented to <paramref name="parent"/> keeping that pose.</summary>
    public static GameObject Instantiate(GameObject template, Vector3 position, float rotationZ, Transform? parent = null) =>
        Engine.Current.Pool.Take(template, parent, position, rotationZ, worldPose: true);

    /// <summary>A clone of <paramref name="template"/> at its own pose, at the root of the scene.</summary>
    public static GameObject Instantiate(GameObject template) => Engine.Current.Pool.Take(template, null, null, 0f, worldPose: false);

    /// <summary>How many clones of <paramref name="template"/> wait to be handed out.</summary>
    public int ParkedCount(GameObject template) => _kept.TryGetValue(template, out var kept) ? kept.Parked.Count : 0;

    /// <summary>How many clones of <paramref name="template"/> the pool has made and still holds, handed out or waiting.</summary>
    public int MadeCount(GameObject template) => _kept.TryGetValue(template, out var kept) ? kept.Made : 0;

    /// <summary>
    /// Makes clones of <paramref name="template"/> now, while a scene loads, until the pool holds
    /// <paramref name="count"/> of them (handed out or waiting), so that play takes them instead of
    /// cloning. Such a clone waits as a parked one does, never placed nor woken, with the physics
    /// body and shapes it will need made too; handed out, it is reset, placed and woken as any parked
    /// clone is, and enters the physics world at the moment and place a new clone would.
    /// </summary>
    public void MakeAhead(GameObject template, int count)
    {
        var kept = EntryOf(template);
        while (kept.Made < count)
        {
            var clone = _engine.Instantiator.CloneUnplaced(template);
            Mark(clone, clone);
            clone.PoolTemplate = template;
            kept.Made++;
            SetAside(clone);
            clone.SetActiveRaw(false);
            kept.Parked.Push(clone);
        }
    }

    private GameObject Take(GameObject template, Transform? parent, Vector3? position, float rotationZ, bool worldPose)
    {
        var kept = EntryOf(template);
        if (kept.Parked.Count > 0)
        {
            var reused = kept.Parked.Pop();
            Reuse(reused, template, parent, position, rotationZ, worldPose);
            return reused;
        }
        var clone = _engine.Instantiator.Clone(template, parent, position, rotationZ, worldPose);
        Mark(clone, clone);
        clone.PoolTemplate = template;
        kept.Made++;
        return clone;
    }

    private Kept EntryOf(GameObject template)
    {
        if (!_kept.TryGetValue(template, out var kept))
        {
            Check(template);
            kept = new Kept();
            _kept.Add(template, kept);
        }
        return kept;
    }

    /// <summary>A clone made ahead reads as a parked one: not live, with what its components make ahead made.</summary>
    private static void SetAside(GameObject go)
    {
        var comps = go.Components;
        for (var i = 1; i < comps.Count; i++)
        {
            comps[i].IsAlive = false;
            if (comps[i] is IMadeAhead ahead)
            {
                ahead.MakeAhead();
            }
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            SetAside(children[i].GameObject);
        }
        go.Transform.IsAlive = false;
        go.IsAlive = false;
    }

    private static void Check(GameObject template)
    {
        var refusal = Refusal(template);
        if (refusal != null)
        {
            throw new InvalidOperationException($"Cannot pool \"{template.Name}\": {refusal} cannot be reset for reuse (it is not {nameof(IReusable)}).");
        }
        PrepareReuse(template);
    }

    /// <summary>Compiles the reset of every component type of the template while it is first taken, not on its first reuse in play.</summary>
    private static void PrepareReuse(GameObject go)
    {
        var comps = go.Components;
        for (var i = 1; i < comps.Count; i++)
        {
            ClonePlan.For(comps[i].GetType()).PrepareReuse();
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            PrepareReuse(children[i].GameObject);
        }
    }

    private static string? Refusal(GameObject go)
    {
        var comps = go.Components;
        for (var i = 1; i < comps.Count; i++)
        {
            if (comps[i] is not IReusable)
            {
                return $"{comps[i].GetType().Name} on \"{go.Name}\"";
            }
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (Refusal(children[i].GameObject) is { } refusal)
            {
                return refusal;
            }
        }
        return null;
    }

    private static void Mark(GameObject go, GameObject root)
    {
        go.PoolRoot = root;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Mark(children[i].GameObject, root);
        }
    }

    /// <summary>
    /// Tears <paramref name="go"/> down as <see cref="DestroyQueue.DestroyObject"/> does, step for
    /// step, but keeps it: components switched off last first, then the children (its own parts
    /// stay on it; other pooled objects are parked on their own, anything else is destroyed),
    /// tweens killed, off its parent and out of its scene.
    /// </summary>
    internal void Park(GameObject go, DestroyQueue destroys)
    {
        if (!SameShape(go, go, go.PoolTemplate!))
        {
            // A component removed or added since it was made: it can no longer be reset to its template.
            if (_kept.TryGetValue(go.PoolTemplate!, out var kept))
            {
                kept.Made--;
            }
            go.PoolTemplate = null;
            destroys.DestroyObject(go);
            return;
        }
        ParkTree(go, go, destroys);
        go.Transform.SetParentRaw(null);
        go.Scene?.Roots.Remove(go);
        go.SetActiveRaw(false);
        _returning.Add(go);
    }

    /// <summary>The clone still has its template's components, in order, and its own parts.</summary>
    private static bool SameShape(GameObject go, GameObject root, GameObject template)
    {
        var comps = go.Components;
        var own = template.Components;
        if (comps.Count != own.Count)
        {
            return false;
        }
        for (var i = 1; i < comps.Count; i++)
        {
            if (comps[i].GetType() != own[i].GetType())
            {
                return false;
            }
        }
        var children = go.Transform.Children;
        var parts = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.PoolRoot != root)
            {
                continue;
            }
            if (parts >= template.Transform.ChildCount || !SameShape(child, root, template.Transform.GetChild(parts).GameObject))
            {
                return false;
            }
            parts++;
        }
        return parts == template.Transform.ChildCount;
    }

    private void ParkTree(GameObject go, GameObject root, DestroyQueue destroys)
    {
        go.IsDestroying = false;
        var comps = go.Components;
        for (var i = comps.Count - 1; i >= 1; i--)
        {
            var c = comps[i];
            if (!c.IsAlive)
            {
                continue;
            }
            if (c is Behaviour b)
            {
                _engine.Lifecycle.Park(b);
            }
            c.IsAlive = false;
            c.IsDestroying = false;
        }
        var children = go.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].GameObject;
            if (child.PoolRoot == root)
            {
                ParkTree(child, root, destroys);
            }
            else
            {
                destroys.DestroyObject(child);
            }
        }
        _engine.Tweens.KillAll(go);
        destroys.ForgetTimed(go);
        go.Transform.IsAlive = false;
        go.IsAlive = false;
    }

    /// <summary>Called once the frame's lists have dropped what was parked in it: from now on those can be handed out.</summary>
    internal void EndFrame()
    {
        for (var i = 0; i < _returning.Count; i++)
        {
            var go = _returning[i];
            _kept.GetValue(go.PoolTemplate!, static _ => new Kept()).Parked.Push(go);
        }
        _returning.Clear();
    }

    /// <summary>What <see cref="Instantiator.Clone"/> does for a new clone, on a parked one reset to its template.</summary>
    private void Reuse(GameObject go, GameObject template, Transform? parent, Vector3? position, float rotationZ, bool worldPose)
    {
        _counterparts.Clear();
        MapTree(go, template);
        ResetTree(go, template, new CloneMap(_counterparts));
        _counterparts.Clear();
        _engine.Instantiator.Place(go, parent, position, rotationZ, worldPose);
        _woken.Clear();
        Collect(go, _woken);
        for (var i = 0; i < _woken.Count; i++)
        {
            _woken[i].OnCloned();
        }
        _engine.Instantiator.Wake(_woken);
        _woken.Clear();
    }

    private void MapTree(GameObject go, GameObject template)
    {
        _counterparts[template] = go;
        _counterparts[template.Transform] = go.Transform;
        var comps = go.Components;
        var own = template.Components;
        for (var i = 1; i < comps.Count; i++)
        {
            _counterparts[own[i]] = comps[i];
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MapTree(children[i].GameObject, template.Transform.GetChild(i).GameObject);
        }
    }

    /// <summary>Each component is reset by the plan its clone was made with; what it keeps for reuse it declares with <see cref="KeptOnReuseAttribute"/>.</summary>
    private static void ResetTree(GameObject go, GameObject template, CloneMap map)
    {
        go.Name = template.Name;
        go.Tag = template.Tag;
        go.Layer = template.Layer;
        go.SetActiveRaw(template.ActiveSelf);
        go.IsAlive = true;
        go.Transform.IsAlive = true;
        go.Transform.CopyPoseFrom(template.Transform);
        var comps = go.Components;
        var own = template.Components;
        for (var i = 1; i < comps.Count; i++)
        {
            var c = comps[i];
            c.IsAlive = true;
            if (c is Behaviour b)
            {
                b.SetEnabledRaw(((Behaviour)own[i]).Enabled);
            }
            ClonePlan.For(c.GetType()).Reset(c, own[i], map);
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            ResetTree(children[i].GameObject, template.Transform.GetChild(i).GameObject, map);
        }
    }

    /// <summary>The components in the order a clone lists them: an object's own, then each child's in turn.</summary>
    private static void Collect(GameObject go, List<Component> into)
    {
        var comps = go.Components;
        for (var i = 1; i < comps.Count; i++)
        {
            into.Add(comps[i]);
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].GameObject, into);
        }
    }

    /// <summary>A template's clones: those waiting, and how many exist in all.</summary>
    private sealed class Kept
    {
        public readonly Stack<GameObject> Parked = new();
        public int Made;
    }
}
