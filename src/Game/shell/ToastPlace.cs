using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.UI;

/// <summary>
/// Where a toast shows: its usual place just above the banner, or, when a button or a label of the
/// screen below lies there, the lowest height up the view where its plate covers none (buttons
/// under a cover count, since a cover such as the gift's shade may go while the toast still shows). Screens put
/// their buttons low (the home row, the shop's grid), so the toast rises over art rather than controls.
/// </summary>
public static class ToastPlace
{
    /// <summary>The usual height of the toast's centre above the bottom edge, in layout units.</summary>
    public const float Usual = 92f;

    /// <summary>How far apart the heights tried are, in layout units.</summary>
    private const float Step = 16f;

    /// <summary>Room kept clear around the plate, in layout units.</summary>
    private const float Margin = 6f;

    /// <summary>
    /// The height for a plate of <paramref name="plateSize"/> (layout units) on the toast root, as the
    /// screen was last laid out; <see cref="Usual"/> when every height is taken.
    /// </summary>
    public static float For(RectTransform root, Vector2 plateSize)
    {
        var canvas = root.GetComponentInParent<Canvas>();
        var screen = Engine.Current.Screen;
        var scale = canvas?.ScaleFactor ?? 1f;
        var half = (plateSize / 2 + new Vector2(Margin)) * scale;
        var centreX = screen.Width / 2f;
        var top = screen.Height / scale - Usual;
        for (var height = Usual; height <= top; height += Step)
        {
            var centre = new Vector2(centreX, height * scale);
            if (IsClear(new RectF(centre - half, centre + half), root.Transform))
            {
                return height;
            }
        }
        return Usual;
    }

    /// <summary>True when no button and no label left visible lies in the box.</summary>
    private static bool IsClear(RectF box, Transform toast)
    {
        var ui = Engine.Current.UI;
        var items = ui.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var graphic = item.Graphic;
            if (!item.Visible || !graphic.IsAlive || graphic.Transform.IsChildOf(toast))
            {
                continue;
            }
            var bounds = graphic.RectTransform.ScreenBounds();
            if (!Overlap(bounds, box))
            {
                continue;
            }
            // A button under a passing cover (the gift's shade) is live again before the toast has gone, and a
            // locked one (the claimed gift) still shows what it holds: both are kept clear too.
            if (graphic.GameObject.GetComponent<Selectable>() is { } button && (button.TargetGraphic ?? graphic) == graphic)
            {
                return false;
            }
            if (graphic is Text { Content.Length: > 0 } && item.Alpha > 0.05f && !UnderCover(ui, bounds.Center))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether a press at the point lands on a cover over most of the view (a panel's shade): a label there is hidden anyway.</summary>
    private static bool UnderCover(UISystem ui, Vector2 point)
    {
        var screen = Engine.Current.Screen;
        return ui.Raycast(point)?.GetComponent<Graphic>() is { } hit && hit.RectTransform.ScreenBounds() is var b && b.Width * b.Height >= screen.Width * screen.Height * 0.5f;
    }

    private static bool Overlap(RectF a, RectF b)
    {
        var shared = a.Intersect(b);
        return shared.Width > 0f && shared.Height > 0f;
    }
}
