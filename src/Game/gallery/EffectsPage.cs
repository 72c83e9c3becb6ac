/*
 * Builds one gallery page in code: a canvas under the given root, filled from top to bottom with
 * the gradient, spacing, tiling and shape samples. Build does the layout and leaves repeated
 * pieces to small private helpers. What has to change after that goes through one
 * EffectsPageControls component on the root, which holds the pieces the buttons act on, while each
 * shape changes its own colour from its pointer handlers.
 */
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.UI;
using Tarn;

namespace Spinwood.Game.Gallery;

/// <summary>
/// The graphic effects: a gradient on a text and on an image, a letter-spaced title with buttons for
/// its space, a tiled image that can be resized, and a disc, a ring and a half ring that light up
/// while the pointer is inside the drawn shape.
/// </summary>
public sealed class EffectsPage : IGalleryPage
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Idle = Color.FromHex("#6D7FA8");
    private static readonly Color Lit = Color.FromHex("#FFC94A");
    private static readonly Color ButtonColor = Color.FromHex("#2F6DBF");

    public string Title => "Effects";

    public void Build(GameObject root, Camera camera)
    {
        var canvas = UiBuilder.Canvas("EffectsCanvas", CanvasOrder.Screen);
        canvas.Transform.SetParent(root.Transform, false);
        // Created before the buttons because their click handlers capture it. Build fills its
        // fields along the way, so they are all set by the time it returns and a click can arrive.
        var controls = root.AddComponent<EffectsPageControls>();

        var gradientText = UiBuilder.Label(canvas, "GradientText", "Gradient", 72, Color.White, Centre, new Vector2(500, 90), new Vector2(0, 360));
        Gradient(gradientText.GameObject, Color.FromHex("#FFE36E"), Color.FromHex("#E0483A"));
        var bar = UiBuilder.Node(canvas, "GradientImage", Centre, new Vector2(380, 50), new Vector2(0, 285)).AddComponent<Image>();
        Gradient(bar.GameObject, Color.FromHex("#7FD8FF"), Color.FromHex("#3A2C7A"));

        controls.Spaced = UiBuilder.Label(canvas, "SpacedTitle", "SPACING", 44, Color.White, Centre, new Vector2(520, 60), new Vector2(0, 200));
        controls.Spaced.Outline = new Color(0, 0, 0, 0.5f);
        controls.Space = controls.Spaced.AddComponent<QUITextSpace>();
        // The caption starts with empty text; it is handed to the controls as the place to show
        // the current value.
        controls.SpaceLabel = Caption(canvas, "SpaceValue", new Vector2(0, 135));
        UiBuilder.TextButton(canvas, "SpaceLess", "space -", 19, ButtonColor, Centre, new Vector2(130, 50), new Vector2(-170, 135), () => controls.ChangeSpace(-4));
        UiBuilder.TextButton(canvas, "SpaceMore", "space +", 19, ButtonColor, Centre, new Vector2(130, 50), new Vector2(170, 135), () => controls.ChangeSpace(4));

        // The sizes follow the 32-pixel checker: 256 by 96 is 8 by 3 times its side, and the two
        // buttons pass steps of one side, minus or plus 32.
        var tiled = UiBuilder.Node(canvas, "TiledImage", Centre, new Vector2(256, 96), new Vector2(0, 30)).AddComponent<QUITiledImage>();
        tiled.Texture = Checker();
        controls.Tiled = tiled;
        UiBuilder.TextButton(canvas, "Narrower", "narrower", 19, ButtonColor, Centre, new Vector2(130, 50), new Vector2(-170, -55), () => controls.Resize(-32));
        UiBuilder.TextButton(canvas, "Wider", "wider", 19, ButtonColor, Centre, new Vector2(130, 50), new Vector2(170, -55), () => controls.Resize(32));
        controls.TiledLabel = Caption(canvas, "TiledSize", new Vector2(0, -55));

        Shape(canvas, "Disc", new Vector2(-170, -220), fill: true, fillPercent: 1f);
        Shape(canvas, "Ring", new Vector2(0, -220), fill: false, fillPercent: 1f);
        Shape(canvas, "HalfRing", new Vector2(170, -220), fill: false, fillPercent: 0.5f);
        Caption(canvas, "ShapesHint", new Vector2(0, -325)).Content = "The shapes light up while the pointer is on them";
    }

    private static void Gradient(GameObject target, Color top, Color bottom)
    {
        var gradient = target.AddComponent<QUIGradient>();
        gradient.top = Color32.From(top);
        gradient.bottom = Color32.From(bottom);
    }

    private static Text Caption(GameObject canvas, string name, Vector2 position)
    {
        var text = UiBuilder.Label(canvas, name, "", 18, Color.White, Centre, new Vector2(500, 28), position);
        text.Outline = new Color(0, 0, 0, 0.6f);
        return text;
    }

    /// <summary>A circle image with a white sprite, so that its hit test follows the drawn shape.</summary>
    private static void Shape(GameObject canvas, string name, Vector2 position, bool fill, float fillPercent)
    {
        var go = UiBuilder.Node(canvas, name, Centre, new Vector2(130, 130), position);
        var shape = go.AddComponent<CircleImage>();
        shape.fill = fill;
        shape.fillPercent = fillPercent;
        shape.thickness = 24;
        shape.segements = 48;
        // The sprite comes from a cache and is shared by all the shapes, so a shape is coloured
        // through its own Color and the sprite stays untouched.
        shape.sprite = Content.Art.UiArt.Solid;
        shape.Color = Idle;
        var listener = QUIEventListener.Get(go);
        // Each handler captures the shape of this call, so one shape lights up without the others.
        // Leaving restores Idle, the colour set at the start.
        listener.onEnter = _ => shape.Color = Lit;
        listener.onExit = _ => shape.Color = Idle;
        UiBuilder.Label(canvas, name + "Label", name, 16, Color.White, Centre, new Vector2(150, 24), position + new Vector2(0, -82));
    }

    /// <summary>
    /// Makes a new texture on each call: four 16-pixel squares in two browns, opaque, four bytes a
    /// pixel.
    /// </summary>
    private static Texture Checker()
    {
        const int size = 32;
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // True when exactly one coordinate is in its first half: (0, 0) and (16, 16) are
                // light, (16, 0) and (0, 16) dark. Diagonal squares match, so the pattern carries
                // on across the seams when repeated.
                var dark = (x < size / 2) ^ (y < size / 2);
                // Rows follow one another without padding: x = 1, y = 2 starts at byte (2 * 32 +
                // 1) * 4 = 260.
                var i = (y * size + x) * 4;
                px[i] = (byte)(dark ? 0x5A : 0xE3);
                px[i + 1] = (byte)(dark ? 0x3A : 0xA8);
                px[i + 2] = (byte)(dark ? 0x24 : 0x66);
                px[i + 3] = 255;
            }
        }
        // Repeat wrapping lets texture coordinates beyond one tile start the checker again instead
        // of smearing its edge pixels.
        return new Texture("gallery-checker", size, size, px) { Wrap = TextureWrap.Repeat };
    }
}
