namespace Spinwood.App;

/// <summary>The save a recording starts from: read as it stands before a recorded run, put back in place before its replay.</summary>
internal static class ReplaySave
{
    public static byte[]? Read(string path) => File.Exists(path) ? File.ReadAllBytes(path) : null;

    /// <summary>Makes <paramref name="path"/> hold <paramref name="save"/>, or no save at all where the run had none.</summary>
    public static void Restore(string path, byte[]? save)
    {
        if (save == null)
        {
            File.Delete(path);
            return;
        }
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        File.WriteAllBytes(path, save);
    }
}
