using System.Numerics;
using SkiaSharp;
using Spinwood.Engine;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.UI;
using Spinwood.Game.Content;
using Spinwood.Game.Content.Art;

namespace Spinwood.Game.Stage;

/// <summary>The pause of the game scene: a pause button in the HUD's top-right corner, under the apples, and the overlay it opens.</summary>
public static class PauseView
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>A plum disc with a cream rim and two cream bars: the disc stands out from the dark background, not only its bars.</summary>
    private static Sprite PauseIcon => SkiaArt.Cached("ui-pause", 128, 128, 100f, c =>
    {
        using var disc = SkiaArt.Fill(SKColor.Parse("#6A4A5C"));
        c.DrawCircle(64, 64, 58, disc);
        using var rim = SkiaArt.Stroke(SKColor.Parse("#FFF1DC"), 6);
        c.DrawCircle(64, 64, 58, rim);
        using var bar = SkiaArt.Fill(SKColor.Parse("#FFF1DC"));
        c.DrawRoundRect(new SKRoundRect(new SKRect(40, 34, 56, 94), 5), bar);
        c.DrawRoundRect(new SKRoundRect(new SKRect(72, 34, 88, 94), 5), bar);
    });

    /// <summary>Builds the button on the HUD canvas and the overlay above the lost-run views, wired to a new <see cref="PauseMenu"/>.</summary>
    public static PauseMenu Build(GameObject hudCanvas)
    {
        var canvas = UiBuilder.Canvas("Pause", CanvasOrder.Pause);
        var overlay = LostRunViews.Overlay(canvas, "PauseOverlay", null);
        var menu = canvas.AddComponent<PauseMenu>();
        overlay.GetComponent<Spinwood.Engine.Inputs.InputCover>()!.Back = menu.OnResume;
        menu.overlay = overlay;
        UiBuilder.Label(overlay, "Title", "PAUSED", 64, GameHud.Cream, Center, new Vector2(500, 90), new Vector2(0, 170)).Outline = Color.FromHex("#3B2410");
        UiBuilder.TextButton(overlay, "Resume", "RESUME", 34, LostRunViews.Green, Center, new Vector2(360, 104), new Vector2(0, 20), menu.OnResume);
        UiBuilder.TextButton(overlay, "Home", "HOME", 34, LostRunViews.Wood, Center, new Vector2(300, 90), new Vector2(0, -110), menu.OnHome);

        UiBuilder.Button(hudCanvas, "Pause", PauseIcon, Color.White, new Vector2(1, 1), new Vector2(64, 64), new Vector2(-30, -100), menu.OnPause);
        return menu;
    }
}
