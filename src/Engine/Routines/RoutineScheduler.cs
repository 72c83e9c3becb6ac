/*
 * Advances enumerators across frames, keeping their state in reusable slots and their start order
 * in a separate list of handles. Tick walks that list, asks Ready whether a routine's wait is
 * over, and lets Step run it until it yields the next wait or ends. Stopping only releases the
 * slot; the stale handle stays in the list until the end of Tick, so routines may be stopped while
 * the list is being walked. The slot's generation decides whether a handle is still valid, so it
 * must change whenever a slot is taken or released.
 */
using System.Collections;
using Spinwood.Engine.Timing;

namespace Spinwood.Engine.Routines;

/// <summary>
/// Runs routines owned by behaviours. A routine started during a frame takes its first step in
/// the next frame's routine phase; routines resume in the order they were started.
/// Yields: null (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, a nested enumerator, or another routine's handle.
/// A routine whose step (or wait condition) throws ends there; the error goes to the faults.
/// </summary>
public sealed class RoutineScheduler(Clock clock, ComponentFaults faults)
{
    private enum WaitKind
    {
        NextFrame,
        Scaled,
        Unscaled,
        Until,
        While,
        Routine,
    }

    /// <summary>
    /// State of one routine, reused after release. Wait tells which of Due, Condition and Awaited
    /// applies; the others may hold leftovers from earlier waits.
    /// </summary>
    private sealed class Slot
    {
        public int Generation;
        public bool Active;
        public Behaviour? Owner;
        /// <summary>
        /// Nested enumerators, innermost last; only the last one is advanced.
        /// </summary>
        public readonly List<IEnumerator> Stack = new();
        public WaitKind Wait;
        /// <summary>
        /// Measured on scaled or unscaled time, depending on Wait.
        /// </summary>
        public double Due;
        public Func<bool>? Condition;
        public Routine Awaited;
        public int StartFrame;
    }

    private readonly List<Slot> _slots = new();
    private readonly Stack<int> _free = new();
    private readonly List<Routine> _running = new();

    /// <summary>
    /// Includes routines that have ended or been stopped since the last cleanup in Tick.
    /// </summary>
    public int ActiveCount => _running.Count;

    public Routine Start(Behaviour owner, IEnumerator routine)
    {
        int index;
        if (_free.Count > 0)
        {
            index = _free.Pop();
        }
        else
        {
            index = _slots.Count;
            _slots.Add(new Slot());
        }
        var s = _slots[index];
        // Start and Release both raise the generation. A new slot's first routine gets 1, its
        // release makes 2 and the next routine gets 3, so the first handle no longer matches.
        s.Generation++;
        s.Active = true;
        s.Owner = owner;
        s.Stack.Clear();
        s.Stack.Add(routine);
        s.Wait = WaitKind.NextFrame;
        s.StartFrame = clock.FrameCount;
        var handle = new Routine(index, s.Generation);
        _running.Add(handle);
        return handle;
    }

    public bool IsRunning(Routine handle) =>
        handle.Slot >= 0 && handle.Slot < _slots.Count && _slots[handle.Slot].Active && _slots[handle.Slot].Generation == handle.Generation;

    public void Stop(Routine handle)
    {
        if (IsRunning(handle))
        {
            Release(handle.Slot);
        }
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var handle = _running[i];
            if (IsRunning(handle) && _slots[handle.Slot].Owner == owner)
            {
                Release(handle.Slot);
            }
        }
    }

    /// <summary>
    /// Leaves _running alone, because Tick or StopAll may be iterating over it. Callers check that
    /// the routine is running first; releasing a slot twice would put its index on the free stack
    /// twice.
    /// </summary>
    private void Release(int index)
    {
        var s = _slots[index];
        s.Active = false;
        s.Owner = null;
        s.Stack.Clear();
        s.Condition = null;
        s.Generation++;
        _free.Push(index);
    }

    /// <summary>Resumes every routine whose wait is over, once, in start order.</summary>
    internal void Tick()
    {
        // Routines started by a step are appended past this count and wait for the next Tick. The
        // StartFrame test below covers those started earlier in the same frame.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var handle = _running[i];
            if (!IsRunning(handle))
            {
                continue;
            }
            var s = _slots[handle.Slot];
            // Taken before the step, since a routine that stops itself and then throws has already
            // cleared the slot's owner.
            var owner = s.Owner;
            try
            {
                if (s.StartFrame == clock.FrameCount || !Ready(s))
                {
                    continue;
                }
                Step(s, handle.Slot);
            }
            catch (Exception e)
            {
                faults.Report(owner, "routine step", e);
                // The step may have released the slot before throwing, and another routine may
                // hold it by now.
                if (IsRunning(handle))
                {
                    Release(handle.Slot);
                }
            }
        }
        // RemoveAll keeps the order of the remaining handles, which is the resume order.
        _running.RemoveAll(_finished ??= h => !IsRunning(h));
    }

    /// <summary>
    /// Created once and kept, so that Tick does not allocate a delegate each time.
    /// </summary>
    private Predicate<Routine>? _finished;

    /// <summary>
    /// Waiting on a routine ends however that routine ended: finished, stopped or failed. If it
    /// stands later in start order and ends in this Tick, the waiting one resumes in the next.
    /// </summary>
    private bool Ready(Slot s) => s.Wait switch
    {
        WaitKind.NextFrame => true,
        WaitKind.Scaled => clock.Time + Clock.Epsilon >= s.Due,
        WaitKind.Unscaled => clock.UnscaledTime + Clock.Epsilon >= s.Due,
        WaitKind.Until => s.Condition!(),
        WaitKind.While => !s.Condition!(),
        WaitKind.Routine => !IsRunning(s.Awaited),
        _ => true,
    };

    private void Step(Slot s, int index)
    {
        var generation = s.Generation;
        while (true)
        {
            var top = s.Stack[^1];
            var moved = top.MoveNext();
            // The code run by MoveNext may have stopped this routine, and a new one may already
            // occupy the slot. Active alone would miss that reuse, so the generation is compared
            // too.
            if (!s.Active || s.Generation != generation)
            {
                return;
            }
            if (!moved)
            {
                // A finished nested enumerator hands control back to its parent within the same
                // step, without losing a frame.
                s.Stack.RemoveAt(s.Stack.Count - 1);
                if (s.Stack.Count == 0)
                {
                    Release(index);
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    s.Wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    s.Wait = WaitKind.Scaled;
                    // Counted from the current frame's time: a wait of 1.5 begun at 2.0 is due at
                    // 3.5. Even a wait of zero resumes no earlier than the next Tick.
                    s.Due = clock.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    s.Wait = WaitKind.Unscaled;
                    s.Due = clock.UnscaledTime + w.Seconds;
                    return;
                case WaitUntil w:
                    s.Wait = WaitKind.Until;
                    s.Condition = w.Condition;
                    return;
                case WaitWhile w:
                    s.Wait = WaitKind.While;
                    s.Condition = w.Condition;
                    return;
                case Routine r:
                    s.Wait = WaitKind.Routine;
                    s.Awaited = r;
                    return;
                case IEnumerator nested:
                    // The nested enumerator takes its first step at once, in this same loop.
                    s.Stack.Add(nested);
                    continue;
                default:
                    // Any other yielded value waits one frame, like null.
                    s.Wait = WaitKind.NextFrame;
                    return;
            }
        }
    }
}
