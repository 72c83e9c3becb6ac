namespace Spinwood.Engine;

/// <summary>
/// A class-level value of which every engine keeps its own copy, as a thread-static keeps one per
/// thread: declared once as a static field, read and written through <see cref="Value"/> inside
/// the engine that is current on the calling thread. A new engine starts from the initial value,
/// so the game's class-level state never leaks from one engine into the next one made in the same
/// process (tests make many, and may run them side by side on their own threads).
/// <para>Reading or writing with no engine current throws: such state has no owner then.</para>
/// </summary>
public sealed class EngineLocal<T>
{
    private readonly int _slot = EngineLocalSlots.Next();
    private readonly Func<T> _initial;

    /// <summary>Every engine starts from <paramref name="initial"/> (for a reference, the same object: use the factory for one of its own).</summary>
    public EngineLocal(T initial = default!)
    {
        _initial = () => initial;
    }

    /// <summary>Every engine starts from a value <paramref name="create"/> makes for it on its first use.</summary>
    public EngineLocal(Func<T> create)
    {
        _initial = create;
    }

    public T Value
    {
        get => Cell().Value;
        set => Cell().Value = value;
    }

    /// <summary>The engine's cell of this value; made on first use, so a write never boxes.</summary>
    private EngineLocalSlots.Cell<T> Cell()
    {
        var slots = Engine.Current.Locals;
        return slots.Get(_slot) as EngineLocalSlots.Cell<T> ?? slots.Set(_slot, new EngineLocalSlots.Cell<T> { Value = _initial() });
    }
}

/// <summary>The cells of one engine's <see cref="EngineLocal{T}"/> values, by slot.</summary>
internal sealed class EngineLocalSlots
{
    private static int _nextSlot = -1;

    private object?[] _cells = new object?[32];

    internal sealed class Cell<T>
    {
        public T Value = default!;
    }

    internal static int Next() => Interlocked.Increment(ref _nextSlot);

    internal object? Get(int slot) => slot < _cells.Length ? _cells[slot] : null;

    internal TCell Set<TCell>(int slot, TCell cell) where TCell : class
    {
        if (slot >= _cells.Length)
        {
            Array.Resize(ref _cells, Math.Max(slot + 1, _cells.Length * 2));
        }
        _cells[slot] = cell;
        return cell;
    }
}
