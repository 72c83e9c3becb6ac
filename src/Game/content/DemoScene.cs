/*
 * Fills a scene in one pass: Build makes the camera and wheel, then the chips, then a canvas whose
 * button works on them. Once built, taps come back through the button's callback, which shares the
 * count, the counter label and the burst with Build as captured locals. Two helpers draw the
 * sprites in pixels with Skia.
 */
using System.Numerics;
using SkiaSharp;
using Spinwood.Engine;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.UI;
using Spinwood.Game.Content.Art;

namespace Spinwood.Game.Content;

/// <summary>
/// A small scene that shows the whole pipeline at work: a procedural wheel turned by a tween, a
/// title, and a button that counts taps and throws a burst of chips.
/// </summary>
public sealed class DemoScene : ISceneBuilder
{
    public const string Name = "DemoScene";

    public void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Color.FromHex("#2B1D16");

        var wheel = new GameObject("Wheel");
        wheel.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        wheel.AddComponent<SpriteRenderer>().Sprite = WheelSprite();
        // The qualified name is needed: inside Spinwood.Game.Content a bare Engine means the
        // namespace, not the class. A turn of 360 degrees ends in the pose it began with, so
        // repeats join without a jump.
        Engine.Engine.Current.Tweens.Rotate(wheel, -360f, 4f).SetLoops(-1);

        var chips = new GameObject("Chips");
        chips.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        var burst = chips.AddComponent<ParticleBurst>();
        burst.Color = Color.FromHex("#D9A066");
        burst.StartSize = 0.25f;

        var canvas = UiBuilder.Canvas("Canvas");
        UiBuilder.Label(canvas, "Title", "Spinwood", 64, Color.FromHex("#FFE8C2"), new Vector2(0.5f, 1f), new Vector2(500, 90), new Vector2(0, -60));
        var counter = UiBuilder.Label(canvas, "Counter", "Tap the button", 30, Color.White, new Vector2(0.5f, 0f), new Vector2(500, 50), new Vector2(0, 260));
        var taps = 0;
        UiBuilder.Button(canvas, "TapButton", ButtonSprite(), Color.White, new Vector2(0.5f, 0f), new Vector2(260, 90), new Vector2(0, 140), () =>
        {
            taps++;
            counter.Content = taps == 1 ? "1 tap" : $"{taps} taps";
            burst.Emit(24);
            Log.Info($"Demo button pressed ({taps})");
        });
        // Looks the button up by the name given above, so the two strings must stay the same.
        UiBuilder.Label(canvas.Transform.Find("TapButton")!.GameObject, "Label", "TAP", 40, Color.White, new Vector2(0.5f, 0.5f), new Vector2(260, 90), Vector2.Zero);
    }

    private static Sprite WheelSprite() => SkiaArt.Sprite("demo-wheel", 512, 512, 128f, c =>
    {
        using var wood = new SKPaint { IsAntialias = true };
        wood.Shader = SKShader.CreateRadialGradient(new SKPoint(256, 256), 250, [SKColor.Parse("#E0A96D"), SKColor.Parse("#9C5B2E")], SKShaderTileMode.Clamp);
        c.DrawCircle(256, 256, 250, wood);
        using var ring = SkiaArt.Stroke(SKColor.Parse("#7A4422").WithAlpha(120), 5);
        // Six rings, at radii 40, 78, 116, 154, 192 and 230; the next, 268, would pass the disc's
        // edge at 250.
        for (var r = 40; r < 250; r += 38)
        {
            c.DrawCircle(256, 256, r, ring);
        }
        using var rim = SkiaArt.Stroke(SKColor.Parse("#5C3117"), 10);
        c.DrawCircle(256, 256, 245, rim);
        // The one piece drawn off the centre, 196 pixels above it: without it the turning wheel
        // would look still.
        using var mark = SkiaArt.Fill(SKColor.Parse("#5C3117"));
        c.DrawCircle(256, 60, 18, mark);
    });

    private static Sprite ButtonSprite() => SkiaArt.Sprite("demo-button", 260, 90, 100f, c =>
    {
        using var fill = SkiaArt.Fill(SKColor.Parse("#E2574C"));
        c.DrawRoundRect(new SKRoundRect(new SKRect(2, 2, 258, 88), 40), fill);
        // The rectangle lies 2 pixels inside the fill's, half the stroke's width of 4, so the
        // outline's outer edge falls on the fill's edge (4 - 2 = 2 on the left).
        using var edge = SkiaArt.Stroke(SKColor.Parse("#FFFFFF").WithAlpha(160), 4);
        c.DrawRoundRect(new SKRoundRect(new SKRect(4, 4, 256, 86), 38), edge);
    });
}
