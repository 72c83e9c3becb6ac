/*
 * Builds the two popups of a lost run on one canvas and the toast on another. Build needs an
 * existing controller: it binds the buttons to the controller's methods and stores the views,
 * labels and timer in its fields, so clicks go in through the methods and display changes come out
 * through the fields. BuildToast takes no controller and can run before there is one; its animator
 * follows the "show" parameter.
 */
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Animation;
using Spinwood.Engine.UI;
using Spinwood.Game.Content.Art;

namespace Spinwood.Game.Content;

/// <summary>The views of a lost run (the continue offer and the game-over view) and the toast plate, wired to the stage controller.</summary>
public static class LostRunViews
{
    private static readonly Color Shade = new(0.06f, 0.04f, 0.07f, 0.82f);
    private static readonly Color Green = Color.FromHex("#3FA35B");
    private static readonly Color Red = Color.FromHex("#D9503F");
    private static readonly Color Wood = Color.FromHex("#B7733C");
    private static readonly Color Slate = Color.FromHex("#55607A");

    public static void Build(GamePlayMgr controller)
    {
        var canvas = UiBuilder.Canvas("Popups", sortingOrder: 10);
        BuildOffer(canvas, controller);
        BuildGameOver(canvas, controller);
    }

    private static GameObject Overlay(GameObject canvas, string name)
    {
        var view = UiBuilder.Fill(canvas, name);
        var shade = view.AddComponent<Image>();
        shade.Sprite = UiArt.Solid;
        shade.Color = Shade;
        // Hidden from the start, since the bots take an active view as the sign that it needs an
        // answer. Children added later stay hidden with it until the view is switched on.
        view.SetActive(false);
        return view;
    }

    private static Button Action(GameObject parent, string name, string label, Color color, Vector2 position, Vector2 size, Action onClick)
    {
        var button = UiBuilder.Button(parent, name, UiArt.Button, color, new Vector2(0.5f, 0.5f), size, position, onClick);
        var text = UiBuilder.Label(button.GameObject, "Label", label, 34, Color.White, new Vector2(0.5f, 0.5f), size, new Vector2(0, 4));
        text.Outline = new Color(0, 0, 0, 0.35f);
        return button;
    }

    private static void BuildOffer(GameObject canvas, GamePlayMgr controller)
    {
        var view = Overlay(canvas, "ContinueOffer");
        UiBuilder.Label(view, "Title", "CONTINUE?", 60, GameHud.Cream, new Vector2(0.5f, 0.5f), new Vector2(500, 90), new Vector2(0, 300));
        var ring = UiBuilder.Node(view, "Timer", new Vector2(0.5f, 0.5f), new Vector2(240, 240), new Vector2(0, 90));
        var back = UiBuilder.Fill(ring, "Track").AddComponent<Image>();
        back.Sprite = UiArt.Ring;
        back.Color = new Color(1, 1, 1, 0.15f);
        // Covers the same area as the track. As a radial fill it can show part of the circle,
        // while the faint track still marks the whole.
        var timer = UiBuilder.Fill(ring, "Fill").AddComponent<Image>();
        timer.Sprite = UiArt.Ring;
        timer.Color = GameHud.Gold;
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        var score = UiBuilder.Label(ring, "Score", "0", 72, GameHud.Cream, new Vector2(0.5f, 0.5f), new Vector2(220, 100), Vector2.Zero);
        // StageBot finds this button, and PoseBot the Decline one, by name directly under the
        // view; renaming or nesting either makes the lookup fail and the bot throw.
        Action(view, "Watch", "WATCH VIDEO", Green, new Vector2(0, -110), new Vector2(360, 104), controller.OnShowAds);
        Action(view, "Decline", "NO, THANKS", Slate, new Vector2(0, -240), new Vector2(300, 90), controller.CancleAdsShow);
        controller.adsShowView = view;
        controller.adTimerImage = timer;
        controller.adSocreLbl = score;
    }

