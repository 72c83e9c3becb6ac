using System.Reflection;
using Spinwood.Engine.Timing;

namespace Spinwood.Engine.Routines;

/// <summary>
/// Delayed and repeating calls of a behaviour's parameterless method by name, on scaled game time.
/// They belong to the behaviour: deactivating or destroying it cancels them. A call added during a
/// frame fires no earlier than the next frame; due calls fire in the order they were added. A call
/// that throws is reported to the faults; a repeating one keeps its rhythm.
/// </summary>
public sealed class DelayedCalls(Clock clock, ComponentFaults faults)
{
    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public MethodInfo? Method;
        public double Due;
        public float Rate;
        public int AddedFrame;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();

    // Entries of calls that fired or were cancelled, kept for the next calls so that steady play allocates none.
    private readonly Stack<Entry> _spare = new();

    public int Count => _entries.Count;

    public void Add(Behaviour owner, string methodName, float delay, float rate)
    {
        var method = Engine.Current.Messages.Find(owner.GetType(), methodName);
        if (method == null)
        {
            Engine.Current.Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        var entry = _spare.Count > 0 ? _spare.Pop() : new Entry();
        entry.Owner = owner;
        entry.Name = methodName;
        entry.Method = method;
        entry.Due = clock.Time + Math.Max(0f, delay);
        entry.Rate = rate;
        entry.AddedFrame = clock.FrameCount;
        entry.Cancelled = false;
        _entries.Add(entry);
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Owner == owner && (methodName == null || e.Name == methodName))
            {
                e.Cancelled = true;
            }
        }
    }

    public bool IsPending(Behaviour owner, string methodName)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled && e.Owner == owner && e.Name == methodName)
            {
                return true;
            }
        }
        return false;
    }

    internal void Tick()
    {
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.AddedFrame == clock.FrameCount || clock.Time + Clock.Epsilon < e.Due)
            {
                continue;
            }
            if (!e.Owner.IsAlive)
            {
                e.Cancelled = true;
                continue;
            }
            if (e.Rate > 0)
            {
                e.Due += e.Rate;
            }
            else
            {
                e.Cancelled = true;
            }
            try
            {
                Messages.Invoke(e.Method!, e.Owner);
            }
            catch (Exception error)
            {
                faults.Report(e.Owner, e.Name, error);
            }
        }
        RemoveCancelled();
    }

    /// <summary>Drops the cancelled entries, keeping the order of the rest, and keeps them for reuse.</summary>
    private void RemoveCancelled()
    {
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled)
            {
                e.Owner = null!;
                e.Method = null;
                _spare.Push(e);
                continue;
            }
            _entries[kept++] = e;
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }
}
