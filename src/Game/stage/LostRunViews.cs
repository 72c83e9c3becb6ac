/*
 * Builds both views in code under one popup canvas and connects them to the controller in two
 * directions. The controller's methods become the handlers of the buttons and of Back, and the
 * finished views, labels and timer image are stored in the controller's fields for use during the
 * run. Both builders start from Overlay, which gives a hidden shaded root, and then add their
 * content as children. The controller must already hold its stage label and at least one stage
 * icon when Build is called, since the canvas also gets the component that hides those under an
 * open view.
 */
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.UI;
using Spinwood.Game.Content.Art;

/// <summary>The views of a lost run (the continue offer and the game-over view), wired to the stage controller.</summary>
public static class LostRunViews
{
    /// <summary>Dark enough that the wheel, a boss's face and its knives stay out of the texts' way.</summary>
    private static readonly Color Shade = new(0.06f, 0.04f, 0.07f, 0.94f);
    public static readonly Color Green = Color.FromHex("#3FA35B");
    private static readonly Color Red = Color.FromHex("#D9503F");
    public static readonly Color Wood = Color.FromHex("#B7733C");
    private static readonly Color Slate = Color.FromHex("#55607A");
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static void Build(GamePlayMgr controller)
    {
        var canvas = UiBuilder.Canvas("Popups", CanvasOrder.LostRun);
        // Both builders run before the HUD hiding is set up, because they fill adsShowView and
        // gameOverView, which are read just below; earlier, the array would miss the views.
        BuildOffer(canvas, controller);
        BuildGameOver(canvas, controller);
        var hud = canvas.AddComponent<HudUnderViews>();
        hud.views = [controller.adsShowView, controller.gameOverView];
        // The icons are hidden through the parent of the first one, so the list must not be empty
        // and the icons need to share that parent to vanish together.
        hud.hidden = [controller.lblStage.GameObject, controller.stageIcons[0].Transform.Parent!.GameObject];
    }

    /// <summary>A hidden full-screen shade that catches the pointer and covers the game, for a view over it; Back does <paramref name="back"/>.</summary>
    public static GameObject Overlay(GameObject canvas, string name, Action? back)
    {
        var view = UiBuilder.Fill(canvas, name);
        // The shade is an image on the view's root, so it is shown and hidden with the view, and
        // what callers add as children lies over it.
        var shade = view.AddComponent<Image>();
        shade.Sprite = UiArt.Solid;
        shade.Color = Shade;
        UiBuilder.Cover(view, back);
        // The view is handed back inactive: callers fill it while it is hidden, and it stays so
        // until something activates it.
        view.SetActive(false);
        return view;
    }

    private static void BuildOffer(GameObject canvas, GamePlayMgr controller)
    {
        // Back and the NO, THANKS button run the same handler, so both ways of declining end
        // alike.
        var view = Overlay(canvas, "ContinueOffer", controller.CancleAdsShow);
        UiBuilder.Caption(view, "Title", "CONTINUE?", 60, GameHud.Cream, new Vector2(0.5f, 0.5f), new Vector2(500, 90), new Vector2(0, 332));
        var scoreRow = UiBuilder.Node(view, "ScoreRow", new Vector2(0.5f, 0.5f), new Vector2(300, 60), new Vector2(0, 256));
        // Caption and number are aligned towards each other: centred at -74 and 74 and 140 wide,
        // they leave a gap of 8, and a longer score grows to the right, away from its caption.
        UiBuilder.Caption(scoreRow, "Caption", "SCORE", 30, GameHud.Dim, new Vector2(0.5f, 0.5f), new Vector2(140, 60), new Vector2(-74, 0)).Alignment = TextAnchor.MiddleRight;
        var score = UiBuilder.Label(scoreRow, "Score", "0", 46, GameHud.Gold, new Vector2(0.5f, 0.5f), new Vector2(140, 60), new Vector2(74, 0));
        score.Alignment = TextAnchor.MiddleLeft;
        score.Outline = Color.FromHex("#3B2410");
        score.ReservedGlyphs = NumberedText.Plain.Longest;
        // The ring keeps a clear band above WATCH VIDEO and below the score.
        var ring = UiBuilder.Node(view, "Timer", new Vector2(0.5f, 0.5f), new Vector2(220, 220), new Vector2(0, 86));
        var disc = UiBuilder.Fill(ring, "Disc").AddComponent<Image>();
        disc.Sprite = StageArt.StageDot;
        disc.Color = new Color(0.1f, 0.07f, 0.09f, 0.9f);
        // The faint full ring lies under the gold one and stays visible where the gold fill is no
        // longer drawn.
        var back = UiBuilder.Fill(ring, "Track").AddComponent<Image>();
        back.Sprite = UiArt.Ring;
        back.Color = new Color(1, 1, 1, 0.15f);
        var timer = UiBuilder.Fill(ring, "Fill").AddComponent<Image>();
        timer.Sprite = UiArt.Ring;
        timer.Color = GameHud.Gold;
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        var seconds = UiBuilder.Label(ring, "Seconds", "10", 80, GameHud.Cream, new Vector2(0.5f, 0.5f), new Vector2(200, 100), new Vector2(0, 14));
        UiBuilder.Caption(ring, "SecondsCaption", "SECONDS", 24, GameHud.Dim, new Vector2(0.5f, 0.5f), new Vector2(180, 30), new Vector2(0, -44));
        var countdown = ring.AddComponent<RingSecondsText>();
        // This is the same image the controller receives as adTimerImage, so the seconds and the
        // ring share one source.
        countdown.ring = timer;
        countdown.label = seconds;
        UiBuilder.TextButton(view, "Watch", "WATCH VIDEO", 34, Green, Center, new Vector2(360, 104), new Vector2(0, -110), controller.OnShowAds);
        UiBuilder.TextButton(view, "Decline", "NO, THANKS", 34, Slate, Center, new Vector2(300, 90), new Vector2(0, -240), controller.CancleAdsShow);
        controller.adsShowView = view;
        controller.adTimerImage = timer;
        controller.adSocreLbl = score;
    }

