using System.Numerics;

namespace Spinwood.Engine.Replays;

/// <summary>
/// What one frame of a recorded run was given: its time step, the screen's size, the actions as the
/// keys, buttons, sticks and bots made them (the pointer's part left out: the pointer is stored
/// itself, and the UI decides again what its press was), the pointer and the scroll. Action sets
/// are bit masks by <see cref="Inputs.InputAction"/>.
/// </summary>
public readonly record struct ReplayFrame(
    double Step,
    int Width,
    int Height,
    ulong Down,
    ulong Held,
    ulong Up,
    bool PointerDown,
    bool PointerHeld,
    bool PointerUp,
    Vector2 Pointer,
    float Scroll);

public enum ReplayItemKind
{
    Frame,

    /// <summary>A log line written between frames (by a host, or as a scene was built before the first frame).</summary>
    Line,

    /// <summary>An application pause or resume sent between frames.</summary>
    Pause,
}

/// <summary>One entry of a recording, in the order the run met them.</summary>
public readonly record struct ReplayItem(ReplayItemKind Kind, ReplayFrame Frame = default, Platform.LogLevel Level = default, string? Message = null, bool Paused = false);

/// <summary>
/// What a run started from: its launch options (as command-line arguments), the calendar's start,
/// the save as it stood (null: there was none) and the screen's size before the first frame.
/// </summary>
public sealed record ReplayHeader(IReadOnlyList<string> Arguments, DateTime CalendarStart, byte[]? Save, int Width, int Height);

/// <summary>A file that cannot be played: not a recording, of another version, or cut short.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
