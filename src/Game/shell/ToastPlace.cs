using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.UI;

/// <summary>
/// Where a toast shows: its usual place just above the banner, or, when a button or a label of the
/// screen below lies there, the lowest height up the view where its plate covers none. Screens put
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

    /// <summary>True when no button that a press would reach and no visible label lies in the box.</summary>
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
            if (graphic.GameObject.GetComponent<Selectable>() is { } button && button.IsInteractable() && Reached(ui, bounds.Center, button.Transform))
            {
                return false;
            }
            if (graphic is Text { Content.Length: > 0 } && item.Alpha > 0.05f && Reached(ui, bounds.Center, null))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Whether a press at the point reaches <paramref name="button"/> (or, for null, reaches no cover
    /// that hides the point): what a cover hides is no place the toast has to keep clear of.
    /// </summary>
    private static bool Reached(UISystem ui, Vector2 point, Transform? button)
    {
        var hit = ui.Raycast(point);
        if (button == null)
        {
            return hit == null || hit.GetComponent<Graphic>() is not { } g || g.RectTransform.ScreenBounds() is var b && b.Width * b.Height < Engine.Current.Screen.Width * Engine.Current.Screen.Height * 0.5f;
        }
        return hit != null && hit.Transform.IsChildOf(button);
    }

    private static bool Overlap(RectF a, RectF b)
    {
        var shared = a.Intersect(b);
        return shared.Width > 0f && shared.Height > 0f;
    }
}
