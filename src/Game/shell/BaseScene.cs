using Spinwood.Engine;

/// <summary>The root of a scene: it makes sure the persistent master object exists, and asks for an interstitial after a resume.</summary>
public class BaseScene : Behaviour
{
    /// <summary>The master object's template.</summary>
    public GameObject? gameMaster;

    protected override void Awake()
    {
        if (!GameMaster.instance.IsLive() && gameMaster != null)
        {
            Instantiate(gameMaster);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        Log.Info("On Application Pause");
        if (!paused)
        {
            Timer.Schedule(this, 0.5f, CUtils.ShowInterstitialAd);
        }
    }
}

/// <summary>The root of the home scene.</summary>
public sealed class HomeScene : BaseScene;

/// <summary>The root of the game scene.</summary>
public sealed class GameScene : BaseScene;
