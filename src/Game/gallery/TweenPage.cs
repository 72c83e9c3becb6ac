using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Animation;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.UI;
using Spinwood.Game.Content.Art;
using Tarn;

namespace Spinwood.Game.Gallery;

/// <summary>
/// Every tween variant of the kit at work on an object of its own, as its showcase readies it,
/// labelled with its class name, in a grid of three columns. The camera tweens act on the gallery's
/// camera, so they run while selected; a screen tween (the fade) has a button of its own.
/// </summary>
public sealed class TweenPage : IGalleryPage
{
    public string Title => "Tweens";

    private const int Columns = 3;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Wood = Color.FromHex("#E3A866");

    public void Build(GameObject root, Camera camera)
    {
        var canvas = UiBuilder.Canvas("TweenCanvas", CanvasOrder.Screen);
        canvas.Transform.SetParent(root.Transform, false);
        var controls = root.AddComponent<TweenPageControls>();
        controls.Camera = camera;
        var cell = 0;
        var cells = TweenVariants.All.Count(v => v.Place != ShowcasePlace.Screen);
        var grid = Grid.Fitting(Engine.Engine.Current.Screen.Height, TweenPageControls.Height(Engine.Engine.Current.Screen.Width), cells);

        void Entry(AnimationBase tween, GameObject? uiObject = null)
        {
            var anchor = grid.Anchor(cell++);
            var label = UiBuilder.Label(canvas, tween.GetType().Name, tween.GetType().Name, 14, Color.White, anchor, new Vector2(176, 26), new Vector2(0, -62));
            label.Outline = new Color(0, 0, 0, 0.6f);
            ((RectTransform)label.Transform).Pivot = Centre;
            label.RaycastTarget = true;
            var index = controls.Entries.Count;
            label.AddComponent<Button>().OnClick.AddListener(() => controls.Select(index));
            controls.Entries.Add(new TweenPageControls.Entry(tween, label));
            if (uiObject != null)
            {
                ((RectTransform)uiObject.Transform).Place(anchor, new Vector2(80, 80), new Vector2(0, 4), Centre);
            }
        }

        GameObject Sprite(string name)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = World(camera, grid.Anchor(cell));
            go.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
            go.AddComponent<SpriteRenderer>();
            return go;
        }

        GameObject Ui(string name)
        {
            var go = new GameObject(name, ui: true);
            go.Transform.SetParent(canvas.Transform, false);
            return go;
        }

        var noted = false;
        foreach (var (type, place) in TweenVariants.All)
        {
            if (place == ShowcasePlace.Camera && !noted)
            {
                // In the first camera tween's cell, which has no object of its own to show.
                var note = UiBuilder.Label(canvas, "CameraNote", "the camera tweens\nrun while selected", 13, new Color(1, 1, 1, 0.7f),
                    grid.Anchor(cell), new Vector2(170, 80), new Vector2(0, 0));
                ((RectTransform)note.Transform).Pivot = Centre;
                noted = true;
            }
            var go = place switch
            {
                ShowcasePlace.Canvas => Ui(type.Name),
                ShowcasePlace.Camera => camera.GameObject,
                ShowcasePlace.Screen => new GameObject("Fade"),
                _ => Sprite(type.Name),
            };
            if (place == ShowcasePlace.Screen)
            {
                go.Transform.SetParent(root.Transform, false);
            }
            var tween = (AnimationBase)go.AddComponent(type);
            // A variant without a showcase is still listed, so that it shows up as one to finish.
            (tween as ITweenShowcase)?.Prepare();
            Dress(go, tween);
            switch (place)
            {
                case ShowcasePlace.Screen:
                    controls.Fade = tween;
                    continue;
                case ShowcasePlace.Camera:
                    tween.Enabled = false;
                    controls.CameraTweens.Add(tween);
                    break;
                default:
                    tween.playAutomatically = true;
                    break;
            }
            Entry(tween, place == ShowcasePlace.Canvas ? go : null);
        }
    }

    /// <summary>Gives what a showcase drives something to show: a sprite, a picture, letters.</summary>
    private static void Dress(GameObject go, AnimationBase tween)
    {
        if (go.GetComponent<SpriteRenderer>() is { Sprite: null } renderer)
        {
            // A scrolled texture shows best where it tiles without a seam; a turn, on something long.
            renderer.Sprite = tween is AnimationUVOffset ? new Sprite(Stripes(), 128f) : tween is TweenRotation ? StageArt.Knife : StageArt.Apple;
            if (tween is TweenRotation)
            {
                go.Transform.LocalScale = new Vector3(0.35f, 0.35f, 1);
            }
        }
        if (go.GetComponent<Image>() is { Sprite: null } image)
        {
            var filled = image.Type == ImageType.Filled;
            image.Sprite = filled ? UiArt.Solid : UiArt.Badge;
            image.Color = filled ? Wood : image.Color;
        }
        if (go.GetComponent<RawImage>() is { Texture: null } raw)
        {
            raw.Texture = Stripes();
        }
        if (go.GetComponent<Text>() is { Content: "" } text)
        {
            (text.Content, text.FontSize) = ("Aa", 56);
        }
    }

    /// <summary>Rows of cells enough for every entry between the tabs and the controls, in fractions of the screen from the bottom left.</summary>
    private readonly record struct Grid(float Top, float RowHeight)
    {
        private const float TabsHeight = 56;

        public static Grid Fitting(int screenHeight, float controlsHeight, int cells)
        {
            var top = 1f - TabsHeight / screenHeight;
            var bottom = (controlsHeight + 10) / screenHeight;
            var rows = Math.Max(1, (cells + Columns - 1) / Columns);
            return new Grid(top, (top - bottom) / rows);
        }

        /// <summary>Where a cell's object sits: a little above the middle of its cell, leaving room for the label.</summary>
        public Vector2 Anchor(int cell) => new((cell % Columns + 0.5f) / Columns, Top - (cell / Columns + 0.4f) * RowHeight);
    }

    private static Vector3 World(Camera camera, Vector2 anchor)
    {
        var screen = Engine.Engine.Current.Screen;
        // The anchor is a fraction of the screen while ScreenToWorld is given pixels, hence the
        // scaling. The result is raised by 0.05 and put at depth 0.
        var p = camera.ScreenToWorld(new Vector2(anchor.X * screen.Width, anchor.Y * screen.Height));
        return new Vector3(p.X, p.Y + 0.05f, 0);
    }

    /// <summary>Diagonal stripes that tile seamlessly, so a scrolled copy shows no seam.</summary>
    private static Texture Stripes()
    {
        const int size = 128;
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var i = (y * size + x) * 4;
                // The bands are 16 pixels wide along x + y, so the pattern repeats every 32. As
                // 128 is a multiple of 32, the colour at x = 128 would equal that at x = 0, and
                // the edges meet without a break.
                var band = (x + y) / 16 % 2 == 0;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = band ? ((byte)0xE3, (byte)0xA8, (byte)0x66, (byte)255) : ((byte)0x7A, (byte)0x44, (byte)0x21, (byte)255);
            }
        }
        return new Texture("gallery-stripes", size, size, px) { Wrap = TextureWrap.Repeat };
    }
}
