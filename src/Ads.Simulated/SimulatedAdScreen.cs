/*
 * Builds the make-believe ads' banner and cards once, all switched off, then runs them from
 * Update. Create makes the root object, its canvas and this behaviour, and Build hangs the three
 * panels under them. The network hands over an ad through ShowInterstitial or ShowVideo, which
 * remember it and switch its card on; the close button, Back or the end of the countdown switches
 * it off and raises the ad's events. Update also finishes the network's queued loads and decides
 * whether the banner strip is seen. A card is showing exactly while its remembered ad is not null,
 * so that field and the card change together.
 */
using System.Globalization;
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.Texts;
using Spinwood.Engine.UI;

namespace Spinwood.Ads.Simulated;

/// <summary>
/// The simulated network's cards, on a canvas of the game's choosing, kept across scene loads: a banner
/// strip across the bottom and full-screen cards for the interstitial and the rewarded video, each
/// tagged AD and saying that it is simulated, drawn with the pieces of a <see cref="SimulatedAdLook"/>.
/// A card takes every action under it; Back does what its close button does.
/// </summary>
public sealed class SimulatedAdScreen : Behaviour
{
    private static readonly Color Card = Color.FromHex("#1C2330");
    private static readonly Color Shade = new(0.04f, 0.05f, 0.08f, 0.94f);
    private static readonly Color Accent = Color.FromHex("#4FA3FF");
    private static readonly Color TagColor = Color.FromHex("#FFC94A");
    private static readonly Color TagInk = Color.FromHex("#2A1E10");
    private static readonly Color Ink = Color.FromHex("#F2F5FA");
    private static readonly Color Muted = Color.FromHex("#93A0B5");
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    // The countdown's texts, made once.
    private static readonly string[] SecondsTexts = [.. Enumerable.Range(0, (int)MathF.Ceiling(SimulatedAdNetwork.VideoSeconds) + 1).Select(s => s.ToString(CultureInfo.InvariantCulture))];

    /// <summary>
    /// In order of creation and only added to. All of them share the one strip, which carries no
    /// text of its own for each.
    /// </summary>
    private readonly List<BannerUnit> _banners = new();
    private GameObject _banner = null!;
    private GameObject _interstitial = null!;
    private GameObject _video = null!;
    private Text _countdown = null!;
    /// <summary>
    /// The ad whose card is up, null for none. Set only after BeginShow has used the ad up, and
    /// cleared before its closed event goes out.
    /// </summary>
    [NotCloned]
    private InterstitialUnit? _showingInterstitial;
    /// <summary>
    /// The video being played, null for none; the countdown in Update runs only while it is set.
    /// </summary>
    [NotCloned]
    private RewardedVideoUnit? _showingVideo;
    /// <summary>
    /// A moment on the unscaled clock, with meaning only while a video is showing.
    /// </summary>
    private double _videoEndsAt;
    /// <summary>
    /// The number the countdown last wrote; -1 equals no count, so the next Update is sure to write
    /// one.
    /// </summary>
    private int _shownSeconds = -1;
    /// <summary>
    /// The white square drawn for any piece the look leaves out.
    /// </summary>
    private Sprite _solid = null!;
    private SimulatedAdLook _look = new();

    /// <summary>The banner's height in canvas units (the canvas is 540 x 960 at its reference size).</summary>
    public const float BannerHeight = 84f;

    /// <summary>
    /// Null until a first load is queued, since SimulatedAdNetwork.Queue sets it; Update has no
    /// loads to finish before that.
    /// </summary>
    [field: SharedAsset]
    internal SimulatedAdNetwork? Network { get; set; }

    /// <summary>The close button of the interstitial card: bots press it like a player.</summary>
    public Button? InterstitialClose { get; private set; }

    /// <summary>The close button of the video card; pressed before the end, the video grants nothing.</summary>
    public Button? VideoClose { get; private set; }

    /// <summary>The banner strip: across the whole width of the view, at its bottom.</summary>
    public RectTransform Banner => (RectTransform)_banner.Transform;

