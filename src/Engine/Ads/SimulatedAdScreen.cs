/*
 * Builds the banner, interstitial and video cards once, hidden, and afterwards only switches them
 * on and off. The interstitial and the video are each tracked by a field that is non-null while
 * its card is up, which also blocks a second show of that kind. The banner has no such field:
 * Update works out its visibility each frame from the registered units. Update also ticks the
 * network and runs the video countdown, on unscaled time, so slowing or pausing the game's time
 * scale does not hold an ad up.
 */
using System.Globalization;
using System.Numerics;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.UI;

namespace Spinwood.Engine.Ads;

/// <summary>The simulated network's cards, on a canvas above the game's, kept across scene loads.</summary>
public sealed class SimulatedAdScreen : Behaviour
{
    /// <summary>The drawing order of its canvas: over a game's panels, under a game's full-screen fade (up to 999).</summary>
    public const int CanvasOrder = 900;

    private static readonly Color Card = Color.FromHex("#1C2330");
    private static readonly Color Accent = Color.FromHex("#4FA3FF");

    /// <summary>
    /// Units are only ever added, in order of creation, and all of them share the one banner card.
    /// </summary>
    private readonly List<BannerUnit> _banners = new();
    private GameObject _banner = null!;
    private GameObject _interstitial = null!;
    private GameObject _video = null!;
    private Text _countdown = null!;
    [NotCloned]
    private InterstitialUnit? _showingInterstitial;
    [NotCloned]
    private RewardedVideoUnit? _showingVideo;
    /// <summary>
    /// Unscaled clock time at which the video counts as watched; meaningful only while
    /// _showingVideo is set.
    /// </summary>
    private double _videoEndsAt;
    /// <summary>
    /// The number last written to the countdown. It is -1 when none has been written for this
    /// video, which no displayed value can equal, so the first update always writes the text.
    /// </summary>
    private int _shownSeconds = -1;

    [field: SharedAsset]
    internal SimulatedAdNetwork? Network { get; set; }

    /// <summary>The close button of the interstitial card: bots press it like a player.</summary>
    public Button? InterstitialClose { get; private set; }

    /// <summary>The close button of the video card; pressed before the end, the video grants nothing.</summary>
    public Button? VideoClose { get; private set; }

    public bool InterstitialShowing => _showingInterstitial != null;

    public bool VideoShowing => _showingVideo != null;

    /// <summary>
    /// Use this instead of adding the component directly: Build fills the card fields that Update
    /// and the show methods rely on. Network is not set here, and Update skips its tick while it is
    /// null.
    /// </summary>
    internal static SimulatedAdScreen Create()
    {
        var root = new GameObject("SimulatedAds", ui: true);
        root.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        DontDestroyOnLoad(root);
        var screen = root.AddComponent<SimulatedAdScreen>();
        screen.Build(root);
        return screen;
    }

    private void Build(GameObject root)
    {
        // One plain white sprite serves every card and button; each Image tints it with its own
        // colour.
        var solid = new Sprite(Texture.Solid("ad-solid", 4, 4, Color.White), 4f);
        _banner = Panel(root, "Banner", solid, Card);
        ((RectTransform)_banner.Transform).Place(new Vector2(0.5f, 0f), new Vector2(540, 84), Vector2.Zero, new Vector2(0.5f, 0f));
        Label(_banner, "Simulated banner ad", 24, new Vector2(0, 0));
        _banner.SetActive(false);

        _interstitial = Panel(root, "Interstitial", solid, Card);
        ((RectTransform)_interstitial.Transform).Stretch();
        Label(_interstitial, "Interstitial ad (simulated)", 34, new Vector2(0, 60));
        InterstitialClose = CloseButton(_interstitial, solid, CloseInterstitial);
        _interstitial.SetActive(false);

        _video = Panel(root, "RewardedVideo", solid, Card);
        ((RectTransform)_video.Transform).Stretch();
        Label(_video, "Rewarded video (simulated)", 34, new Vector2(0, 100));
        _countdown = Label(_video, "5", 96, new Vector2(0, -60));
        _countdown.Color = Accent;
        VideoClose = CloseButton(_video, solid, CloseVideoEarly);
        _video.SetActive(false);
    }

