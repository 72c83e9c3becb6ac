using Spinwood.Engine;
using Spinwood.Engine.Ads;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.UI;

/// <summary>
/// What every bot shares: it presses UI buttons through the same input snapshot a player's taps go
/// through, only after a button has been on screen a moment, checks that the click reached that
/// button (something else on top may have caught it) and presses again if not, and it answers the
/// simulated ads (closes an interstitial card, sits through a video).
/// </summary>
public abstract class BotBase : Behaviour
{
    /// <summary>How long a screen is looked at before its button is pressed.</summary>
    protected const float ReadSeconds = 0.8f;

    /// <summary>How long a press may take to reach its button before it counts as missed and is made again.</summary>
    private const float ConfirmSeconds = 0.5f;

    [SharedAsset]
    public ScriptedInput Input = null!;

    private GameObject? _looking;
    private double _lookingSince;
    private GameObject? _pressed;
    private int _pressedFrame;
    private double _pressedAt;
    private GameObject? _confirmed;
    private int _confirmedFrame;

    /// <summary>The wall clock of the game (unscaled): a bot looks and waits on a paused game too.</summary>
    private static double Now => Engine.Current.Clock.UnscaledTime;

    /// <summary>Presses that did not reach their button and were made again.</summary>
    public int MissedPresses { get; private set; }

    /// <summary>True while an ad covers the screen (and its close button is pressed when there is one).</summary>
    protected bool AnswerAds()
    {
        if (Engine.Current.AdsOnScreen is not { } screen)
        {
            return false;
        }
        if (screen.InterstitialShowing)
        {
            Press(screen.InterstitialClose!.GameObject);
            return true;
        }
        return screen.VideoShowing;
    }

    /// <summary>True while the ad network's video card is on screen.</summary>
    protected static bool VideoOnScreen => Engine.Current.AdsOnScreen is { VideoShowing: true };

    /// <summary>The bot's step of a frame, after its last press has been settled.</summary>
    protected abstract void Act();

    protected sealed override void Update()
    {
        SettlePress();
        Act();
    }

    /// <summary>
    /// A press is settled on the frame its click lands (it counts for that frame only, so a step
    /// that moved on by other evidence never hands it to the next), or after
    /// <see cref="ConfirmSeconds"/> as missed, when something else caught it.
    /// </summary>
    private void SettlePress()
    {
        if (_pressed == null)
        {
            return;
        }
        if (Reached(_pressed))
        {
            _confirmed = _pressed;
            _confirmedFrame = Time.FrameCount;
            _pressed = null;
        }
        else if (Now - _pressedAt >= ConfirmSeconds)
        {
            MissedPresses++;
            Log.Info($"Autoplay: a press on '{_pressed.Name}' did not reach it; pressing again");
            _pressed = null;
        }
    }

    /// <summary>
    /// A tap on the centre of a UI object, as last laid out, once it has been on screen a moment.
    /// True on the frame its click reached the object (its own click handler or one above it); a tap
    /// that something else caught is made again.
    /// </summary>
    protected bool Press(GameObject uiObject)
    {
        if (_confirmed == uiObject && _confirmedFrame == Time.FrameCount)
        {
            _confirmed = null;
            return true;
        }
        if (_pressed == uiObject)
        {
            return false;
        }
        if (_looking != uiObject)
        {
            _looking = uiObject;
            _lookingSince = Now;
        }
        if (Now - _lookingSince < ReadSeconds)
        {
            return false;
        }
        _looking = null;
        _pressed = uiObject;
        _pressedFrame = Time.FrameCount;
        _pressedAt = Now;
        Input.Tap(((RectTransform)uiObject.Transform).ScreenCenter);
        return false;
    }

    /// <summary>Whether a click since the last tap went to the object or to the handler above it that stands for it.</summary>
    private bool Reached(GameObject uiObject)
    {
        var ui = Engine.Current.UI;
        if (ui.LastClickFrame <= _pressedFrame || ui.LastClicked is not { } clicked)
        {
            return false;
        }
        for (var t = uiObject.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject == clicked)
            {
                return true;
            }
        }
        return false;
    }
}
