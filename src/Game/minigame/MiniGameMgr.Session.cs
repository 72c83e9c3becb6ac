using Spinwood.Engine;

/// <summary>
/// The game around the board: opening a fresh game of 180 steps, the continue by video (20 steps,
/// at most three times), and quitting, which pays the apples earned only from the result view.
/// </summary>
public sealed partial class MiniGameMgr
{
    public const int StartSteps = 180;

    public const int ContinueSteps = 20;

    private OnGoogleRewarded? _rewarded;

    protected override void Start()
    {
        InitSpriteData();
        m_GenerateCtrl = GetComponent<CreateElementCtrl>()!;
        MiniGameUiObj.SetActive(false);
        MiniGameAwardObj.SetActive(false);
        MiniGameBg.SetActive(false);
    }

    protected override void OnEnable() => Timer.Schedule(this, 0.1f, AddEvents);

    protected override void OnDisable()
    {
        if (AdmobMgr.instance.IsLive() && _rewarded != null)
        {
            AdmobMgr.instance!.OnGoogleRewardedEvent -= _rewarded;
        }
    }

    public void AddEvents()
    {
        if (AdmobMgr.instance.IsLive())
        {
            _rewarded ??= HandleRewardBasedVideoRewarded;
            AdmobMgr.instance!.OnGoogleRewardedEvent += _rewarded;
        }
    }

    /// <summary>The home screen's mini-game button.</summary>
    public void OnOpenMiniGameClick()
    {
        SoundMgr.instance!.PlaybtnSfx();
        ShowOrHideMiniGame(true);
        onClickGuideStart();
    }

    public void ShowOrHideMiniGame(bool isActive)
    {
        if (miniGameUIParent != null)
        {
            miniGameUIParent.SetActive(isActive);
        }
    }

    /// <summary>A new game: an empty board that receives its first tile, 180 steps, every award slot dim but the first.</summary>
    public void onClickGuideStart()
    {
        InitMiniGameVarible();
        InitBlanksPos();
        MiniGameUiObj.SetActive(true);
        m_MiniGameUiCtrl = MiniGameUiObj.GetComponent<MiniGameAwardUI>()!;
        m_MiniGameUiCtrl.InitMiniGameUi();
        m_MiniGameStates = MiniGameState.Play;
        MiniGameBg.SetActive(true);
        // A full board, and the tiles of a move's merges still vanishing while the new one spawns.
        m_GenerateCtrl.MakeTilesAhead(maxMapNum * maxMapNum * 3 / 2);
        m_IsShowMiniGame = true;
        GetComponent<MiniGameInput>()!.ResetVariable();
        m_MiniGameUiCtrl.SetStepNum();
    }

    public void InitMiniGameVarible()
    {
        if (MiniGameOverUI != null)
        {
            MiniGameOverUI.GameObject.SetActive(false);
        }
        m_IsShowMiniGame = false;
        awardCount = 0;
        isAward = 0;
        m_VideoTime = 0;
        m_OperateStep = 0;
        m_Dir = Direction.None;
        m_CanOperate = true;
        m_GameSteps = StartSteps;
        isMiniGameOver = false;
    }

    /// <summary>The watch button of the continue offer.</summary>
    public void OnWatchAdClick()
    {
        AdmobMgr.instance!.AdsType = AdsType.Add2048;
        OnClick();
    }

    public void OnClick() => RewardedVideoOffer.Ask("点击复活2048按钮……");

    public bool IsAdAvailable() => RewardedVideoOffer.VideoLoaded();

    /// <summary>A granted continue: 20 steps (not 20 more) on the same board, play again.</summary>
    public void HandleRewardBasedVideoRewarded(object sender)
    {
        if (AdmobMgr.instance!.AdsType != AdsType.Add2048)
        {
            return;
        }
        m_VideoTime += 1;
        m_MiniGameUiCtrl.SetMiniGameSteps(ContinueSteps);
        m_MiniGameStates = MiniGameState.Play;
        m_MiniGameUiCtrl.SetStepNum();
        if (MiniGameOverUI != null)
        {
            MiniGameOverUI.GameObject.SetActive(false);
        }
    }

    /// <summary>The quit control: from the result view the apples earned are paid; during play they are lost.</summary>
    public void OnQuitClick()
    {
        SoundMgr.instance!.PlaybtnSfx();
        if (m_MiniGameStates == MiniGameState.Rseult)
        {
            MainView.intance!.GetAwardGift(awardCount);
        }
        exitMiniGame();
        m_MiniGameStates = MiniGameState.End;
        ShowOrHideMiniGame(false);
    }

    /// <summary>
    /// Clears the board (every child of the background but the one named "flag") and hides it. Tiles
    /// go back to the spawner, hidden, for the next game, so playing game after game makes no new objects.
    /// </summary>
    public void exitMiniGame()
    {
        MiniGameUiObj.SetActive(false);
        MiniGameAwardObj.SetActive(false);
        var board = MiniGameBg.Transform;
        for (var i = board.ChildCount - 1; i >= 0; i--)
        {
            var child = board.GetChild(i).GameObject;
            if (child.Name == "flag")
            {
                continue;
            }
            if (child.GetComponent<MiniGameElement>() is { } tile)
            {
                if (child.ActiveSelf)
                {
                    m_GenerateCtrl.Retire(tile);
                }
            }
            else
            {
                Destroy(child);
            }
        }
        MiniGameBg.SetActive(false);
    }

    /// <summary>A snapshot of the game for keeping it between openings; nothing calls it yet.</summary>
    public MiniGameSaveData SaveMiniGameData()
    {
        var data = new MiniGameSaveData { isPause = !isMiniGameOver };
        if (isMiniGameOver)
        {
            return data;
        }
        data.remainSteps = m_GameSteps;
        data.vedioTime = m_VideoTime;
        for (var x = 0; x < maxMapNum; x++)
        {
            for (var y = 0; y < maxMapNum; y++)
            {
                if (m_CellsList[x][y].Element is { } tile)
                {
                    data.elementsList.Add(new SaveElement { num = tile.m_Num, xIdx = x, yIdx = y });
                }
            }
        }
        return data;
    }
}
