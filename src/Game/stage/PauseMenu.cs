using Spinwood.Engine;
using Spinwood.Engine.Inputs;

/// <summary>
/// The pause of a run: the HUD's pause button or the pause action (P, the gamepad's Start) stops the game clock (time scale 0)
/// under an overlay with RESUME and HOME. HOME ends the run as the game-over view's HOME does. A lost
/// run (continue offer, game-over view) has nothing to pause.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public static PauseMenu? instance => Service<PauseMenu>.Current;

    public GameObject overlay = null!;

    public bool Paused => overlay.ActiveSelf;

    protected override void Awake() => Service<PauseMenu>.Claim(this, ServiceRule.Newest);

    protected override void Update()
    {
        // Read at the overlay's own level: the overlay does not take the key that closes it, a view over it does.
        if (!Input.Pressed(InputAction.Pause, (int)CanvasOrder.Pause))
        {
            return;
        }
        if (Paused)
        {
            OnResume();
        }
        else
        {
            OnPause();
        }
    }

    /// <summary>The HUD's pause button and the pause action.</summary>
    public void OnPause()
    {
        if (Paused || GameMgr.isGameOver)
        {
            return;
        }
        SoundMgr.instance!.PlaybtnSfx();
        Time.TimeScale = 0f;
        overlay.SetActive(true);
        Log.Info("Run paused");
    }

    public void OnResume()
    {
        SoundMgr.instance!.PlaybtnSfx();
        overlay.SetActive(false);
        Time.TimeScale = 1f;
        Log.Info("Run resumed");
    }

    /// <summary>The run ends here: its score counts for the best, as at a game over, and the home scene loads.</summary>
    public void OnHome()
    {
        Time.TimeScale = 1f;
        GameMgr.isGameOver = true;
        if (GameMgr.score > GameMgr.HighScore)
        {
            GameMgr.HighScore = GameMgr.score;
        }
        GamePlayMgr.instance!.BackToHome();
    }

    // The clock is the engine's: a scene left while paused must not take the stopped clock along.
    protected override void OnDestroy() => Time.TimeScale = 1f;
}
