using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Audio;
using Spinwood.Game.MiniGame;

/// <summary>
/// The number-merge mini-game: owns the board (its values in a <see cref="Board"/>, its tiles in the cells) and runs each move as a chain of passes (slide,
/// merge, slide again, spawn) that the ends of the tile animations start one after another, counted
/// by <see cref="m_OperateStep"/>. Cell contents change at once when a slide or merge starts; the
/// animations only follow. Opening, steps, the continue by video and quitting are in the other half.
/// </summary>
public sealed partial class MiniGameMgr : Behaviour, Board.IChanges
{
    public static MiniGameMgr? instance => Service<MiniGameMgr>.Current;

    public static MiniGameMgr? Instance => instance;

    public GameObject? miniGameUIParent;

    /// <summary>The steps label and the award track; carries the <see cref="MiniGameAwardUI"/>.</summary>
    public GameObject MiniGameUiObj = null!;

    /// <summary>Kept hidden.</summary>
    public GameObject MiniGameAwardObj = null!;

    public MiniGameOverUI? MiniGameOverUI;

    public AudioClip? SOUND_MINIGAME_MERGE_ID;

    public AudioClip? SOUND_MINIGAME_RESULT_ID;

    public AudioClip? SOUND_MINIGAME_MOVE_ID;

    /// <summary>The board background: every tile is its child.</summary>
    public GameObject MiniGameBg = null!;

    public int m_GameSteps;

    public MiniGameState m_MiniGameStates = MiniGameState.Play;

    /// <summary>Cells per side; the panel that builds the board sets it before the first game.</summary>
    public int maxMapNum = Board.DefaultSide;

    /// <summary>The values on the board and the rules of a move; the tiles follow what it reports.</summary>
    public Board m_Board = new();

    /// <summary>Centre of the first cell on both axes, in the board background's units.</summary>
    public float m_StartBlankPos => m_Board.FirstCellCentre;

    /// <summary>Distance between neighbouring cell centres.</summary>
    public float m_DisBlank => m_Board.CellSpacing;

    /// <summary><c>m_CellsList[x][y]</c> is the cell at column x, row y, with the tile that shows the board's value there.</summary>
    public List<List<Cell>> m_CellsList = new();

    public CreateElementCtrl m_GenerateCtrl = null!;

    public MiniGameAwardUI m_MiniGameUiCtrl = null!;

    /// <summary>No move is running: a swipe may start one.</summary>
    public bool m_CanOperate = true;

    /// <summary>Phase of the running move: 0 idle, 1 first slide, 2 merges, 3 second slide, 4 and more spawn.</summary>
    public int m_OperateStep;

    public Direction m_Dir = Direction.None;

    /// <summary>Input is read.</summary>
    public bool m_IsShowMiniGame;

    public int m_VideoTime;

    public bool isMiniGameOver;

    public Dictionary<int, string> spriteData = new();

    public int awardCount;

    /// <summary>The highest tile value that has paid its award in this game.</summary>
    public int isAward;

    // Shared by every engine in the process, and filled from any of their threads.
    private static readonly ConcurrentDictionary<int, string> AwardLines = new();

    protected override void Awake() => Service<MiniGameMgr>.Claim(this, ServiceRule.Newest);

