namespace Spinwood.Game;

/// <summary>What the command line hands the game: the bot's skill (null: no bot) and the simulated ad network's setting.</summary>
public sealed record LaunchOptions
{
    /// <summary>From 0 (careless) to 1 (never throws into a knife); null when no bot plays.</summary>
    public float? AutoplaySkill { get; init; }

    /// <summary>The ad network setting as given, e.g. "fill=0.9,delay=1.0" or "off".</summary>
    public string Ads { get; init; } = "fill=0.9,delay=1.0";

    public bool Headless { get; init; }
}
