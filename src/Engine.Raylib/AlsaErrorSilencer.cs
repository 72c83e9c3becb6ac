using System.Runtime.InteropServices;

namespace Spinwood.Engine.Raylib;

/// <summary>
/// Keeps ALSA's own error lines off stderr while the sound device is looked for: on a machine
/// without a sound card ALSA prints some thirty lines about missing cards before the audio layer
/// gives up, and the game says it once in its own log instead. A machine without ALSA has nothing to silence.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private const string Library = "libasound.so.2";

    /// <summary>Runs <paramref name="action"/> with ALSA's error handler replaced by one that drops every line, then puts the default back.</summary>
    public static void Run(Action action)
    {
        if (!NativeLibrary.TryLoad(Library, out var alsa))
        {
            action();
            return;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var export))
            {
                action();
                return;
            }
            var setHandler = (delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)export;
            _ = setHandler(&Drop);
            try
            {
                action();
            }
            finally
            {
                _ = setHandler(null);
            }
        }
        finally
        {
            NativeLibrary.Free(alsa);
        }
    }

    // ALSA's handler is variadic; the fixed arguments are all it needs to be called safely, and none is read.
    [UnmanagedCallersOnly]
    private static void Drop(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