    public void InitSpriteData()
    {
        for (var value = 2; value <= 2048; value *= 2)
        {
            spriteData[value] = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A new, empty board of <see cref="maxMapNum"/> cells per side.</summary>
    public void InitBlanksPos()
    {
        m_Board = new Board(maxMapNum);
        var columns = new List<List<Cell>>(maxMapNum);
        for (var x = 0; x < maxMapNum; x++)
        {
            var column = new List<Cell>(maxMapNum);
            for (var y = 0; y < maxMapNum; y++)
            {
                column.Add(new Cell
                {
                    Position = new Vector3(m_StartBlankPos + m_DisBlank * x, m_StartBlankPos + m_DisBlank * y, 0),
                    Coord = new Vector3(x, y, 0),
                });
            }
            columns.Add(column);
        }
        m_CellsList = columns;
    }

    /// <summary>One slide pass (false) or merge pass (true) in <see cref="m_Dir"/>, and the stage that follows when it finds nothing to do.</summary>
    public void MoveMergeProcess(bool isMerge)
    {
        var changed = RunPass(isMerge);
        if (isMerge)
        {
            if (changed)
            {
                return;
            }
            m_OperateStep = 3;
            changed = RunPass(false);
        }
        if (changed)
        {
            return;
        }
        if (m_OperateStep == 1)
        {
            MoveMergeProcess(true);
        }
        else if (m_OperateStep == 3)
        {
            CreateNewElement();
        }
        m_OperateStep += 1;
    }

    private bool RunPass(bool isMerge) => m_Board.RunPass(m_Dir, isMerge, this);

    /// <summary>Pulls the nearest tile in dir into the empty cell (baseX, baseY).</summary>
    public bool SearchMoveCell(int baseX, int baseY, Direction dir) => m_Board.SlideInto(baseX, baseY, dir, this);

    /// <summary>Whether the tile next to (baseX, baseY) in dir has the same value; with isMerge it merges into the base tile.</summary>
    public bool SearchMergeCell(int baseX, int baseY, Direction dir, bool isMerge) =>
        isMerge ? m_Board.MergeInto(baseX, baseY, dir, this) : m_Board.CanMerge(baseX, baseY, dir);

    /// <summary>Whether a move in <see cref="m_Dir"/> (with None: any move) is possible; any empty cell allows every move.</summary>
    public bool ConfirmCanMoveOrMerge() => m_Board.CanMoveOrMerge(m_Dir);

    /// <summary>The board slid a tile: its picture slides after it.</summary>
    void Board.IChanges.Slid(int fromX, int fromY, int toX, int toY) => m_CellsList[fromX][fromY].Element!.SetElementMove(toX, toY);

    /// <summary>The board merged two tiles: the one merged away vanishes onto its partner, which doubles halfway through its animation.</summary>
    void Board.IChanges.Merged(int fromX, int fromY, int intoX, int intoY)
    {
        m_CellsList[fromX][fromY].Element!.SetElementMergeDisappera(intoX, intoY);
        m_CellsList[intoX][intoY].Element!.SetElementMergeChange(false);
    }

    /// <summary>The spawn of a move, only in play; a full board ends the move at once.</summary>
    public void CreateNewElement()
    {
        if (m_MiniGameStates != MiniGameState.Play)
        {
            return;
        }
        if (!m_GenerateCtrl.Generate())
        {
            m_GenerateCtrl.CreateElementDone();
        }
    }

    /// <summary>
    /// Ends play when no steps are left: with a continue still to offer (result 0), or for good (1)
    /// after three continues or when no move is possible, since a continue could not help then.
    /// </summary>
    public void ConfirmGameStepStatus()
    {
        if (m_GameSteps != 0)
        {
            return;
        }
        // Called at the end of a move, with m_Dir back to None: the check covers every direction.
        var stuck = !ConfirmCanMoveOrMerge();
        ChangeToGameResult(m_VideoTime == 3 || stuck ? 1 : 0);
    }

    /// <summary>Ends play; overtype 0 offers a continue, 1 is final.</summary>
    public void ChangeToGameResult(int overtype)
    {
        PlaySound(3);
        m_MiniGameStates = MiniGameState.Rseult;
        isMiniGameOver = true;
        if (MiniGameOverUI != null)
        {
            MiniGameOverUI.GameObject.SetActive(true);
            MiniGameOverUI.InitShowView(overtype);
        }
    }

    /// <summary>1 the move clip, 2 the merge clip, 3 the result clip; anything else plays nothing.</summary>
    public void PlaySound(int indnx)
    {
        var clip = indnx switch
        {
            1 => SOUND_MINIGAME_MOVE_ID,
            2 => SOUND_MINIGAME_MERGE_ID,
            3 => SOUND_MINIGAME_RESULT_ID,
            _ => null,
        };
        if (clip != null)
        {
            SoundMgr.instance!.PlaySingle(clip, 1.0f);
        }
    }

    public void AddMiniGameAward(int count)
    {
        awardCount += count;
        Log.Info(AwardLine(awardCount));
    }

    /// <summary>The log line of a total, built once per total.</summary>
    private static string AwardLine(int total)
    {
        if (!AwardLines.TryGetValue(total, out var line))
        {
            line = "共获得奖励： " + total.ToString(CultureInfo.InvariantCulture);
            AwardLines[total] = line;
        }
        return line;
    }
}
