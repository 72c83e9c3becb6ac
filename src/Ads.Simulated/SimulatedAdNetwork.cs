using System.Globalization;
using Spinwood.Engine;
using Spinwood.Engine.Ads;
using Spinwood.Engine.Timing;
using Spinwood.Engine.UI;

namespace Spinwood.Ads.Simulated;

/// <summary>
/// The desktop's ad network, all make-believe: a load finishes after a delay and is filled with
/// a given chance; the banner is a labelled strip, the interstitial a full-screen card with a close
/// button, the rewarded video a card that counts down 5 seconds, then rewards and closes (closed
/// before the end, it grants nothing). It keeps its own random source, so ads never change what a
/// seeded game does. "off" fails every load. It tells what it has on screen, for bots that must
/// answer a card as a player would.
/// </summary>
public sealed class SimulatedAdNetwork : IAdSdk, IAdsOnScreen
{
    public const float VideoSeconds = 5f;

    private readonly List<(AdUnit Unit, double At, bool Filled)> _pending = new();
    private readonly Rng _random;
    private readonly RewardedVideoUnit _video;
    private SimulatedAdScreen? _screen;

    public SimulatedAdNetwork(string setting, ulong seed)
    {
        (Off, FillRate, LoadDelay) = Parse(setting);
        _random = new Rng(seed + 1000);
        _video = new RewardedVideoUnit(Queue, v => Screen.ShowVideo(v));
    }

    public bool Off { get; }

    public float FillRate { get; }

    public float LoadDelay { get; }

    public IRewardBasedVideoAd RewardBasedVideo => _video;

    /// <summary>The cards on screen; made on first use, kept across scene loads.</summary>
    public SimulatedAdScreen Screen => _screen.IsLive() ? _screen! : _screen = SimulatedAdScreen.Create(Look(), CanvasOrder);

    /// <summary>The drawing order of the cards' canvas, which the game places among its own canvases. Set before the first ad is asked for.</summary>
    public int CanvasOrder { get; init; }

    /// <summary>Makes what the cards are drawn with, once the first card is made: a game draws its pieces then, not while it starts. Set before the first ad is asked for.</summary>
    public Func<SimulatedAdLook> Look { get; set; } = static () => new();

    /// <summary>"fill=F,delay=S" (either part may be left out) or "off".</summary>
    public static (bool Off, float Fill, float Delay) Parse(string setting)
    {
        if (setting == "off")
        {
            return (true, 0f, 0f);
        }
        float fill = 0.9f, delay = 1f;
        foreach (var part in setting.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var pair = part.Split('=', 2);
            if (pair.Length == 2 && float.TryParse(pair[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                if (pair[0] == "fill" && value is >= 0 and <= 1)
                {
                    fill = value;
                    continue;
                }
                if (pair[0] == "delay" && value is >= 0 and <= 60)
                {
                    delay = value;
                    continue;
                }
            }
            throw new ArgumentException($"--ads: '{part}' is not fill=F (0 to 1) or delay=S (0 to 60 seconds)");
        }
        return (false, fill, delay);
    }

    public bool BannerShowing => Screen.Banner.GameObject.ActiveSelf;

    public bool InterstitialShowing => Screen.InterstitialShowing;

    public bool VideoShowing => Screen.VideoShowing;

    public Button? InterstitialClose => Screen.InterstitialClose;

    public IBannerView CreateBanner(string adUnitId, AdPosition position)
    {
        var banner = new BannerUnit(adUnitId, Queue);
        Screen.AddBanner(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => new InterstitialUnit(adUnitId, Queue, a => Screen.ShowInterstitial(a));

    private void Queue(AdUnit unit)
    {
        var filled = !Off && _random.Value < FillRate;
        _pending.Add((unit, Spinwood.Engine.Engine.Current.Clock.UnscaledTime + (Off ? 0 : LoadDelay), filled));
        Screen.Network = this;
    }

    /// <summary>Finishes the loads whose time has come; called once a frame by the screen.</summary>
    internal void Tick(double now)
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var (unit, at, filled) = _pending[i];
            if (now + Clock.Epsilon < at)
            {
                continue;
            }
            _pending.RemoveAt(i--);
            if (filled)
            {
                unit.RaiseLoaded();
            }
            else
            {
                unit.RaiseFailedToLoad(Off ? "ads are off" : "No fill");
            }
        }
    }
}
