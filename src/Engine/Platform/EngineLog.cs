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
/// captured (tests), and written to a file when one is attached (--log).
/// </summary>
public sealed class EngineLog(Clock clock, bool capture) : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private TextWriter? _file;

    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>Raised for every line; the console and debug views listen here.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>When set, only the lines it admits are kept, written and raised (a replay puts the recorded run's own lines in place of its host's).</summary>
    public Predicate<LogEntry>? Admit { get; set; }

    /// <summary>Writes every later line to <paramref name="file"/>, which the log then owns.</summary>
    public void Attach(TextWriter file) => _file = file;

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
        _file?.WriteLine(Format(entry));
        Written?.Invoke(entry);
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

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
