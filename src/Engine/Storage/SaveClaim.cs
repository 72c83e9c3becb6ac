namespace Spinwood.Engine.Storage;

/// <summary>
/// A save checked and locked for one store: the path names no FIFO, device or socket, and no other
/// running game holds it. Both checks are cheap and need nothing else of the engine, so a host can
/// claim the save first and tell a refusal before it opens a window; a <see cref="PrefsStore"/>
/// built on the claim then owns its lock.
/// </summary>
public sealed class SaveClaim
{
    private SaveClaim(string path, SaveFile file, SaveLock? saveLock, string? noLock)
    {
        Path = path;
        File = file;
        Lock = saveLock;
        NoLock = noLock;
    }

    /// <summary>The path as the host gave it, as messages name it.</summary>
    public string Path { get; }

    public SaveFile File { get; }

    /// <summary>The lock, or null when no lock file could be made (see <see cref="NoLock"/>).</summary>
    public SaveLock? Lock { get; }

    /// <summary>Why there is no lock file beside the save; null when there is one.</summary>
    public string? NoLock { get; }

    /// <summary>Checks the path's kind, then takes the lock; throws <see cref="SaveRefusedException"/> for a save that cannot be used.</summary>
    public static SaveClaim Take(string path)
    {
        if (path.Length == 0)
        {
            throw new ArgumentException("the save path is empty", nameof(path));
        }
        var file = new SaveFile(path);
        var kind = UnixFiles.KindOf(file.Target, out var whyUnknown);
        if (kind == FileKind.Unknown)
        {
            throw new SaveRefusedException(SaveRefusal.Unreachable, $"the save '{path}' cannot be reached ({whyUnknown}); give --prefs a path this user may search");
        }
        if (kind == FileKind.Special)
        {
            throw new SaveRefusedException(SaveRefusal.NotAFile, $"the save '{path}' is not a regular file (a FIFO, a device or a socket); give --prefs a file");
        }
        var saveLock = SaveLock.Take(file, out var noLock);
        return new SaveClaim(path, file, saveLock, noLock);
    }
}
