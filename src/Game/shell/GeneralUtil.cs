using System.Globalization;
using Spinwood.Engine;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.UI;

/// <summary>
/// The persistent scene utility: the apple counter label (it follows the profile's apple count from
/// waking to its destruction), the back action with nothing open (a second press within 3 s quits) and scene loading. The first
/// one woken survives scene loads; later copies remove themselves.
/// </summary>
public sealed class GeneralUtil : Behaviour
{
    public Text appleLbl = null!;

    public static GeneralUtil? intance => Service<GeneralUtil>.Current;

    /// <summary>
    /// When the back key was last pressed without quitting, in real seconds. It starts far in the
    /// past, so the first press of a session warns and never quits.
    /// </summary>
    public float EscTime = -3600f;

    // Made once, when the counter starts listening.
    [NotCloned]
    private Action<int>? _showApples;

    protected override void Awake()
    {
        if (!Service<GeneralUtil>.Claim(this, ServiceRule.Persistent))
        {
            return;
        }
        _showApples = ShowApples;
        GameMgr.AppleChanged += _showApples;
        ShowApples(GameMgr.Apple);
    }

    protected override void OnDestroy() => GameMgr.AppleChanged -= _showApples;

    private void ShowApples(int apples) => appleLbl.Content = apples.ToString(CultureInfo.InvariantCulture);

    protected override void Update()
    {
        // Read under every cover: while a panel is up, Back closes it instead (see InputCover).
        if (!Input.Pressed(InputAction.Back))
        {
            return;
        }
        // Real seconds: the window stays 3 s while the game is paused (time scale 0) too.
        if (Time.UnscaledSeconds - EscTime < 3f)
        {
            Engine.Current.Device.Quit();
            return;
        }
        Toast.instance!.ShowMessage(Spinwood.Engine.Texts.Texts.Get("Press again to exit game"), 2f);
        Log.Info("Back pressed: a second press within 3 s quits");
        EscTime = Time.UnscaledSeconds;
    }

    /// <summary>The game scene (build index 1) through the screen fader; the name is not consulted.</summary>
    public void LoadSceneWithLoadingScreen(string sceneName) => CUtils.LoadScene(1, true);

    public void LoadSceneByName(string sceneName) => Engine.Current.Scenes.LoadScene(sceneName);

    public string LoadedSceneName => Engine.Current.Scenes.ActiveScene.Name;
}
