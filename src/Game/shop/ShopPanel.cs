using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Tweening;
using Spinwood.Engine.UI;
using Spinwood.Game.Content.Art;
using Spinwood.Game.Content.Audio;

/// <summary>
/// The knife shop panel: the apple balance, the large preview with its turning back effects (a
/// silhouette with a padlock while the picked knife is locked) and the unlock flourish, the
/// owned/total counter, unlock-now and random buttons with their prices (greyed while out of
/// reach), the apples-for-video button with its cooldown, a 5 x 4 grid of the catalogue, and a
/// close control.
/// </summary>
public static class ShopPanel
{
    // The knife templates of the catalogue, made once per engine: every scene's shop offers the same
    // ones, so the knife a player throws stays one template (and one set of pooled clones) across reloads.
    private static readonly EngineLocal<Knifes[]?> KnifeTemplates = new();

    private static readonly Color Plate = Color.FromHex("#3A2A33");
    private static readonly Color Cell = Color.FromHex("#3E2E38");
    private static readonly Color LockedCell = Color.FromHex("#2A1E24");

    /// <summary>A locked knife's silhouette: muted, yet clear of the dark locked cell (3.8:1), so the grid shows its knives.</summary>
    private static readonly Color LockedKnife = Color.FromHex("#8E7A86");
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The catalogue's template of the stored pick (the first knife for a pick outside it), once a shop was built.</summary>
    public static Knifes? PickedKnifeTemplate
    {
        get
        {
            var templates = KnifeTemplates.Value;
            if (templates == null)
            {
                return null;
            }
            var index = GameMgr.SelectedKnifeIndex;
            // With 20 templates, a stored index of -1 or 25 gives the first knife. The fallback
            // itself reads element 0, so the catalogue must not be empty.
            return templates[index >= 0 && index < templates.Length ? index : 0];
        }
    }

    public static void Build()
    {
        var canvas = UiBuilder.Canvas("Shop", CanvasOrder.Shop);
        var panel = UiBuilder.Fill(canvas, "ShopPanel");
        var shade = panel.AddComponent<Image>();
        shade.Sprite = UiArt.Solid;
        shade.Color = Color.FromHex("#22181E");
        var shop = canvas.AddComponent<KnifeShop>();
        shop.shopUIParent = panel;

        UiBuilder.Caption(panel, "Title", "KNIVES", 50, GameHud.Cream, Top, new Vector2(300, 70), new Vector2(0, -62));
        shop.unlockKnifeCounterLbl = UiBuilder.Label(panel, "Counter", "1/20", 32, GameHud.Gold, Top, new Vector2(160, 44), new Vector2(0, -108));
        Balance(panel);

        var preview = UiBuilder.Node(panel, "Preview", Top, new Vector2(170, 170), new Vector2(0, -222), Middle);
        var flash = UiBuilder.Node(preview, "Flash", Middle, new Vector2(260, 260), Vector2.Zero).AddComponent<Image>();
        flash.Sprite = StageArt.Dust[0];
        flash.Color = new Color(1f, 0.88f, 0.5f, 0.9f);
        flash.GameObject.SetActive(false);
        shop.knifeBackeffect1 = Rays(preview, "BackEffect1", 40f, new Color(1f, 0.85f, 0.4f, 0.22f));
        shop.knifeBackeffect2 = Rays(preview, "BackEffect2", -25f, new Color(1f, 1f, 1f, 0.18f));
        shop.selectedKnifeImageUnlock = Knife(preview, "Owned", Color.White);
        shop.selectedKnifeImageLock = Knife(preview, "Locked", LockedKnife);
        var padlock = UiBuilder.Node(shop.selectedKnifeImageLock.GameObject, "Padlock", Middle, new Vector2(54, 63), new Vector2(0, -6)).AddComponent<Image>();
        padlock.Sprite = UiArt.Lock;
        padlock.Color = GameHud.Cream;
        padlock.Transform.LocalRotation = 30f;

        var flourish = panel.AddComponent<UnlockFlourish>();
        flourish.preview = preview;
        flourish.flash = flash;
        flourish.badge = NewKnifeBadge(panel);
        shop.unlockFlourish = flourish;

        shop.unlockNowBtn = PriceButton(panel, shop, "UnlockNow", "UNLOCK", new Vector2(-125, -350), Color.FromHex("#3FA35B"), false, shop.UnlockKnife);
        shop.unlockRandomBtn = PriceButton(panel, shop, "UnlockRandom", "RANDOM", new Vector2(125, -350), Color.FromHex("#A86A12"), true, shop.UnlockRandomKnife);
        BuildVideo(panel, shop);

        var grid = UiBuilder.Node(panel, "Grid", Top, new Vector2(480, 322), new Vector2(0, -486), Top);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(84, 76);
        layout.Spacing = new Vector2(8, 6);
        layout.ColumnCount = 5;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        shop.shopPageContent = grid;
        shop.shopKnifeTemplate = CellTemplate();
        shop.shopKnifeList = [.. KnifeTemplates.Value ??= [.. KnifeArt.Catalogue.Select(look => StageTemplates.Knife(KnifeArt.Draw(look)))]];
        shop.knifeSilhouettes = [.. KnifeArt.Catalogue.Select(KnifeArt.Silhouette)];
        shop.onUnlocksfx = StageSounds.BossEnd[1];
        shop.RandomUnlockSfx = StageSounds.WoodHit;

        var close = UiBuilder.Closes(panel);
        UiBuilder.CloseButton(panel, "Close", new Vector2(1f, 1f), new Vector2(-20, -30), close);
        UiBuilder.Cover(panel, close);
        panel.SetActive(false);
    }

