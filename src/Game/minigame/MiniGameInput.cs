using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Inputs;

/// <summary>
/// Reads the pointer (mouse drag with the button held, or the first touch) while the mini-game is in
/// play and feeds the swipe recogniser; on the desktop the arrow keys and W/A/S/D give one swipe
/// each. Every swipe goes through <see cref="OnMove"/>, which starts a move when the board is idle
/// and the move is possible.
/// </summary>
public sealed class MiniGameInput : Behaviour
{
    private static readonly (Key Key, Direction Direction)[] KeySwipes =
    [
        (Key.Left, Direction.Left), (Key.A, Direction.Left),
        (Key.Right, Direction.Right), (Key.D, Direction.Right),
        (Key.Up, Direction.Up), (Key.W, Direction.Up),
        (Key.Down, Direction.Down), (Key.S, Direction.Down),
    ];

    /// <summary>The mouse button is held.</summary>
    public bool m_MouseMove;

    /// <summary>Made anew, with this component listening, on the first frame (so a clone never shares its owner's).</summary>
    [NotCloned]
    public MiniGameCtrlInput m_CtrlInput = new();

    private EventHandler<MiniGameCtrlInput.EventArgsCtrlInput>? _onMove;

    protected override void Start() => ResetVariable();

    /// <summary>A fresh recogniser, heard by <see cref="OnMove"/>.</summary>
    public void ResetVariable()
    {
        m_MouseMove = false;
        m_CtrlInput = new MiniGameCtrlInput { m_Len = 30, m_Flag = true };
        _onMove ??= OnMove;
        m_CtrlInput.Move += _onMove;
    }

    protected override void Update()
    {
        var mgr = MiniGameMgr.instance;
        if (mgr == null || mgr.m_MiniGameStates != MiniGameState.Play || !mgr.m_IsShowMiniGame)
        {
            return;
        }
        Mouse();
        Touch();
        Keys();
    }

    public void Mouse()
    {
        if (Input.GetMouseButtonDown(0))
        {
            m_MouseMove = true;
            m_CtrlInput.StartInput(Screen(Input.PointerPosition));
        }
        else if (Input.GetMouseButtonUp(0))
        {
            m_MouseMove = false;
            return;
        }
        if (m_MouseMove)
        {
            m_CtrlInput.Check(Screen(Input.PointerPosition));
        }
    }

    public void Touch()
    {
        if (Input.TouchCount == 0)
        {
            return;
        }
        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            m_CtrlInput.StartInput(Screen(touch.Position));
        }
        else if (touch.Phase == TouchPhase.Moved)
        {
            m_CtrlInput.Check(Screen(touch.Position));
        }
    }

    /// <summary>One swipe per key press, through the same path as a drag.</summary>
    private void Keys()
    {
        foreach (var (key, direction) in KeySwipes)
        {
            if (Input.GetKeyDown(key))
            {
                OnMove(this, MiniGameCtrlInput.ArgsFor(direction));
                return;
            }
        }
    }

    /// <summary>Starts a move in the swipe's direction when the board is idle and the move is possible; a refused move spends no step.</summary>
    public void OnMove(object? sender, MiniGameCtrlInput.EventArgsCtrlInput e)
    {
        var mgr = MiniGameMgr.instance!;
        if (!mgr.m_CanOperate)
        {
            return;
        }
        mgr.m_Dir = e.Direction;
        if (mgr.ConfirmCanMoveOrMerge())
        {
            mgr.m_CanOperate = false;
            mgr.m_OperateStep = 1;
            mgr.MoveMergeProcess(false);
            mgr.m_MiniGameUiCtrl.ChangeGameStepAnimation();
        }
        else
        {
            mgr.m_Dir = Direction.None;
        }
    }

    private static Vector3 Screen(Vector2 p) => new(p.X, p.Y, 0);
}
