namespace Spinwood.Engine.Storage;

/// <summary>
/// One save, one game: an exclusive lock on a lock file beside the save (flock through
/// <see cref="FileShare.None"/>), held for the life of the store and released by the system when
/// the process dies, however it dies. The file itself stays; only the lock on it matters.
/// </summary>
public sealed class SaveLock : IDisposable
{
    // The lock is held elsewhere: EWOULDBLOCK from flock on Linux, a sharing violation on Windows.
    private const int WouldBlock = 11;
    private const int SharingViolation = 32;

    private FileStream? _stream;

    private SaveLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the lock, or throws <see cref="SaveRefusedException"/> when another process holds it.
    /// Returns null, with the reason, when no lock file can be made (a read-only folder): such a save
    /// cannot be written by anyone, so there is nothing to guard.
    /// </summary>
    public static SaveLock? Take(SaveFile save, out string? whyNot)
    {
        whyNot = null;
        try
        {
            Directory.CreateDirectory(save.Folder);
            return new SaveLock(new FileStream(save.LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when ((e.HResult & 0xFFFF) is WouldBlock or SharingViolation)
        {
            throw new SaveRefusedException(SaveRefusal.InUse, $"the save '{save.Path}' is in use by another running game; close that one first");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            whyNot = e.Message;
            return null;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
