using Spinwood.Engine;

namespace Spinwood.Game.MiniGame;

/// <summary>
/// The rules of the number-merge board on plain values (0 for an empty cell), with the side a
/// parameter: the slide and merge passes of a move, the spawn over the empty cells, whether a move
/// is possible, and where the cells stand on the tray. It knows nothing of objects or frames: the
/// manager drives it and animates what it reports, the bot looks ahead on a copy, tests run it alone.
/// Columns x grow to the right from 0, rows y grow upwards from 0.
/// </summary>
public sealed class Board : ICopiedOnClone
{
    /// <summary>Cells per side of the board the game plays.</summary>
    public const int DefaultSide = 4;

    /// <summary>Every spawned tile carries this value.</summary>
    public const int NewTileValue = 2;

    private readonly int[] _values;

    /// <summary>Hears what a pass changes, so the tiles can follow.</summary>
    public interface IChanges
    {
        /// <summary>The tile on (fromX, fromY) slid to the empty cell (toX, toY).</summary>
        void Slid(int fromX, int fromY, int toX, int toY);

        /// <summary>The tile on (fromX, fromY) merged into its equal neighbour on (intoX, intoY), which now holds the double.</summary>
        void Merged(int fromX, int fromY, int intoX, int intoY);
    }

    /// <summary>What a whole move (slide, merge, slide, without the spawn) did: the empty cells left, the sum of the values merges made, and whether anything changed.</summary>
    public readonly record struct Outcome(int Empty, int Merged, bool Changed);