    private static GameObject Panel(GameObject parent, string name, Sprite sprite, Color color)
    {
        var go = new GameObject(name, ui: true);
        go.Transform.SetParent(parent.Transform, false);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return go;
    }

    private static Text Label(GameObject parent, string content, float size, Vector2 position)
    {
        var go = new GameObject("Label", ui: true);
        go.Transform.SetParent(parent.Transform, false);
        ((RectTransform)go.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(500, 200), position);
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        return text;
    }

    /// <summary>
    /// The label is the button's first child, so GetChild(0) finds it and its 500 by 200 box can be
    /// cut down to the button's 84 by 84.
    /// </summary>
    private static Button CloseButton(GameObject card, Sprite sprite, Action onClick)
    {
        var go = Panel(card, "Close", sprite, Accent);
        ((RectTransform)go.Transform).Place(new Vector2(1f, 1f), new Vector2(84, 84), new Vector2(-24, -24), new Vector2(1f, 1f));
        Label(go, "X", 44, Vector2.Zero).Transform.LocalScale = Vector3.One;
        ((RectTransform)go.Transform.GetChild(0)).SizeDelta = new Vector2(84, 84);
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    internal void AddBanner(BannerUnit banner) => _banners.Add(banner);

    internal void ShowInterstitial(InterstitialUnit ad)
    {
        // The showing check comes first, so BeginShow is not called on an ad that would be turned
        // away because another is up.
        if (_showingInterstitial != null || !ad.BeginShow())
        {
            return;
        }
        _showingInterstitial = ad;
        _interstitial.SetActive(true);
    }

    private void CloseInterstitial()
    {
        // The field is cleared and the card hidden before the event is raised, so a handler may
        // show the next interstitial at once. Raised earlier, that show would be refused.
        var ad = _showingInterstitial;
        _showingInterstitial = null;
        _interstitial.SetActive(false);
        ad?.RaiseClosed();
    }

    internal void ShowVideo(RewardedVideoUnit video)
    {
        if (_showingVideo != null || !video.BeginShow())
        {
            return;
        }
        _showingVideo = video;
        _videoEndsAt = Engine.Current.Clock.UnscaledTime + SimulatedAdNetwork.VideoSeconds;
        _shownSeconds = -1;
        _video.SetActive(true);
        // Raised last, when the end time is set and the card is up, so handlers find the video
        // already showing.
        video.RaiseStarted();
    }

    private void CloseVideoEarly() => EndVideo(false);

    /// <summary>
    /// Reached with true when the countdown runs out and with false from the close button. The
    /// reward is raised before the close, so a handler of the close already knows whether one was
    /// earned. As the field is cleared first, a repeated call only hides the card again and raises
    /// nothing.
    /// </summary>
    private void EndVideo(bool watched)
    {
        var video = _showingVideo;
        _showingVideo = null;
        _video.SetActive(false);
        if (video == null)
        {
            return;
        }
        if (watched)
        {
            video.RaiseRewarded("Reward", 1);
        }
        video.RaiseClosed();
    }

    protected internal override void Update()
    {
        var now = Engine.Current.Clock.UnscaledTime;
        // Ticked before the flags are read below, so a banner whose state changes in this tick is
        // shown or hidden in the same frame.
        Network?.Tick(now);
        var bannerOn = false;
        // Stops at the first banner that is both loaded and visible; one is enough to keep the
        // shared card on.
        for (var i = _banners.Count - 1; i >= 0 && !bannerOn; i--)
        {
            bannerOn = _banners[i].Loaded && _banners[i].Visible;
        }
        if (_banner.ActiveSelf != bannerOn)
        {
            _banner.SetActive(bannerOn);
        }
        if (_showingVideo == null)
        {
            return;
        }
        // Rounds up, so 4.2 seconds left reads 5 and 0.3 reads 1, and zero is reached only at the
        // end. Taking Epsilon off keeps a tiny rounding remainder from counting as one more
        // second.
        var left = (int)Math.Ceiling(_videoEndsAt - now - Timing.Clock.Epsilon);
        if (left <= 0)
        {
            EndVideo(true);
            return;
        }
        // The text is rebuilt only when the whole second changes, not every frame.
        if (left != _shownSeconds)
        {
            _shownSeconds = left;
            _countdown.Content = left.ToString(CultureInfo.InvariantCulture);
        }
    }
}
