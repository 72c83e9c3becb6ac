namespace Spinwood.Engine;

/// <summary>Builds the objects of a scene; registered with the scene manager under a name and build index.</summary>
public interface ISceneBuilder
{
    void Build(Scene scene);
}

/// <summary>
/// Loads scenes by name or build index. A load replaces the current scene at the end of the frame;
/// objects made persistent live on in a scene of their own.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<(string Name, ISceneBuilder Builder)> _builds = new();
    private readonly Scene _persistent = new("DontDestroyOnLoad", -1);
    private string? _pendingName;
    private int _pendingIndex = -1;

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    public Scene ActiveScene { get; private set; }

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        ActiveScene = new Scene("Empty", -1);
        engine.Objects.Target = ActiveScene;
    }

    public void Register(string name, ISceneBuilder builder) => _builds.Add((name, builder));

    public int SceneCount => _builds.Count;

    public void LoadScene(string name)
    {
        _pendingName = name;
        _pendingIndex = -1;
    }

    public void LoadScene(int buildIndex)
    {
        _pendingIndex = buildIndex;
        _pendingName = null;
    }

    public bool HasPendingLoad => _pendingName != null || _pendingIndex >= 0;

    /// <summary>The active scene and the scene of objects kept across loads.</summary>
    public IEnumerable<Scene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return _persistent;
    }

    internal void MakePersistent(GameObject go)
    {
        var root = go.Transform;
        while (root.Parent != null)
        {
            root = root.Parent;
        }
        var rootObject = root.GameObject;
        if (rootObject.Scene == _persistent || rootObject.IsTemplate)
        {
            return;
        }
        rootObject.Scene?.Roots.Remove(rootObject);
        ObjectRegistry.SetSceneRecursive(rootObject, _persistent, false);
        _persistent.Roots.Add(rootObject);
    }

    internal void ApplyPendingLoad()
    {
        if (!HasPendingLoad)
        {
            return;
        }
        var index = _pendingName != null ? _builds.FindIndex(b => b.Name == _pendingName) : _pendingIndex;
        var requested = _pendingName ?? _pendingIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _pendingName = null;
        _pendingIndex = -1;
        if (index < 0 || index >= _builds.Count)
        {
            _engine.Log.Error($"Scene '{requested}' couldn't be loaded because it has not been added to the build settings");
            return;
        }
        LoadNow(index);
    }

    /// <summary>Replaces the active scene at once. Hosts call this for the first scene; the game calls <see cref="LoadScene(string)"/>.</summary>
    public void LoadNow(string name)
    {
        var index = _builds.FindIndex(b => b.Name == name);
        if (index < 0)
        {
            throw new ArgumentException($"unknown scene '{name}'");
        }
        using var scope = _engine.Enter();
        LoadNow(index);
    }

    private void LoadNow(int index)
    {
        var old = ActiveScene;
        // The engine's own queue: the pooled clones of the old scene are parked for the next one, and
        // their pending delayed destroys are dropped with them.
        for (var i = old.Roots.Count - 1; i >= 0; i--)
        {
            _engine.Destroys.DestroyObject(old.Roots[i]);
        }
        var scene = new Scene(_builds[index].Name, index);
        ActiveScene = scene;
        _engine.Objects.Target = scene;
        _engine.Lifecycle.BeginDefer();
        try
        {
            _builds[index].Builder.Build(scene);
        }
        finally
        {
            _engine.Lifecycle.EndDefer();
        }
        _engine.Lifecycle.Compact();
        UI.UISystem.PrewarmMeshes(scene);
        UI.UISystem.PrewarmMeshes(_persistent);
        _engine.Log.Info($"Scene '{scene.Name}' loaded");
        SceneLoaded?.Invoke(scene);
    }

    public Scene GetActiveScene() => ActiveScene;
}
