using Raylib_cs;

namespace Spinwood.Engine.Raylib;

/// <summary>
/// Raylib's own log: warnings and worse by default, errors only while the sound device is looked for.
/// The level is one setting for the whole process, and the window and the sound device may be opened
/// on two threads at once, so it is changed under one lock and set to warnings only once.
/// </summary>
internal static class RaylibLog
{
    private static readonly Lock Gate = new();
    private static volatile bool _set;

    /// <summary>Warnings and errors from here on (raylib's default also prints every step it takes).</summary>
    public static void WarningsOnly()
    {
        // Once the sound device has been looked for, the level is already warnings (or about to be):
        // no need to wait for the lock while the device answers.
        if (_set)
        {
            return;
        }
        lock (Gate)
        {
            if (!_set)
            {
                _set = true;
                Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
        }
    }

    /// <summary>Runs <paramref name="action"/> with raylib's warnings held back; a window opening meanwhile is quiet for that moment too.</summary>
    public static void ErrorsOnlyDuring(Action action)
    {
        lock (Gate)
        {
            _set = true;
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try
            {
                action();
            }
            finally
            {
                Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
        }
    }
}
