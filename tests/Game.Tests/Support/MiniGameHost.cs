using System.Globalization;
using System.Numerics;
using Spinwood.Ads.Simulated;
using Spinwood.Engine;
using Spinwood.Engine.Ads;
using Spinwood.Engine.Hosting;
using Spinwood.Engine.Inputs;

namespace Spinwood.Game.Tests.Support;

/// <summary>
/// The home scene with the mini-game opened through the home screen's button, on a board of the
/// given side, and shorthands for boards: lines are written from the wall of a move backwards
/// ("2 . 2 ." moved Left is x = 0..3), boards row by row from the top, "." for an empty cell.
/// </summary>
internal sealed class MiniGameHost : GameHost
{
    private readonly HomeHost _home;

    public override HeadlessHost Host => _home.Host;

    public ScriptedAdSdk Ads { get; }

    public int Side { get; }

    public MiniGameHost(ulong seed = 1, int side = 4)
    {
        Ads = new ScriptedAdSdk();
        Side = side;
        _home = new HomeHost(Ads, seed, miniGameSide: side);
        Do(() => MainView.intance!.OpenMiniGameUI());
        Host.Step();
    }

    public static MiniGameMgr Mgr => MiniGameMgr.instance!;

    /// <summary>Takes every tile off and places the given ones without animation (nor awards paid beyond the current one).</summary>
    public void SetBoard(params string[] rowsFromTop) => Do(() =>
    {
        Assert.Equal(Side, rowsFromTop.Length);
        Clear();
        for (var row = 0; row < rowsFromTop.Length; row++)
        {
            var values = Parse(rowsFromTop[row]);
            for (var x = 0; x < values.Length; x++)
            {
                if (values[x] != 0)
                {
                    Place(x, Side - 1 - row, values[x]);
                }
            }
        }
    });

    /// <summary>Rows from the top as the tiles show them, as <see cref="SetBoard"/> takes them.</summary>
    public string[] Rows() => In(() =>
    {
        var rows = new string[Side];
        for (var row = 0; row < Side; row++)
        {
            var cells = new string[Side];
            for (var x = 0; x < Side; x++)
            {
                cells[x] = Mgr.m_CellsList[x][Side - 1 - row].Element is { } tile ? tile.m_Num.ToString(CultureInfo.InvariantCulture) : ".";
            }
            rows[row] = string.Join(' ', cells);
        }
        return rows;
    });

    /// <summary>The tiles' values, index x * side + y, 0 for an empty cell.</summary>
    public int[] Tiles() => In(() => Mgr.m_CellsList.SelectMany(column => column.Select(cell => cell.Element?.m_Num ?? 0)).ToArray());

    public int TileCount => In(() => Mgr.m_CellsList.Sum(column => column.Count(cell => cell.Element != null)));

    public static int[] Parse(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v == "." ? 0 : int.Parse(v, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The cell that is the i-th from the wall a move in dir goes towards, on lane 0.</summary>
    public (int X, int Y) FromWall(Direction dir, int i) => dir switch
    {
        Direction.Left => (i, 0),
        Direction.Right => (Side - 1 - i, 0),
        Direction.Down => (0, i),
        _ => (0, Side - 1 - i),
    };

    private static void Clear()
    {
        foreach (var column in Mgr.m_CellsList)
        {
            foreach (var cell in column)
            {
                if (cell.Element != null)
                {
                    Remove((int)cell.Coord.X, (int)cell.Coord.Y);
                }
            }
        }
    }

    /// <summary>Takes the tile off cell (x, y), and its value off the board.</summary>
    public static void Remove(int x, int y)
    {
        var cell = Mgr.m_CellsList[x][y];
        EngineObject.Destroy(cell.Element!.GameObject);
        cell.Element = null;
        Mgr.m_Board[x, y] = 0;
    }

    public static void Place(int x, int y, int value) => Mgr.m_GenerateCtrl.CreateSavedElement(x, y, value);

    /// <summary>A key press swipe, then frames until the move has ended.</summary>
    public void Key(Key key)
    {
        Host.Key(key);
        Settle();
    }

    /// <summary>A drag of the mouse through the input snapshot from the board's centre, then frames until the move has ended.</summary>
    public void Drag(Vector2 travel, int frames = 4)
    {
        var centre = In(() => ((Spinwood.Engine.UI.RectTransform)Mgr.MiniGameBg.Transform).ScreenCenter);
        Host.Input.Drag(centre, centre + travel, frames);
        Settle();
    }

    /// <summary>Runs until the input queue is done and no move runs, then past the last grow-back and the label's pulse.</summary>
    public void Settle()
    {
        Assert.True(Host.RunUntil(() => Host.Input.Idle && (Mgr.m_CanOperate || Mgr.m_MiniGameStates != MiniGameState.Play), 2), "the move did not end");
        Host.Step(8);
    }
}
