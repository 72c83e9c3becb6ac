using System.Runtime.InteropServices;

namespace Spinwood.Engine.Raylib;

/// <summary>
/// Tells, before a window is asked for, whether there is an X display to open it on. The window
/// library this backend ships speaks X11 only (a Wayland desktop serves it through XWayland's
/// DISPLAY), and without a display it crashes the process instead of failing, so the check comes first.
/// </summary>
public static unsafe class DisplayProbe
{
    public const string NoDisplayMessage = "no display found: run it on a desktop, under xvfb-run, or with --headless";

    /// <summary>
    /// Whether there is a display to open the window on: Windows and macOS always have their own
    /// (the window library speaks to them directly); elsewhere the X display named by DISPLAY must accept a connection.
    /// </summary>
    public static bool Found() => OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || Found(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Whether the named X display accepts a connection.</summary>
    public static bool Found(string? display) => Found(display, CanOpenX);

    /// <summary>The decision, with the connection attempt given: no name means no display, and a name is only as good as its server.</summary>
    public static bool Found(string? display, Func<string, bool> canOpen) =>
        !string.IsNullOrWhiteSpace(display) && canOpen(display);

    /// <summary>Opens and closes a connection through Xlib, as the window library will: a stale name or a dead server fails here.</summary>
    private static bool CanOpenX(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib))
        {
            return false;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(xlib, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(xlib, "XCloseDisplay", out var close))
            {
                return false;
            }
            var name = Marshal.StringToCoTaskMemUTF8(display);
            // Xlib writes its own reason (such as a refused authorisation) to stderr; the caller says it in one line.
            var stderr = QuietStderr();
            try
            {
                var connection = ((delegate* unmanaged<nint, nint>)open)(name);
                if (connection == 0)
                {
                    return false;
                }
                _ = ((delegate* unmanaged<nint, int>)close)(connection);
                return true;
            }
            finally
            {
                RestoreStderr(stderr);
                Marshal.FreeCoTaskMem(name);
            }
        }
        finally
        {
            NativeLibrary.Free(xlib);
        }
    }

    private const int StderrFd = 2;

    /// <summary>Points fd 2 at /dev/null and returns a copy of the old one (or -1 when that could not be done).</summary>
    private static int QuietStderr()
    {
        var saved = dup(StderrFd);
        if (saved < 0)
        {
            return -1;
        }
        var devNull = open("/dev/null", 1);
        if (devNull < 0)
        {
            _ = close(saved);
            return -1;
        }
        _ = dup2(devNull, StderrFd);
        _ = close(devNull);
        return saved;
    }

    private static void RestoreStderr(int saved)
    {
        if (saved >= 0)
        {
            _ = dup2(saved, StderrFd);
            _ = close(saved);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup2(int fd, int target);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
    private static extern int open(string path, int flags);
}
