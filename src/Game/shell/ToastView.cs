using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Animation;
using Spinwood.Engine.UI;
using Spinwood.Game.Content.Art;

/// <summary>The toast: a plate and a line of text, with the animator behind its "show" switch; it never catches the pointer.</summary>
public static class ToastView
{
    /// <summary>
    /// The toast plate just above the banner, or higher where a button or label lies there (see
    /// <see cref="ToastPlace"/>): it fades and scales in while "show" is set, and out in under a second.
    /// </summary>
    public static void Build()
    {
        var canvas = UiBuilder.Canvas("Toast", CanvasOrder.Toast);
        var toastObject = UiBuilder.Node(canvas, "ToastRoot", new Vector2(0.5f, 0f), new Vector2(540, 90), new Vector2(0, ToastPlace.Usual));
        var plate = UiBuilder.Node(toastObject, "Plate", new Vector2(0.5f, 0.5f), new Vector2(300, 76), Vector2.Zero);
        var image = plate.AddComponent<Image>();
        image.Sprite = UiArt.Plate;
        image.Color = new Color(0.1f, 0.07f, 0.09f, 0.9f);
        var message = UiBuilder.Label(toastObject, "Message", "", 30, GameHud.Cream, new Vector2(0.5f, 0.5f), new Vector2(520, 76), Vector2.Zero);
        var shown = new AnimationClip("toast_in", 0.25f)
            .Bind("", AnimatedProperty.LocalScale, new AnimationCurve(new Keyframe(0, 0.7f), new Keyframe(0.18f, 1.06f), new Keyframe(0.25f, 1f)))
            .Bind("", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 0, 0.15f, 1));
        var hidden = new AnimationClip("toast_out", 0.3f)
            .Bind("", AnimatedProperty.LocalScale, AnimationCurve.Linear(0, 1, 0.3f, 0.85f))
            .Bind("", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 1, 0.3f, 0));
        var controller = new AnimatorController("Hidden")
            .AddState("Hidden", hidden)
            .AddState("Shown", shown)
            .AddTransition(new AnimatorTransition(null, "Shown") { BoolName = "show", BoolValue = true })
            .AddTransition(new AnimatorTransition(null, "Hidden") { BoolName = "show", BoolValue = false });
        // The plate only tells: taps go through it to whatever lies below (the shop grid, a button).
        toastObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        toastObject.AddComponent<Animator>().Controller = controller;
        var toast = toastObject.AddComponent<Toast>();
        toast.backgroundTransform = (RectTransform)plate.Transform;
        toast.messageTransform = (RectTransform)message.Transform;
    }
}
