using System.Globalization;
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
        TempPath = System.IO.Path.Combine(Folder, $".{name}.{Environment.ProcessId}.tmp");
        TempPattern = $".{name}.*.tmp";
        LockPath = Target + ".lock";
    }

    /// <summary>The path as the player gave it.</summary>
    public string Path { get; }

    /// <summary>The file that holds the save: <see cref="Path"/>, or the end of its chain of links.</summary>
    public string Target { get; }

    public string Folder { get; }

    public string TempPath { get; }

    public string LockPath { get; }

    private string TempPattern { get; }

    public FileKind Kind => UnixFiles.KindOf(Target);

    public byte[] ReadAll() => File.ReadAllBytes(Target);

    /// <summary>Replaces the save with <paramref name="values"/>, sorted by key, in one rename.</summary>
    public void Replace(KeyValuePair<string, PrefValue>[] values)
    {
        Array.Sort(values, (a, b) => string.CompareOrdinal(a.Key, b.Key));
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

    /// <summary>Renames the save to "NAME.bad-&lt;UTC time&gt;" beside it (with "-2", "-3"... within one second) and returns that path.</summary>
    public string KeepAside()
    {
        var stamp = $"{Target}.bad-{DateTime.UtcNow.ToString("yyyyMMddTHHmmssZ", CultureInfo.InvariantCulture)}";
        var aside = stamp;
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{stamp}-{n}";
        }
        File.Move(Target, aside);
        UnixFiles.SyncDirectory(Folder);
        return aside;
    }

    /// <summary>Removes temp files that a process killed mid-write left beside the save; returns how many. Call it holding the lock.</summary>
    public int RemoveStaleTemps()
    {
        var removed = 0;
        try
        {
            foreach (var temp in Directory.EnumerateFiles(Folder, TempPattern))
            {
                if (TryDelete(temp))
                {
                    removed++;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return removed;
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
        catch (IOException)
        {
            // A loop of links: left as it is, so reading it fails with a clear message.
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
