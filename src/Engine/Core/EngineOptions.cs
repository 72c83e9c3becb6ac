using Spinwood.Engine.Audio;
using Spinwood.Engine.Timing;

namespace Spinwood.Engine;

/// <summary>What a host chooses when it creates an engine.</summary>
public sealed class EngineOptions
{
    public ulong Seed { get; init; } = 1;

    /// <summary>The preference file; null keeps preferences in memory only.</summary>
    public string? PrefsPath { get; init; }

    /// <summary>A save the host has already claimed (see <see cref="Storage.SaveClaim"/>); when given, it is used instead of <see cref="PrefsPath"/>.</summary>
    public Storage.SaveClaim? Save { get; init; }

    /// <summary>The log file (--log), attached before anything else starts so that no line misses it; the log owns it.</summary>
    public TextWriter? LogFile { get; init; }

    /// <summary>Where the save's warnings go besides the log (the game passes stderr); null: the log only.</summary>
    public TextWriter? SaveNoticeEcho { get; init; }

    /// <summary>Keep log entries in memory so tests can read them.</summary>
    public bool CaptureLog { get; init; }

    public ICalendarClock? Calendar { get; init; }

    public IAudioBackend? Audio { get; init; }

    /// <summary>The ad SDK; null: no ad network, every load fails.</summary>
    public Ads.IAdSdk? Ads { get; init; }

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;
}
