using Spinwood.Engine.Timing;

namespace Spinwood.Engine.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(int Frame, LogLevel Level, string Message);

/// <summary>
/// The engine log: info, warning and error lines stamped with the frame number. Kept in memory when
/// captured (tests), and written to a file when one is attached (--log). A file that can no longer be
/// written (a full disk, a device that refuses) is let go: that is said once, and the game plays on.
/// </summary>
public sealed class EngineLog(Clock clock, bool capture) : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private TextWriter? _file;
    private TextWriter _failureEcho = Console.Error;

    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>Raised for every line; the console and debug views listen here.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>When set, only the lines it admits are kept, written and raised (a replay puts the recorded run's own lines in place of its host's).</summary>
    public Predicate<LogEntry>? Admit { get; set; }

    /// <summary>
    /// Writes every later line to <paramref name="file"/>, which the log then owns. Should a write fail, one
    /// line says so on <paramref name="failureEcho"/> (standard error unless given) and the file is dropped.
    /// </summary>
    public void Attach(TextWriter file, TextWriter? failureEcho = null)
    {
        _file = file;
        _failureEcho = failureEcho ?? Console.Error;
    }

    /// <summary>Whether lines still reach an attached file (false once a write to it failed, or with none attached).</summary>
    public bool WritesFile => _file != null;

    /// <summary>Opens (creates or empties) a log file; throws the usual IO exceptions when it cannot be.</summary>
    public static TextWriter OpenFile(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        return new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(clock.FrameCount, level, message);
        if (Admit != null && !Admit(entry))
        {
            return;
        }
        if (capture)
        {
            _entries.Add(entry);
        }
        if (_file != null)
        {
            WriteToFile(entry);
        }
        Written?.Invoke(entry);
    }

    private void WriteToFile(LogEntry entry)
    {
        try
        {
            _file!.WriteLine(Format(entry));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            var name = ((_file as StreamWriter)?.BaseStream as FileStream)?.Name;
            DropFile();
            var message = $"the log{(name == null ? "" : $" '{name}'")} cannot be written ({e.Message}); the game goes on without it";
            try
            {
                _failureEcho.WriteLine($"spinwood: {message}");
            }
            catch (IOException)
            {
                // Standard error is gone too: nowhere is left to say it.
            }
            var told = new LogEntry(clock.FrameCount, LogLevel.Warning, message);
            if (capture)
            {
                _entries.Add(told);
            }
        }
    }

    /// <summary>Lets the file go; what it still buffers is lost with it, and closing it may fail in turn.</summary>
    private void DropFile()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Its last buffered bytes could not be flushed; the write that failed has been told already.
        }
    }

    public static string Format(LogEntry e) => $"[{e.Frame,6}] {LevelName(e.Level)} {e.Message}";

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };

    public bool Contains(string fragment)
    {
        foreach (var e in _entries)
        {
            if (e.Message.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    public void Dispose() => DropFile();
}
