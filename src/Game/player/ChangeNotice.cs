using Spinwood.Engine;

/// <summary>
/// The listeners of one value of the run or the profile, kept per engine like the value itself
/// (a listener of one engine never hears another's changes). <see cref="Announce"/> tells them the
/// new value when it differs from the old one; an equal write stays silent.
/// </summary>
public sealed class ChangeNotice<T>
{
    private readonly EngineLocal<Action<T>?> _listeners = new();

    public void Add(Action<T>? listener) => _listeners.Value += listener;

    public void Remove(Action<T>? listener) => _listeners.Value -= listener;

    public void Announce(T before, T after)
    {
        if (!EqualityComparer<T>.Default.Equals(before, after))
        {
            _listeners.Value?.Invoke(after);
        }
    }
}
