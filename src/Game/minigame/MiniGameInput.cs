using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Inputs;

/// <summary>
/// Reads the pointer (a mouse drag with the button held, or the first touch) while the mini-game is
/// in play and feeds the swipe recogniser; the swipe actions (arrows, W/A/S/D, d-pad, left stick)
/// give one swipe each. Nothing is read while a view covers the mini-game. Every swipe goes through <see cref="OnMove"/>, which starts a move when the board is idle
/// and the move is possible.
/// </summary>
public sealed class MiniGameInput : Behaviour
{
    private static readonly (InputAction Action, Direction Direction)[] Swipes =
    [
        (InputAction.SwipeLeft, Direction.Left),
        (InputAction.SwipeRight, Direction.Right),
        (InputAction.SwipeUp, Direction.Up),
        (InputAction.SwipeDown, Direction.Down),
    ];

    /// <summary>The level the mini-game reads at: a dialog or an ad card over its panel takes its input.</summary>
    private const int Level = (int)CanvasOrder.MiniGame;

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
        if (mgr == null || mgr.m_MiniGameStates != MiniGameState.Play || !mgr.m_IsShowMiniGame || Input.Covered(Level))
        {
            return;
        }
        Pointer();
        Actions();
    }

    /// <summary>The primary pointer: the mouse's left button or the first touch.</summary>
    public void Pointer()
    {
        if (Input.PointerDown)
        {
            m_MouseMove = true;
            m_CtrlInput.StartInput(Screen(Input.PointerPosition));
        }
        else if (Input.PointerUp)
        {
            m_MouseMove = false;
            return;
        }
        if (m_MouseMove)
        {
            m_CtrlInput.Check(Screen(Input.PointerPosition));
        }
    }

    /// <summary>One swipe per press of a swipe action, through the same path as a drag.</summary>
    private void Actions()
    {
        foreach (var (action, direction) in Swipes)
        {
            if (Input.Pressed(action, Level))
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
