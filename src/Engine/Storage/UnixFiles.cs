using System.Runtime.InteropServices;

namespace Spinwood.Engine.Storage;

/// <summary>What is found at a path, without opening it.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A FIFO, a device or a socket: opening one can block, and it holds no save.</summary>
    Special,

    /// <summary>The path could not be looked at (too long, no permission on a folder on the way).</summary>
    Unknown,
}

/// <summary>
/// The two POSIX calls the save needs and .NET does not offer: the type of a file (so a FIFO is never
/// opened, since opening one blocks until a writer comes) and fsync of a folder (so a rename is on
/// the disk). On other systems the file type comes from .NET and the folder sync is skipped.
/// </summary>
internal static class UnixFiles
{
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int OpenReadOnly = 0;
    private const int OpenDirectory = 0x10000;
    private const int NoSuchFile = 2;

    /// <summary>The kind of file at <paramref name="path"/>, following symbolic links.</summary>
    public static FileKind KindOf(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        }
        // struct statx has the same layout on every Linux architecture; only stx_mode is read.
        var buffer = new byte[256];
        if (statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0)
        {
            return Marshal.GetLastPInvokeError() == NoSuchFile ? FileKind.Missing : FileKind.Unknown;
        }
        return (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            _ => FileKind.Special,
        };
    }

    /// <summary>Makes the entries of a folder (a rename into it) durable. Best effort: a folder that cannot be opened is left alone.</summary>
    public static void SyncDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var fd = open(directory, OpenReadOnly | OpenDirectory);
        if (fd < 0)
        {
            return;
        }
        fsync(fd);
        close(fd);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
}
