using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Tweening;
using Spinwood.Engine.UI;

/// <summary>
/// One numbered tile of the mini-game board: its value and cell, the picture of its value, the
/// first-reach award of its value, and the four short animations (grow in, slide, vanish into a
/// merge partner, change to the doubled value). The ends of the slide, the vanish and the grow-in
/// report to the manager, whose phase counter carries the move on.
/// </summary>
public sealed class MiniGameElement : Behaviour
{
    /// <summary>The first-reach awards in apples, by tile value; no other value pays.</summary>
    private static readonly (int Value, int Apples)[] Awards = [(2, 2), (8, 5), (32, 10), (128, 20), (512, 50), (1024, 100)];

    // Shared by every engine in the process, and filled from any of their threads.
    private static readonly ConcurrentDictionary<int, string> PicturePaths = new();

    public int m_Num = 2;

    public int initX;

    public int initY;

    public Image imgSprite = null!;

    /// <summary>Base duration of every animation, in seconds.</summary>
    public float m_AnimationTime = 0.05f;

    /// <summary>The change animation keeps the value instead of doubling it.</summary>
    public bool mergeIsAward;

    private Action _createDone = null!;
    private Action _moveDone = null!;
    private Action _disappearDone = null!;
    private Action _mergeChangeNum = null!;

    private static MiniGameMgr Mgr => MiniGameMgr.instance!;

    private static TweenManager Tweens => Engine.Current.Tweens;

    protected override void Awake()
    {
        _createDone = CreateAnimatonDone;
        _moveDone = MoveDone;
        _disappearDone = DissapearDone;
        _mergeChangeNum = MergeChangeNum;
    }

    /// <summary>Puts the tile on cell (idX, idY) with value num, on the board too; with needAnimation it grows in.</summary>
    public void InitElement(int idX, int idY, int num, bool needAnimation)
    {
        m_Num = num;
        initX = idX;
        initY = idY;
        UpdateImage();
        Mgr.m_Board[initX, initY] = num;
        var cell = Mgr.m_CellsList[initX][initY];
        cell.Element = this;
        Transform.LocalPosition = cell.Position;
        Transform.SetParent(Mgr.MiniGameBg.Transform, false);
        Transform.LocalScale = Vector3.One;
        if (needAnimation)
        {
            CreateAnimation();
        }
    }

    /// <summary>Pays the award of the current value if it is the first of its kind, and shows its picture.</summary>
    public void UpdateImage()
    {
        var award = 0;
        foreach (var (value, apples) in Awards)
        {
            if (value == m_Num && Mgr.isAward < m_Num)
            {
                Mgr.isAward = m_Num;
                award = apples;
            }
        }
        Mgr.AddMiniGameAward(award);
        imgSprite.Sprite = Engine.Current.Resources.Load<Sprite>(PicturePath(m_Num));
    }

    /// <summary>"knife" followed by the value, built once per value.</summary>
    public static string PicturePath(int num)
    {
        if (!PicturePaths.TryGetValue(num, out var path))
        {
            path = "knife" + num.ToString(CultureInfo.InvariantCulture);
            PicturePaths[num] = path;
        }
        return path;
    }

    public void CreateAnimation()
    {
        Transform.LocalScale = Vector3.Zero;
        Tweens.Scale(GameObject, Vector3.One, m_AnimationTime).OnComplete(_createDone);
    }

    public void CreateAnimatonDone() => Mgr.m_GenerateCtrl.CreateElementDone();

    /// <summary>Follows a slide the board has made: the cells change at once, the picture slides.</summary>
    public void SetElementMove(int aimX, int aimY)
    {
        Mgr.m_CellsList[initX][initY].Element = null;
        initX = aimX;
        initY = aimY;
        var cell = Mgr.m_CellsList[aimX][aimY];
        cell.Element = this;
        Tweens.LocalMove(GameObject, cell.Position, m_AnimationTime).OnComplete(_moveDone);
    }

    /// <summary>A slid tile has arrived: of the tiles that arrive together only the first one advances the move.</summary>
    public void MoveDone()
    {
        var mgr = Mgr;
        if (mgr.m_OperateStep % 2 != 1)
        {
            return;
        }
        if (mgr.m_OperateStep == 1)
        {
            mgr.PlaySound(1);
            mgr.MoveMergeProcess(true);
        }
        else if (mgr.m_OperateStep == 3)
        {
            mgr.CreateNewElement();
        }
        mgr.m_OperateStep += 1;
    }

    /// <summary>Leaves its cell at once and slides onto the partner's cell while it shrinks away.</summary>
    public void SetElementMergeDisappera(int aimX, int aimY)
    {
        Mgr.m_CellsList[initX][initY].Element = null;
        var target = Mgr.m_CellsList[aimX][aimY].Position;
        Tweens.LocalMove(GameObject, target, m_AnimationTime * 0.5f);
        Tweens.Scale(GameObject, Vector3.Zero, m_AnimationTime * 0.5f).OnComplete(_disappearDone);
    }

    /// <summary>The first tile that has vanished starts the second slide pass; every one leaves the board.</summary>
    public void DissapearDone()
    {
        var mgr = Mgr;
        if (mgr.m_OperateStep == 2)
        {
            mgr.PlaySound(2);
            mgr.m_OperateStep = 3;
            mgr.MoveMergeProcess(false);
        }
        mgr.m_GenerateCtrl.Retire(this);
    }

    /// <summary>Shrinks, then (in <see cref="MergeChangeNum"/>) takes the doubled value and grows back.</summary>
    public void SetElementMergeChange(bool isAward)
    {
        mergeIsAward = isAward;
        Tweens.Scale(GameObject, Vector3.Zero, m_AnimationTime * 0.75f).OnComplete(_mergeChangeNum);
    }

    public void MergeChangeNum()
    {
        if (!mergeIsAward)
        {
            m_Num *= 2;
            Mgr.m_MiniGameUiCtrl.ChangeAwardOpcity(m_Num);
        }
        UpdateImage();
        Tweens.Scale(GameObject, Vector3.One, m_AnimationTime * 0.75f);
    }
}
