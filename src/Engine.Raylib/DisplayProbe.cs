using System.Runtime.InteropServices;

namespace Spinwood.Engine.Raylib;

/// <summary>What a display is good for: nothing (no name, no server), a connection without OpenGL, or a window.</summary>
public enum DisplayState
{
    Missing,
    NoOpenGl,
    Ready,
}

/// <summary>
/// Tells, before a window is asked for, whether there is an X display to open it on, with OpenGL. The
/// window library this backend ships speaks X11 only (a Wayland desktop serves it through XWayland's
/// DISPLAY) and makes its OpenGL context through the server's GLX extension; without a display, or on
/// a server without GLX, it crashes the process instead of failing, so the check comes first.
/// </summary>
public static unsafe class DisplayProbe
{
    public const string NoDisplayMessage = "no display found: run it on a desktop, under xvfb-run, or with --headless";

    public const string NoOpenGlMessage = "the display has no OpenGL (its X server offers no GLX): run it on a desktop with OpenGL, under xvfb-run, or with --headless";

    /// <summary>Whether the display named by DISPLAY can show a window.</summary>
    public static bool Found() => Problem() == null;

    /// <summary>Whether the named X display can show a window.</summary>
    public static bool Found(string? display) => Problem(display, AskX) == null;

    /// <summary>Why the display named by DISPLAY cannot show a window (one line), or null when it can.</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable("DISPLAY"), AskX);

    /// <summary>The decision, with the server's answer given: no name means no display, and a name is only as good as its server.</summary>
    public static string? Problem(string? display, Func<string, DisplayState> ask)
    {
        if (string.IsNullOrWhiteSpace(display))
        {
            return NoDisplayMessage;
        }
        return ask(display) switch
        {
            DisplayState.Ready => null,
            DisplayState.NoOpenGl => NoOpenGlMessage,
            _ => NoDisplayMessage,
        };
    }

    /// <summary>
    /// Opens a connection through Xlib, as the window library will (a stale name or a dead server fails
    /// here), asks the server for its GLX extension, and closes it.
    /// </summary>
    private static DisplayState AskX(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib))
        {
            return DisplayState.Missing;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(xlib, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(xlib, "XCloseDisplay", out var close)
                || !NativeLibrary.TryGetExport(xlib, "XQueryExtension", out var query))
            {
                return DisplayState.Missing;
            }
            var name = Marshal.StringToCoTaskMemUTF8(display);
            var glx = Marshal.StringToCoTaskMemUTF8("GLX");
            // Xlib writes its own reason (such as a refused authorisation) to stderr; the caller says it in one line.
            var stderr = QuietStderr();
            try
            {
                var connection = ((delegate* unmanaged<nint, nint>)open)(name);
                if (connection == 0)
                {
                    return DisplayState.Missing;
                }
                int opcode, firstEvent, firstError;
                var hasGlx = ((delegate* unmanaged<nint, nint, int*, int*, int*, int>)query)(connection, glx, &opcode, &firstEvent, &firstError) != 0;
                _ = ((delegate* unmanaged<nint, int>)close)(connection);
                return hasGlx ? DisplayState.Ready : DisplayState.NoOpenGl;
            }
            finally
            {
                RestoreStderr(stderr);
                Marshal.FreeCoTaskMem(glx);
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
