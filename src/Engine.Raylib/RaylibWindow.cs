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
        }
        _failure?.Throw();
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened (is there a display?)");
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
