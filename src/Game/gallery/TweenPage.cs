using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Animation;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.UI;
using Spinwood.Game.Content.Art;
using Tarn;

namespace Spinwood.Game.Gallery;

/// <summary>
/// Every tween variant at work on an object of its own, labelled with its class name, in a grid of
/// three columns. The camera tweens act on the gallery's camera, so they run while selected. The
/// fade has a button of its own.
/// </summary>
public sealed class TweenPage : IGalleryPage
{
    public string Title => "Tweens";

    private const int Columns = 3;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Wood = Color.FromHex("#E3A866");
    private static readonly Color Leaf = Color.FromHex("#7BC96F");

    public void Build(GameObject root, Camera camera)
    {
        var canvas = UiBuilder.Canvas("TweenCanvas", CanvasOrder.Screen);
        canvas.Transform.SetParent(root.Transform, false);
        var controls = root.AddComponent<TweenPageControls>();
        controls.Camera = camera;
        var cell = 0;
        var grid = Grid.Fitting(Engine.Engine.Current.Screen.Height, TweenPageControls.Height(Engine.Engine.Current.Screen.Width));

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

        GameObject Sprite(string name, Sprite sprite, float scale = 1f)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = World(camera, grid.Anchor(cell));
            go.Transform.LocalScale = new Vector3(scale, scale, 1);
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
            return go;
        }

        GameObject Ui(string name)
        {
            var go = new GameObject(name, ui: true);
            go.Transform.SetParent(canvas.Transform, false);
            return go;
        }

        var moving = Sprite("Position", StageArt.Apple, 0.8f);
        var position = moving.AddComponent<TweenPosition>();
        var at = moving.Transform.LocalPosition;
        (position.from, position.to) = (at - new Vector3(0.4f, 0, 0), at + new Vector3(0.4f, 0, 0));
        Running(position, AnimationTweener.Style.PingPong);
        Entry(position);

        var scaled = Sprite("Scale", StageArt.Apple, 0.8f).AddComponent<TweenScale>();
        (scaled.from, scaled.to) = (new Vector3(0.6f, 0.6f, 1), new Vector3(1.1f, 1.1f, 1));
        Running(scaled, AnimationTweener.Style.PingPong);
        Entry(scaled);

        var turning = Sprite("Rotation", StageArt.Knife, 0.35f).AddComponent<TweenRotation>();
        turning.to = new Vector3(0, 0, 360);
        Running(turning, AnimationTweener.Style.Loop, 2f);
        Entry(turning);

        var tinted = Sprite("Color", StageArt.Apple, 0.8f).AddComponent<TweenColor>();
        (tinted.from, tinted.to) = (Color.White, new Color(0.3f, 0.5f, 1f, 0.4f));
        Running(tinted, AnimationTweener.Style.PingPong);
        Entry(tinted);

        var scrolling = Sprite("UVOffset", new Sprite(Stripes(), 128f)).AddComponent<AnimationUVOffset>();
        scrolling.verticalSpeed = 0.25f;
        Running(scrolling, AnimationTweener.Style.Loop);
        Entry(scrolling);

        var clipped = Sprite("Clips", StageArt.Apple, 0.7f);
        var y = clipped.Transform.LocalPosition.Y;
        var player = clipped.AddComponent<ClipPlayer>();
        player.Clips.Add(new AnimationClip("hop", 0.6f).Bind("", AnimatedProperty.LocalPositionY, AnimationCurve.EaseInOut(0, y - 0.25f, 0.6f, y + 0.25f)));
        player.Clips.Add(new AnimationClip("drop", 0.6f).Bind("", AnimatedProperty.LocalPositionY, AnimationCurve.EaseInOut(0, y + 0.25f, 0.6f, y - 0.25f)));
        var clips = clipped.AddComponent<AnimationWithClips>();
        clips.playAutomatically = true;
        var up = true;
        // The next clip starts a frame later: the finish is told from the component's update,
        // which switches the component off once its handler returns.
        clips.OnFinish = () => Timer.Schedule(player, 0f, () =>
        {
            up = !up;
            if (up)
            {
                clips.Play();
            }
            else
            {
                clips.PlayReverse();
            }
        });
        Entry(clips);

