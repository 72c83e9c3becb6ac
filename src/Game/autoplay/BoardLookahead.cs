using Spinwood.Engine;

/// <summary>
/// The mini-game bot's view of a move: what a swipe would leave on a board of values (0 = empty,
/// index x * 4 + y as the board's columns and rows), by the board's own rules: pack towards the
/// wall, merge each pair nearest the wall once, pack again. Works in buffers of its own, allocating nothing.
/// </summary>
public sealed class BoardLookahead : ICopiedOnClone
{
    public const int Side = 4;

    private readonly int[] _after = new int[Side * Side];
    private readonly int[] _line = new int[Side];

    /// <summary>The empty cells left, the values made by merges, and whether anything moved.</summary>
    public readonly record struct Outcome(int Empty, int Merged, bool Changed);

    /// <summary>A clone works in buffers of its own.</summary>
    public object CopyForClone(CloneMap map) => new BoardLookahead();

    /// <summary>The board the last preview left, before the new tile.</summary>
    public ReadOnlySpan<int> After => _after;

    public Outcome Preview(int[] board, Direction dir)
    {
        var merged = 0;
        var changed = false;
        for (var lane = 0; lane < Side; lane++)
        {
            var count = 0;
            for (var i = 0; i < Side; i++)
            {
                var v = board[Index(dir, lane, i)];
                if (v != 0)
                {
                    _line[count++] = v;
                }
            }
            var write = 0;
            for (var read = 0; read < count; read++)
            {
                if (read + 1 < count && _line[read] == _line[read + 1])
                {
                    _line[write++] = _line[read] * 2;
                    merged += _line[read] * 2;
                    read++;
                }
                else
                {
                    _line[write++] = _line[read];
                }
            }
            for (var i = 0; i < Side; i++)
            {
                var index = Index(dir, lane, i);
                var v = i < write ? _line[i] : 0;
                changed |= board[index] != v;
                _after[index] = v;
            }
        }
        var empty = 0;
        for (var i = 0; i < _after.Length; i++)
        {
            if (_after[i] == 0)
            {
                empty++;
            }
        }
        return new Outcome(empty, merged, changed);
    }

    /// <summary>The i-th cell of a lane counted from the wall the move goes towards.</summary>
    private static int Index(Direction dir, int lane, int i)
    {
        var (x, y) = dir switch
        {
            Direction.Left => (i, lane),
            Direction.Right => (Side - 1 - i, lane),
            Direction.Up => (lane, Side - 1 - i),
            _ => (lane, i),
        };
        return x * Side + y;
    }
}
