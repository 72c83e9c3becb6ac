/// <summary>Which way a swipe moves the tiles of the mini-game board.</summary>
public enum Direction
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 3,
    Down = 4,
}