        var imageObject = Ui("ImageColor");
        var image = imageObject.AddComponent<Image>();
        image.Sprite = UiArt.Badge;
        var imageTween = imageObject.AddComponent<TweenImageColor>();
        (imageTween.from, imageTween.to) = (Color.White, Leaf);
        Running(imageTween, AnimationTweener.Style.PingPong);
        Entry(imageTween, imageObject);

        var rawObject = Ui("RawImageColor");
        rawObject.AddComponent<RawImage>().Texture = Stripes();
        var rawTween = rawObject.AddComponent<TweenRawImageColor>();
        (rawTween.from, rawTween.to) = (Color.White, new Color(1, 0.4f, 0.4f, 1));
        Running(rawTween, AnimationTweener.Style.PingPong);
        Entry(rawTween, rawObject);

        var textObject = Ui("TextColor");
        var text = textObject.AddComponent<Text>();
        text.Content = "Aa";
        text.FontSize = 56;
        var textTween = textObject.AddComponent<TweenTextColor>();
        (textTween.from, textTween.to) = (Color.White, Wood.WithAlpha(0.2f));
        Running(textTween, AnimationTweener.Style.PingPong);
        Entry(textTween, textObject);

        var fillObject = Ui("Fill");
        var fill = fillObject.AddComponent<Image>();
        fill.Sprite = UiArt.Solid;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.Color = Wood;
        var fillTween = fillObject.AddComponent<TweenFill>();
        Running(fillTween, AnimationTweener.Style.Loop, 2f);
        Entry(fillTween, fillObject);

        var note = UiBuilder.Label(canvas, "CameraNote", "the camera zooms while\nTweenCameraOrthoSize or\nTweenCameraFOV is selected", 13, new Color(1, 1, 1, 0.7f),
            grid.Anchor(cell) + new Vector2(0.5f / Columns, 0), new Vector2(300, 80), new Vector2(0, 0));
        ((RectTransform)note.Transform).Pivot = Centre;
        var size = camera.AddComponent<TweenCameraOrthoSize>();
        (size.from, size.to, size.style, size.duration) = (camera.OrthographicSize, camera.OrthographicSize * 0.8f, AnimationTweener.Style.PingPong, 1.5f);
        size.Enabled = false;
        Entry(size);
        controls.OrthoSize = size;

        var fov = camera.AddComponent<TweenCameraFOV>();
        // The same view height as the orthographic camera at the start, then closer in.
        var startFov = 2 * MathF.Atan(camera.OrthographicSize / camera.Distance) * Mathf.Rad2Deg;
        (fov.from, fov.to, fov.style, fov.duration) = (startFov, startFov * 0.75f, AnimationTweener.Style.PingPong, 1.5f);
        fov.Enabled = false;
        Entry(fov);
        controls.FieldOfView = fov;

        var fade = new GameObject("Fade");
        fade.Transform.SetParent(root.Transform, false);
        var fadeTween = fade.AddComponent<TweenCameraFade>();
        (fadeTween.from, fadeTween.to, fadeTween.duration) = (0f, 1f, 1f);
        controls.Fade = fadeTween;
    }

    private static void Running(AnimationTweener tween, AnimationTweener.Style style, float duration = 1f)
    {
        tween.style = style;
        tween.duration = duration;
        tween.playAutomatically = true;
    }

    /// <summary>Four rows of cells between the tabs and the controls, in fractions of the screen from the bottom left.</summary>
    private readonly record struct Grid(float Top, float RowHeight)
    {
        private const int Rows = 4;
        private const float TabsHeight = 56;

        public static Grid Fitting(int screenHeight, float controlsHeight)
        {
            var top = 1f - TabsHeight / screenHeight;
            var bottom = (controlsHeight + 10) / screenHeight;
            return new Grid(top, (top - bottom) / Rows);
        }

        /// <summary>Where a cell's object sits: a little above the middle of its cell, leaving room for the label.</summary>
        public Vector2 Anchor(int cell) => new((cell % Columns + 0.5f) / Columns, Top - (cell / Columns + 0.4f) * RowHeight);
    }

    private static Vector3 World(Camera camera, Vector2 anchor)
    {
        var screen = Engine.Engine.Current.Screen;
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
                var band = (x + y) / 16 % 2 == 0;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = band ? ((byte)0xE3, (byte)0xA8, (byte)0x66, (byte)255) : ((byte)0x7A, (byte)0x44, (byte)0x21, (byte)255);
            }
        }
        return new Texture("gallery-stripes", size, size, px) { Wrap = TextureWrap.Repeat };
    }
}
