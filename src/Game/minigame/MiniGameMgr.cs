using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Audio;

/// <summary>
/// The number-merge mini-game: owns the 4 x 4 board and runs each move as a chain of passes (slide,
/// merge, slide again, spawn) that the ends of the tile animations start one after another, counted
/// by <see cref="m_OperateStep"/>. Cell contents change at once when a slide or merge starts; the
/// animations only follow. Opening, steps, the continue by video and quitting are in the other half.
/// </summary>
public sealed partial class MiniGameMgr : Behaviour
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

    /// <summary>Centre of the first cell on both axes, in the board background's units.</summary>
    public readonly float m_StartBlankPos = -175f;

    /// <summary>Distance between neighbouring cell centres.</summary>
    public readonly float m_DisBlank = 117f;

    public readonly int maxMapNum = 4;

    /// <summary><c>m_CellsList[x][y]</c> is the cell at column x, row y.</summary>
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

    public void InitBlanksPos()
    {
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

    /// <summary>
    /// Visits the cells from the wall of the move backwards, line by line, looking against the move;
    /// each search changes the cells before the next one runs, so lines pack tightly in order.
    /// </summary>
    private bool RunPass(bool isMerge)
    {
        var search = Opposite(m_Dir);
        var changed = false;
        for (var outer = 0; outer < maxMapNum && m_Dir != Direction.None; outer++)
        {
            for (var inner = 0; inner < maxMapNum; inner++)
            {
                var (x, y) = m_Dir switch
                {
                    Direction.Left => (outer, inner),
                    Direction.Right => (maxMapNum - 1 - outer, inner),
                    Direction.Up => (inner, maxMapNum - 1 - outer),
                    _ => (inner, outer),
                };
                changed |= isMerge ? SearchMergeCell(x, y, search, true) : SearchMoveCell(x, y, search);
            }
        }
        return changed;
    }

    private static Direction Opposite(Direction dir) => dir switch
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

    private bool OnBoard(int x, int y) => x >= 0 && y >= 0 && x < maxMapNum && y < maxMapNum;

    /// <summary>Pulls the nearest tile in dir into the empty cell (baseX, baseY).</summary>
    public bool SearchMoveCell(int baseX, int baseY, Direction dir)
    {
        if (m_CellsList[baseX][baseY].Element != null || dir == Direction.None)
        {
            return false;
        }
        var (dx, dy) = StepOf(dir);
        for (int x = baseX + dx, y = baseY + dy; OnBoard(x, y); x += dx, y += dy)
        {
            var tile = m_CellsList[x][y].Element;
            if (tile != null)
            {
                tile.SetElementMove(baseX, baseY);
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether the tile next to (baseX, baseY) in dir has the same value; with isMerge it merges into the base tile.</summary>
    public bool SearchMergeCell(int baseX, int baseY, Direction dir, bool isMerge)
    {
        var baseTile = m_CellsList[baseX][baseY].Element;
        if (baseTile == null)
        {
            return false;
        }
        var (dx, dy) = StepOf(dir);
        int x = baseX + dx, y = baseY + dy;
        if (!OnBoard(x, y))
        {
            return false;
        }
        var neighbour = m_CellsList[x][y].Element;
        if (neighbour == null || neighbour.m_Num != baseTile.m_Num)
        {
            return false;
        }
        if (isMerge)
        {
            neighbour.SetElementMergeDisappera(baseX, baseY);
            baseTile.SetElementMergeChange(false);
        }
        return true;
    }

    /// <summary>Whether a move in <see cref="m_Dir"/> (with None: any move) is possible; any empty cell allows every move.</summary>
    public bool ConfirmCanMoveOrMerge()
    {
        for (var x = 0; x < maxMapNum; x++)
        {
            for (var y = 0; y < maxMapNum; y++)
            {
                if (m_CellsList[x][y].Element == null)
                {
                    return true;
                }
                if (m_Dir == Direction.None)
                {
                    if (SearchMergeCell(x, y, Direction.Up, false) || SearchMergeCell(x, y, Direction.Down, false)
                        || SearchMergeCell(x, y, Direction.Left, false) || SearchMergeCell(x, y, Direction.Right, false))
                    {
                        return true;
                    }
                }
                else if (SearchMergeCell(x, y, m_Dir, false))
                {
                    return true;
                }
            }
        }
        return false;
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
