namespace Spinwood.Engine;

/// <summary>Assets registered by content under a path: templates, sprites, clips. Loaded by path at run time.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _byPath = new(StringComparer.Ordinal);

    public void Register(string path, object asset)
    {
        if (asset is GameObject go && !go.IsTemplate)
        {
            throw new InvalidOperationException($"'{path}': only templates can be registered as resources");
        }
        _byPath[path] = asset;
    }

    public T? Load<T>(string path) where T : class => _byPath.TryGetValue(path, out var asset) ? asset as T : null;

    public bool Contains(string path) => _byPath.ContainsKey(path);
}
