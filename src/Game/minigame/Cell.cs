using System.Numerics;

/// <summary>One square of the mini-game board: its column and row, its centre on the board background, and the tile on it.</summary>
public sealed class Cell
{
    /// <summary>(column, row, 0); column 0 at the left, row 0 at the bottom.</summary>
    public Vector3 Coord { get; set; }

    /// <summary>The centre in the board background's local units.</summary>
    public Vector3 Position { get; set; }

    public MiniGameElement? Element { get; set; }
}
