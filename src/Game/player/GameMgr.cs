using Spinwood.Engine;
using Spinwood.Engine.Drawing;

/// <summary>
/// The player's lasting profile (read from and written to the preference store at every access,
/// never cached) and the state of the current run (class-level, kept across scene loads for the
/// life of the running engine; a new engine starts a fresh one). Each value announces its changes
/// through an event that the views showing it subscribe to; no setter here knows a view.
/// </summary>
public static class GameMgr
{
    private const string AppleKey = "Player's Apple";
    private const string HighScoreKey = "Player's HighScore";
    private const string SelectedKnifeKey = "SelectedKnifeIndex";
    private const string SoundKey = "GameSound";
    private const string VibrationKey = "GameVibration";
    private const string VolumeKey = "GameVolume";
    private const string ReducedMotionKey = "GameReducedMotion";
    private const string NextGiftKey = "LastBonusTime";

    private static readonly EngineLocal<bool> _isGameOver = new(false);
    private static readonly EngineLocal<Knifes?> _selectedKnifeTemplate = new();
    private static readonly EngineLocal<int> _score = new(0);
    private static readonly EngineLocal<int> _stage = new(0);

    private static readonly ChangeNotice<bool> _isGameOverChanged = new();
    private static readonly ChangeNotice<int> _appleChanged = new();
    private static readonly ChangeNotice<int> _highScoreChanged = new();
    private static readonly ChangeNotice<int> _scoreChanged = new();
    private static readonly ChangeNotice<int> _stageChanged = new();

    /// <summary>The run was lost or continued: the new value of <see cref="isGameOver"/>.</summary>
    public static event Action<bool>? GameOverChanged { add => _isGameOverChanged.Add(value); remove => _isGameOverChanged.Remove(value); }

    /// <summary>The apple count changed: its new value.</summary>
    public static event Action<int>? AppleChanged { add => _appleChanged.Add(value); remove => _appleChanged.Remove(value); }

    /// <summary>The best score changed: its new value.</summary>
    public static event Action<int>? HighScoreChanged { add => _highScoreChanged.Add(value); remove => _highScoreChanged.Remove(value); }

    /// <summary>The run's score changed: its new value.</summary>
    public static event Action<int>? ScoreChanged { add => _scoreChanged.Add(value); remove => _scoreChanged.Remove(value); }

    /// <summary>The run reached another stage: its number.</summary>
    public static event Action<int>? StageChanged { add => _stageChanged.Add(value); remove => _stageChanged.Remove(value); }

    /// <summary>The current run is lost, or waits for a continue.</summary>
    public static bool isGameOver
    {
        get => _isGameOver.Value;
        set
        {
            var before = _isGameOver.Value;
            _isGameOver.Value = value;
            _isGameOverChanged.Announce(before, value);
        }
    }

    /// <summary>The knife chosen in the shop; null lets the stage use its default knife.</summary>
    public static Knifes? selectedKnifeTemplate
    {
        get => _selectedKnifeTemplate.Value;
        set => _selectedKnifeTemplate.Value = value;
    }

    public static int Apple
    {
        get => Prefs.GetInt(AppleKey, 0);
        set
        {
            var before = Apple;
            Prefs.SetInt(AppleKey, value);
            _appleChanged.Announce(before, Apple);
        }
    }

    /// <summary>Adds apples (or takes them, for a negative amount); the sum stops at the largest integer instead of wrapping.</summary>
    public static void AddApple(int amount) => Apple = (int)Math.Clamp((long)Apple + amount, int.MinValue, int.MaxValue);

    public static int HighScore
    {
        get => Prefs.GetInt(HighScoreKey, 0);
        set
        {
            var before = HighScore;
            Prefs.SetInt(HighScoreKey, value);
            _highScoreChanged.Announce(before, HighScore);
        }
    }

    public static int SelectedKnifeIndex
    {
        get => Prefs.GetInt(SelectedKnifeKey, 0);
        set => Prefs.SetInt(SelectedKnifeKey, value);
    }

