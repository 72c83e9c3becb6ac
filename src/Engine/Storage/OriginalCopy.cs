using Spinwood.Engine.Platform;

namespace Spinwood.Engine.Storage;

/// <summary>
/// The save as it was read at start, and its one copy beside it ("NAME.bad-&lt;time&gt;"): the first
/// bad entry of a run, found at load or at a later read, makes the copy; every later one is covered
/// by it. The copy is on the disk before <see cref="Keep"/> returns.
/// </summary>
internal sealed class OriginalCopy(SaveFile file, byte[] bytes, SaveNotices notices)
{
    private bool _tried;

    public bool Kept { get; private set; }

    /// <summary>Makes the copy if none was tried yet; returns the toast that says where it is, or null when that was told before.</summary>
    public string? Keep()
    {
        if (_tried)
        {
            return null;
        }
        _tried = true;
        try
        {
            var copy = file.KeepCopy(bytes);
            Kept = true;
            notices.Tell(LogLevel.Warning, $"Save '{file.Path}': the original is kept as '{copy}'");
            return $"Copy: {Path.GetFileName(copy)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            notices.Tell(LogLevel.Warning, $"Save '{file.Path}': the original could not be kept aside ({e.Message}); it stays as it is until the game next saves");
            return "No copy could be kept";
        }
    }
}
