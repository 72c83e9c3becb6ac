using Spinwood.Engine;
using Spinwood.Engine.Ads;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.UI;

/// <summary>
/// What every bot shares: it presses UI buttons through the same input snapshot a player's taps go
/// through, only after a button has been on screen a moment, and it answers the simulated ads
/// (closes an interstitial card, sits through a video).
/// </summary>
public abstract class BotBase : Behaviour
{
    /// <summary>How long a screen is looked at before its button is pressed.</summary>
    protected const float ReadSeconds = 0.8f;

    [SharedAsset]
    public ScriptedInput Input = null!;

    private GameObject? _looking;
    private double _lookingSince;

    /// <summary>True while an ad covers the screen (and its close button is pressed when there is one).</summary>
    protected bool AnswerAds()
    {
        if (Engine.Current.Ads is not SimulatedAdNetwork network)
        {
            return false;
        }
        var screen = network.Screen;
        if (screen.InterstitialShowing)
        {
            Press(screen.InterstitialClose!.GameObject);
            return true;
        }
        return screen.VideoShowing;
    }

    /// <summary>A tap on the centre of a UI object, as last laid out, once it has been on screen a moment. True when tapped.</summary>
    protected bool Press(GameObject uiObject)
    {
        if (_looking != uiObject)
        {
            _looking = uiObject;
            _lookingSince = Time.SecondsPrecise;
        }
        if (Time.SecondsPrecise - _lookingSince < ReadSeconds)
        {
            return false;
        }
        _looking = null;
        Input.Tap(((RectTransform)uiObject.Transform).ScreenCenter);
        return true;
    }
}
