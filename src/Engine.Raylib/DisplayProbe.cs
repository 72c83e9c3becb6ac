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

    /// <summary>Whether the display named by DISPLAY accepts a connection.</summary>
    public static bool Found() => Found(Environment.GetEnvironmentVariable("DISPLAY"));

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
                Marshal.FreeCoTaskMem(name);
            }
        }
        finally
        {
            NativeLibrary.Free(xlib);
        }
    }
}
