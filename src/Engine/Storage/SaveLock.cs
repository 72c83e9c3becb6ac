namespace Spinwood.Engine.Storage;

/// <summary>
/// One save, one game: an exclusive flock on a lock file beside the save, taken through
/// <see cref="UnixFiles"/> and held for the life of the store; the system lets go of it when the
/// process dies, however it dies. The file itself stays; only the lock on it matters. Before each
/// write the writer checks that the lock file is still the one it holds (it may have been deleted,
/// with its folder); if not, it takes the new one, and if another game holds that, it stops writing.
/// </summary>
public sealed class SaveLock : IDisposable
{
    // Another process holds the file open (Windows, where no flock is taken).
    private const int SharingViolation = 32;

    private readonly SaveFile _save;
    private int _fd;
    private FileStream? _stream;
    private bool _lost;

    private SaveLock(SaveFile save, int fd, FileStream? stream)
    {
        _save = save;
        _fd = fd;
        _stream = stream;
    }

    /// <summary>
    /// Takes the lock, or throws <see cref="SaveRefusedException"/> when another process holds it or
    /// the lock file can be neither opened nor locked. Returns null, with the reason, only when no
    /// lock file can be made because the folder takes no new files: then no game can write the save
    /// (a write makes a temp file there too), so there is nothing to guard.
    /// </summary>
    public static SaveLock? Take(SaveFile save, out string? whyNot)
    {
        whyNot = null;
        try
        {
            Directory.CreateDirectory(save.Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            whyNot = e.Message;
            return null;
        }
        if (!OperatingSystem.IsLinux())
        {
            return TakeWithStream(save);
        }
        if (UnixFiles.KindOf(save.LockPath) is not (FileKind.Regular or FileKind.Missing))
        {
            throw Unusable(save, "is not a regular file");
        }
        var fd = UnixFiles.OpenLockFile(save.LockPath, out var error);
        if (fd < 0)
        {
            if (error is UnixFiles.AccessDenied or UnixFiles.PermissionDenied or UnixFiles.ReadOnlyFileSystem or UnixFiles.Missing
                && UnixFiles.KindOf(save.LockPath) == FileKind.Missing)
            {
                whyNot = UnixFiles.Describe(error);
                return null;
            }
            throw Unusable(save, $"cannot be opened: {UnixFiles.Describe(error)}");
        }
        var locked = UnixFiles.TryLock(fd);
        if (locked != 0)
        {
            UnixFiles.Close(fd);
            throw locked == UnixFiles.WouldBlock ? InUse(save) : Unusable(save, $"cannot be locked: {UnixFiles.Describe(locked)}");
        }
        return new SaveLock(save, fd, null);
    }

    /// <summary>
    /// Called before each write: the lock file must still be the one held. When it is gone or was
    /// replaced, the new one is taken; when another game holds it, this throws
    /// <see cref="SaveRefusedException"/> now and at every later write, since that game's
    /// progress is the newer one.
    /// </summary>
    public void EnsureHeld()
    {
        if (_stream != null)
        {
            return;
        }
        if (_lost)
        {
            throw InUse(_save);
        }
        var held = UnixFiles.IdentityOf(_fd);
        if (held != null && held == UnixFiles.IdentityOf(_save.LockPath))
        {
            return;
        }
        Directory.CreateDirectory(_save.Folder);
        var fd = UnixFiles.OpenLockFile(_save.LockPath, out var error);
        if (fd < 0)
        {
            throw new IOException($"the save's lock file '{_save.LockPath}' is gone and cannot be made again: {UnixFiles.Describe(error)}");
        }
        var locked = UnixFiles.TryLock(fd);
        if (locked != 0)
        {
            UnixFiles.Close(fd);
            _lost = locked == UnixFiles.WouldBlock;
            throw _lost ? InUse(_save) : new IOException($"the save's lock file '{_save.LockPath}' cannot be locked: {UnixFiles.Describe(locked)}");
        }
        UnixFiles.Release(_fd);
        _fd = fd;
    }

    private static SaveLock TakeWithStream(SaveFile save)
    {
        try
        {
            return new SaveLock(save, -1, new FileStream(save.LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when ((e.HResult & 0xFFFF) == SharingViolation)
        {
            throw InUse(save);
        }
        catch (IOException e)
        {
            throw new SaveRefusedException(SaveRefusal.LockUnusable, $"the save '{save.Path}' cannot be guarded: its lock file cannot be opened ({e.Message})");
        }
    }

    private static SaveRefusedException InUse(SaveFile save) =>
        new(SaveRefusal.InUse, $"the save '{save.Path}' is in use by another running game; close that one first");

    private static SaveRefusedException Unusable(SaveFile save, string why) =>
        new(SaveRefusal.LockUnusable, $"the save '{save.Path}' cannot be guarded against a second game: its lock file '{save.LockPath}' {why}");

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
        if (_fd >= 0)
        {
            UnixFiles.Release(_fd);
            _fd = -1;
        }
    }
}