    private static void BuildGameOver(GameObject canvas, GamePlayMgr controller)
    {
        var view = Overlay(canvas, "GameOver", controller.BackToHome);
        UiBuilder.Caption(view, "Title", "GAME OVER", 64, GameHud.Cream, new Vector2(0.5f, 0.5f), new Vector2(500, 90), new Vector2(0, 370));
        var score = UiBuilder.Label(view, "Score", "0", 120, GameHud.Gold, new Vector2(0.5f, 0.5f), new Vector2(400, 150), new Vector2(0, 170));
        score.Outline = Color.FromHex("#3B2410");
        score.ReservedGlyphs = NumberedText.Plain.Longest;
        var stage = UiBuilder.Label(view, "Stage", "Stage 1", 38, GameHud.Cream, new Vector2(0.5f, 0.5f), new Vector2(400, 60), new Vector2(0, 75));
        // The label is built with "Stage 1" but later shows other stages, so the reserve is taken
        // from the longest text of the set.
        stage.ReservedGlyphs = GameOverView.Stages.Longest;
        var best = UiBuilder.Node(view, "NewBest", new Vector2(0.5f, 0.5f), new Vector2(220, 80), new Vector2(0, 275));
        best.AddComponent<Image>().Sprite = UiArt.Badge;
        UiBuilder.Caption(best, "Label", "NEW BEST!", 30, Color.White, new Vector2(0.5f, 0.5f), new Vector2(220, 80), Vector2.Zero);
        best.Transform.LocalRotation = 6f;
        // The badge and this label share the place at height 275, so only one may be visible at a
        // time. The label starts hidden and the badge active; code that shows one has to hide the
        // other.
        var bestScore = UiBuilder.Label(view, "BestScore", "BEST 0", 34, GameHud.Cream, new Vector2(0.5f, 0.5f), new Vector2(400, 60), new Vector2(0, 275));
        bestScore.ReservedGlyphs = GameOverView.Bests.Longest;
        bestScore.GameObject.SetActive(false);
        UiBuilder.TextButton(view, "Restart", "RESTART", 34, Green, Center, new Vector2(360, 104), new Vector2(0, -40), controller.RestartGame);
        UiBuilder.TextButton(view, "Home", "HOME", 34, Wood, Center, new Vector2(300, 90), new Vector2(0, -170), controller.BackToHome);
        // The two small buttons share a row: 180 wide at -95 and 95, they leave a gap of 10 and
        // span 370, about the width of RESTART.
        UiBuilder.TextButton(view, "Shop", "SHOP", 34, Slate, Center, new Vector2(180, 84), new Vector2(-95, -290), controller.OpenShop);
        UiBuilder.TextButton(view, "Settings", "SETTINGS", 34, Slate, Center, new Vector2(180, 84), new Vector2(95, -290), controller.SettingClick);
        controller.gameOverView = view;
        controller.gameOverSocreLbl = score;
        controller.gameOverStageLbl = stage;
        controller.newBestScore = best;
        controller.gameOverBestLbl = bestScore;
    }
}