    /// <summary>The apples the player has, in the panel's top-left corner (the panel covers the persistent counter).</summary>
    /// <summary>The apples, drawn as the home screen's counter is (the count, then the apple, at the right edge), just under the X.</summary>
    private static void Balance(GameObject panel)
    {
        var right = new Vector2(1f, 0.5f);
        var balance = UiBuilder.Node(panel, "Balance", new Vector2(1f, 1f), new Vector2(200, 56), new Vector2(-20, -118), new Vector2(1f, 1f));
        var icon = UiBuilder.Node(balance, "Apple", right, new Vector2(46, 46), new Vector2(-10, 0), right).AddComponent<Image>();
        icon.Sprite = StageArt.Apple;
        var label = UiBuilder.Label(balance, "Apples", "0", 40, GameHud.Gold, right, new Vector2(130, 56), new Vector2(-64, 2));
        ((RectTransform)label.Transform).Pivot = right;
        label.Alignment = TextAnchor.MiddleRight;
        label.Outline = Color.FromHex("#3B2410");
        balance.AddComponent<AppleBalance>().label = label;
    }

    private static GameObject NewKnifeBadge(GameObject panel)
    {
        var badge = UiBuilder.Node(panel, "NewKnife", Top, new Vector2(200, 72), new Vector2(-150, -170), Middle);
        badge.AddComponent<Image>().Sprite = UiArt.Badge;
        UiBuilder.Caption(badge, "Label", "NEW KNIFE!", 28, Color.White, Middle, new Vector2(200, 72), Vector2.Zero);
        badge.Transform.LocalRotation = -8f;
        badge.SetActive(false);
        return badge;
    }

    private static GameObject Rays(GameObject parent, string name, float degreesPerSecond, Color color)
    {
        var rays = UiBuilder.Node(parent, name, Middle, new Vector2(230, 230), Vector2.Zero);
        var image = rays.AddComponent<Image>();
        image.Sprite = StageArt.Glow;
        image.Color = color;
        // The sign gives the direction and the magnitude the duration of one turn, so the speed
        // must not be 0. Linear easing and a full 360 degrees make each loop join the next without
        // a visible jump.
        Engine.Current.Tweens.Rotate(rays, 360f * MathF.Sign(degreesPerSecond), 360f / MathF.Abs(degreesPerSecond)).SetEase(Ease.Linear).SetLoops(-1);
        return rays;
    }

    private static Image Knife(GameObject parent, string name, Color color)
    {
        var image = UiBuilder.Node(parent, name, Middle, new Vector2(40, 140), Vector2.Zero).AddComponent<Image>();
        // Keeps the knife's proportions within the 40 x 140 box, whatever the shape of its sprite.
        image.PreserveAspect = true;
        image.Color = color;
        image.Transform.LocalRotation = -30f;
        return image;
    }