    public bool InterstitialShowing => _showingInterstitial != null;

    public bool VideoShowing => _showingVideo != null;

    /// <summary>
    /// The behaviour sits on the root, which stays active while the cards under it are switched on
    /// and off, so Update keeps running with nothing on screen.
    /// </summary>
    internal static SimulatedAdScreen Create(SimulatedAdLook look, int canvasOrder)
    {
        var root = new GameObject("SimulatedAds", ui: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = canvasOrder;
        canvas.Expand = true;
        DontDestroyOnLoad(root);
        var screen = root.AddComponent<SimulatedAdScreen>();
        screen.Build(root, look);
        // Comes after Build, when the banner and both cards are already under the root.
        UISystem.PrewarmMeshes(root);
        return screen;
    }

    private void Build(GameObject root, SimulatedAdLook look)
    {
        // The look and the solid square must be set before the first panel is built: Panel falls
        // back on the square, and the cards read their pieces from the look.
        _look = look;
        _solid = new Sprite(Texture.Solid("ad-solid", 4, 4, Color.White), 4f);
        BuildBanner(root);
        _interstitial = Cover(root, "Interstitial", "SIMULATED INTERSTITIAL", out var card);
        Caption(card, "Headline", "YOUR AD HERE", 44, Ink, new Vector2(0, 40));
        Caption(card, "Body", "A make-believe ad from the simulated\nnetwork. Nothing was loaded and\nnothing is tracked.", 22, Muted, new Vector2(0, -60));
        var art = Piece(card, "Art", _look.Disc, Accent.WithAlpha(0.25f), new Vector2(150, 150), new Vector2(0, 165));
        Caption(art, "Mark", "AD", 54, Accent, Vector2.Zero);
        var cta = Piece(card, "LearnMore", _look.WidePill, Accent, new Vector2(260, 64), new Vector2(0, -200));
        Caption(cta, "Label", "LEARN MORE", 26, Card, Vector2.Zero);
        // Make-believe, yet it answers a press as a button does: it darkens while held and opens nothing.
        cta.AddComponent<Button>();
        InterstitialClose = CloseButton(card, CloseInterstitial);
        _interstitial.AddComponent<InputCover>().Back = CloseInterstitial;
        _interstitial.SetActive(false);

        _video = Cover(root, "RewardedVideo", "SIMULATED REWARDED VIDEO", out var videoCard);
        Piece(videoCard, "Ring", _look.Ring, Accent, new Vector2(220, 220), new Vector2(0, 110));
        // A plain Label rather than a Caption: Update writes the digits, and no LocalizedText is
        // there to put a table text over them.
        _countdown = Label(videoCard, "Countdown", "5", 96, Ink, new Vector2(0, 110));
        Caption(videoCard, "Reward", "Your reward comes when\nthe countdown ends", 26, Ink, new Vector2(0, -60));
        Caption(videoCard, "Hint", "Closed early, it gives nothing", 20, Muted, new Vector2(0, -180));
        VideoClose = CloseButton(videoCard, CloseVideoEarly);
        _video.AddComponent<InputCover>().Back = CloseVideoEarly;
        _video.SetActive(false);
    }

    /// <summary>A strip across the bottom: an AD tag, what it is, and a make-believe OPEN pill.</summary>
    private void BuildBanner(GameObject root)
    {
        _banner = Panel(root, "Banner", null, Card);
        // Anchored to both bottom corners, so the strip is as wide as its parent with no width
        // added, and stands BannerHeight tall from the bottom edge.
        var rect = (RectTransform)_banner.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0, BannerHeight);
        rect.AnchoredPosition = Vector2.Zero;
        var edge = Panel(_banner, "Edge", null, Accent.WithAlpha(0.6f));
        ((RectTransform)edge.Transform).AnchorMin = new Vector2(0f, 1f);
        ((RectTransform)edge.Transform).AnchorMax = new Vector2(1f, 1f);
        ((RectTransform)edge.Transform).Pivot = new Vector2(0.5f, 1f);
        ((RectTransform)edge.Transform).SizeDelta = new Vector2(0, 3);
        // An unseen box of fixed width in the middle of the strip. The strip stretches with the
        // view, while the tag, title and pill keep their distances inside the box.
        var content = Panel(_banner, "Content", null, Color.Clear);
        ((RectTransform)content.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(520, BannerHeight), Vector2.Zero);
        // Across the box, which runs from -260 to 260, the tag takes -236 to -176, the texts -160
        // to 100 and the pill 144 to 248. Widening one means moving its neighbours.
        var tag = Piece(content, "Tag", _look.Pill, TagColor, new Vector2(60, 30), new Vector2(-206, 0));
        Caption(tag, "Label", "AD", 20, TagInk, Vector2.Zero);
        var title = Caption(content, "Title", "Simulated banner", 24, Ink, new Vector2(-30, 12));
        title.Alignment = TextAnchor.MiddleLeft;
        ((RectTransform)title.Transform).SizeDelta = new Vector2(260, 30);
        var note = Caption(content, "Note", "no network, nothing tracked", 17, Muted, new Vector2(-30, -14));
        note.Alignment = TextAnchor.MiddleLeft;
        ((RectTransform)note.Transform).SizeDelta = new Vector2(260, 24);
        var open = Piece(content, "Open", _look.WidePill, Accent, new Vector2(104, 40), new Vector2(196, 0));
        Caption(open, "Label", "OPEN", 20, Card, Vector2.Zero);
        // No listener is added, so a press opens nothing.
        open.AddComponent<Button>();
        _banner.SetActive(false);
    }

