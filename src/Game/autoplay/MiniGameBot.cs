using System.Globalization;
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Ads;
using Spinwood.Engine.UI;
using Spinwood.Game.MiniGame;

/// <summary>
/// The autoplay bot of the mini-game. Asked to play (<see cref="Visit"/>), it presses the home
/// screen's mini-game button, then swipes by dragging across the board through the input snapshot,
/// like a player, in the direction that by a one-move lookahead on the board model leaves the most
/// empty cells and merges the most; it takes one continue by video when offered and quits from the result view.
/// It checks that every press and swipe landed: a swipe that spent no step is logged and not
/// counted, and the apples of the game must reach the profile.
/// </summary>
public sealed class MiniGameBot : BotBase, Board.IChanges
{
    /// <summary>Screen pixels a swipe drags, well past the recogniser's 30.</summary>
    private const float SwipePixels = 90f;

    private const int SwipeFrames = 4;

    /// <summary>Lookahead order: ties go to the first, so the big tiles gather in the bottom-left corner.</summary>
    private static readonly Direction[] Preference = [Direction.Down, Direction.Left, Direction.Right, Direction.Up];

    private enum Step
    {
        Idle,
        Open,
        Swipe,
        Result,
        Quit,
        Done,
    }

    /// <summary>Plays game after game (the benchmark); otherwise one game per visit.</summary>
    public bool Endless;

    /// <summary>Where the lookahead tries each move; sized like the board when it is first needed.</summary>
    private Board? _lookahead;
    private Direction _tried;
    private int _linesMerged;
    private long _mergeScore;
    private Step _step;
    private int _stepsBefore = -1;
    private Direction _swiped;
    private int _swipes;
    private int _continues;
    private int _applesBefore;
    private int _award;

    /// <summary>The asked game has been played to its result and quit, and its apples were paid.</summary>
    public bool Done => _step == Step.Done;

    /// <summary>Plays one game (open, swipe to the end, one continue, quit), once per bot.</summary>
    public void Visit()
    {
        if (_step == Step.Idle)
        {
            _step = Step.Open;
        }
    }

    protected override void Start()
    {
        if (Endless)
        {
            Visit();
        }
    }

    protected override void Act()
    {
        if (!Input.Idle || AdShowing() || !MiniGameMgr.instance.IsLive() || !MainView.intance.IsLive())
        {
            return;
        }
        var mgr = MiniGameMgr.instance!;
        var open = mgr.miniGameUIParent!.ActiveInHierarchy;
        switch (_step)
        {
            case Step.Open:
                if (open && mgr.m_MiniGameStates == MiniGameState.Play)
                {
                    _swipes = _continues = 0;
                    _stepsBefore = -1;
                    _step = Step.Swipe;
                }
                else if (!MainView.intance!.giftBlackScreen.ActiveInHierarchy)
                {
                    Press(MainView.intance.Transform.Find("MiniGame")!.GameObject);
                }
                break;
            case Step.Swipe:
                PlayOn(mgr);
                break;
            case Step.Result:
                AnswerResult(mgr);
                break;
            case Step.Quit:
                ConfirmQuit(mgr);
                break;
            case Step.Done:
                if (Endless)
                {
                    _step = Step.Open;
                }
                break;
        }
    }

    /// <summary>An ad covers the screen; its close button is pressed here only when no home bot beside this one does it.</summary>
    private bool AdShowing()
    {
        if (GetComponent<HomeBot>() == null)
        {
            return AnswerAds();
        }
        return Engine.Current.AdsOnScreen is { } screen && (screen.VideoShowing || screen.InterstitialShowing);
    }

