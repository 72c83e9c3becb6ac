using System.Runtime.InteropServices;

namespace Spinwood.Engine.Raylib;

/// <summary>
/// Hands the C heap's free pages back to the system. Each window resize makes the GL driver free its
/// framebuffers and allocate new ones of the new size (tens of MB at 1500 x 1500 with multisampling);
/// glibc keeps the freed blocks in its arenas, so without a trim the resident memory ratchets up
/// with every size the window has had. Where there is no glibc there is nothing to do.
/// </summary>
/// <remarks>
/// Capping the arenas or fixing the mapping threshold (mallopt) was measured too: it changed the
/// soak's memory by less than its run-to-run spread and cost the software GL driver's drawing
/// threads a twentieth of the frame rate, so the heap keeps glibc's defaults.
/// </remarks>
internal static unsafe class NativeHeap
{
    private static readonly delegate* unmanaged<nuint, int> Trim = Find();

    private static delegate* unmanaged<nuint, int> Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return null;
        }
        return NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim) ? (delegate* unmanaged<nuint, int>)trim : null;
    }

    public static void HandBackFreePages()
    {
        if (Trim != null)
        {
            _ = Trim(0);
        }
    }
}