    /// <summary>A full-screen shade with a rounded card in the middle, headed by an AD tag and what the card is.</summary>
    private GameObject Cover(GameObject root, string name, string kind, out GameObject card)
    {
        var cover = Panel(root, name, null, Shade);
        ((RectTransform)cover.Transform).Stretch();
        // The caller gets the card to fill, while the returned cover is what is switched on and
        // off.
        card = Piece(cover, "Card", _look.Card, Card, new Vector2(450, 600), Vector2.Zero);
        var tag = Piece(card, "Tag", _look.Pill, TagColor, new Vector2(60, 30), new Vector2(-165, 262));
        Caption(tag, "Label", "AD", 20, TagInk, Vector2.Zero);
        var heading = Caption(card, "Kind", kind, 18, Muted, new Vector2(30, 262));
        heading.Alignment = TextAnchor.MiddleLeft;
        ((RectTransform)heading.Transform).SizeDelta = new Vector2(300, 30);
        return cover;
    }

    /// <summary>
    /// Leaves placing to the caller: Piece centres its panels, while the banner, its edge and the
    /// covers set their own anchors.
    /// </summary>
    private GameObject Panel(GameObject parent, string name, Sprite? sprite, Color color)
    {
        var go = new GameObject(name, ui: true);
        go.Transform.SetParent(parent.Transform, false);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite ?? _solid;
        image.Color = color;
        return go;
    }

    /// <summary>A tinted piece of the look, placed by its centre relative to its parent's centre.</summary>
    private GameObject Piece(GameObject parent, string name, Sprite? sprite, Color color, Vector2 size, Vector2 position)
    {
        var go = Panel(parent, name, sprite, color);
        ((RectTransform)go.Transform).Place(Middle, size, position);
        return go;
    }

    /// <summary>A label that shows the text table's text of <paramref name="english"/>, in the language shown and as it changes.</summary>
    private static Text Caption(GameObject parent, string name, string english, float size, Color color, Vector2 position)
    {
        var text = Label(parent, name, english, size, color, position);
        var localized = text.GameObject.AddComponent<LocalizedText>();
        // The English wording is itself the key, so changing it here also changes which entry of
        // the text table is looked up.
        localized.Key = english;
        localized.Refresh();
        return text;
    }

