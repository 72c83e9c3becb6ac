namespace Spinwood.Engine.Storage;

/// <summary>
/// The one thread that writes a save. The game hands it a snapshot at the end of a frame that
/// changed something and goes on at once; the thread always writes the latest snapshot (older ones
/// that it had no time for are skipped), so two writes never race and a frame never waits on the
/// disk. <see cref="Flush"/> waits until every snapshot handed over so far is on the disk (or failed).
/// </summary>
public sealed class SaveWriter : IDisposable
{
    private readonly SaveFile _file;
    private readonly SaveLock? _lock;
    private readonly Action<Exception> _failed;
    private readonly Action _succeeded;
    private readonly object _gate = new();
    private readonly Thread _thread;
    private KeyValuePair<string, PrefValue>[]? _pending;
    private long _handedOver;
    private long _done;
    private bool _stopping;

    /// <param name="failed">Called on the writer thread with the error of a write that did not reach the disk.</param>
    /// <param name="succeeded">Called on the writer thread after each replace.</param>
    /// <param name="saveLock">Checked before each write: a write goes out only while this game holds the save.</param>
    public SaveWriter(SaveFile file, SaveLock? saveLock, Action<Exception> failed, Action succeeded)
    {
        _file = file;
        _lock = saveLock;
        _failed = failed;
        _succeeded = succeeded;
        _thread = new Thread(Run) { IsBackground = true, Name = "save writer" };
        _thread.Start();
    }

    public void Submit(KeyValuePair<string, PrefValue>[] snapshot)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            _pending = snapshot;
            _handedOver++;
            Monitor.PulseAll(_gate);
        }
    }

    public void Flush() => Flush(Timeout.InfiniteTimeSpan);

    /// <summary>Waits at most <paramref name="limit"/> for the snapshots handed over so far; false when the disk did not answer in time.</summary>
    public bool Flush(TimeSpan limit)
    {
        var forever = limit == Timeout.InfiniteTimeSpan;
        var deadline = forever ? 0 : Environment.TickCount64 + (long)limit.TotalMilliseconds;
        lock (_gate)
        {
            var target = _handedOver;
            while (_done < target)
            {
                if (forever)
                {
                    Monitor.Wait(_gate);
                    continue;
                }
                var left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    return false;
                }
                Monitor.Wait(_gate, (int)Math.Min(left, int.MaxValue));
            }
            return true;
        }
    }

    private void Run()
    {
        while (true)
        {
            KeyValuePair<string, PrefValue>[] snapshot;
            long generation;
            lock (_gate)
            {
                while (_pending == null && !_stopping)
                {
                    Monitor.Wait(_gate);
                }
                if (_pending == null)
                {
                    return;
                }
                snapshot = _pending;
                generation = _handedOver;
                _pending = null;
            }
            try
            {
                _lock?.EnsureHeld();
                _file.Replace(snapshot);
                _succeeded();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                _failed(e);
            }
            lock (_gate)
            {
                _done = generation;
                Monitor.PulseAll(_gate);
            }
        }
    }

    public void Dispose() => Dispose(Timeout.InfiniteTimeSpan);

    /// <summary>Writes what was handed over and stops the thread, waiting at most <paramref name="limit"/>; a writer stuck on the disk is left behind (it dies with the process).</summary>
    public bool Dispose(TimeSpan limit)
    {
        var done = Flush(limit);
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        if (done)
        {
            _thread.Join();
        }
        return done;
    }
}
