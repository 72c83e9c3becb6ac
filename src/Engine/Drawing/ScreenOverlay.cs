namespace Spinwood.Engine.Drawing;

/// <summary>
/// A texture drawn over the camera image (below the UI), tinted by <see cref="Color"/>. Its object's
/// position places its centre in viewport units (0..1 from the bottom left), its scale gives its
/// size in viewport widths and heights, and the position's z orders overlays (higher in front).
/// </summary>
public sealed class ScreenOverlay : Behaviour
{
    public Texture? Texture;
    public Color Color = new(0.5f, 0.5f, 0.5f, 0.5f);

    protected internal override void OnEnable() => Engine.Current.Drawing.Add(this);

    protected internal override void OnDisable() => Engine.Current.Drawing.Remove(this);
}
