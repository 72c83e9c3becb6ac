using System.Runtime.InteropServices;

namespace Spinwood.Engine.Raylib;

/// <summary>
/// A growable array of plain values in native memory: filling it never allocates on the managed
/// heap, so it can take a measured frame's data without a collection to show for it.
/// </summary>
internal sealed unsafe class NativeBuffer<T> : IDisposable where T : unmanaged
{
    private T* _items;
    private int _capacity;

    public int Count { get; private set; }

    public ref T this[int index] => ref _items[index];

    public void Add(in T item)
    {
        Reserve(Count + 1);
        _items[Count++] = item;
    }

    /// <summary>Appends <paramref name="count"/> values whose room the caller fills through the returned pointer.</summary>
    public T* Append(int count)
    {
        Reserve(Count + count);
        var at = _items + Count;
        Count += count;
        return at;
    }

    public void Clear() => Count = 0;

    public void Dispose()
    {
        NativeMemory.Free(_items);
        _items = null;
        _capacity = Count = 0;
    }

    private void Reserve(int count)
    {
        if (count <= _capacity)
        {
            return;
        }
        var capacity = Math.Max(count, Math.Max(256, _capacity * 2));
        _items = (T*)NativeMemory.Realloc(_items, (nuint)(capacity * sizeof(T)));
        _capacity = capacity;
    }
}
