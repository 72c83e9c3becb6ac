namespace Spinwood.Engine;

/// <summary>
/// A named node of a scene: tag, layer, own active flag, components and a <see cref="Transform"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal Scene? Scene;
    internal bool IsTemplate;

    /// <summary>On a clone handed out by the <see cref="PrefabPool"/>: its template, to which it returns when destroyed.</summary>
    internal GameObject? PoolTemplate;

    /// <summary>On every object of such a clone: the clone's root, telling its own parts from objects parented to it later.</summary>
    internal GameObject? PoolRoot;

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Creates an object in the active scene (or in the template being built).</summary>
    public GameObject(string name = "GameObject", bool ui = false)
    {
        Name = name;
        Transform = ui ? new UI.RectTransform() : new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Engine.Current.Objects.Register(this);
    }

    internal GameObject(string name, Transform transform, bool register)
    {
        Name = name;
        Transform = transform;
        Transform.Attach(this);
        _components.Add(Transform);
        if (register)
        {
            Engine.Current.Objects.Register(this);
        }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf)
                {
                    return false;
                }
            }
            return !IsTemplate;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        Engine.Current.Lifecycle.RefreshHierarchy(this);
    }

    /// <summary>Sets the flag with no lifecycle calls; used while cloning.</summary>
    internal void SetActiveRaw(bool value) => _activeSelf = value;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddExisting(c);
        return c;
    }

    /// <summary>Adds a component of a class known at run time; it needs a public parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component class that can be added", nameof(type));
        }
        var c = (Component)Activator.CreateInstance(type)!;
        AddExisting(c);
        return c;
    }

    internal void AddExisting(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        Engine.Current.Lifecycle.Added(c);
    }

    internal void AddClonedRaw(Component c)
    {
        c.Attach(this);
        _components.Add(c);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && _components[i].IsAlive)
            {
                return t;
            }
        }
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && _components[i].IsAlive)
            {
                results.Add(t);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return;
        }
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Calls the public or private parameterless method of that name on every behaviour of this object.</summary>
    public void SendMessage(string methodName) => Engine.Current.Messages.Send(this, methodName);

    public static GameObject? Find(string name) => Engine.Current.Objects.FindByName(name);

    public override string ToString() => Name;
}
