using System.Numerics;
using Spinwood.Engine.Drawing;

namespace Spinwood.Engine.UI;

public static class RectTransformUtility
{
    /// <summary>
    /// A screen point (pixels, origin bottom left) in the rectangle's own units, relative to its pivot.
    /// The canvas is drawn straight to the screen, so the camera is not needed and may be null.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        if (!Matrix3x2.Invert(rect.ToScreen, out var inverse))
        {
            localPoint = Vector2.Zero;
            return false;
        }
        localPoint = Vector2.Transform(screenPoint, inverse);
        return true;
    }
}
