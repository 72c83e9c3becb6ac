namespace Spinwood.Engine.UI;

/// <summary>
/// The root of a UI tree. Its rectangle is the whole screen in canvas units: the screen is scaled
/// from <see cref="ReferenceWidth"/> x <see cref="ReferenceHeight"/>, matching width, height or a
/// blend (<see cref="MatchWidthOrHeight"/> 0 = width, 1 = height). Higher sorting orders draw on top.
/// A canvas below another one is part of its tree, unless it overrides the sorting: then its subtree
/// is drawn at its own sorting order among the root canvases.
/// </summary>
public sealed class Canvas : Behaviour
{
    public float ReferenceWidth = 540;
    public float ReferenceHeight = 960;
    public float MatchWidthOrHeight = 0.5f;
    public int SortingOrder;

    /// <summary>For a nested canvas: draw its subtree at <see cref="SortingOrder"/> instead of in place.</summary>
    public bool OverrideSorting;

    /// <summary>Sprite pixels that make one canvas unit at a sprite's own density of the same number.</summary>
    public float ReferencePixelsPerUnit = 100f;

    /// <summary>Whether no canvas lies above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() != null)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>Screen pixels per canvas unit (a nested canvas takes its root's).</summary>
    public float ScaleFactor
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { } parent)
                {
                    return parent.ScaleFactor;
                }
            }
            var s = Engine.Current.Screen;
            var logW = MathF.Log2(s.Width / ReferenceWidth);
            var logH = MathF.Log2(s.Height / ReferenceHeight);
            return MathF.Pow(2, Mathf.LerpUnclamped(logW, logH, MatchWidthOrHeight));
        }
    }

    protected internal override void OnEnable() => Engine.Current.UI.Add(this);

    protected internal override void OnDisable() => Engine.Current.UI.Remove(this);
}
