namespace Spinwood.Engine.Timing;

/// <summary>The device's calendar clock, injectable so tests can set "now".</summary>
public interface ICalendarClock
{
    DateTime UtcNow { get; }

    /// <summary>The local time of the player's time zone.</summary>
    DateTime Now { get; }

    /// <summary>The player's time zone, for converting local readings to UTC and back.</summary>
    TimeZoneInfo TimeZone { get; }
}

public sealed class SystemCalendarClock : ICalendarClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime Now => DateTime.Now;

    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;
}

/// <summary>A calendar clock that only moves when told to; for tests and replayable runs.</summary>
public sealed class ManualCalendarClock(DateTime utcNow, TimeSpan? utcOffset = null) : ICalendarClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    public TimeSpan UtcOffset { get; set; } = utcOffset ?? TimeSpan.Zero;

    public DateTime Now => DateTime.SpecifyKind(UtcNow + UtcOffset, DateTimeKind.Local);

    public TimeZoneInfo TimeZone => TimeZoneInfo.CreateCustomTimeZone("manual", UtcOffset, "manual", "manual");

    public void Advance(TimeSpan span) => UtcNow += span;
}

/// <summary>A calendar clock that starts at a fixed moment and advances with the engine's unscaled time.</summary>
public sealed class VirtualCalendarClock(Clock clock, DateTime startUtc) : ICalendarClock
{
    public DateTime UtcNow => DateTime.SpecifyKind(startUtc, DateTimeKind.Utc).AddSeconds(clock.UnscaledTime);

    public DateTime Now => UtcNow.ToLocalTime();

    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;
}
