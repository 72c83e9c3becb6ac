using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Spinwood.Engine.Storage;

/// <summary>
/// Where a save lives on the disk and how it is replaced. A save that is a symbolic link is written
/// through to the file it names: the temp file is made beside the target and renamed onto it, so the
/// link stays. A replace is temp file, fsync, rename, fsync of the folder, and keeps the file's mode.
/// </summary>
public sealed class SaveFile
{
    private static readonly JsonWriterOptions Layout = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public SaveFile(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Target = ResolveLink(Path);
        Folder = System.IO.Path.GetDirectoryName(Target)!;
        var name = System.IO.Path.GetFileName(Target);
        _tempStem = System.IO.Path.Combine(Folder, SiblingNames.Of(".", name, TempTail)[..^TempTail.Length]);
        TempPath = $"{_tempStem}.{Environment.ProcessId}.tmp";
        _copyStem = System.IO.Path.Combine(Folder, SiblingNames.Of("", name, CopyTail)[..^CopyTail.Length]);
        LockPath = System.IO.Path.Combine(Folder, SiblingNames.Of("", name, ".lock"));
    }

    /// <summary>The most a save may hold; a larger file is no save the game wrote, and is not read into memory.</summary>
    public const int MaxBytes = 4 << 20;

    // Names beside the save take these tails; each is made to fit with the widest tail it can have.
    private const string TempTail = ".4294967295.tmp";
    private const string CopyTail = ".bad-00000000T000000Z-9999";

    private readonly string _tempStem;
    private readonly string _copyStem;

    /// <summary>The path as the player gave it.</summary>
    public string Path { get; }

    /// <summary>The file that holds the save: <see cref="Path"/>, or the end of its chain of links.</summary>
    public string Target { get; }

    public string Folder { get; }

    public string TempPath { get; }

    public string LockPath { get; }

    public FileKind Kind => UnixFiles.KindOf(Target);

    /// <summary>A fault a test puts in the way of reading the save (permission denied even to root).</summary>
    internal Action? BeforeRead { get; set; }

    /// <summary>A fault or a stall a test puts in the way of each replace, on the writer thread.</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>The save's bytes; null when it holds more than <see cref="MaxBytes"/>.</summary>
    public byte[]? ReadAll()
    {
        BeforeRead?.Invoke();
        return ReadAtMost(Target);
    }

