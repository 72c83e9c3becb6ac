namespace Spinwood.Engine;

/// <summary>Destroys take effect at the end of the frame (or after a delay of game time), never mid-step.</summary>
internal sealed class DestroyQueue(Engine engine, PrefabPool pool)
{
    private readonly List<EngineObject> _now = new();
    private readonly List<(EngineObject Target, double Due)> _timed = new();

    public void Add(EngineObject? target, float delaySeconds)
    {
        if (target is not { IsAlive: true })
        {
            return;
        }
        if (target is Transform)
        {
            throw new InvalidOperationException("a Transform cannot be destroyed; destroy its GameObject");
        }
        if (delaySeconds > 0)
        {
            _timed.Add((target, engine.Clock.Time + delaySeconds));
            return;
        }
        if (!target.IsDestroying)
        {
            target.IsDestroying = true;
            _now.Add(target);
        }
    }

    public void TickTimed()
    {
        for (var i = 0; i < _timed.Count; i++)
        {
            if (_timed[i].Due <= engine.Clock.Time + Timing.Clock.Epsilon)
            {
                Add(_timed[i].Target, 0);
                _timed.RemoveAt(i--);
            }
        }
    }

    public void Flush()
    {
        for (var i = 0; i < _now.Count; i++)
        {
            switch (_now[i])
            {
                case GameObject go:
                    DestroyObject(go);
                    break;
                case Component c when c.IsAlive:
                    c.DestroyNow();
                    c.GameObject.RemoveComponent(c);
                    break;
            }
        }
        _now.Clear();
    }

    /// <summary>Drops the delayed destroys of <paramref name="go"/> and its components: a parked object must not be destroyed once it is handed out again.</summary>
    internal void ForgetTimed(GameObject go)
    {
        for (var i = _timed.Count - 1; i >= 0; i--)
        {
            var target = _timed[i].Target;
            if (target == go || (target is Component c && c.GameObject == go))
            {
                _timed.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Tears an object down at once: its components, then its children, then itself. A clone of
    /// the pool is parked instead.
    /// </summary>
    internal void DestroyObject(GameObject go)
    {
        if (!go.IsAlive)
        {
            return;
        }
        if (go.PoolTemplate != null)
        {
            pool.Park(go, this);
            return;
        }
        go.IsDestroying = true;
        var comps = go.Components;
        for (var i = comps.Count - 1; i >= 1; i--)
        {
            if (comps[i].IsAlive)
            {
                comps[i].DestroyNow();
            }
        }
        var children = go.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroyObject(children[i].GameObject);
        }
        engine.Tweens.KillAll(go);
        go.Transform.SetParentRaw(null);
        go.Scene?.Roots.Remove(go);
        go.Transform.IsAlive = false;
        go.IsAlive = false;
    }
}
