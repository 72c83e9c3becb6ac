using Spinwood.Engine;
using Spinwood.Engine.Inputs;

/// <summary>
/// The pause of a run: the HUD's pause button, the pause action (P, the gamepad's Start) or the window
/// losing focus stops the game clock (time scale 0) under an overlay with RESUME and HOME; coming back
/// leaves the menu up, so the player resumes when ready. HOME ends the run as the game-over view's
/// HOME does. A lost run (continue offer, game-over view) has no menu, but its clock too stands still
/// while the player is away: the offer's countdown waits for them.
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
        StopUnderOverlay();
        Log.Info("Run paused");
    }

    private void StopUnderOverlay()
    {
        Time.TimeScale = 0f;
        overlay.SetActive(true);
    }

    /// <summary>The time scale a lost run had when the player went away, or a negative number while they are here.</summary>
    private float _scaleWhileAway = -1f;

    protected override void OnApplicationPause(bool paused)
    {
        // The window lost focus: no button sound, the player is not there to hear it.
        if (paused && !GameMgr.isGameOver)
        {
            if (!Paused)
            {
                StopUnderOverlay();
            }
            return;
        }
        if (paused && _scaleWhileAway < 0f)
        {
            _scaleWhileAway = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        else if (!paused && _scaleWhileAway >= 0f)
        {
            Time.TimeScale = _scaleWhileAway;
            _scaleWhileAway = -1f;
        }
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
