namespace Spinwood.Engine.Storage;

/// <summary>What start-up did with the temp files an earlier run left beside the save.</summary>
public sealed class TempOutcome
{
    /// <summary>The temp file that held a whole profile newer than the save and took its place; null when none did.</summary>
    public string? Promoted { get; set; }

    /// <summary>How many temp files were removed (cut off mid-write, or older than the save).</summary>
    public int Removed { get; set; }
}
