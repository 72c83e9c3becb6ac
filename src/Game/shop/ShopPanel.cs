using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Tweening;
using Spinwood.Engine.UI;
using Spinwood.Game.Content.Art;
using Spinwood.Game.Content.Audio;

/// <summary>
/// The knife shop panel: the large preview with its turning back effects, the owned/total counter,
/// unlock-now and random buttons with their prices, the apples-for-video button with its cooldown,
/// a 5 x 4 grid of the catalogue, and a close control.
/// </summary>
public static class ShopPanel
{
    private static readonly Color Plate = Color.FromHex("#3A2A33");
    private static readonly Color Cell = Color.FromHex("#55404C");
    private static readonly Color LockedCell = Color.FromHex("#2A1E24");

    public static void Build()
    {
        var canvas = UiBuilder.Canvas("Shop", CanvasOrder.Shop);
        var panel = UiBuilder.Fill(canvas, "ShopPanel");
        var shade = panel.AddComponent<Image>();
        shade.Sprite = UiArt.Solid;
        shade.Color = Color.FromHex("#22181E");
        var shop = canvas.AddComponent<KnifeShop>();
        shop.shopUIParent = panel;

        UiBuilder.Label(panel, "Title", "KNIVES", 50, GameHud.Cream, new Vector2(0.5f, 1f), new Vector2(300, 70), new Vector2(0, -70));
        shop.unlockKnifeCounterLbl = UiBuilder.Label(panel, "Counter", "1/20", 32, GameHud.Gold, new Vector2(0.5f, 1f), new Vector2(160, 50), new Vector2(0, -118));

        var preview = UiBuilder.Node(panel, "Preview", new Vector2(0.5f, 1f), new Vector2(160, 160), new Vector2(0, -215));
        shop.knifeBackeffect1 = Rays(preview, "BackEffect1", 40f, new Color(1f, 0.85f, 0.4f, 0.35f));
        shop.knifeBackeffect2 = Rays(preview, "BackEffect2", -25f, new Color(1f, 1f, 1f, 0.18f));
        shop.selectedKnifeImageUnlock = Knife(preview, "Owned", Color.White);
        shop.selectedKnifeImageLock = Knife(preview, "Locked", new Color(0.1f, 0.07f, 0.09f, 1f));

        shop.unlockNowBtn = PriceButton(panel, "UnlockNow", "UNLOCK", new Vector2(-125, -360), Color.FromHex("#3FA35B"), shop.UnlockKnife);
        shop.unlockRandomBtn = PriceButton(panel, "UnlockRandom", "RANDOM", new Vector2(125, -360), Color.FromHex("#E2A33C"), shop.UnlockRandomKnife);
        BuildVideo(panel, shop);

        var grid = UiBuilder.Node(panel, "Grid", new Vector2(0.5f, 1f), new Vector2(480, 330), new Vector2(0, -495), new Vector2(0.5f, 1f));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(84, 76);
        layout.Spacing = new Vector2(8, 6);
        layout.ColumnCount = 5;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        shop.shopPageContent = grid;
        shop.shopKnifeTemplate = CellTemplate();
        shop.shopKnifeList = [.. KnifeArt.Catalogue.Select(look => StageTemplates.Knife(KnifeArt.Draw(look)))];
        shop.onUnlocksfx = StageSounds.BossEnd[1];
        shop.RandomUnlockSfx = StageSounds.WoodHit;

        UiBuilder.TextButton(panel, "Close", "X", 40, Color.FromHex("#55607A"), new Vector2(1f, 1f), new Vector2(76, 76), new Vector2(-20, -30), UiBuilder.Closes(panel));
        panel.SetActive(false);
    }

    private static GameObject Rays(GameObject parent, string name, float degreesPerSecond, Color color)
    {
        var rays = UiBuilder.Fill(parent, name);
        ((RectTransform)rays.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(240, 240), Vector2.Zero);
        var image = rays.AddComponent<Image>();
        image.Sprite = StageArt.Glow;
        image.Color = color;
        Engine.Current.Tweens.Rotate(rays, 360f * MathF.Sign(degreesPerSecond), 360f / MathF.Abs(degreesPerSecond)).SetEase(Ease.Linear).SetLoops(-1);
        return rays;
    }

    private static Image Knife(GameObject parent, string name, Color color)
    {
        var image = UiBuilder.Node(parent, name, new Vector2(0.5f, 0.5f), new Vector2(44, 150), Vector2.Zero).AddComponent<Image>();
        image.PreserveAspect = true;
        image.Color = color;
        image.Transform.LocalRotation = -30f;
        return image;
    }

    private static Button PriceButton(GameObject panel, string name, string label, Vector2 position, Color color, Action onClick)
    {
        var size = new Vector2(230, 90);
        var button = UiBuilder.Button(panel, name, UiArt.Button, color, new Vector2(0.5f, 1f), size, position, onClick);
        UiBuilder.Label(button.GameObject, "Price", "250", 34, Color.White, new Vector2(0.5f, 0.5f), new Vector2(120, 50), new Vector2(40, -12));
        UiBuilder.Label(button.GameObject, "Caption", label, 24, new Color(1, 1, 1, 0.85f), new Vector2(0.5f, 0.5f), new Vector2(200, 30), new Vector2(0, 22));
        var apple = UiBuilder.Node(button.GameObject, "Apple", new Vector2(0.5f, 0.5f), new Vector2(38, 38), new Vector2(-40, -12)).AddComponent<Image>();
        apple.Sprite = StageArt.Apple;
        return button;
    }

    private static void BuildVideo(GameObject panel, KnifeShop shop)
    {
        var group = UiBuilder.Node(panel, "Video", new Vector2(0.5f, 1f), new Vector2(420, 64), new Vector2(0, -450));
        var button = UiBuilder.TextButton(group, "Watch", "+100 APPLES FOR A VIDEO", 26, Color.FromHex("#4FA3FF"), new Vector2(0.5f, 0.5f), new Vector2(420, 64), Vector2.Zero, shop.OnShowAds);
        var countdown = UiBuilder.Label(group, "Countdown", "05:00", 30, GameHud.Cream, new Vector2(0.5f, 0.5f), new Vector2(300, 60), Vector2.Zero);
        var timer = countdown.GameObject.AddComponent<TimerText>();
        countdown.GameObject.SetActive(false);
        var video = group.AddComponent<RewardedVideoGroup>();
        video.buttonGroup = button.GameObject;
        video.textGroup = countdown.GameObject;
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
        item.lockKnifeColor = new Color(0.08f, 0.05f, 0.07f, 1f);
        item.unlockKnifesfx = StageSounds.Button;
        item.lockKnifesfx = StageSounds.KnifeClang;
        item.confirmKnifeSfx = StageSounds.LastHit;
        return cell;
    });
}
