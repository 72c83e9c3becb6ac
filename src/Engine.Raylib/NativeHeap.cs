using System.Runtime.InteropServices;

namespace Spinwood.Engine.Raylib;

/// <summary>
/// Keeps the C heap from ratcheting up with the sizes the window has had. Each resize makes the GL
/// driver free its framebuffers and allocate new ones of the new size (tens of MB at 1500 x 1500 with
/// multisampling). Left to its defaults glibc works against that twice: a freed block above its
/// mapping threshold raises the threshold, so the next buffers of that size come from the arenas
/// instead of fresh mappings and are never handed back whole; and every drawing thread of a software
/// driver gets an arena of its own, each holding its own free pages. Where there is no glibc there
/// is nothing to do.
/// </summary>
internal static unsafe class NativeHeap
{
    // mallopt's parameter numbers (malloc.h).
    private const int MmapThresholdParameter = -3;
    private const int ArenaMaxParameter = -8;

    // Blocks from this size up are mapped on their own and go back to the system as soon as they are
    // freed; setting it also turns off glibc's raising of the threshold.
    private const int MmapThresholdBytes = 256 * 1024;
    private const int MaxArenas = 2;

    private static readonly nint Libc = Load();
    private static readonly delegate* unmanaged<nuint, int> Trim = (delegate* unmanaged<nuint, int>)Export("malloc_trim");
    private static readonly delegate* unmanaged<int, int, int> Option = (delegate* unmanaged<int, int, int>)Export("mallopt");

    private static nint Load() =>
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) ? libc : 0;

    private static nint Export(string name) =>
        Libc != 0 && NativeLibrary.TryGetExport(Libc, name, out var address) ? address : 0;

    /// <summary>Sets the heap's policy; called before the window (and with it the driver's threads) opens.</summary>
    public static void Configure()
    {
        if (Option != null)
        {
            _ = Option(MmapThresholdParameter, MmapThresholdBytes);
            _ = Option(ArenaMaxParameter, MaxArenas);
        }
    }

    /// <summary>Hands the heap's free pages back to the system.</summary>
    public static void HandBackFreePages()
    {
        if (Trim != null)
        {
            _ = Trim(0);
        }
    }
}
