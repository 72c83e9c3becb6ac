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
/// The POSIX calls the save needs and .NET does not offer: the type and identity of a file (so a
/// FIFO is never opened, since opening one blocks until a writer comes), fsync of a folder (so a
/// rename is on the disk), and the lock file's open and flock, made here so that no runtime switch
/// can turn the lock off. On other systems the file type comes from .NET and the folder sync is skipped.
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
    private const int OpenReadWrite = 2;
    private const int OpenCreate = 0x40;
    private const int OpenCloseOnExec = 0x80000;
    private const int CreateMode = 0x1A4; // rw-r--r--
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int Unlock = 8;
    private const int EmptyPath = 0x1000;
    private const uint StatxIdentity = 0x100;
    private const int InodeOffset = 32;
    private const int DeviceMajorOffset = 136;
    private const int DeviceMinorOffset = 140;

    /// <summary>The error numbers the lock tells apart.</summary>
    public const int WouldBlock = 11;
    public const int AccessDenied = 13;
    public const int PermissionDenied = 1;
    public const int ReadOnlyFileSystem = 30;
    public const int Missing = NoSuchFile;

    /// <summary>The kind of file at <paramref name="path"/>, following symbolic links.</summary>
    public static FileKind KindOf(string path) => KindOf(path, out _);

    /// <summary>The kind of file at <paramref name="path"/>; for <see cref="FileKind.Unknown"/>, the system's words for why.</summary>
    public static FileKind KindOf(string path, out string? whyUnknown)
    {
        whyUnknown = null;
        if (!OperatingSystem.IsLinux())
        {
            return Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        }
        // struct statx has the same layout on every Linux architecture.
        var buffer = new byte[256];
        if (statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error == NoSuchFile)
            {
                return FileKind.Missing;
            }
            whyUnknown = Describe(error);
            return FileKind.Unknown;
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
        var fd = open(directory, OpenReadOnly | OpenDirectory, 0);
        if (fd < 0)
        {
            return;
        }
        fsync(fd);
        close(fd);
    }

    /// <summary>Opens (making it when missing) a lock file for reading and writing, else for reading only; a descriptor, or -1 with the error number.</summary>
    public static int OpenLockFile(string path, out int error)
    {
        var fd = open(path, OpenReadWrite | OpenCreate | OpenCloseOnExec, CreateMode);
        error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        if (fd < 0 && error is AccessDenied or PermissionDenied or ReadOnlyFileSystem)
        {
            // A lock file this user may not write (another user's, a read-only disk) still takes a lock.
            var readOnly = open(path, OpenReadOnly | OpenCloseOnExec, 0);
            if (readOnly >= 0)
            {
                error = 0;
                return readOnly;
            }
        }
        return fd;
    }

    /// <summary>Takes an exclusive flock without waiting; 0, or the error number (<see cref="WouldBlock"/> when another holds it).</summary>
    public static int TryLock(int fd) => flock(fd, LockExclusive | LockNonBlocking) == 0 ? 0 : Marshal.GetLastPInvokeError();

    public static void Close(int fd) => close(fd);

    /// <summary>
    /// Lets go of a lock file: unlocks it, then closes it. Closing alone would keep the lock while a
    /// child process forked at that moment (any thread's process start) still holds a copy of the
    /// descriptor, and the next game on the save would be refused as if this one still ran.
    /// </summary>
    public static void Release(int fd)
    {
        flock(fd, Unlock);
        close(fd);
    }

    /// <summary>The device and inode of an open file, so a lock file can be told from a new one made at its path.</summary>
    public static (ulong Device, ulong Inode)? IdentityOf(int fd) => Identity(fd, "", EmptyPath);

    /// <summary>The device and inode of the file at <paramref name="path"/>; null when there is none.</summary>
    public static (ulong Device, ulong Inode)? IdentityOf(string path) => Identity(AtCurrentDirectory, path, 0);

    private static (ulong Device, ulong Inode)? Identity(int dirfd, string path, int flags)
    {
        var buffer = new byte[256];
        if (statx(dirfd, path, flags, StatxIdentity, buffer) != 0)
        {
            return null;
        }
        var device = ((ulong)BitConverter.ToUInt32(buffer, DeviceMajorOffset) << 32) | BitConverter.ToUInt32(buffer, DeviceMinorOffset);
        return (device, BitConverter.ToUInt64(buffer, InodeOffset));
    }

    /// <summary>The system's words for an error number.</summary>
    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
}
