using System.Numerics;

namespace Spinwood.Engine.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed by anchors (fractions of the parent's rectangle),
/// a pivot (fraction of its own), a size delta and an anchored position. The anchored position is
/// the transform's local x and y, so moving or tweening a UI object moves it from its anchor point.
/// The rectangle and the matrix to screen pixels are computed by the UI layout each frame.
/// </summary>
public sealed class RectTransform : Transform
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>The rectangle in its own units, relative to the pivot (set by layout).</summary>
    public RectF Rect { get; internal set; }

    /// <summary>From this rectangle's units to screen pixels, origin bottom left (set by layout).</summary>
    public Matrix3x2 ToScreen { get; internal set; } = Matrix3x2.Identity;

    public Vector2 AnchoredPosition
    {
        get => new(LocalPosition.X, LocalPosition.Y);
        set => LocalPosition = new Vector3(value.X, value.Y, LocalPosition.Z);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>The rectangle's size in canvas units as of the last layout.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Fills the parent's rectangle, inset by nothing.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors (and pivots) at one point of the parent, with a fixed size and offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Lays this rectangle out inside its parent's rectangle (given in the parent's own units).</summary>
    internal void Compute(RectF parentRect, Matrix3x2 parentToScreen)
    {
        var parentSize = parentRect.Size;
        var anchorMin = parentRect.Min + AnchorMin * parentSize;
        var anchorMax = parentRect.Min + AnchorMax * parentSize;
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotAt = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        var min = -size * Pivot;
        Rect = new RectF(min, min + size);
        var scale = LocalScale;
        var local = Matrix3x2.CreateScale(scale.X, scale.Y) *
                    Matrix3x2.CreateRotation(LocalRotation * Mathf.Deg2Rad) *
                    Matrix3x2.CreateTranslation(pivotAt);
        ToScreen = local * parentToScreen;
    }

    /// <summary>True when a screen point (origin bottom left) falls inside this rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!Matrix3x2.Invert(ToScreen, out var inv))
        {
            return false;
        }
        return Rect.Contains(Vector2.Transform(screen, inv));
    }

    /// <summary>The centre of this rectangle in screen pixels (origin bottom left), as last laid out: where a tap on it lands.</summary>
    public Vector2 ScreenCenter => Vector2.Transform(Rect.Center, ToScreen);

    /// <summary>The screen-aligned box around this rectangle in screen pixels.</summary>
    public RectF ScreenBounds()
    {
        var m = ToScreen;
        var r = Rect;
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(new Vector2(r.Max.X, r.Min.Y), m);
        var c = Vector2.Transform(r.Max, m);
        var d = Vector2.Transform(new Vector2(r.Min.X, r.Max.Y), m);
        return new RectF(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    internal override void CopyPoseFrom(Transform source)
    {
        base.CopyPoseFrom(source);
        if (source is RectTransform r)
        {
            AnchorMin = r.AnchorMin;
            AnchorMax = r.AnchorMax;
            Pivot = r.Pivot;
            SizeDelta = r.SizeDelta;
        }
    }
}
