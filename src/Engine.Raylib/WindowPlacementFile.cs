using Spinwood.Engine.Storage;

namespace Spinwood.Engine.Raylib;

/// <summary>
/// The window as it was last closed, kept in a small file beside the save ("prefs.json" keeps
/// "prefs.window.json"), replaced the way the save is (temp file, fsync, rename). A missing file is
/// a first launch; a file that cannot be read or holds a bad value is passed over with one warning.
/// </summary>
public sealed class WindowPlacementFile(string path)
{
    public string Path { get; } = path;

    /// <summary>The file kept beside the save at <paramref name="savePath"/>.</summary>
    public static WindowPlacementFile BesideSave(string savePath)
    {
        var full = System.IO.Path.GetFullPath(savePath);
        var name = System.IO.Path.GetFileNameWithoutExtension(full) + ".window.json";
        return new WindowPlacementFile(System.IO.Path.Combine(System.IO.Path.GetDirectoryName(full)!, name));
    }

    /// <summary>The kept window, or null: none kept yet, or a bad file (then <paramref name="warning"/> says why, in one line).</summary>
    public WindowPlacement? Load(out string? warning)
    {
        warning = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(Path))
            {
                return null;
            }
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warning = Unusable(e.Message);
            return null;
        }
        var content = PrefsFileReader.Read(bytes);
        if (content.Unreadable != null)
        {
            warning = Unusable(content.Unreadable);
            return null;
        }
        int Whole(string key) => content.Values.TryGetValue(key, out var v) && v.TryGetInt(out var n) ? n : throw new FormatException($"'{key}' is not a whole number");
        try
        {
            var (width, height) = (Whole("width"), Whole("height"));
            if (!WindowPlacement.IsValidSize(width, height))
            {
                throw new FormatException($"the size {width}x{height} is outside {WindowPlacement.MinSize} to {WindowPlacement.MaxSize} pixels");
            }
            (int, int)? position = content.Values.ContainsKey("x") || content.Values.ContainsKey("y") ? (Whole("x"), Whole("y")) : null;
            return new WindowPlacement(width, height, position, Whole("fullscreen") != 0);
        }
        catch (FormatException e)
        {
            warning = Unusable(e.Message);
            return null;
        }
    }

    /// <summary>Replaces the file with <paramref name="placement"/> (a placement with no place keeps none).</summary>
    public void Save(WindowPlacement placement)
    {
        var values = new List<KeyValuePair<string, PrefValue>>
        {
            new("width", PrefValue.Of(placement.Width)),
            new("height", PrefValue.Of(placement.Height)),
            new("fullscreen", PrefValue.Of(placement.FullScreen ? 1 : 0)),
        };
        if (placement.Position is var (x, y))
        {
            values.Add(new("x", PrefValue.Of(x)));
            values.Add(new("y", PrefValue.Of(y)));
        }
        new SaveFile(Path).Replace([.. values]);
    }

    private string Unusable(string why) => $"the window settings '{Path}' cannot be used ({why}); the window opens at its default size";
}
