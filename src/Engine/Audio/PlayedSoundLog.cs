using System.Collections;

namespace Spinwood.Engine.Audio;

/// <summary>
/// The last sounds played, oldest first, in a ring: once full, a new record overwrites the oldest
/// in place, so an hour of headless play costs the same per sound as its first minute.
/// </summary>
public sealed class PlayedSoundLog(int capacity) : IReadOnlyList<PlayedSound>
{
    private PlayedSound[] _items = new PlayedSound[Math.Min(capacity, 64)];
    private int _start;
    private int _capacity = capacity;

    public int Count { get; private set; }

    /// <summary>Most records kept; lowering it drops the oldest.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            var kept = this.Skip(Math.Max(0, Count - value)).ToArray();
            _capacity = value;
            _items = new PlayedSound[Math.Max(kept.Length, Math.Min(value, 64))];
            kept.CopyTo(_items, 0);
            _start = 0;
            Count = kept.Length;
        }
    }

    public PlayedSound this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return _items[(_start + index) % _items.Length];
        }
    }

    public void Add(PlayedSound sound)
    {
        if (Count == _capacity)
        {
            _items[_start] = sound;
            _start = (_start + 1) % _items.Length;
            return;
        }
        if (Count == _items.Length)
        {
            // Still growing towards the capacity: the ring is unrolled into a larger array.
            var larger = new PlayedSound[Math.Min(_capacity, _items.Length * 2)];
            for (var i = 0; i < Count; i++)
            {
                larger[i] = this[i];
            }
            _items = larger;
            _start = 0;
        }
        _items[(_start + Count) % _items.Length] = sound;
        Count++;
    }

    public IEnumerator<PlayedSound> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
