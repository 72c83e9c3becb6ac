namespace Spinwood.App;

/// <summary>A save in a fresh temp folder for a run that is not a player's (a headless run without --prefs), removed at exit.</summary>
public sealed class ThrowawaySave : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("spinwood-headless-").FullName;

    public string Path => System.IO.Path.Combine(_folder, "prefs.json");

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
