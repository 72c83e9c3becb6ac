/// <summary>
/// Where a mini-game stands: moves are accepted only in <see cref="Play"/>; <see cref="Rseult"/>
/// is the result view; <see cref="End"/> follows quitting. <see cref="Viedo"/> is never entered.
/// </summary>
public enum MiniGameState
{
    Play = 0,
    Viedo = 1,
    Rseult = 2,
    End = 3,
}
