namespace Spinwood.Engine;

/// <summary>
/// Base of everything that lives in a scene. Destruction is deferred to the end of the frame;
/// afterwards the object reports itself not alive and callers test <see cref="LiveExtensions.IsLive"/>.
/// </summary>
public abstract class EngineObject
{
    public bool IsAlive { get; internal set; } = true;

    /// <summary>The engine this object was made in; objects of another engine are never live here.</summary>
    internal Engine? Owner { get; } = Engine.HasCurrent ? Engine.Current : null;

    /// <summary>Marked for destruction this frame; still alive until the frame ends.</summary>
    public bool IsDestroying { get; internal set; }

    public static void Destroy(EngineObject? target) => Engine.Current.DestroyLater(target, 0);

    public static void Destroy(EngineObject? target, float delaySeconds) => Engine.Current.DestroyLater(target, delaySeconds);

    public static GameObject Instantiate(GameObject template) => Engine.Current.Instantiator.Clone(template, null, null, 0f, false);

    public static GameObject Instantiate(GameObject template, Transform parent) =>
        Engine.Current.Instantiator.Clone(template, parent, null, 0f, false);

    /// <summary>Clones at a world position and z rotation, then parents to <paramref name="parent"/> keeping that pose.</summary>
    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, float rotationZ, Transform? parent = null) =>
        Engine.Current.Instantiator.Clone(template, parent, position, rotationZ, true);

    /// <summary>The first live behaviour of class <typeparamref name="T"/> on an active object of the loaded scenes, in load order, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class => Engine.Current.Lifecycle.FindFirst<T>();

    /// <summary>The same for a class known at run time.</summary>
    public static Behaviour? FindObjectOfType(Type type) => Engine.Current.Lifecycle.FindFirst(type);

    public static void DontDestroyOnLoad(GameObject target) => Engine.Current.Scenes.MakePersistent(target);
}

public static class LiveExtensions
{
    /// <summary>
    /// True for a non-null object of the running engine that has not been destroyed. Class-level
    /// references left behind by an earlier engine in the same process (tests) read as not live.
    /// </summary>
    public static bool IsLive(this EngineObject? obj) =>
        obj is { IsAlive: true } && (obj.Owner == null || !Engine.HasCurrent || obj.Owner == Engine.Current);
}
