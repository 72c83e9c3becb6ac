namespace Spinwood.Engine.Raylib;

/// <summary>
/// How large the window is and where, in screen pixels, and whether it is full screen. The size and
/// place are the windowed ones, which the window goes back to when it leaves full screen; no place
/// leaves it where the system puts a new window.
/// </summary>
public readonly record struct WindowPlacement(int Width, int Height, (int X, int Y)? Position, bool FullScreen)
{
    /// <summary>The sizes a window may have, as the command line allows them.</summary>
    public const int MinSize = 100, MaxSize = 8192;

    public static bool IsValidSize(int width, int height) => width is >= MinSize and <= MaxSize && height is >= MinSize and <= MaxSize;

    /// <summary>
    /// The window to open: a size from the command line wins (windowed, where the system puts it);
    /// else the window as it was last closed; else the default size.
    /// </summary>
    public static WindowPlacement Opening(WindowPlacement? kept, (int Width, int Height)? commandLineSize, (int Width, int Height) defaultSize) =>
        commandLineSize is var (width, height) ? new WindowPlacement(width, height, null, false)
        : kept ?? new WindowPlacement(defaultSize.Width, defaultSize.Height, null, false);
}
