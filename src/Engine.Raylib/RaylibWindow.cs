using System.Runtime.ExceptionServices;
using Raylib_cs;
using Texture = Spinwood.Engine.Drawing.Texture;

namespace Spinwood.Engine.Raylib;

/// <summary>
/// Opens the process's one window. Opening takes a quarter of a second, nearly all of it in the
/// system's GL set-up, so a host may open it early (<see cref="OpenEarly"/>) while the engine is
/// built on another thread; <see cref="RaylibHost.Run"/> then takes the open window, or opens it itself.
/// </summary>
public static class RaylibWindow
{
    private static bool _tried;
    private static ExceptionDispatchInfo? _failure;

    /// <summary>Opens the window on the calling thread, which must be the one that runs the host; a failure is kept for <see cref="RaylibHost.Run"/> to throw.</summary>
    public static void OpenEarly(WindowOptions options)
    {
        try
        {
            Open(options);
        }
        catch (Exception e)
        {
            _failure = ExceptionDispatchInfo.Capture(e);
        }
    }

    /// <summary>Opens the window unless an earlier call did; throws when it could not be opened, now or then.</summary>
    internal static void Open(WindowOptions options)
    {
        if (!_tried)
        {
            _tried = true;
            Texture.TrackMade();
            FontAtlas.Prefetch();
            RaylibLog.WarningsOnly();
            Raylib_cs.Raylib.SetConfigFlags(options.Flags);
            Raylib_cs.Raylib.InitWindow(options.Width, options.Height, options.Title);
            if (Raylib_cs.Raylib.IsWindowReady())
            {
                Place(options);
            }
        }
        _failure?.Throw();
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened (is there a display?)");
        }
    }

    /// <summary>Moves the window to its kept place, if that place is still on a monitor (one may have been unplugged), and into full screen.</summary>
    private static void Place(WindowOptions options)
    {
        if (options.Position is var (x, y) && OnAMonitor(x, y))
        {
            Raylib_cs.Raylib.SetWindowPosition(x, y);
        }
        if (options.FullScreen)
        {
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
        }
    }

    private static bool OnAMonitor(int x, int y)
    {
        for (var i = 0; i < Raylib_cs.Raylib.GetMonitorCount(); i++)
        {
            var corner = Raylib_cs.Raylib.GetMonitorPosition(i);
            if (x >= corner.X && y >= corner.Y && x < corner.X + Raylib_cs.Raylib.GetMonitorWidth(i) && y < corner.Y + Raylib_cs.Raylib.GetMonitorHeight(i))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Switches between full screen and the window it was.</summary>
    internal static void ToggleFullScreen() => Raylib_cs.Raylib.ToggleBorderlessWindowed();

    /// <summary>Sets the window's icon from RGBA pixels (the system copies them).</summary>
    internal static unsafe void SetIcon(WindowIcon icon)
    {
        fixed (byte* pixels = icon.Rgba)
        {
            Raylib_cs.Raylib.SetWindowIcon(new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>Closes the window; a later host opens a new one.</summary>
    internal static void Close()
    {
        Raylib_cs.Raylib.CloseWindow();
        _tried = false;
        _failure = null;
    }
}
