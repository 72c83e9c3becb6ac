using Spinwood.Engine;

/// <summary>Preference helpers shared by the features.</summary>
public static class CUtils
{
    /// <summary>Stores a boolean as the integer 1 or 0.</summary>
    public static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    /// <summary>True only for a stored 1; the default when the key is absent.</summary>
    public static bool GetBool(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;
}
