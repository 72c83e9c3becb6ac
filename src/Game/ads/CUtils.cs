using System.Globalization;
using Spinwood.Engine;

/// <summary>
/// Small typed values in the preference store, and timed action records on top of them ("when did
/// this last happen?"), with the interstitial pacing rule built on the record "show_ads".
/// </summary>
public static class CUtils
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    // The save key of each action's time ("show_ads_time"), made once: the game-over view asks for it on every loss.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> TimeKeys = new();

    private static string TimeKey(string action) => TimeKeys.GetOrAdd(action, static a => a + "_time");

    /// <summary>Stores a boolean as the integer 1 or 0.</summary>
    public static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    /// <summary>True only for a stored 1; the default when the key is absent. Any value but 1 or 0 reads false and is dropped from the save as a bad entry.</summary>
    public static bool GetBool(string key, bool defaultValue)
    {
        var fallback = defaultValue ? 1 : 0;
        var value = Prefs.GetInt(key, fallback);
        if (value is not (0 or 1) && Prefs.HasKey(key))
        {
            Prefs.RejectEntry(key, $"it holds {value.ToString(CultureInfo.InvariantCulture)}, not 1 or 0");
            return false;
        }
        return value == 1;
    }

    /// <summary>Round-trip text in the invariant culture, so a record survives a change of the player's locale.</summary>
    public static string DoubleToString(double target) => target.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>0 for an empty text, or one that is not a number.</summary>
    public static double StringToDouble(string? target) =>
        string.IsNullOrEmpty(target) || !double.TryParse(target, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? 0 : value;

    public static void SetDouble(string key, double value) => Prefs.SetString(key, DoubleToString(value));

    public static double GetDouble(string key, double defaultValue) => StringToDouble(Prefs.GetString(key, DoubleToString(defaultValue)));

    public static double GetDouble(string key) => GetDouble(key, 0);

    /// <summary>Seconds from 1970-01-01 to the local wall clock as it reads (no zone or daylight correction).</summary>
    public static double GetCurrentTime() => (DateTime.SpecifyKind(Engine.Current.Calendar.Now, DateTimeKind.Unspecified) - Epoch).TotalSeconds;

    public static double GetCurrentTimeInDays() => GetCurrentTime() / 86400.0;

    public static double GetCurrentTimeInMills() => GetCurrentTime() * 1000.0;

    public static void SetActionTime(string action) => SetActionTime(action, GetCurrentTime());

    public static void SetActionTime(string action, double time) => SetDouble(TimeKey(action), time);

    public static double GetActionTime(string action) => GetDouble(TimeKey(action));

    public static double GetActionDeltaTime(string action)
    {
        var recorded = GetActionTime(action);
        return recorded == 0 ? 0 : GetCurrentTime() - recorded;
    }

    /// <summary>Whether <paramref name="time"/> whole seconds have passed since the record; without one, the first time decides (and false starts the clock).</summary>
    public static bool IsActionAvailable(string action, int time, bool availableFirstTime)
    {
        if (Prefs.HasKey(TimeKey(action)))
        {
            var elapsed = (int)(GetCurrentTime() - GetActionTime(action));
            return elapsed >= time;
        }
        if (availableFirstTime)
        {
            return true;
        }
        SetActionTime(action);
        return false;
    }

    /// <summary>Shows an interstitial at most once per ad period; a call that finds none loaded starts a new load.</summary>
    public static void ShowInterstitialAd()
    {
        if (!IsActionAvailable("show_ads", GameConfig.instance!.adPeriod, true))
        {
            return;
        }
        if (AdmobMgr.instance!.ShowInterstitial())
        {
            SetActionTime("show_ads");
        }
        else
        {
            AdmobMgr.instance.RequestInterstitial();
        }
    }

    /// <summary>Loads a scene by build index, through the screen fader or at once.</summary>
    public static void LoadScene(int sceneIndex, bool useScreenFader)
    {
        if (useScreenFader)
        {
            ScreenFader.instance!.GotoScene(sceneIndex);
        }
        else
        {
            Engine.Current.Scenes.LoadScene(sceneIndex);
        }
    }

    public static T GetRandom<T>(T[] arr) => arr[Rand.Range(0, arr.Length)];
}