    /// <summary>A price button: caption above, apple and price below; it greys out while out of reach.</summary>
    private static Button PriceButton(GameObject panel, KnifeShop shop, string name, string label, Vector2 position, Color color, bool random, Action onClick)
    {
        var size = new Vector2(230, 84);
        var button = UiBuilder.Button(panel, name, UiArt.Button, color, Top, size, position, onClick);
        ((RectTransform)button.Transform).Pivot = Middle;
        var price = UiBuilder.Label(button.GameObject, "Price", "250", 34, Color.White, Middle, new Vector2(120, 46), new Vector2(36, -12));
        var caption = UiBuilder.Caption(button.GameObject, "Caption", label, 24, new Color(1, 1, 1, 0.85f), Middle, new Vector2(200, 30), new Vector2(0, 20));
        UiBuilder.AppleOnDisc(button.GameObject, "Apple", Middle, 32, new Vector2(-42, -12));
        var face = button.GameObject.AddComponent<PriceButtonFace>();
        face.shop = shop;
        face.background = button.GetComponent<Image>()!;
        face.price = price;
        face.caption = caption;
        face.random = random;
        face.readyColor = color;
        face.outOfReachColor = Color.FromHex("#5E5258");
        face.readyPriceColor = Color.White;
        face.outOfReachPriceColor = Color.FromHex("#BFB2B8");
        return button;
    }

    private static void BuildVideo(GameObject panel, KnifeShop shop)
    {
        var group = UiBuilder.Node(panel, "Video", Top, new Vector2(420, 60), new Vector2(0, -440), Middle);
        var button = UiBuilder.TextButton(group, "Watch", "+100 APPLES FOR A VIDEO", 26, Color.FromHex("#2F6DBF"), Middle, new Vector2(420, 60), Vector2.Zero, shop.OnShowAds);
        // While the next video is not due: a quiet plate that says what the countdown is for.
        var countdown = UiBuilder.Node(group, "Countdown", Middle, new Vector2(420, 60), Vector2.Zero);
        var plate = countdown.AddComponent<Image>();
        plate.Sprite = UiArt.Button;
        plate.Color = Color.FromHex("#3A2A33");
        UiBuilder.Caption(countdown, "Caption", "NEXT VIDEO IN", 24, GameHud.Cream, Middle, new Vector2(240, 40), new Vector2(-60, 2));
        var time = UiBuilder.Label(countdown, "Time", "05:00", 30, GameHud.Gold, Middle, new Vector2(120, 44), new Vector2(130, 2));
        var timer = time.GameObject.AddComponent<TimerText>();
        countdown.SetActive(false);
        var video = group.AddComponent<RewardedVideoGroup>();
        video.buttonGroup = button.GameObject;
        video.textGroup = countdown;
        video.timerText = timer;
    }

    /// <summary>One cell: a plate, the knife through a mask with its dark overlay, and a gold pick frame (hidden).</summary>
    private static GameObject CellTemplate() => Templates.Build(() =>
    {
        var cell = new GameObject("ShopItem", ui: true);
        var bg = cell.AddComponent<Image>();
        bg.Sprite = UiArt.Plate;
        cell.AddComponent<Button>();
        var knife = UiBuilder.Node(cell, "Knife", new Vector2(0.5f, 0.5f), new Vector2(22, 66), Vector2.Zero);
        knife.Transform.LocalRotation = -30f;
        var knifeImage = knife.AddComponent<Image>();
        knifeImage.PreserveAspect = true;
        knife.AddComponent<Mask>();
        var overlay = UiBuilder.Fill(knife, "Lock").AddComponent<Image>();
        overlay.PreserveAspect = true;
        var mark = UiBuilder.Fill(cell, "Selected");
        var frame = mark.AddComponent<Image>();
        frame.Sprite = UiArt.Ring;
        frame.PreserveAspect = true;
        frame.Color = GameHud.Gold;
        mark.SetActive(false);
        var item = cell.AddComponent<ShopItem>();
        item.bgImage = bg;
        item.knifeImage = knifeImage;
        item.selectIamge = mark;
        item.unlockKnifeBGColor = Cell;
        item.lockKnifeBGColor = LockedCell;
        item.unlockKnifeColor = Color.White;
        item.lockKnifeColor = LockedKnife;
        item.unlockKnifesfx = StageSounds.Button;
        item.lockKnifesfx = StageSounds.KnifeClang;
        item.confirmKnifeSfx = StageSounds.LastHit;
        return cell;
    });
}
