using System.Collections.Concurrent;
using System.Globalization;
using Spinwood.Engine.Platform;

namespace Spinwood.Engine.Storage;

/// <summary>
/// The persistent key-value store: typed integers, floats and strings by key. Reads see every write
/// at once (in memory); the changes of one frame reach the disk together at the end of that frame as
/// one atomic replace, written by <see cref="SaveWriter"/> off the game thread, so a purchase that
/// pays and unlocks in one frame is all or nothing. <see cref="Flush"/> (quit, pause) waits for it.
/// <para>Loading is tolerant (<see cref="PrefsFileReader"/>): a bad value costs only its key; the
/// original of a file that lost anything is kept aside as "NAME.bad-&lt;time&gt;". What went wrong
/// is told once: in the log, on <c>echo</c> (stderr for the game) and as a toast the home screen
/// takes with <see cref="TryTakeToast"/>. With no path the store lives in memory only.</para>
/// <para>The save is held by one store at a time (<see cref="SaveLock"/>); a FIFO or a device at
/// the path is refused without being opened.</para>
/// </summary>
public sealed class PrefsStore : IDisposable
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly TextWriter? _echo;
    private readonly SaveFile? _file;
    private readonly SaveLock? _lock;
    private readonly SaveWriter? _writer;
    private readonly Queue<string> _toasts = new();
    private readonly ConcurrentQueue<Exception> _writeFailures = new();
    private bool _dirty;
    private bool _readRefused;
    private volatile bool _quitTimedOut;
    private Dictionary<string, PrefValue>? _loaded;
    private byte[]? _original;
    private string? _copy;
    private bool _copyTold;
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
        _log = log;
        _echo = echo;
        if (claim == null)
        {
            return;
        }
        _file = claim.File;
        _lock = claim.Lock;
        var path = claim.Path;
        if (claim.NoLock != null)
        {
            _log.Info($"Save '{path}': no lock file beside it ({claim.NoLock})");
        }
        var temps = _file.SettleTemps();
        if (temps.Promoted != null)
        {
            Tell(LogLevel.Warning, $"Save '{path}': an earlier run was stopped just before its last write took the save's place; that whole, newer profile ('{temps.Promoted}') takes it now");
        }
        if (temps.Removed > 0)
        {
            _log.Info($"Save '{path}': removed {temps.Removed} temp file(s) left by an earlier run that was stopped mid-write");
        }
        _writer = new SaveWriter(_file, _lock, OnWriteFailed, OnWriteDone);
        Load();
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

    private void Load()
    {
        var file = _file!;
        if (file.Kind is not (FileKind.Regular or FileKind.Unknown))
        {
            return;
        }
        byte[]? original;
        try
        {
            original = file.ReadAll();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (file.Kind == FileKind.Unknown)
            {
                return;
            }
            CannotRead(e.Message);
            return;
        }
        if (original == null)
        {
            SetAside($"it holds more than the {SaveFile.MaxBytes >> 20} MB a save may hold");
            return;
        }
        var content = PrefsFileReader.Read(original);
        _loaded = content.Values;
        _original = original;
        foreach (var (key, value) in content.Values)
        {
            _values[key] = value;
        }
        if (!content.NeedsKeepingAside)
        {
            return;
        }
        foreach (var problem in content.Problems)
        {
            Tell(LogLevel.Warning, $"Save '{file.Path}': {problem}");
        }
        if (content.Unreadable != null)
        {
            SetAside(content.Unreadable);
        }
        else
        {
            Repair(original, content);
        }
    }

    /// <summary>A save that the game may not read is no corrupt save: it is left as it is, and nothing of this run is written over it.</summary>
    private void CannotRead(string why)
    {
        _readRefused = true;
        Tell(LogLevel.Error, $"Save '{_file!.Path}' cannot be read ({why}); it is left as it is and this run plays on without saving");
        _toasts.Enqueue("Save can't be read: playing without saving");
    }

    /// <summary>Nothing of the file can be kept: it is renamed aside whole and play starts from a fresh profile.</summary>
    private void SetAside(string why)
    {
        var file = _file!;
        string where;
        try
        {
            var aside = file.KeepAside();
            Tell(LogLevel.Warning, $"Save '{file.Path}' could not be read ({why}); kept aside as '{aside}', starting from a fresh profile");
            where = $"Copy: {Path.GetFileName(aside)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell(LogLevel.Warning, $"Save '{file.Path}' could not be read ({why}) nor kept aside ({e.Message}); starting from a fresh profile and leaving the file as it is");
            where = "No copy could be kept";
        }
        // Toasts are one line on a phone-wide screen: what happened, then where the copy is.
        _toasts.Enqueue("Save unreadable: starting afresh");
        _toasts.Enqueue(where);
    }

    /// <summary>
    /// The file lost some entries: the original's copy reaches the disk first, and only then is the
    /// save replaced by what was kept, so a run cut off anywhere in between leaves a whole profile
    /// under the save's name (the original or the repaired one). Without a copy the save is left as
    /// it is until the game next saves.
    /// </summary>
    private void Repair(byte[] original, PrefsFileContent content)
    {
        var file = _file!;
        string where;
        var copied = false;
        try
        {
            var copy = file.KeepCopy(original);
            _copy = copy;
            _copyTold = true;
            Tell(LogLevel.Warning, $"Save '{file.Path}': the original is kept as '{copy}'");
            where = $"Copy: {Path.GetFileName(copy)}";
            copied = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell(LogLevel.Warning, $"Save '{file.Path}': the original could not be kept aside ({e.Message}); it stays as it is until the game next saves");
            where = "No copy could be kept";
        }
        _toasts.Enqueue(content.Dropped == 0
            ? "Save repaired: its damaged end dropped"
            : $"Save repaired: {content.Dropped} bad entr{(content.Dropped == 1 ? "y" : "ies")} dropped");
        _toasts.Enqueue(where);
        if (copied)
        {
            // Put the kept keys under the save's own name at once, in case this run ends before its first frame.
            _dirty = true;
            Flush();
        }
    }

    private void Tell(LogLevel level, string message)
    {
        _log.Write(level, message);
        _echo?.WriteLine($"spinwood: {message}");
    }

    /// <summary>The next message for the player (what went wrong with the save, and where its copy is); false when there is none.</summary>
    public bool TryTakeToast(out string message) => _toasts.TryDequeue(out message!);

    public bool HasToast => _toasts.Count > 0;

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
        Tell(LogLevel.Warning, $"Save '{FilePath ?? "in memory"}': dropped \"{key}\": {why}");
        if (fromFile)
        {
            _lateDropped++;
            KeepCopyOnce();
        }
    }

    private void Retype(string key, PrefValue value, string what)
    {
        var fromFile = CameFromFile(key, _values[key]);
        _values[key] = value;
        _dirty = true;
        Tell(LogLevel.Warning, $"Save '{FilePath ?? "in memory"}': {what}");
        if (fromFile)
        {
            _lateRetyped++;
            KeepCopyOnce();
        }
    }

    private bool CameFromFile(string key, PrefValue value) =>
        _loaded != null && _loaded.TryGetValue(key, out var loaded) && loaded == value;

    /// <summary>Makes sure the save as it was read has a copy beside it; the first copy serves every bad entry of the run.</summary>
    private void KeepCopyOnce()
    {
        if (_copyTold || _file == null || _original == null)
        {
            return;
        }
        _copyTold = true;
        if (_copy != null)
        {
            return;
        }
        try
        {
            _copy = _file.KeepCopy(_original);
            Tell(LogLevel.Warning, $"Save '{_file.Path}': the original is kept as '{_copy}'");
            _lateCopy = $"Copy: {Path.GetFileName(_copy)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell(LogLevel.Warning, $"Save '{_file.Path}': the original could not be kept aside ({e.Message})");
            _lateCopy = "No copy could be kept";
        }
    }

    /// <summary>Tells the player, once a frame, about the entries of the wrong kind the frame came upon.</summary>
    private void ReportLateEntries()
    {
        if (_lateDropped > 0)
        {
            _toasts.Enqueue($"Save repaired: {_lateDropped} bad entr{(_lateDropped == 1 ? "y" : "ies")} dropped");
        }
        if (_lateRetyped > 0)
        {
            _toasts.Enqueue($"Save repaired: {_lateRetyped} entr{(_lateRetyped == 1 ? "y" : "ies")} of the wrong type kept");
        }
        if (_lateCopy != null)
        {
            _toasts.Enqueue(_lateCopy);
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
            if (!_quitTimedOut)
            {
                _quitTimedOut = true;
                Tell(LogLevel.Error, $"Save '{_file!.Path}': the disk did not answer within {QuitWait.TotalSeconds:0.#} s; the last changes may not be saved");
            }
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
            Tell(LogLevel.Error, $"Progress can't be saved: {reason} (save '{_file!.Path}': {last.Message}); the game goes on without saving");
            _toasts.Enqueue($"Progress can't be saved: {reason}");
        }
    }

    /// <summary>Flushes, stops the writer and lets go of the save.</summary>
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
