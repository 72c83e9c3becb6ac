using Spinwood.Engine.Drawing;

namespace Spinwood.Ads.Simulated;

/// <summary>
/// The pieces the simulated network draws its cards with, white where they are tinted; the game
/// hands in its own rounded plates. Any piece left out is drawn as a plain square.
/// </summary>
public sealed record SimulatedAdLook
{
    /// <summary>A tall rounded card, about 3 wide to 4 high.</summary>
    public Sprite? Card { get; init; }

    /// <summary>A short pill, about 2 wide to 1 high.</summary>
    public Sprite? Pill { get; init; }

    /// <summary>A long pill, about 4 wide to 1 high.</summary>
    public Sprite? WidePill { get; init; }

    public Sprite? Disc { get; init; }

    public Sprite? Ring { get; init; }
}
