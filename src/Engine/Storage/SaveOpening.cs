using Spinwood.Engine.Platform;

namespace Spinwood.Engine.Storage;

/// <summary>
/// What start-up makes of a claimed save: temp files left by a stopped run are settled, the file is
/// read tolerantly (<see cref="PrefsFileReader"/>), and what went wrong is told. A file that lost
/// entries keeps its original's copy on the disk before the store writes the repaired profile over
/// it, so a run cut off anywhere in between leaves a whole profile under the save's name (the
/// original or the repaired one). A file with nothing to keep is renamed aside whole; a file the
/// game may not read is left as it is, and the run does not write over it.
/// </summary>
internal sealed class SaveOpening
{
    private SaveOpening()
    {
    }

    /// <summary>The entries read; empty for a fresh profile.</summary>
    public Dictionary<string, PrefValue> Values { get; private set; } = new(StringComparer.Ordinal);

    /// <summary>The file as it was read, for the copy a later bad entry needs; null when nothing was read.</summary>
    public OriginalCopy? Original { get; private set; }

    /// <summary>The file could not be read at all (no permission): this run must not write over it.</summary>
    public bool ReadRefused { get; private set; }

    /// <summary>The repaired profile should go under the save's name at once (the original's copy is on the disk).</summary>
    public bool WriteRepairNow { get; private set; }

    public static SaveOpening Open(SaveFile file, string path, SaveNotices notices)
    {
        var opening = new SaveOpening();
        var temps = file.SettleTemps();
        if (temps.Promoted != null)
        {
            notices.Tell(LogLevel.Warning, $"Save '{path}': an earlier run was stopped just before its last write took the save's place; that whole, newer profile ('{temps.Promoted}') takes it now");
        }
        if (temps.Removed > 0)
        {
            notices.Log.Info($"Save '{path}': removed {temps.Removed} temp file(s) left by an earlier run that was stopped mid-write");
        }
        if (file.Kind is FileKind.Regular)
        {
            opening.Read(file, notices);
        }
        return opening;
    }

    private void Read(SaveFile file, SaveNotices notices)
    {
        byte[]? bytes;
        try
        {
            bytes = file.ReadAll();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReadRefused = true;
            notices.Tell(LogLevel.Error, $"Save '{file.Path}' cannot be read ({e.Message}); it is left as it is and this run plays on without saving");
            notices.Toast("Save can't be read: playing without saving");
            return;
        }
        if (bytes == null)
        {
            SetAside(file, $"it holds more than the {SaveFile.MaxBytes >> 20} MB a save may hold", notices);
            return;
        }
        var content = PrefsFileReader.Read(bytes);
        Values = content.Values;
        Original = new OriginalCopy(file, bytes, notices);
        if (!content.NeedsKeepingAside)
        {
            return;
        }
        foreach (var problem in content.Problems)
        {
            notices.Tell(LogLevel.Warning, $"Save '{file.Path}': {problem}");
        }
        if (content.Unreadable != null)
        {
            SetAside(file, content.Unreadable, notices);
            return;
        }
        notices.Toast(content.Truncated ? "Save repaired: its damaged end dropped" : $"Save repaired: {SaveNotices.Count(content.Dropped, "bad entry", "bad entries")} dropped");
        notices.Toast(Original.Keep()!);
        // Without a copy the save stays as it is until the game next saves.
        WriteRepairNow = Original.Kept;
    }

    /// <summary>Nothing of the file can be kept: it is renamed aside whole and play starts from a fresh profile.</summary>
    private static void SetAside(SaveFile file, string why, SaveNotices notices)
    {
        string where;
        try
        {
            var aside = file.KeepAside();
            notices.Tell(LogLevel.Warning, $"Save '{file.Path}' could not be read ({why}); kept aside as '{aside}', starting from a fresh profile");
            where = $"Copy: {Path.GetFileName(aside)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            notices.Tell(LogLevel.Warning, $"Save '{file.Path}' could not be read ({why}) nor kept aside ({e.Message}); starting from a fresh profile and leaving the file as it is");
            where = "No copy could be kept";
        }
        notices.Toast("Save unreadable: starting afresh");
        notices.Toast(where);
    }
}
