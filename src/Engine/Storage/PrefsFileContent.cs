namespace Spinwood.Engine.Storage;

/// <summary>What a save file held: the keys it kept, the keys it dropped (each with why), and whether it could be read at all.</summary>
public sealed class PrefsFileContent
{
    public Dictionary<string, PrefValue> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>One line per key that was dropped or given twice.</summary>
    public List<string> Problems { get; } = new();

    /// <summary>Why the file could not be read as a whole; null when it could.</summary>
    public string? Unreadable { get; set; }

    /// <summary>The file broke off (or went on) after the entries that were kept.</summary>
    public bool Truncated { get; set; }

    /// <summary>How many entries were dropped: bad values, bad names.</summary>
    public int Dropped { get; set; }

    public bool NeedsKeepingAside => Unreadable != null || Problems.Count > 0;
}