    private static byte[]? ReadAtMost(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > MaxBytes)
            {
                return null;
            }
        }
        return buffer.ToArray();
    }

    /// <summary>Replaces the save with <paramref name="values"/>, sorted by key, in one rename.</summary>
    public void Replace(KeyValuePair<string, PrefValue>[] values)
    {
        Array.Sort(values, (a, b) => string.CompareOrdinal(a.Key, b.Key));
        BeforeReplace?.Invoke();
        try
        {
            Directory.CreateDirectory(Folder);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows() && File.Exists(Target))
            {
                options.UnixCreateMode = File.GetUnixFileMode(Target);
            }
            using (var stream = new FileStream(TempPath, options))
            {
                using (var json = new Utf8JsonWriter(stream, Layout))
                {
                    WriteObject(json, values);
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, Target, overwrite: true);
        }
        catch
        {
            TryDelete(TempPath);
            throw;
        }
        UnixFiles.SyncDirectory(Folder);
    }

    /// <summary>Renames the save to "NAME.bad-&lt;UTC time&gt;" beside it and returns that path: for a save with nothing to keep.</summary>
    public string KeepAside()
    {
        var aside = FreeCopyName();
        File.Move(Target, aside);
        UnixFiles.SyncDirectory(Folder);
        return aside;
    }

    /// <summary>
    /// Writes <paramref name="original"/> (the save as it was read) to "NAME.bad-&lt;UTC time&gt;" beside it,
    /// on the disk before this returns, and returns that path. The save itself is not touched, so
    /// whenever this is cut off the save is still whole.
    /// </summary>
    public string KeepCopy(byte[] original)
    {
        var copy = FreeCopyName();
        try
        {
            using (var stream = new FileStream(copy, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(original);
                stream.Flush(flushToDisk: true);
            }
        }
        catch
        {
            TryDelete(copy);
            throw;
        }
        UnixFiles.SyncDirectory(Folder);
        return copy;
    }

    // "NAME.bad-<UTC time>", with "-2", "-3"... for more than one within a second.
    private string FreeCopyName()
    {
        var stamp = $"{_copyStem}.bad-{DateTime.UtcNow.ToString("yyyyMMddTHHmmssZ", CultureInfo.InvariantCulture)}";
        var name = stamp;
        for (var n = 2; File.Exists(name); n++)
        {
            name = $"{stamp}-{n}";
        }
        return name;
    }

    /// <summary>
    /// Settles the temp files that earlier runs, stopped mid-write, left beside the save. A temp file
    /// that holds a whole profile was on its way to replace the save: when it is at least as new as
    /// the save (or there is no save), it takes the save's place. Every other one is removed. Call it
    /// holding the lock, before the save is read.
    /// </summary>
    public TempOutcome SettleTemps()
    {
        var outcome = new TempOutcome();
        string? newest = null;
        var newestTime = DateTime.MinValue;
        foreach (var temp in OwnTemps())
        {
            DateTime written;
            try
            {
                written = File.GetLastWriteTimeUtc(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            if (HoldsWholeProfile(temp) && written >= newestTime)
            {
                if (newest != null && TryDelete(newest))
                {
                    outcome.Removed++;
                }
                newest = temp;
                newestTime = written;
            }
            else if (TryDelete(temp))
            {
                outcome.Removed++;
            }
        }
        if (newest == null)
        {
            return outcome;
        }
        try
        {
            var saveTime = Kind == FileKind.Regular ? File.GetLastWriteTimeUtc(Target) : DateTime.MinValue;
            if (newestTime >= saveTime)
            {
                File.Move(newest, Target, overwrite: true);
                UnixFiles.SyncDirectory(Folder);
                outcome.Promoted = System.IO.Path.GetFileName(newest);
                return outcome;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left where it is: the next start looks at it again.
            return outcome;
        }
        if (TryDelete(newest))
        {
            outcome.Removed++;
        }
        return outcome;
    }

    private static bool HoldsWholeProfile(string temp)
    {
        try
        {
            var bytes = ReadAtMost(temp);
            return bytes != null && !PrefsFileReader.Read(bytes).NeedsKeepingAside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>This save's temp files: the stem, a process id, ".tmp" (a name with a '?' or '*' must not reach another save's).</summary>
    private IEnumerable<string> OwnTemps()
    {
        string[] found;
        try
        {
            found = Directory.GetFiles(Folder, "*.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
        return found.Where(IsOwnTemp);
    }

    private bool IsOwnTemp(string path)
    {
        if (path.Length < _tempStem.Length + ".0.tmp".Length || !path.StartsWith(_tempStem + ".", StringComparison.Ordinal) || !path.EndsWith(".tmp", StringComparison.Ordinal))
        {
            return false;
        }
        return !path.AsSpan(_tempStem.Length + 1, path.Length - _tempStem.Length - ".0.tmp".Length + 1).ContainsAnyExceptInRange('0', '9');
    }

    private static void WriteObject(Utf8JsonWriter json, KeyValuePair<string, PrefValue>[] values)
    {
        json.WriteStartObject();
        foreach (var (key, value) in values)
        {
            if (value.Text != null)
            {
                json.WriteString(key, value.Text);
            }
            else if (value.IsInteger)
            {
                json.WriteNumber(key, value.Integer);
            }
            else
            {
                json.WriteNumber(key, value.Number);
            }
        }
        json.WriteEndObject();
    }

    private static string ResolveLink(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A loop of links, or a folder on the way that may not be searched: left as it is, so
            // the claim tells what is wrong with it.
            return path;
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
