/*
 * Builds the in-game display in code and hands back the parts that change during play. Build makes
 * the canvas first, since the labels, the icon row, the knife counter and both banners are all
 * parented to it, then returns the references in one object. The knife counter is not among them:
 * the stage code reaches it through KnifesItem.intance. Nothing here updates a score or stage; the
 * holder of the object writes to its members.
 */
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.UI;
using Spinwood.Game.Content.Art;

/// <summary>
/// The game scene's UI: score and stage labels, the stage icons, the knife counter, the apple counter
/// and the boss banners. None of them catches the pointer, so a tap on them throws like a tap beside them.
/// </summary>
public sealed class GameHud
{
    public static readonly Color Cream = Color.FromHex("#FFF1DC");
    public static readonly Color Gold = Color.FromHex("#FFC94A");
    /// <summary>
    /// Close to Cream (#FFF1DC is about 1, 0.945, 0.863) at 55% opacity, so the stage line reads
    /// weaker than the score.
    /// </summary>
    public static readonly Color Dim = new(1f, 0.95f, 0.86f, 0.55f);

    public required GameObject Canvas { get; init; }

    public required Text Score { get; init; }

    public required Text Stage { get; init; }

    /// <summary>
    /// In stage order with the boss icon last, so an index is the position within a boss cycle.
    /// </summary>
    public required List<Image> StageIcons { get; init; }

    /// <summary>
    /// Inactive after Build; activating it is enough to show it with its pop.
    /// </summary>
    public required GameObject BossFightStart { get; init; }

    public required GameObject BossFightEnd { get; init; }

    /// <summary>The HUD, its knife counter holding icons for <paramref name="mostKnives"/> knives from the start.</summary>
    public static GameHud Build(int mostKnives)
    {
        var canvas = UiBuilder.Canvas("HUD", CanvasOrder.Screen);
        // Anchored to the top-left corner; with the pivot moved there too, the offset (34, -30)
        // places the label's own corner, not its middle.
        var score = UiBuilder.Label(canvas, "Score", "0", 64, Cream, new Vector2(0, 1), new Vector2(240, 80), new Vector2(34, -30));
        ((RectTransform)score.Transform).Pivot = new Vector2(0, 1);
        score.Alignment = TextAnchor.UpperLeft;
        score.Outline = Color.FromHex("#3B2410");
        var stage = UiBuilder.Label(canvas, "Stage", "STAGE 1", 30, Dim, new Vector2(0.5f, 1), new Vector2(420, 44), new Vector2(0, -96));
        stage.Outline = Color.FromHex("#3B2410");

        var row = UiBuilder.Node(canvas, "StageIcons", new Vector2(0.5f, 1), new Vector2(300, 48), new Vector2(0, -144));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var icons = new List<Image>();
        // One icon per stage of a boss cycle, the boss's last.
        for (var i = 0; i < StagePlan.BossEvery; i++)
        {
            var boss = i == StagePlan.BossEvery - 1;
            // Names count from 1 while i counts from 0: if BossEvery were 5, i = 0 to 3 would give
            // StageIcon1 to StageIcon4 and i = 4 BossIcon.
            var icon = UiBuilder.Node(row, boss ? "BossIcon" : "StageIcon" + (i + 1), new Vector2(0.5f, 0.5f), boss ? new Vector2(44, 44) : new Vector2(26, 26), Vector2.Zero).AddComponent<Image>();
            icon.Sprite = boss ? StageArt.BossIcon : StageArt.StageDot;
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            icons.Add(icon);
        }

        BuildKnifeCounter(canvas, mostKnives);
        return new GameHud
        {
            Canvas = canvas,
            Score = score,
            Stage = stage,
            StageIcons = icons,
            BossFightStart = Banner(canvas, "BossFightStart", "BOSS FIGHT!", "#C2362B"),
            BossFightEnd = Banner(canvas, "BossFightEnd", "BOSS DEFEATED!", "#3C8D4A"),
        };
    }

    private static void BuildKnifeCounter(GameObject canvas, int mostKnives)
    {
        // The height bounds the column: ten icons of 40 with nine gaps of 4 take 436 of the 440,
        // while eleven would need 480.
        var counterObject = UiBuilder.Node(canvas, "KnifeCounter", new Vector2(0, 0), new Vector2(40, 440), new Vector2(30, 110), new Vector2(0, 0));
        var grid = counterObject.AddComponent<GridLayoutGroup>();
        grid.ColumnCount = 1;
        grid.CellSize = new Vector2(22, 40);
        grid.Spacing = new Vector2(0, 4);
        grid.ChildAlignment = TextAnchor.LowerLeft;
        var icon = Templates.Build(() =>
        {
            var go = new GameObject("KnifeIcon", ui: true);
            var image = go.AddComponent<Image>();
            image.Sprite = StageArt.KnifeIcon;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            return go;
        });
        var counter = counterObject.AddComponent<KnifesItem>();
        counter.knifeIcon = icon;
        counter.activeColor = Color.White;
        // A used knife is dimmer than a waiting one but still stands out from the background, so the total reads.
        counter.deactiveColor = Color.FromHex("#8C7A76");
        // Stays last, after the template and both colours are set on the counter.
        counter.MakeIcons(mostKnives);
    }

    /// <summary>
    /// Makes one hidden banner; its name serves both as the node's name and as an argument to the
    /// plate art, so renaming it changes both.
    /// </summary>
    private static GameObject Banner(GameObject canvas, string name, string title, string colour)
    {
        var banner = UiBuilder.Node(canvas, name, new Vector2(0.5f, 0.5f), new Vector2(520, 170), new Vector2(0, 60));
        var plate = banner.AddComponent<Image>();
        plate.Sprite = StageArt.Banner(name, colour);
        plate.RaycastTarget = false;
        var label = UiBuilder.Caption(banner, "Title", title, 50, Color.White, new Vector2(0.5f, 0.5f), new Vector2(440, 80), new Vector2(0, 8));
        label.Outline = Color.FromHex("#2B140C");
        banner.AddComponent<BannerPop>();
        // Each later SetActive(true) runs BannerPop.OnEnable, which restarts the bounce from 0.4
        // scale.
        banner.SetActive(false);
        return banner;
    }
}
