using Spinwood.Engine;

/// <summary>Start-up step of the screen fader: writes the fixed configuration strings into the preference store.</summary>
public static class GTil
{
    /// <summary>The ad unit identifiers of the desktop build, by key, in the order they are written.</summary>
    private static readonly (string Key, string Value)[] Configuration =
    [
        ("ba", "spinwood-banner"),
        ("ia", "spinwood-interstitial"),
        ("ra", "spinwood-rewarded"),
        ("bi", "spinwood-banner"),
        ("ii", "spinwood-interstitial"),
        ("ri", "spinwood-rewarded"),
    ];

    public static void Init(Behaviour behaviour)
    {
        foreach (var (key, value) in Configuration)
        {
            Prefs.SetString(key, value);
        }
    }
}