    /// <summary>
    /// Every label starts with a 420 x 160 box; a caller that needs another size, such as a
    /// left-aligned title, sets SizeDelta afterwards.
    /// </summary>
    private static Text Label(GameObject parent, string name, string content, float size, Color color, Vector2 position)
    {
        var go = new GameObject(name, ui: true);
        go.Transform.SetParent(parent.Transform, false);
        ((RectTransform)go.Transform).Place(Middle, new Vector2(420, 160), position);
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Fits = true;
        return text;
    }

    /// <summary>A round close button on the card's top-right corner.</summary>
    private Button CloseButton(GameObject card, Action onClick)
    {
        // The card reaches 225 to the right and 300 up, so the centre lies 20 inside both edges
        // and the disc, 38 in radius, sticks out by 18.
        var go = Piece(card, "Close", _look.Disc, Color.FromHex("#6A7FA0"), new Vector2(76, 76), new Vector2(205, 280));
        var label = Label(go, "X", "X", 36, Ink, Vector2.Zero);
        ((RectTransform)label.Transform).SizeDelta = new Vector2(76, 76);
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    internal void AddBanner(BannerUnit banner) => _banners.Add(banner);

    internal void ShowInterstitial(InterstitialUnit ad)
    {
        // The order matters: BeginShow uses up the loaded ad, so it must not be called while
        // another card is up. An ad refused for that reason stays loaded and can be shown later.
        if (_showingInterstitial != null || !ad.BeginShow())
        {
            return;
        }
        _showingInterstitial = ad;
        _interstitial.SetActive(true);
    }

    private void CloseInterstitial()
    {
        // The field is cleared and the card hidden before the closed event, so a handler sees
        // nothing showing and may show another ad at once. A second close finds null and raises
        // nothing.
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
        // Unscaled time keeps the countdown going when the game's time is slowed or stopped. A
        // video shown at 12.0 ends at 17.0.
        _videoEndsAt = Spinwood.Engine.Engine.Current.Clock.UnscaledTime + SimulatedAdNetwork.VideoSeconds;
        _shownSeconds = -1;
        _video.SetActive(true);
        // Raised last, when the card is up and the end time is set.
        video.RaiseStarted();
    }

    private void CloseVideoEarly() => EndVideo(false);

    /// <summary>
    /// Both endings meet here: the countdown passes true, the close button and Back pass false.
    /// </summary>
    private void EndVideo(bool watched)
    {
        // Cleared before the events, as in CloseInterstitial, so a handler that asks for the next
        // video is not refused because of this one.
        var video = _showingVideo;
        _showingVideo = null;
        _video.SetActive(false);
        if (video == null)
        {
            return;
        }
        if (watched)
        {
            // The reward goes out before the closed event, so a game that settles up on closing
            // already knows whether it was earned.
            video.RaiseRewarded("Reward", 1);
        }
        video.RaiseClosed();
    }

    protected override void Update()
    {
        var now = Spinwood.Engine.Engine.Current.Clock.UnscaledTime;
        // Loads finish first, so a banner filled in this frame appears in this frame.
        Network?.Tick(now);
        var bannerOn = false;
        // One banner that is loaded and not hidden is enough; the search stops at the first it
        // finds, from the newest back.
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
        // Rounded up, so a video ending at 17.0 reads 5 just after 12.0, 4 at 13.0 and 1 at 16.5,
        // and reaches 0 at 17.0. Taking off the epsilon keeps a tiny rounding error from holding a
        // number for one more frame.
        var left = (int)Math.Ceiling(_videoEndsAt - now - Spinwood.Engine.Timing.Clock.Epsilon);
        if (left <= 0)
        {
            EndVideo(true);
            return;
        }
        // The text is touched once a second, not once a frame. The ready-made texts cover 0 to 5;
        // a larger count would be formatted on the spot.
        if (left != _shownSeconds)
        {
            _shownSeconds = left;
            _countdown.Content = left < SecondsTexts.Length ? SecondsTexts[left] : left.ToString(CultureInfo.InvariantCulture);
        }
    }
}
