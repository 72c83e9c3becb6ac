namespace Spinwood.Engine;

/// <summary>The objects of a hierarchy being cloned, each with its copy; read by copy hooks.</summary>
public readonly struct CloneMap
{
    private readonly Dictionary<object, object> _copies;

    internal CloneMap(Dictionary<object, object> copies) => _copies = copies;

    /// <summary>The clone's counterpart of an engine object inside the cloned hierarchy; anything else as it is.</summary>
    public T Remap<T>(T value)
    {
        if (typeof(T).IsValueType || value is not EngineObject original)
        {
            return value;
        }
        return _copies.TryGetValue(original, out var copy) ? (T)copy : value;
    }

    internal bool TryGetCopy(object original, out object copy) => _copies.TryGetValue(original, out copy!);
}
