using Spinwood.Engine.Platform;

namespace Spinwood.Engine.Storage;

/// <summary>
/// Where what happened to the save is told: the log, an echo (stderr for the game) and one-line
/// toasts that the home screen takes in turn.
/// </summary>
internal sealed class SaveNotices(EngineLog log, TextWriter? echo)
{
    private readonly Queue<string> _toasts = new();

    public EngineLog Log => log;

    public void Tell(LogLevel level, string message)
    {
        log.Write(level, message);
        echo?.WriteLine($"spinwood: {message}");
    }

    /// <summary>Toasts are one line on a phone-wide screen: what happened, then where the copy is.</summary>
    public void Toast(string message) => _toasts.Enqueue(message);

    public bool TryTakeToast(out string message) => _toasts.TryDequeue(out message!);

    public bool HasToast => _toasts.Count > 0;

    /// <summary>"1 bad entry", "2 bad entries".</summary>
    public static string Count(int count, string one, string many) => $"{count} {(count == 1 ? one : many)}";
}
