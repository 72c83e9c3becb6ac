using Spinwood.Engine;

namespace Tarn;

/// <summary>
/// Base of a component of which one instance is registered per class: <see cref="Instance"/> finds
/// or creates it. An instance left by another engine (an earlier run in the same process) is not
/// live and counts as absent.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>
{
    protected static T? mInstance;

    public static T? Instance
    {
        get
        {
            if (Registered)
            {
                return mInstance;
            }
            try
            {
                var found = FindObjectOfType<T>();
                if (found != null)
                {
                    Register(found);
                    return found;
                }
                var go = new GameObject("Singleton of " + typeof(T).FullName);
                var created = (T)go.AddComponent(typeof(T));
                Register(created);
                created.Init();
                return created;
            }
            catch (Exception error)
            {
                DD.LogWarning(error);
                return null;
            }
        }
    }

    private static bool Registered => mInstance.IsLive();

    private static void Register(T instance) => mInstance = instance;

    protected override void Awake()
    {
        if (Registered)
        {
            return;
        }
        Register((T)this);
        Init();
    }

    /// <summary>Keeps the registered instance's object across scene loads.</summary>
    public virtual void Init() => DontDestroyOnLoad(mInstance!.GameObject);

    protected override void OnApplicationQuit()
    {
        mInstance = null;
    }

    protected override void Update()
    {
    }
}
