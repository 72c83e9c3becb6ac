namespace Spinwood.Engine.UI;

/// <summary>
/// The root of a UI tree. Its rectangle is the whole screen in canvas units: the screen is scaled
/// from <see cref="ReferenceWidth"/> x <see cref="ReferenceHeight"/>, matching width, height or a
/// blend (<see cref="MatchWidthOrHeight"/> 0 = width, 1 = height), or, with <see cref="Expand"/>, by
/// the smaller of the two ratios, so the whole reference rectangle always fits on the screen and the
/// spare room goes to one axis. Higher sorting orders draw on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    public float ReferenceWidth = 540;
    public float ReferenceHeight = 960;
    public float MatchWidthOrHeight = 0.5f;
    public int SortingOrder;

    /// <summary>Scale by the smaller ratio of screen to reference, so nothing laid out inside the reference rectangle leaves the screen.</summary>
    public bool Expand;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var s = Engine.Current.Screen;
            if (Expand)
            {
                return MathF.Min(s.Width / ReferenceWidth, s.Height / ReferenceHeight);
            }
            var logW = MathF.Log2(s.Width / ReferenceWidth);
            var logH = MathF.Log2(s.Height / ReferenceHeight);
            return MathF.Pow(2, Mathf.LerpUnclamped(logW, logH, MatchWidthOrHeight));
        }
    }

    protected internal override void OnEnable() => Engine.Current.UI.Add(this);

    protected internal override void OnDisable() => Engine.Current.UI.Remove(this);
}
