using System.Collections.Concurrent;
using System.Globalization;
using Spinwood.Engine.Platform;

namespace Spinwood.Engine.Storage;

/// <summary>
/// The persistent key-value store: typed integers, floats and strings by key. Reads see every write
/// at once (in memory); the changes of one frame reach the disk together at the end of that frame as
/// one atomic replace, written by <see cref="SaveWriter"/> off the game thread, so a purchase that
/// pays and unlocks in one frame is all or nothing. A pause hands the changes over without waiting;
/// the quit waits for the disk, but no longer than <see cref="QuitWait"/>.
/// <para>Opening is tolerant (<see cref="SaveOpening"/>): a bad entry costs only itself, and the
/// original of a file that lost anything is copied aside as "NAME.bad-&lt;time&gt;" before the
/// repaired one is written. A value of the wrong kind found by a typed read is a bad entry too.
/// What went wrong is told once: in the log, on <c>echo</c> (stderr for the game) and as a toast
/// the home screen takes with <see cref="TryTakeToast"/>. With no path the store lives in memory only.</para>
/// <para>The save is held by one store at a time (<see cref="SaveLock"/>); a FIFO or a device at
/// the path is refused without being opened.</para>
/// </summary>
public sealed class PrefsStore : IDisposable
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly SaveNotices _notices;
    private readonly SaveFile? _file;
    private readonly SaveLock? _lock;
    private readonly SaveWriter? _writer;
    private readonly ConcurrentQueue<Exception> _writeFailures = new();
    private bool _dirty;
    private bool _readRefused;
    private volatile bool _quitTimedOut;
    private Dictionary<string, PrefValue>? _loaded;
    private OriginalCopy? _original;
    private string? _lateCopy;
    private int _lateDropped;
    private int _lateRetyped;
    private bool _failureReported;
    private volatile bool _lastWriteFailed;
    private int _replaces;

    public PrefsStore(string? path, EngineLog log, TextWriter? echo = null)
        : this(path == null ? null : SaveClaim.Take(path), log, echo)
    {
    }

    /// <summary>A store on a save the host has already claimed (null: in memory only); the store owns the claim's lock from here on.</summary>
    public PrefsStore(SaveClaim? claim, EngineLog log, TextWriter? echo = null)
    {
        _notices = new SaveNotices(log, echo);
        if (claim == null)
        {
            return;
        }
        _file = claim.File;
        _lock = claim.Lock;
        if (claim.NoLock != null)
        {
            log.Info($"Save '{claim.Path}': no lock file beside it ({claim.NoLock})");
        }
        _writer = new SaveWriter(_file, _lock, OnWriteFailed, OnWriteDone);
        var opening = SaveOpening.Open(_file, claim.Path, _notices);
        foreach (var (key, value) in opening.Values)
        {
            _values[key] = value;
        }
        _loaded = opening.Values;
        _original = opening.Original;
        _readRefused = opening.ReadRefused;
        if (opening.WriteRepairNow)
        {
            // The kept entries go under the save's own name at once, in case this run ends before its first frame.
            _dirty = true;
            Flush();
        }
    }

    public string? FilePath => _file?.Path;

    /// <summary>The last write did not reach the disk: what the game holds now is not saved.</summary>
    public bool Unsaved => _lastWriteFailed || _readRefused || _quitTimedOut;

    private void OnWriteFailed(Exception e)
    {
        _lastWriteFailed = true;
        _writeFailures.Enqueue(e);
    }

    private void OnWriteDone()
    {
        _lastWriteFailed = false;
        Interlocked.Increment(ref _replaces);
    }

    /// <summary>How many times the file has been replaced since the store opened.</summary>
    public int FileReplaces => Volatile.Read(ref _replaces);

    /// <summary>The default file: $XDG_DATA_HOME/spinwood/prefs.json, else ~/.local/share/spinwood/prefs.json.</summary>
    public static string DefaultPath()
    {
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data))
        {
            data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(data, "spinwood", "prefs.json");
    }

    /// <summary>The next message for the player (what went wrong with the save, and where its copy is); false when there is none.</summary>
    public bool TryTakeToast(out string message) => _notices.TryTakeToast(out message);

    public bool HasToast => _notices.HasToast;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// The whole number under <paramref name="key"/>. A value of another kind read from the save is a
    /// bad entry: text that plainly means a whole number (<c>"777"</c>) is kept as that number and
    /// said so; anything else is dropped (the default is returned). Either way the player is told and
    /// the original's copy is kept, as for the bad entries found at load.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var v))
        {
            return defaultValue;
        }
        if (v.TryGetInt(out var i))
        {
            return i;
        }
        if (v.Text != null && int.TryParse(v.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out i))
        {
            Retype(key, PrefValue.Of((long)i), $"\"{key}\" holds the text \"{v.Text}\" where a whole number belongs; it is read as {i}");
            return i;
        }
        RejectEntry(key, v.Text != null ? $"it holds the text \"{v.Text}\", not a whole number" : $"it holds {v}, not a whole number from {int.MinValue} to {int.MaxValue}");
        return defaultValue;
    }

    /// <summary>The number under <paramref name="key"/>; a value of another kind is a bad entry, as for <see cref="GetInt"/>.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(key, out var v))
        {
            return defaultValue;
        }
        if (v.IsNumber && float.IsFinite((float)v.Number))
        {
            return (float)v.Number;
        }
        if (v.Text != null && double.TryParse(v.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite((float)number))
        {
            Retype(key, PrefValue.Of(number), $"\"{key}\" holds the text \"{v.Text}\" where a number belongs; it is read as {number.ToString(CultureInfo.InvariantCulture)}");
            return (float)number;
        }
        RejectEntry(key, v.Text != null ? $"it holds the text \"{v.Text}\", not a number" : $"it holds {v}, too large for a number of the game");
        return defaultValue;
    }

    /// <summary>The text under <paramref name="key"/>; a number there is kept as its text and said so.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var v))
        {
            return defaultValue;
        }
        if (v.Text != null)
        {
            return v.Text;
        }
        var text = v.ToString();
        Retype(key, PrefValue.Of(text), $"\"{key}\" holds the number {text} where a text belongs; it is read as \"{text}\"");
        return text;
    }

    /// <summary>
    /// Drops an entry whose value the game finds wrong (a flag that holds 2): a warning, a toast at the
    /// frame's end and the original's copy kept, as for a bad entry found at load.
    /// </summary>
    public void RejectEntry(string key, string why)
    {
        if (!_values.TryGetValue(key, out var v))
        {
            return;
        }
        var fromFile = CameFromFile(key, v);
        _values.Remove(key);
        _dirty = true;
        _notices.Tell(LogLevel.Warning, $"Save '{FilePath ?? "in memory"}': dropped \"{key}\": {why}");
        if (fromFile)
        {
            _lateDropped++;
            _lateCopy ??= _original?.Keep();
        }
    }

    private void Retype(string key, PrefValue value, string what)
    {
        var fromFile = CameFromFile(key, _values[key]);
        _values[key] = value;
        _dirty = true;
        _notices.Tell(LogLevel.Warning, $"Save '{FilePath ?? "in memory"}': {what}");
        if (fromFile)
        {
            _lateRetyped++;
            _lateCopy ??= _original?.Keep();
        }
    }

    private bool CameFromFile(string key, PrefValue value) =>
        _loaded != null && _loaded.TryGetValue(key, out var loaded) && loaded == value;

    /// <summary>Tells the player, once a frame, about the entries of the wrong kind the frame came upon.</summary>
    private void ReportLateEntries()
    {
        if (_lateDropped > 0)
        {
            _notices.Toast($"Save repaired: {SaveNotices.Count(_lateDropped, "bad entry", "bad entries")} dropped");
        }
        if (_lateRetyped > 0)
        {
            _notices.Toast($"Save repaired: {SaveNotices.Count(_lateRetyped, "entry", "entries")} of the wrong type kept");
        }
        if (_lateCopy != null)
        {
            _notices.Toast(_lateCopy);
        }
        _lateDropped = 0;
        _lateRetyped = 0;
        _lateCopy = null;
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.Of((long)value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of((double)value));

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value));

    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    public void DeleteAll()
    {
        _values.Clear();
        _dirty = true;
    }

    public IEnumerable<string> Keys => _values.Keys;

    private void Set(string key, PrefValue value)
    {
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>
    /// End of a frame: hands this frame's changes, if any, to the writer as one snapshot, and tells
    /// the first failed write since the last good one. The engine calls it after every frame.
    /// </summary>
    public void EndFrame()
    {
        if (_dirty && _writer != null && !_readRefused)
        {
            _writer.Submit([.. _values]);
        }
        _dirty = false;
        ReportLateEntries();
        ReportFailures();
    }

    /// <summary>
    /// Forgets the changes of the frame in progress, so they never reach the disk: after a crash in
    /// the middle of a frame, half a purchase must not be saved. Earlier frames are kept.
    /// </summary>
    public void DiscardUnfinishedFrame() => _dirty = false;

    /// <summary>Writes what has changed and waits until it is on the disk (or failed).</summary>
    public void Flush()
    {
        EndFrame();
        _writer?.Flush();
        ReportFailures();
    }

    /// <summary>Waits for what was handed to the writer, without handing over anything new.</summary>
    internal void WaitForHandedOver() => _writer?.Flush();

    /// <summary>How long a quit waits for the disk before it gives up on the last changes.</summary>
    public TimeSpan QuitWait { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// The quit's flush: writes what has changed and waits at most <see cref="QuitWait"/> (a hung mount
    /// must not freeze the game). When the disk does not answer in time, says once that the last
    /// changes may not be saved, and the run counts as unsaved. False then.
    /// </summary>
    public bool FlushForQuit()
    {
        EndFrame();
        if (_quitTimedOut)
        {
            return false;
        }
        if (_writer != null && !_writer.Flush(QuitWait))
        {
            _quitTimedOut = true;
            _notices.Tell(LogLevel.Error, string.Create(CultureInfo.InvariantCulture, $"Save '{_file!.Path}': the disk did not answer within {QuitWait.TotalSeconds:0.#} s; the last changes may not be saved"));
            return false;
        }
        ReportFailures();
        return true;
    }

    private void ReportFailures()
    {
        Exception? last = null;
        while (_writeFailures.TryDequeue(out var e))
        {
            last = e;
        }
        if (last == null)
        {
            return;
        }
        if (!_failureReported)
        {
            _failureReported = true;
            var reason = SaveProblem.Describe(last, _file!);
            _notices.Tell(LogLevel.Error, $"Progress can't be saved: {reason} (save '{_file!.Path}': {last.Message}); the game goes on without saving");
            _notices.Toast($"Progress can't be saved: {reason}");
        }
    }

    /// <summary>Flushes (waiting no longer than a quit does), stops the writer and lets go of the save.</summary>
    public void Dispose()
    {
        if (_writer != null && FlushForQuit())
        {
            _writer.Dispose();
        }
        _lock?.Dispose();
    }
}
