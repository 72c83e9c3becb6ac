namespace Spinwood.Engine.UI;

/// <summary>
/// Something drawn on a canvas: a colour and whether it catches the pointer. Graphics are drawn in
/// hierarchy order (later siblings on top), and the topmost one under the pointer gets its events.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;

    /// <summary>When false the pointer passes through this graphic.</summary>
    public bool RaycastTarget = true;

    public RectTransform RectTransform => (RectTransform)Transform;

    public void CrossFadeAlpha(float alpha) => Color = Color.WithAlpha(alpha);
}