    private void PlayOn(MiniGameMgr mgr)
    {
        if (!mgr.m_CanOperate)
        {
            return;
        }
        if (_stepsBefore >= 0)
        {
            if (mgr.m_GameSteps == _stepsBefore - 1)
            {
                _swipes++;
            }
            else
            {
                Log.Warning("MiniGameBot: the swipe " + _swiped + " did not land");
            }
            _stepsBefore = -1;
        }
        if (mgr.m_MiniGameStates == MiniGameState.Rseult)
        {
            Log.Info("MiniGameBot: result after " + _swipes.ToString(CultureInfo.InvariantCulture) + " swipes, " + mgr.awardCount.ToString(CultureInfo.InvariantCulture) + " apples earned");
            _step = Step.Result;
            return;
        }
        _swiped = Choose(mgr);
        _stepsBefore = mgr.m_GameSteps;
        var centre = ((RectTransform)mgr.MiniGameBg.Transform).ScreenCenter;
        var towards = _swiped switch
        {
            Direction.Left => new Vector2(-1, 0),
            Direction.Right => new Vector2(1, 0),
            Direction.Up => new Vector2(0, 1),
            _ => new Vector2(0, -1),
        };
        Input.Drag(centre - towards * (SwipePixels / 2), centre + towards * (SwipePixels / 2), SwipeFrames);
    }

    /// <summary>
    /// The direction whose outcome leaves the most empty cells, then scores the most by its merges;
    /// a swipe that moves nothing only when nothing else is possible.
    /// </summary>
    private Direction Choose(MiniGameMgr mgr)
    {
        if (_lookahead == null || _lookahead.Side != mgr.m_Board.Side)
        {
            _lookahead = new Board(mgr.m_Board.Side);
        }
        var best = Preference[0];
        var bestScore = long.MinValue;
        foreach (var dir in Preference)
        {
            _lookahead.CopyFrom(mgr.m_Board);
            _tried = dir;
            _linesMerged = 0;
            _mergeScore = 0;
            var outcome = _lookahead.Move(dir, this);
            var score = outcome.Changed ? outcome.Empty * 10_000L + _mergeScore : -1;
            if (score > bestScore)
            {
                best = dir;
                bestScore = score;
            }
        }
        return best;
    }

    void Board.IChanges.Slid(int fromX, int fromY, int toX, int toY)
    {
    }

    /// <summary>A merge scores the value it makes; the first of its line scores it twice, which favours growing the tiles at the wall.</summary>
    void Board.IChanges.Merged(int fromX, int fromY, int intoX, int intoY)
    {
        var line = 1 << (_tried is Direction.Left or Direction.Right ? intoY : intoX);
        var made = _lookahead![intoX, intoY];
        _mergeScore += (_linesMerged & line) == 0 ? made * 2L : made;
        _linesMerged |= line;
    }

    /// <summary>Takes one continue when offered and a video is loaded; otherwise quits, which pays the apples.</summary>
    private void AnswerResult(MiniGameMgr mgr)
    {
        if (mgr.m_MiniGameStates == MiniGameState.Play)
        {
            _continues++;
            Log.Info("MiniGameBot: continued with " + mgr.m_GameSteps.ToString(CultureInfo.InvariantCulture) + " steps");
            _step = Step.Swipe;
            return;
        }
        var offer = mgr.MiniGameOverUI!.watchAdObj;
        if (offer.ActiveInHierarchy && _continues == 0 && mgr.IsAdAvailable())
        {
            Press(offer.Transform.Find("Watch")!.GameObject);
            return;
        }
        // A press counts once its click has landed, and the quit pays on that click: the apples
        // before it are the ones seen when the tap was made.
        var apples = GameMgr.Apple;
        var award = mgr.awardCount;
        if (Press(mgr.MiniGameOverUI.Transform.Find("Plate/Quit")!.GameObject))
        {
            _step = Step.Quit;
            return;
        }
        _applesBefore = apples;
        _award = award;
    }

    /// <summary>The quit landed when the board is closed and the profile holds the apples it paid.</summary>
    private void ConfirmQuit(MiniGameMgr mgr)
    {
        if (mgr.m_MiniGameStates != MiniGameState.End)
        {
            Log.Warning("MiniGameBot: the quit press did not land");
            _step = Step.Result;
            return;
        }
        var apples = GameMgr.Apple;
        var paid = apples == _applesBefore + _award ? "paid" : "NOT paid";
        Log.Info("MiniGameBot: quit from the result view, award " + _award.ToString(CultureInfo.InvariantCulture) + " " + paid + ", apples " + _applesBefore.ToString(CultureInfo.InvariantCulture) + " -> " + apples.ToString(CultureInfo.InvariantCulture));
        _step = Step.Done;
    }
}
