using System.Reflection;

namespace Spinwood.Engine;

/// <summary>
/// Calls the behaviour steps at the right moments: wake when the object first becomes active,
/// enable and disable as flags change, the first frame at the start of the next frame, and the
/// every-frame, late and GUI steps for the types that override them. A step that throws fails
/// only itself: the error is reported to the engine's faults and the next behaviour runs.
/// </summary>
internal sealed class Lifecycle(Engine engine)
{
    private readonly List<Behaviour> _all = new();
    private readonly List<Behaviour> _updaters = new();
    private readonly List<Behaviour> _lateUpdaters = new();
    private readonly List<Behaviour> _guis = new();
    private readonly List<Behaviour> _pendingStarts = new();
    private List<Component> _deferred = new();
    private readonly Stack<List<Component>> _spareDeferred = new();
    private readonly Dictionary<Type, Overrides> _overrides = new();
    private readonly Predicate<Behaviour> _isDead = b => !b.IsAlive;
    private int _deferDepth;
    private int _serial;
    private bool _dirty;

    private readonly record struct Overrides(bool Update, bool Late, bool Gui);

    private enum Step
    {
        Awake,
        OnEnable,
        Start,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
    }

    private static readonly string[] StepNames = ["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnDestroy"];

    public int BehaviourCount => _all.Count;

    /// <summary>While deferred, components added are woken only when the outermost scope ends, in order.</summary>
    public void BeginDefer() => _deferDepth++;

    public void EndDefer()
    {
        if (--_deferDepth > 0)
        {
            return;
        }
        for (var i = 0; i < _deferred.Count; i++)
        {
            Track(_deferred[i]);
        }
        // Waking may defer more components (an object made in Awake), so the list is swapped out
        // while it is woken; the lists are kept for the next time.
        var woken = _deferred;
        _deferred = _spareDeferred.Count > 0 ? _spareDeferred.Pop() : new List<Component>();
        for (var i = 0; i < woken.Count; i++)
        {
            if (woken[i] is Behaviour b && b.IsAlive)
            {
                Refresh(b);
            }
        }
        woken.Clear();
        _spareDeferred.Push(woken);
    }

    public void Added(Component c)
    {
        if (c.GameObject.IsTemplate)
        {
            return;
        }
        if (_deferDepth > 0)
        {
            _deferred.Add(c);
            return;
        }
        Track(c);
        if (c is Behaviour b)
        {
            Refresh(b);
        }
    }

    private void Track(Component c)
    {
        if (c is not Behaviour b || b.Serial != 0)
        {
            return;
        }
        b.Serial = ++_serial;
        _all.Add(b);
        var o = OverridesOf(b.GetType());
        if (o.Update)
        {
            _updaters.Add(b);
        }
        if (o.Late)
        {
            _lateUpdaters.Add(b);
        }
        if (o.Gui)
        {
            _guis.Add(b);
        }
    }

