using System.Numerics;
using SkiaSharp;
using Spinwood.Engine;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.UI;
using Spinwood.Game.Content.Art;

/// <summary>
/// The mark of the keyboard and gamepad focus: a gold rounded frame with a dark rim around the focused
/// control, over every panel and ad card, shown only while the focus was given by a key or a pad.
/// </summary>
public sealed class FocusMark : Behaviour
{
    /// <summary>Canvas units between the control's edge and the frame.</summary>
    private const float Margin = 8f;

    /// <summary>Frames are drawn at twice their canvas size, so they stay crisp on a window larger than the layout.</summary>
    private const int Detail = 2;

    public Image frame = null!;

    public Canvas canvas = null!;

    private Vector2 _size;

    public static void Build()
    {
        var go = UiBuilder.Canvas("FocusMark", CanvasOrder.FocusMark);
        var image = UiBuilder.Node(go, "Frame", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0.5f, 0.5f)).AddComponent<Image>();
        image.RaycastTarget = false;
        image.Enabled = false;
        var mark = go.AddComponent<FocusMark>();
        mark.frame = image;
        mark.canvas = go.GetComponent<Canvas>()!;
    }

    protected override void LateUpdate()
    {
        var focus = Engine.Current.UI.Focus;
        if (!focus.Visible || focus.FocusedBounds is not { } bounds)
        {
            frame.Enabled = false;
            return;
        }
        var scale = canvas.ScaleFactor;
        var size = new Vector2(MathF.Round(bounds.Width / scale + 2 * Margin), MathF.Round(bounds.Height / scale + 2 * Margin));
        var rect = (RectTransform)frame.Transform;
        rect.AnchoredPosition = bounds.Center / scale;
        if (size != _size)
        {
            _size = size;
            rect.SizeDelta = size;
            frame.Sprite = Frame((int)size.X, (int)size.Y);
        }
        frame.Enabled = true;
    }

    private static Sprite Frame(int width, int height) => SkiaArt.Cached($"ui-focus-{width}x{height}", width * Detail, height * Detail, 100f, c =>
    {
        var box = new SKRect(5 * Detail, 5 * Detail, (width - 5) * Detail, (height - 5) * Detail);
        var corner = MathF.Min(24, MathF.Min(width, height) / 2f - 6) * Detail;
        using var rim = SkiaArt.Stroke(SKColor.Parse("#3B2410"), 9 * Detail);
        c.DrawRoundRect(new SKRoundRect(box, corner), rim);
        using var gold = SkiaArt.Stroke(SKColor.Parse("#FFC94A"), 5 * Detail);
        c.DrawRoundRect(new SKRoundRect(box, corner), gold);
    });
}
