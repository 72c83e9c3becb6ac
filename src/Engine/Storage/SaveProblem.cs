namespace Spinwood.Engine.Storage;

/// <summary>Short words for why a save could not be written, fit for a one-line toast; the log has the full error.</summary>
public static class SaveProblem
{
    private const int NoSpace = 28;
    private const int ReadOnlyDisk = 30;

    public static string Describe(Exception e, SaveFile file)
    {
        if (file.Kind == FileKind.Directory)
        {
            return "folder in the way";
        }
        return e switch
        {
            SaveRefusedException { Reason: SaveRefusal.InUse } => "another game has the save",
            PathTooLongException => "path too long",
            UnauthorizedAccessException => "no permission",
            IOException when (e.HResult & 0xFFFF) == NoSpace => "disk full",
            IOException when (e.HResult & 0xFFFF) == ReadOnlyDisk => "read-only disk",
            _ => "write error",
        };
    }
}