    /// <summary>On only when the stored integer is exactly 1.</summary>
    public static bool Sound
    {
        get => CUtils.GetBool(SoundKey, true);
        set => CUtils.SetBool(SoundKey, value);
    }

    /// <summary>On only when the stored integer is exactly 1.</summary>
    public static bool Vibration
    {
        get => CUtils.GetBool(VibrationKey, true);
        set => CUtils.SetBool(VibrationKey, value);
    }

    /// <summary>The level of every sound in percent, 0 to 100 (a stored value outside is clamped); 100 when not set.</summary>
    public static int Volume
    {
        get => Math.Clamp(Prefs.GetInt(VolumeKey, 100), 0, 100);
        set => Prefs.SetInt(VolumeKey, Math.Clamp(value, 0, 100));
    }

    /// <summary>On only when the stored integer is exactly 1; off when not set.</summary>
    public static bool ReducedMotion
    {
        get => CUtils.GetBool(ReducedMotionKey, false);
        set => CUtils.SetBool(ReducedMotionKey, value);
    }

    /// <summary>The default that tells an absent gift time apart from any stored text (compared by reference).</summary>
    private static readonly string NoGiftTime = new('-', 1);

    /// <summary>
    /// The moment (local time of the player's zone) from which the timed gift may be taken, kept as
    /// the decimal text of a UTC file time. Absent, or unreadable, it reads as now.
    /// </summary>
    public static DateTime NextGiftTime
    {
        get
        {
            var calendar = Engine.Current.Calendar;
            // Absent reads as now; the home screen asks every second, so "now" is not encoded just to be the default.
            var text = Prefs.GetString(NextGiftKey, NoGiftTime);
            if (ReferenceEquals(text, NoGiftTime))
            {
                return TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(calendar.UtcNow, DateTimeKind.Utc), calendar.TimeZone);
            }
            if (GiftTimeText.TryDecode(text, out var utc))
            {
                return TimeZoneInfo.ConvertTimeFromUtc(utc, calendar.TimeZone);
            }
            // Dropped once, so the home screen's poll does not repeat the warning every second.
            Log.Warning($"\"{NextGiftKey}\" holds \"{text}\", which is not a file time; the gift is ready now");
            Prefs.DeleteKey(NextGiftKey);
            return calendar.Now;
        }
        set => Prefs.SetString(NextGiftKey, GiftTimeText.Encode(GiftTimeText.ToUtc(value, Engine.Current.Calendar.TimeZone)));
    }

    /// <summary>Next gift time minus the local clock now; negative once the gift time has passed.</summary>
    public static TimeSpan RemendingTimeSpanForGift =>
        DateTime.SpecifyKind(NextGiftTime, DateTimeKind.Unspecified) - DateTime.SpecifyKind(Engine.Current.Calendar.Now, DateTimeKind.Unspecified);

    public static bool GiftAvalible => RemendingTimeSpanForGift.TotalSeconds <= 0;

    public static int score
    {
        get => _score.Value;
        set
        {
            var before = _score.Value;
            _score.Value = value;
            _scoreChanged.Announce(before, value);
        }
    }

    public static int Stage
    {
        get => _stage.Value;
        set
        {
            var before = _stage.Value;
            _stage.Value = value;
            _stageChanged.Announce(before, value);
        }
    }

    /// <summary>The height of the visible world: twice the main camera's orthographic size, 0 without a camera.</summary>
    public static float ScreenHeight => Camera.Main is { } camera ? camera.OrthographicSize * 2 : 0f;

    /// <summary>The width of the visible world, from the screen's shape; 0 without a camera.</summary>
    public static float ScreenWidth
    {
        get
        {
            var screen = Engine.Current.Screen;
            return Camera.Main == null || screen.Height == 0 ? 0f : ScreenHeight / screen.Height * screen.Width;
        }
    }
}
