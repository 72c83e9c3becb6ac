namespace Spinwood.Engine;

/// <summary>A piece of state or behaviour attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");

    public Transform Transform => GameObject.Transform;

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Called on the clone right after its fields were copied, before any lifecycle call.</summary>
    protected internal virtual void OnCloned()
    {
    }

    /// <summary>Hook for the engine when the owning object's active-in-hierarchy flag or this component's enabled flag changes.</summary>
    internal virtual void RefreshActivation()
    {
    }

    internal virtual void DestroyNow()
    {
        IsAlive = false;
    }

    internal Component ShallowCopy() => (Component)MemberwiseClone();
}
