using Spinwood.Engine;
using Spinwood.Game.MiniGame;

/// <summary>
/// Places the new tiles of the mini-game (always of value 2, on a random empty cell) and ends every
/// move. Tiles merged away, and every tile when the mini-game is quit, are kept hidden on the board
/// background and reused by the next spawn, so play makes no new objects once a board has filled up.
/// </summary>
public sealed class CreateElementCtrl : Behaviour
{
    /// <summary>The tile template: an object with a <see cref="MiniGameElement"/>.</summary>
    public GameObject elementP = null!;

    private readonly Stack<MiniGameElement> _retired = new();

    private static MiniGameMgr Mgr => MiniGameMgr.instance!;

    /// <summary>
    /// One new tile of value 2 on an empty cell drawn uniformly from all of them (visited column by
    /// column, bottom row first); false when the board is full.
    /// </summary>
    public bool Generate()
    {
        var board = Mgr.m_Board;
        var empty = board.EmptyCount;
        if (empty == 0)
        {
            return false;
        }
        var (x, y) = board.Spawn(Rand.Range(0, empty));
        Take().InitElement(x, y, Board.NewTileValue, true);
        return true;
    }

    /// <summary>The opening board has a single tile.</summary>
    public void GenerateFirst() => Generate();

    /// <summary>The end of every move: the board is idle again, then play may end.</summary>
    public void CreateElementDone()
    {
        var mgr = Mgr;
        mgr.m_OperateStep = 0;
        mgr.m_CanOperate = true;
        mgr.m_Dir = Direction.None;
        mgr.ConfirmGameStepStatus();
        if (mgr.m_MiniGameStates == MiniGameState.Play && !mgr.ConfirmCanMoveOrMerge())
        {
            mgr.ChangeToGameResult(1);
        }
    }

    /// <summary>Places a tile of value num on cell (row, line) without animation; the board is then idle. Kept for restoring a saved board.</summary>
    public void CreateSavedElement(int row, int line, int num)
    {
        Take().InitElement(row, line, num, false);
        var mgr = Mgr;
        mgr.m_OperateStep = 0;
        mgr.m_CanOperate = true;
        mgr.m_Dir = Direction.None;
    }

    /// <summary>
    /// Makes hidden tiles until the board holds <paramref name="count"/> of them, shown or waiting:
    /// called as a game starts, so that play reuses tiles instead of cloning one when the board
    /// fills up further than it ever did.
    /// </summary>
    public void MakeTilesAhead(int count)
    {
        var board = Mgr.MiniGameBg.Transform;
        var tiles = 0;
        for (var i = 0; i < board.ChildCount; i++)
        {
            if (board.GetChild(i).GameObject.GetComponent<MiniGameElement>() != null)
            {
                tiles++;
            }
        }
        for (; tiles < count; tiles++)
        {
            var tile = Instantiate(elementP, board).GetComponent<MiniGameElement>()!;
            Spinwood.Engine.UI.UISystem.PrewarmMeshes(tile.GameObject);
            tile.GameObject.SetActive(false);
            _retired.Push(tile);
        }
    }

    /// <summary>Takes a merged-away tile off the board: hidden, its animations stopped, ready for the next spawn.</summary>
    public void Retire(MiniGameElement tile)
    {
        Engine.Current.Tweens.KillAll(tile.GameObject);
        tile.GameObject.SetActive(false);
        _retired.Push(tile);
    }

    private MiniGameElement Take()
    {
        while (_retired.Count > 0)
        {
            var tile = _retired.Pop();
            // The board background may have gone with its scene.
            if (tile.IsLive() && !tile.GameObject.IsDestroying)
            {
                tile.GameObject.SetActive(true);
                return tile;
            }
        }
        return Instantiate(elementP, Mgr.MiniGameBg.Transform).GetComponent<MiniGameElement>()!;
    }
}