    public Board(int side = DefaultSide)
    {
        if (side < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(side), side, "a board needs at least two cells per side");
        }
        Side = side;
        _values = new int[side * side];
    }

    public int Side { get; }

    /// <summary>The value on (x, y); 0 when empty.</summary>
    public int this[int x, int y]
    {
        get => _values[x * Side + y];
        set => _values[x * Side + y] = value;
    }

    /// <summary>What the cells of any side span on the tray, centre to centre plus one spacing: four cells 117 apart.</summary>
    private const float CellsSpan = 468f;

    /// <summary>The tray's rim around the cells, and the gap between a tile and its neighbours.</summary>
    private const float TrayRim = 18f;
    private const float TileGap = 9f;

    /// <summary>Distance between neighbouring cell centres on the tray.</summary>
    public float CellSpacing => CellsSpan / Side;

    /// <summary>Centre of the first cell on both axes (the board's middle is 0; a half unit goes to the top and right).</summary>
    public float FirstCellCentre => -MathF.Floor((Side - 1) * CellSpacing / 2);

    /// <summary>Centre of cell index i on either axis.</summary>
    public float CellCentre(int i) => FirstCellCentre + CellSpacing * i;

    /// <summary>The side of a tile or of an empty cell's plate.</summary>
    public float TileSize => CellSpacing - TileGap;

    /// <summary>The side of the tray under the cells.</summary>
    public float TraySize => CellsSpan + TrayRim;

    public bool OnBoard(int x, int y) => x >= 0 && y >= 0 && x < Side && y < Side;

    public void Clear() => Array.Clear(_values);

    public void CopyFrom(Board other)
    {
        if (other.Side != Side)
        {
            throw new ArgumentException("the boards differ in side", nameof(other));
        }
        other._values.CopyTo(_values, 0);
    }

    /// <summary>A clone keeps its own values.</summary>
    public object CopyForClone(CloneMap map)
    {
        var copy = new Board(Side);
        copy.CopyFrom(this);
        return copy;
    }

    public int EmptyCount
    {
        get
        {
            var count = 0;
            foreach (var value in _values)
            {
                count += value == 0 ? 1 : 0;
            }
            return count;
        }
    }

    /// <summary>The pick-th empty cell, visiting column by column, bottom row first.</summary>
    public (int X, int Y) EmptyCell(int pick)
    {
        for (var i = 0; i < _values.Length; i++)
        {
            if (_values[i] == 0 && pick-- == 0)
            {
                return (i / Side, i % Side);
            }
        }
        throw new ArgumentOutOfRangeException(nameof(pick), "fewer empty cells than that");
    }

    /// <summary>Puts a new tile on the pick-th empty cell (0 to <see cref="EmptyCount"/> - 1) and returns the cell.</summary>
    public (int X, int Y) Spawn(int pick)
    {
        var (x, y) = EmptyCell(pick);
        this[x, y] = NewTileValue;
        return (x, y);
    }

    /// <summary>
    /// One slide pass (false) or merge pass (true) of a move in dir: visits the cells from the wall
    /// of the move backwards, line by line, searching against the move; each search changes the
    /// cells before the next runs, so lines pack tightly in order and each pair nearest the wall
    /// merges first. A doubled tile is behind the scan by then, so it merges at most once a move.
    /// </summary>
    public bool RunPass(Direction dir, bool isMerge, IChanges? changes = null) => Pass(dir, isMerge, changes, out _);

    /// <summary>Pulls the nearest tile in dir into the empty cell (baseX, baseY).</summary>
    public bool SlideInto(int baseX, int baseY, Direction dir, IChanges? changes = null)
    {
        if (this[baseX, baseY] != 0 || dir == Direction.None)
        {
            return false;
        }
        var (dx, dy) = StepOf(dir);
        for (int x = baseX + dx, y = baseY + dy; OnBoard(x, y); x += dx, y += dy)
        {
            if (this[x, y] != 0)
            {
                this[baseX, baseY] = this[x, y];
                this[x, y] = 0;
                changes?.Slid(x, y, baseX, baseY);
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether the tile next to (baseX, baseY) in dir has the same value as the tile there.</summary>
    public bool CanMerge(int baseX, int baseY, Direction dir)
    {
        var value = this[baseX, baseY];
        if (value == 0)
        {
            return false;
        }
        var (dx, dy) = StepOf(dir);
        int x = baseX + dx, y = baseY + dy;
        return OnBoard(x, y) && this[x, y] == value;
    }

    /// <summary>Merges the equal tile next to (baseX, baseY) in dir into it; false when there is none.</summary>
    public bool MergeInto(int baseX, int baseY, Direction dir, IChanges? changes = null) => MergeInto(baseX, baseY, dir, changes, out _);

    /// <summary>Whether a move in dir (with None: in any direction) is possible; any empty cell allows every move.</summary>
    public bool CanMoveOrMerge(Direction dir)
    {
        for (var x = 0; x < Side; x++)
        {
            for (var y = 0; y < Side; y++)
            {
                if (this[x, y] == 0)
                {
                    return true;
                }
                if (dir == Direction.None)
                {
                    if (CanMerge(x, y, Direction.Up) || CanMerge(x, y, Direction.Down) || CanMerge(x, y, Direction.Left) || CanMerge(x, y, Direction.Right))
                    {
                        return true;
                    }
                }
                else if (CanMerge(x, y, dir))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>A whole move in dir without its spawn: slide, merge, slide again.</summary>
    public Outcome Move(Direction dir, IChanges? changes = null)
    {
        var changed = Pass(dir, false, changes, out _);
        changed |= Pass(dir, true, changes, out var merged);
        changed |= Pass(dir, false, changes, out _);
        return new Outcome(EmptyCount, merged, changed);
    }

    public static Direction Opposite(Direction dir) => dir switch
    {
        Direction.Left => Direction.Right,
        Direction.Right => Direction.Left,
        Direction.Up => Direction.Down,
        Direction.Down => Direction.Up,
        _ => Direction.None,
    };

    private static (int Dx, int Dy) StepOf(Direction dir) => dir switch
    {
        Direction.Left => (-1, 0),
        Direction.Right => (1, 0),
        Direction.Up => (0, 1),
        Direction.Down => (0, -1),
        _ => (0, 0),
    };

    private bool Pass(Direction dir, bool isMerge, IChanges? changes, out int merged)
    {
        merged = 0;
        if (dir == Direction.None)
        {
            return false;
        }
        var search = Opposite(dir);
        var changed = false;
        for (var outer = 0; outer < Side; outer++)
        {
            for (var inner = 0; inner < Side; inner++)
            {
                var (x, y) = dir switch
                {
                    Direction.Left => (outer, inner),
                    Direction.Right => (Side - 1 - outer, inner),
                    Direction.Up => (inner, Side - 1 - outer),
                    _ => (inner, outer),
                };
                if (isMerge)
                {
                    changed |= MergeInto(x, y, search, changes, out var made);
                    merged += made;
                }
                else
                {
                    changed |= SlideInto(x, y, search, changes);
                }
            }
        }
        return changed;
    }

    private bool MergeInto(int baseX, int baseY, Direction dir, IChanges? changes, out int made)
    {
        made = 0;
        if (!CanMerge(baseX, baseY, dir))
        {
            return false;
        }
        var (dx, dy) = StepOf(dir);
        int x = baseX + dx, y = baseY + dy;
        made = this[baseX, baseY] * 2;
        this[baseX, baseY] = made;
        this[x, y] = 0;
        changes?.Merged(x, y, baseX, baseY);
        return true;
    }
}