    private Overrides OverridesOf(Type type)
    {
        if (!_overrides.TryGetValue(type, out var o))
        {
            static bool Overridden(Type t, string name) =>
                t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);
            o = new Overrides(Overridden(type, "Update"), Overridden(type, "LateUpdate"), OverriddenGui(type));
            _overrides[type] = o;
        }
        return o;
    }

    private static bool OverriddenGui(Type t) =>
        t.GetMethod("OnGUI", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Platform.ImmediateGui)])!.DeclaringType != typeof(Behaviour);

    /// <summary>Brings one behaviour's wake/enable/disable state in line with its flags.</summary>
    public void Refresh(Behaviour b)
    {
        if (!b.IsAlive || b.Serial == 0)
        {
            return;
        }
        var go = b.GameObject;
        var active = go.ActiveInHierarchy;
        if (active && !b.Awoken)
        {
            b.Awoken = true;
            Call(b, Step.Awake);
            if (!b.IsAlive)
            {
                return;
            }
            active = go.ActiveInHierarchy;
        }
        var shouldRun = active && b.Enabled && !b.IsDestroying;
        if (shouldRun && !b.EnabledCalled)
        {
            b.EnabledCalled = true;
            Call(b, Step.OnEnable);
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                _pendingStarts.Add(b);
            }
        }
        else if (!shouldRun && b.EnabledCalled)
        {
            b.EnabledCalled = false;
            Call(b, Step.OnDisable);
        }
        if (!active)
        {
            engine.Routines.StopAll(b);
            engine.DelayedCalls.Cancel(b, null);
        }
    }

    public void RefreshHierarchy(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b)
            {
                Refresh(b);
            }
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshHierarchy(children[i].GameObject);
        }
    }

    public void Destroy(Behaviour b)
    {
        SwitchOff(b);
        if (b.Awoken)
        {
            Call(b, Step.OnDestroy);
        }
        Halt(b);
    }

    /// <summary>
    /// A behaviour parked by the <see cref="PrefabPool"/>: switched off as a destroy switches it off
    /// (without its destroy step), dropped from the lists at the end of the frame, and made ready to
    /// wake, enable, start and join the lists at their end again, as a new clone does.
    /// </summary>
    public void Park(Behaviour b)
    {
        SwitchOff(b);
        Halt(b);
        b.Awoken = b.Started = b.StartQueued = false;
        b.Serial = 0;
    }

    private void SwitchOff(Behaviour b)
    {
        if (b.EnabledCalled)
        {
            b.EnabledCalled = false;
            Call(b, Step.OnDisable);
        }
    }

    /// <summary>Stops the behaviour's routines and delayed calls; the lists drop it at the end of the frame.</summary>
    private void Halt(Behaviour b)
    {
        engine.Routines.StopAll(b);
        engine.DelayedCalls.Cancel(b, null);
        _dirty = true;
    }

    public void RunStarts()
    {
        var count = _pendingStarts.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _pendingStarts[i];
            b.StartQueued = false;
            if (!b.IsAlive || b.Started)
            {
                continue;
            }
            if (!b.IsActiveAndEnabled)
            {
                continue;
            }
            b.Started = true;
            Call(b, Step.Start);
        }
        _pendingStarts.RemoveRange(0, count);
        // A behaviour disabled before its first frame is queued again by its next enable.
    }

    public void RunUpdates()
    {
        var count = _updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _updaters[i];
            if (b.Started && b.IsAlive && b.IsActiveAndEnabled)
            {
                Call(b, Step.Update);
            }
        }
    }

    public void RunLateUpdates()
    {
        var count = _lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _lateUpdaters[i];
            if (b.Started && b.IsAlive && b.IsActiveAndEnabled)
            {
                Call(b, Step.LateUpdate);
            }
        }
    }

    public void RunGui(Platform.ImmediateGui gui)
    {
        var count = _guis.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _guis[i];
            if (b.Started && b.IsAlive && b.IsActiveAndEnabled)
            {
                try
                {
                    b.OnGUI(gui);
                }
                catch (Exception e)
                {
                    engine.Faults.Report(b, "OnGUI", e);
                }
            }
        }
    }

    /// <summary>Calls <paramref name="step"/> (named <paramref name="stepName"/> in an error) on every live, active behaviour.</summary>
    public void Broadcast(string stepName, Action<Behaviour> step)
    {
        var snapshot = _all.ToArray();
        foreach (var b in snapshot)
        {
            if (b.IsAlive && b.IsActiveAndEnabled)
            {
                try
                {
                    step(b);
                }
                catch (Exception e)
                {
                    engine.Faults.Report(b, stepName, e);
                }
            }
        }
    }

    private void Call(Behaviour b, Step step)
    {
        try
        {
            switch (step)
            {
                case Step.Awake:
                    b.Awake();
                    break;
                case Step.OnEnable:
                    b.OnEnable();
                    break;
                case Step.Start:
                    b.Start();
                    break;
                case Step.Update:
                    b.Update();
                    break;
                case Step.LateUpdate:
                    b.LateUpdate();
                    break;
                case Step.OnDisable:
                    b.OnDisable();
                    break;
                case Step.OnDestroy:
                    b.OnDestroy();
                    break;
            }
        }
        catch (Exception e)
        {
            engine.Faults.Report(b, StepNames[(int)step], e);
        }
    }

    /// <summary>Drops destroyed behaviours from the lists once per frame, without allocating.</summary>
    public void Compact()
    {
        if (!_dirty)
        {
            return;
        }
        _dirty = false;
        _all.RemoveAll(_isDead);
        _updaters.RemoveAll(_isDead);
        _lateUpdaters.RemoveAll(_isDead);
        _guis.RemoveAll(_isDead);
    }

    /// <summary>Finds live, active behaviours of a type in load order.</summary>
    public T? FindFirst<T>() where T : class
    {
        for (var i = 0; i < _all.Count; i++)
        {
            if (_all[i] is T t && _all[i].IsAlive && _all[i].GameObject.ActiveInHierarchy)
            {
                return t;
            }
        }
        return null;
    }

    public Behaviour? FindFirst(Type type)
    {
        for (var i = 0; i < _all.Count; i++)
        {
            if (type.IsInstanceOfType(_all[i]) && _all[i].IsAlive && _all[i].GameObject.ActiveInHierarchy)
            {
                return _all[i];
            }
        }
        return null;
    }
}
