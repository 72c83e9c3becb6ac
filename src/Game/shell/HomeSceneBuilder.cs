using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Tweening;
using Spinwood.Engine.UI;
using Spinwood.Game;
using Spinwood.Game.Content.Art;
using Spinwood.Game.Content.Audio;
using Spinwood.Game.MiniGame;

/// <summary>
/// The home scene: title, the selected knife large, Play, the gift button with its countdown,
/// shop, settings and rate buttons, the mini-game button in the top-left corner and the mini-game
/// itself, over a slowly turning log; the shared shell around it.
/// </summary>
public sealed class HomeSceneBuilder(LaunchOptions launch) : ISceneBuilder
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 SmallSize = new(150, 70);
    private static readonly Color Slate = Color.FromHex("#55607A");

    /// <summary>The ready gift's plate is the light glow with dark ink (10:1) on it; "READY!" blinks by its own group.</summary>
    public static readonly Color GiftAmber = Color.FromHex("#E2A33C");
    public static readonly Color GiftGlow = Color.FromHex("#FFD27A");
    public static readonly Color GiftInk = Color.FromHex("#3B2410");

    /// <summary>The locked gift's plate: the amber darkened, so the cream countdown reads on it (7:1) and it looks unpressable beside the ready glow.</summary>
    private static readonly Color GiftLockedTint = new(0.45f, 0.45f, 0.45f, 1f);

    public void Build(Scene scene)
    {
        ShellBuilder.Camera("#2A1E2B");
        var log = new GameObject("Log");
        // The log sits between the title and Play: 183 to 547 canvas units from the top of the 960-unit view.
        log.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        log.Transform.LocalScale = new Vector3(0.95f, 0.95f, 1f);
        var logSprite = log.AddComponent<SpriteRenderer>();
        logSprite.Sprite = StageArt.WoodWheel;
        logSprite.Color = new Color(1, 1, 1, 0.25f);
        Engine.Current.Tweens.Rotate(log, -360f, 40f).SetEase(Ease.Linear).SetLoops(-1);

        ShellBuilder.Services<HomeScene>();
        var canvas = UiBuilder.Canvas("Home", CanvasOrder.Screen);
        var title = UiBuilder.Label(canvas, "Title", "SPINWOOD", 80, GameHud.Cream, new Vector2(0.5f, 1f), new Vector2(520, 96), new Vector2(0, -94));
        title.Outline = Color.FromHex("#3B2410");
        var best = UiBuilder.Label(canvas, "Best", "", 30, GameHud.Gold, new Vector2(0.5f, 1f), new Vector2(300, 44), new Vector2(0, -170));
        best.Outline = Color.FromHex("#3B2410");
        best.ReservedGlyphs = GameOverView.Bests.Longest;
        var knife = UiBuilder.Node(canvas, "SelectedKnife", new Vector2(0.5f, 0.5f), new Vector2(104, 250), new Vector2(0, 115)).AddComponent<Image>();
        knife.Sprite = StageArt.Knife;
        knife.PreserveAspect = true;
        knife.Transform.LocalRotation = -20f;

        var view = canvas.AddComponent<MainView>();
        view.selectedKnifeImage = knife;
        view.giftSfx = StageSounds.BossEnd[0];
        view.playButton = UiBuilder.TextButton(canvas, "Play", "PLAY", 54, Color.FromHex("#3FA35B"), Center, new Vector2(360, 108), new Vector2(0, -135), view.OnPlayClick);
        // While the curtain falls the locked button looks pressed rather than greyed out.
        view.playButton.DisabledTint = view.playButton.PressedTint;

        var gift = UiBuilder.Button(canvas, "Gift", UiArt.Button, GiftAmber, new Vector2(0.5f, 0.5f), new Vector2(300, 88), new Vector2(0, -250), view.OnGiftClick);
        // Locked until the first status check, which comes before the first frame is drawn.
        gift.Interactable = false;
        gift.DisabledTint = GiftLockedTint;
        var glow = UiBuilder.Fill(gift.GameObject, "GiftGlow");
        var glowImage = glow.AddComponent<Image>();
        glowImage.Sprite = UiArt.Button;
        glowImage.Color = GiftGlow;
        glowImage.RaycastTarget = false;
        var giftLabel = UiBuilder.Label(gift.GameObject, "GiftLabel", "", 34, GiftInk, new Vector2(0.5f, 0.5f), new Vector2(280, 88), new Vector2(24, 3));
        UiBuilder.AppleOnDisc(gift.GameObject, "Apple", new Vector2(0f, 0.5f), 46, new Vector2(42, 0));
        view.bestLabel = best;
        view.giftButton = gift;
        view.giftLable = giftLabel;
        view.giftGlow = glow;
        view.giftLableCanvasGroup = giftLabel.GameObject.AddComponent<CanvasGroup>();
        view.giftReadyColor = GiftInk;
        view.giftCountdownColor = GameHud.Cream;

        UiBuilder.TextButton(canvas, "Shop", "SHOP", 26, Slate, Center, SmallSize, new Vector2(-165, -348), view.OpenShopUI);
        UiBuilder.TextButton(canvas, "Settings", "SETTINGS", 26, Slate, Center, SmallSize, new Vector2(0, -348), view.OpenSettingUI);
        UiBuilder.TextButton(canvas, "Rate", "RATE", 26, Slate, Center, SmallSize, new Vector2(165, -348), view.RateGame);
        // The corner opposite the apple counter, above the title: clear of every other control at any window size.
        UiBuilder.TextButton(canvas, "MiniGame", "MINI-GAME", 24, Color.FromHex("#C47E3E"), new Vector2(0f, 1f), new Vector2(170, 64), new Vector2(20, -26), view.OpenMiniGameUI);
        MiniGamePanel.Build(launch.MiniGameSide);

        var shade = UiBuilder.Fill(canvas, "GiftShade");
        var shadeImage = shade.AddComponent<Image>();
        shadeImage.Sprite = UiArt.Solid;
        shadeImage.Color = new Color(0, 0, 0, 0.55f);
        shade.SetActive(false);
        view.giftBlackScreen = shade;
        view.giftParticle = GiftBurst();
        if (launch.AutoplaySkill != null && launch.BotInput != null)
        {
            var bots = new GameObject("Autoplay");
            bots.AddComponent<HomeBot>().Input = launch.BotInput;
            bots.AddComponent<MiniGameBot>().Input = launch.BotInput;
        }
    }

    /// <summary>A shower of apples from the middle of the screen, ending itself.</summary>
    private static GameObject GiftBurst() => Templates.Build(() =>
    {
        var go = new GameObject("GiftBurst");
        go.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var burst = go.AddComponent<ParticleBurst>();
        burst.Sprites = [StageArt.Apple];
        burst.BurstCount = 28;
        burst.Capacity = 28;
        burst.StartSize = 0.5f;
        burst.MinSpeed = 3f;
        burst.MaxSpeed = 8f;
        burst.MinLife = 1f;
        burst.MaxLife = 1.8f;
        burst.SortingOrder = SpriteRenderer.OverlayOrder;
        burst.PlayOnStart = true;
        burst.DestroyWhenFinished = true;
        return go;
    });
}