    private static void BuildGameOver(GameObject canvas, GamePlayMgr controller)
    {
        var view = Overlay(canvas, "GameOver");
        UiBuilder.Label(view, "Title", "GAME OVER", 64, GameHud.Cream, new Vector2(0.5f, 0.5f), new Vector2(500, 90), new Vector2(0, 370));
        var score = UiBuilder.Label(view, "Score", "0", 120, GameHud.Gold, new Vector2(0.5f, 0.5f), new Vector2(400, 150), new Vector2(0, 170));
        score.Outline = Color.FromHex("#3B2410");
        var stage = UiBuilder.Label(view, "Stage", "Stage 1", 38, GameHud.Cream, new Vector2(0.5f, 0.5f), new Vector2(400, 60), new Vector2(0, 75));
        // The label sits inside the badge, so the controller can show or hide both through one
        // object, and the tilt of 6 degrees turns both.
        var best = UiBuilder.Node(view, "NewBest", new Vector2(0.5f, 0.5f), new Vector2(220, 80), new Vector2(0, 275));
        best.AddComponent<Image>().Sprite = UiArt.Badge;
        UiBuilder.Label(best, "Label", "NEW BEST!", 30, Color.White, new Vector2(0.5f, 0.5f), new Vector2(220, 80), Vector2.Zero);
        best.Transform.LocalRotation = 6f;
        // The rows keep 33 units between them: RESTART ends at -40 - 52 = -92 and HOME begins at
        // -170 + 45 = -125. StageBot looks up Restart and Home by these names.
        Action(view, "Restart", "RESTART", Green, new Vector2(0, -40), new Vector2(360, 104), controller.RestartGame);
        Action(view, "Home", "HOME", Wood, new Vector2(0, -170), new Vector2(300, 90), controller.BackToHome);
        // This pair shares a row: 180 wide and centred at -95 and 95, the two leave a gap of 10.
        Action(view, "Shop", "SHOP", Slate, new Vector2(-95, -290), new Vector2(180, 84), controller.OpenShop);
        Action(view, "Settings", "SETTINGS", Slate, new Vector2(95, -290), new Vector2(180, 84), controller.SettingClick);
        controller.gameOverView = view;
        controller.gameOverSocreLbl = score;
        controller.gameOverStageLbl = stage;
        controller.newBestScore = best;
    }

    /// <summary>The toast plate near the bottom: it fades and scales in while "show" is set, and out in under a second.</summary>
    public static void BuildToast()
    {
        // Sorted at 20 against the popups' 10, so a message is not covered by an open popup.
        var canvas = UiBuilder.Canvas("Toast", sortingOrder: 20);
        var toastObject = UiBuilder.Node(canvas, "ToastRoot", new Vector2(0.5f, 0f), new Vector2(540, 90), new Vector2(0, 200));
        var plate = UiBuilder.Node(toastObject, "Plate", new Vector2(0.5f, 0.5f), new Vector2(300, 76), Vector2.Zero);
        var image = plate.AddComponent<Image>();
        image.Sprite = UiArt.Plate;
        image.Color = new Color(0.1f, 0.07f, 0.09f, 0.9f);
        var message = UiBuilder.Label(toastObject, "Message", "", 30, GameHud.Cream, new Vector2(0.5f, 0.5f), new Vector2(520, 76), Vector2.Zero);
        // Alpha is full at 0.15 s, before the scale peaks at 1.06 at 0.18 s and settles to 1 as
        // the clip ends.
        var shown = new AnimationClip("toast_in", 0.25f)
            .Bind("", AnimatedProperty.LocalScale, new AnimationCurve(new Keyframe(0, 0.7f), new Keyframe(0.18f, 1.06f), new Keyframe(0.25f, 1f)))
            .Bind("", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 0, 0.15f, 1));
        // Starts at scale 1 and alpha 1, where the clip above ends, so a fully shown toast leaves
        // without a jump. Halfway, at 0.15 s, it stands at 0.925 and 0.5.
        var hidden = new AnimationClip("toast_out", 0.3f)
            .Bind("", AnimatedProperty.LocalScale, AnimationCurve.Linear(0, 1, 0.3f, 0.85f))
            .Bind("", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 1, 0.3f, 0));
        // A null source lets a transition apply from whichever state is current, so changing
        // "show" is enough to switch.
        var controller = new AnimatorController("Hidden")
            .AddState("Hidden", hidden)
            .AddState("Shown", shown)
            .AddTransition(new AnimatorTransition(null, "Shown") { BoolName = "show", BoolValue = true })
            .AddTransition(new AnimatorTransition(null, "Hidden") { BoolName = "show", BoolValue = false });
        // On the root, this lets one alpha value fade the plate and the text together.
        toastObject.AddComponent<CanvasGroup>();
        toastObject.AddComponent<Animator>().Controller = controller;
        var toast = toastObject.AddComponent<Toast>();
        // The casts rely on UiBuilder giving its nodes a RectTransform; a plain Transform would
        // throw here.
        toast.backgroundTransform = (RectTransform)plate.Transform;
        toast.messageTransform = (RectTransform)message.Transform;
    }
}
