using Spinwood.Engine.Inputs;

namespace Spinwood.Game;

/// <summary>What the command line hands the game: the bot's skill (null: no bot), the path its presses take, and a start stage.</summary>
public sealed record LaunchOptions
{
    /// <summary>From 0 (careless) to 1 (never throws into a knife); null when no bot plays.</summary>
    public float? AutoplaySkill { get; init; }

    /// <summary>The input path the bot presses through, merged into the frame's input snapshot like a player's.</summary>
    public ScriptedInput? BotInput { get; init; }

    /// <summary>A run's first stage when not 1 (the stage controller's debug start).</summary>
    public int? StartStage { get; init; }

    /// <summary>Cells per side of the mini-game board.</summary>
    public int MiniGameSide { get; init; } = MiniGame.Board.DefaultSide;

    /// <summary>The language of this run's texts (a code of the text table), over the player's and the system's; null: theirs.</summary>
    public string? Language { get; init; }

    /// <summary>The kit gallery's first page, counted from 1 (null: the first).</summary>
    public int? GalleryPage { get; init; }
}
