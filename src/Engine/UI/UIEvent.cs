namespace Spinwood.Engine.UI;

/// <summary>
/// A list of listeners called in the order they were added; a listener added during a call runs from the next call.
/// A listener that throws inside a running engine fails alone: the error goes to the engine's faults and the next one runs.
/// </summary>
public sealed class UIEvent : ICopiedOnClone
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public int Count => _listeners.Count;

    /// <summary>A clone's event starts without listeners: they were added for the original.</summary>
    public object CopyForClone(CloneMap map) => new UIEvent();

    public void Invoke()
    {
        var count = _listeners.Count;
        for (var i = 0; i < count && i < _listeners.Count; i++)
        {
            var listener = _listeners[i];
            try
            {
                listener();
            }
            catch (Exception e) when (Engine.HasCurrent)
            {
                Engine.Current.Faults.Report(listener.Target, "listener", e);
            }
        }
    }
}

/// <summary>The same, for listeners that take a value.</summary>
public sealed class UIEvent<T> : ICopiedOnClone
{
    private readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>A clone's event starts without listeners: they were added for the original.</summary>
    public object CopyForClone(CloneMap map) => new UIEvent<T>();

    public void Invoke(T value)
    {
        var count = _listeners.Count;
        for (var i = 0; i < count && i < _listeners.Count; i++)
        {
            var listener = _listeners[i];
            try
            {
                listener(value);
            }
            catch (Exception e) when (Engine.HasCurrent)
            {
                Engine.Current.Faults.Report(listener.Target, "listener", e);
            }
        }
    }
}
