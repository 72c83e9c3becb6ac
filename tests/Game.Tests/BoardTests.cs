using System.Globalization;
using Spinwood.Game.MiniGame;

namespace Spinwood.Game.Tests;

/// <summary>The board's rules on plain values, for the 4 x 4 board the game plays and a 5 x 5 one.</summary>
public class BoardTests
{
    private static readonly Direction[] Moves = [Direction.Left, Direction.Right, Direction.Up, Direction.Down];

    /// <summary>
    /// Lines written from the wall of the move backwards ("." empty), before and after the move, with
    /// the sum of the values the merges made. Values are compared before any doubling, so a tile
    /// merges at most once and a new double never merges again in the same move.
    /// </summary>
    public static TheoryData<int, Direction, string, string, int> Lines()
    {
        (int Side, string Line, string After, int Merged)[] cases =
        [
            (4, ". 2 . 2", "4 . . .", 4),
            (4, "2 2 4 .", "4 4 . .", 4),
            (4, "4 2 2 .", "4 4 . .", 4),
            (4, "2 2 2 2", "4 4 . .", 8),
            (4, "2 2 2 .", "4 2 . .", 4),
            (4, "8 8 8 .", "16 8 . .", 16),
            (4, "2 4 8 16", "2 4 8 16", 0),
            (4, ". . . 2", "2 . . .", 0),
            (5, ". 2 . 2 .", "4 . . . .", 4),
            (5, "2 2 2 2 2", "4 4 2 . .", 8),
            (5, "4 4 . 8 8", "8 16 . . .", 24),
            (5, "2 . 4 4 4", "2 8 4 . .", 8),
            (5, ". . . . 2", "2 . . . .", 0),
            (5, "2 4 2 4 2", "2 4 2 4 2", 0),
        ];
        var data = new TheoryData<int, Direction, string, string, int>();
        foreach (var dir in Moves)
        {
            foreach (var (side, line, after, merged) in cases)
            {
                data.Add(side, dir, line, after, merged);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_move_packs_each_line_merges_each_pair_nearest_the_wall_once_and_packs_again(int side, Direction dir, string line, string after, int merged)
    {
        var board = new Board(side);
        // The same line on every lane, so a move that mixed lanes up would show.
        for (var lane = 0; lane < side; lane++)
        {
            SetLine(board, dir, lane, Parse(line));
        }
        var outcome = board.Move(dir);
        for (var lane = 0; lane < side; lane++)
        {
            Assert.Equal(after, Line(board, dir, lane));
        }
        Assert.Equal(new Board.Outcome(side * Parse(after).Count(v => v == 0), side * merged, line != after), outcome);
    }

    /// <summary>
    /// A slide pass pulls the nearest tile into each empty cell from the wall backwards; a merge pass
    /// merges each neighbour into its equal base; both report what they change in scan order.
    /// </summary>
    [Theory]
    [InlineData(4, false, ". 2 . 2", "slid 1>0 slid 3>1", "2 2 . .")]
    [InlineData(4, true, "2 2 2 2", "merged 1>0 merged 3>2", "4 . 4 .")]
    [InlineData(4, true, ". 2 2 .", "merged 2>1", ". 4 . .")]
    [InlineData(4, false, "2 4 8 .", "", "2 4 8 .")]
    [InlineData(5, false, ". . 2 . 4", "slid 2>0 slid 4>1", "2 4 . . .")]
    [InlineData(5, true, "2 2 4 4 4", "merged 1>0 merged 3>2", "4 . 8 . 4")]
    public void A_pass_reports_each_slide_and_merge_in_scan_order(int side, bool isMerge, string line, string reported, string after)
    {
        var board = new Board(side);
        SetLine(board, Direction.Left, 0, Parse(line));
        var changes = new Recorder();
        var changed = board.RunPass(Direction.Left, isMerge, changes);
        Assert.Equal(reported, string.Join(' ', changes.Seen));
        Assert.Equal(reported.Length > 0, changed);
        Assert.Equal(after, Line(board, Direction.Left, 0));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void No_move_is_possible_in_no_direction_on_a_board_without_values(int side)
    {
        var board = new Board(side);
        Assert.False(board.RunPass(Direction.None, false));
        Assert.False(board.Move(Direction.None).Changed);
        Assert.False(board.Move(Direction.Left).Changed);
        Assert.Equal(side * side, board.Move(Direction.Left).Empty);
    }

    /// <summary>
    /// Boards row by row from the top. Any empty cell allows every move (so a swipe that moves
    /// nothing is still taken); a full board only along an axis with equal neighbours.
    /// </summary>
    [Theory]
    [InlineData(new[] { "2 4 8 16", "2 4 8 16", "32 64 128 256", "512 1024 2 4" }, false, false, true, true, true)]
    [InlineData(new[] { "2 2 8 16", "4 8 16 32", "8 16 32 64", "16 32 64 128" }, true, true, false, false, true)]
    [InlineData(new[] { "4 8 16 32", "8 16 32 64", "16 32 64 128", "32 64 128 256" }, false, false, false, false, false)]
    [InlineData(new[] { "4 8 16 32", "8 16 32 64", "16 32 64 128", "32 64 128 ." }, true, true, true, true, true)]
    [InlineData(new[] { "2 4 2 4 2", "4 2 4 2 4", "2 4 2 4 2", "4 2 4 2 4", "2 4 2 4 2" }, false, false, false, false, false)]
    [InlineData(new[] { "2 4 2 4 2", "4 2 4 2 4", "2 4 2 4 2", "4 2 4 2 4", "2 4 2 8 8" }, true, true, false, false, true)]
    [InlineData(new[] { "2 4 2 4 2", "4 2 4 2 4", "2 4 2 4 2", "8 2 4 2 4", "8 4 2 4 2" }, false, false, true, true, true)]
    public void A_move_is_possible_with_an_empty_cell_or_equal_neighbours_along_its_axis(string[] rows, bool left, bool right, bool up, bool down, bool any)
    {
        var board = FromRows(rows);
        Assert.Equal([left, right, up, down, any],
            new[] { Direction.Left, Direction.Right, Direction.Up, Direction.Down, Direction.None }.Select(board.CanMoveOrMerge).ToArray());
        foreach (var (dir, possible) in Moves.Zip(new[] { left, right, up, down }))
        {
            // On a full board a possible move is one that changes it.
            if (board.EmptyCount == 0)
            {
                var copy = FromRows(rows);
                Assert.Equal(possible, copy.Move(dir).Changed);
            }
        }
    }

    /// <summary>The spawn counts the empty cells column by column, bottom row first, and puts a 2 on the picked one.</summary>
    [Theory]
    [InlineData(new[] { ". 4 8 16", "4 8 16 .", "8 16 4 8", "16 4 8 16" }, "0,3 3,2")]
    [InlineData(new[] { ". . . .", ". . . .", ". . . .", ". . . ." }, "0,0 0,1 0,2 0,3 1,0 1,1 1,2 1,3 2,0 2,1 2,2 2,3 3,0 3,1 3,2 3,3")]
    [InlineData(new[] { "2 2 2 2 .", "2 2 2 2 2", ". 2 2 2 2", "2 2 2 2 2", "2 2 . 2 2" }, "0,2 2,0 4,4")]
    public void A_new_tile_can_go_on_each_empty_cell_and_only_there(string[] rows, string emptyCells)
    {
        var board = FromRows(rows);
        var expected = emptyCells.Split(' ');
        Assert.Equal(expected.Length, board.EmptyCount);
        for (var pick = 0; pick < expected.Length; pick++)
        {
            var spawned = FromRows(rows);
            var (x, y) = spawned.Spawn(pick);
            Assert.Equal(expected[pick], x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture));
            Assert.Equal(Board.NewTileValue, spawned[x, y]);
            Assert.Equal(expected.Length - 1, spawned.EmptyCount);
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => board.Spawn(expected.Length));
    }

    /// <summary>The game's board stands where its cells always stood; any other side shares the same tray.</summary>
    [Theory]
    [InlineData(4, -175f, 117f, 108f, 486f)]
    [InlineData(5, -187f, 93.6f, 84.6f, 486f)]
    [InlineData(6, -195f, 78f, 69f, 486f)]
    public void The_cells_share_the_tray_from_a_first_centre_at_equal_spacing(int side, float first, float spacing, float tile, float tray)
    {
        var board = new Board(side);
        Assert.Equal(first, board.FirstCellCentre, 3);
        Assert.Equal(spacing, board.CellSpacing, 3);
        Assert.Equal(tile, board.TileSize, 3);
        Assert.Equal(tray, board.TraySize, 3);
        Assert.Equal(first + spacing * (side - 1), board.CellCentre(side - 1), 3);
        Assert.InRange(board.CellCentre(side - 1) + tile / 2, 0, tray / 2);
        Assert.InRange(-board.CellCentre(0) + tile / 2, 0, tray / 2);
    }

    [Fact]
    public void A_copy_has_values_of_its_own_and_a_board_of_another_side_is_refused()
    {
        var board = FromRows(". . . .", ". . . .", ". . . .", "2 2 . .");
        var copy = new Board(4);
        copy.CopyFrom(board);
        copy.Move(Direction.Left);
        Assert.Equal(2, board[1, 0]);
        Assert.Equal(4, copy[0, 0]);
        Assert.Throws<ArgumentException>(() => new Board(5).CopyFrom(board));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Board(1));
    }

    private sealed class Recorder : Board.IChanges
    {
        public List<string> Seen { get; } = [];

        public void Slid(int fromX, int fromY, int toX, int toY) => Seen.Add($"slid {fromX}>{toX}");

        public void Merged(int fromX, int fromY, int intoX, int intoY) => Seen.Add($"merged {fromX}>{intoX}");
    }

    private static int[] Parse(string line) => line.Split(' ').Select(v => v == "." ? 0 : int.Parse(v, CultureInfo.InvariantCulture)).ToArray();

    private static Board FromRows(params string[] rows)
    {
        var board = new Board(rows.Length);
        for (var row = 0; row < rows.Length; row++)
        {
            var values = Parse(rows[row]);
            for (var x = 0; x < values.Length; x++)
            {
                board[x, rows.Length - 1 - row] = values[x];
            }
        }
        return board;
    }

    /// <summary>The cell i-th from the wall a move in dir goes towards, on the given lane.</summary>
    private static (int X, int Y) FromWall(int side, Direction dir, int lane, int i) => dir switch
    {
        Direction.Left => (i, lane),
        Direction.Right => (side - 1 - i, lane),
        Direction.Down => (lane, i),
        _ => (lane, side - 1 - i),
    };

    private static void SetLine(Board board, Direction dir, int lane, int[] values)
    {
        for (var i = 0; i < values.Length; i++)
        {
            var (x, y) = FromWall(board.Side, dir, lane, i);
            board[x, y] = values[i];
        }
    }

    private static string Line(Board board, Direction dir, int lane) => string.Join(' ', Enumerable.Range(0, board.Side).Select(i =>
    {
        var (x, y) = FromWall(board.Side, dir, lane, i);
        return board[x, y] == 0 ? "." : board[x, y].ToString(CultureInfo.InvariantCulture);
    }));
}
