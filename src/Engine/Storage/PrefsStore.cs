using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Spinwood.Engine.Platform;

namespace Spinwood.Engine.Storage;

/// <summary>
/// The persistent key-value store: typed integers, floats and strings by key. Every write reaches
/// the file at once by atomic replace (temp file, flush, rename), so a crash never leaves half a
/// save. A file that cannot be read is kept aside as "prefs.json.bad-&lt;time&gt;" and the store starts
/// empty, with a warning in the log. With no path the store lives in memory only.
/// </summary>
public sealed class PrefsStore
{
    private readonly Dictionary<string, JsonValue> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly EngineLog _log;

    public PrefsStore(string? path, EngineLog log)
    {
        _path = path;
        _log = log;
        if (path != null)
        {
            Load(path);
        }
    }

    public string? FilePath => _path;

    /// <summary>The default file: $XDG_DATA_HOME/spinwood/prefs.json, else ~/.local/share/spinwood/prefs.json.</summary>
    public static string DefaultPath()
    {
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data))
        {
            data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(data, "spinwood", "prefs.json");
    }

    private void Load(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("the top level is not an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonValue v || !(v.TryGetValue<long>(out _) || v.TryGetValue<double>(out _) || v.TryGetValue<string>(out _)))
                {
                    throw new JsonException($"key '{key}' holds neither a number nor a string");
                }
                _values[key] = (JsonValue)v.DeepClone();
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _values.Clear();
            var aside = $"{path}.bad-{DateTime.UtcNow.ToString("yyyyMMddTHHmmssfffZ", CultureInfo.InvariantCulture)}";
            try
            {
                File.Move(path, aside);
            }
            catch (IOException)
            {
                aside = "(could not be moved)";
            }
            _log.Warning($"Preferences file '{path}' could not be read ({e.Message}); kept aside as '{aside}', starting from defaults");
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (_values.TryGetValue(key, out var v))
        {
            if (v.TryGetValue<long>(out var l) && l >= int.MinValue && l <= int.MaxValue)
            {
                return (int)l;
            }
            if (v.TryGetValue<double>(out var d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
            {
                return (int)d;
            }
        }
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.TryGetValue<double>(out var d) ? (float)d : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.TryGetValue<string>(out var s) ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    public void SetFloat(string key, float value) => Set(key, JsonValue.Create((double)value));

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Save();
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    public IEnumerable<string> Keys => _values.Keys;

    private void Set(string key, JsonValue value)
    {
        // Kept in the same parsed form as values read from the file, so the typed getters behave alike before and after a reload.
        _values[key] = (JsonValue)JsonNode.Parse(value.ToJsonString())!;
        Save();
    }

    private void Save()
    {
        if (_path == null)
        {
            return;
        }
        var root = new JsonObject();
        foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[k] = v.DeepClone();
        }
        var text = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        var dir = Path.GetDirectoryName(Path.GetFullPath(_path))!;
        var temp = Path.Combine(dir, $".{Path.GetFileName(_path)}.{Environment.ProcessId}.tmp");
        try
        {
            Directory.CreateDirectory(dir);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(new System.Text.UTF8Encoding(false).GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The previous file stays whole; the value lives on in memory and the next write tries again.
            _log.Error($"Preferences could not be saved to '{_path}': {e.Message}");
            TryDelete(temp);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (IOException)
        {
        }
    }
}
