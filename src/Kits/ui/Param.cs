using System.Globalization;

/// <summary>
/// A parameter bag: an action name, one main value and named values with typed readers. The readers
/// parse a value's text form under the current culture; a value that does not parse reads as 0,
/// 0.0 or false, and only a missing key gives the default.
/// </summary>
public sealed class Param
{
    private static Param? _empty;

    public Dictionary<string, object> values = new();
    private string action = "";
    private object? value;

    /// <summary>A shared, writable instance.</summary>
    public static Param Empty => _empty ??= new Param();

    public void PutAction(string action) => this.action = action;

    public string GetAction() => action;

    public void PutValue(object? v) => value = v;

    public object? GetValue() => value;

    public void Put(string key, object value) => values[key] = value;

    public object? Get(string key) => values.TryGetValue(key, out var v) ? v : null;

    public int GetInt(string key, int defaultValue = int.MinValue) =>
        Text(key) is { } text ? int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out var r) ? r : 0 : defaultValue;

    public float GetFloat(string key, float defaultValue = float.NaN) =>
        Text(key) is { } text ? float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out var r) ? r : 0f : defaultValue;

    public string GetString(string key, string defaultValue = "") => Text(key) ?? defaultValue;

    public bool GetBool(string key, bool defaultValue = false) =>
        Text(key) is { } text ? bool.TryParse(text, out var r) && r : defaultValue;

    private string? Text(string key) => Get(key) is { } v ? Convert.ToString(v, CultureInfo.CurrentCulture) : null;
}
