using System.Collections.Concurrent;

namespace Spinwood.Engine;

/// <summary>
/// Brings calls made on other threads (an SDK's network callbacks) onto the game thread: a call
/// made on the game thread runs at once, any other waits for the start of the next frame, where
/// the engine runs what is waiting in the order it came. The game thread is the one that runs the
/// engine's frames (until the first frame, the one that made the engine).
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _waiting = new();
    private int _gameThread = Environment.CurrentManagedThreadId;

    public bool OnGameThread => Environment.CurrentManagedThreadId == Volatile.Read(ref _gameThread);

    /// <summary>Calls waiting for the next frame.</summary>
    public int Waiting => _waiting.Count;

    /// <summary>Runs <paramref name="call"/> with <paramref name="state"/> now on the game thread, else at the start of its next frame.</summary>
    public void Run<TState>(TState state, Action<TState> call)
    {
        if (OnGameThread)
        {
            call(state);
            return;
        }
        Enqueue(state, call);
    }

    // Apart from Run, so that the closure is made only for a call that has to wait.
    private void Enqueue<TState>(TState state, Action<TState> call) => _waiting.Enqueue(() => call(state));

    /// <summary>Runs what came before this frame began; a call that throws is reported as a fault and the rest still run.</summary>
    internal void RunWaiting(ComponentFaults faults)
    {
        Volatile.Write(ref _gameThread, Environment.CurrentManagedThreadId);
        for (var count = _waiting.Count; count > 0 && _waiting.TryDequeue(out var call); count--)
        {
            try
            {
                call();
            }
            catch (Exception e)
            {
                faults.Report(null, "main-thread call", e);
            }
        }
    }
}
