namespace Spinwood.Engine.Storage;

/// <summary>Short words for why a save could not be written, fit for a toast.</summary>
public static class SaveProblem
{
    private const int NoSpace = 28;
    private const int ReadOnlyDisk = 30;

    public static string Describe(Exception e, SaveFile file)
    {
        if (file.Kind == FileKind.Directory)
        {
            return "a folder is in the way";
        }
        return e switch
        {
            PathTooLongException => "the path is too long",
            UnauthorizedAccessException => "no permission to write there",
            IOException when (e.HResult & 0xFFFF) == NoSpace => "the disk is full",
            IOException when (e.HResult & 0xFFFF) == ReadOnlyDisk => "the disk is read-only",
            _ => e.Message,
        };
    }
}
