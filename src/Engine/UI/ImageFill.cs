using System.Numerics;

namespace Spinwood.Engine.UI;

/// <summary>The shapes of a filled image: a cut rectangle, or a pie from twelve o'clock clockwise.</summary>
internal static class ImageFill
{
    /// <summary>Cuts the quad and its texture coordinates along one axis (0 x, 1 y); origin 0 keeps the low side.</summary>
    public static void Linear(ref Vector2 min, ref Vector2 max, ref Vector2 uvMin, ref Vector2 uvMax, int axis, int origin, float fill)
    {
        var size = max[axis] - min[axis];
        var uvSize = uvMax[axis] - uvMin[axis];
        if (origin == 0)
        {
            max[axis] = min[axis] + size * fill;
            uvMax[axis] = uvMin[axis] + uvSize * fill;
        }
        else
        {
            min[axis] = max[axis] - size * fill;
            uvMin[axis] = uvMax[axis] - uvSize * fill;
        }
    }

    /// <summary>A fan around the centre covering <paramref name="fill"/> of the turn, through the corners it passes.</summary>
    public static void Radial(VertexHelper vh, RectF rect, Vector4 outer, float fill, Color32 color)
    {
        if (fill <= 0)
        {
            return;
        }
        var center = rect.Center;
        Add(vh, rect, outer, center, color);
        Add(vh, rect, outer, new Vector2(center.X, rect.Max.Y), color);
        // Corners at 45, 135, 225 and 315 degrees of a square; for a rectangle, at their own angles.
        Span<Vector2> corners = [new(rect.Max.X, rect.Max.Y), new(rect.Max.X, rect.Min.Y), new(rect.Min.X, rect.Min.Y), new(rect.Min.X, rect.Max.Y)];
        var end = fill * 360f;
        foreach (var corner in corners)
        {
            if (AngleOf(corner - center) >= end)
            {
                break;
            }
            Add(vh, rect, outer, corner, color);
        }
        Add(vh, rect, outer, BoundaryAt(rect, end), color);
        for (var i = 1; i + 1 < vh.CurrentVertCount; i++)
        {
            vh.AddTriangle(0, i, i + 1);
        }
    }

    private static void Add(VertexHelper vh, RectF rect, Vector4 outer, Vector2 p, Color32 color)
    {
        var fx = (p.X - rect.Min.X) / rect.Width;
        var fy = (p.Y - rect.Min.Y) / rect.Height;
        vh.AddVert(new Vector3(p, 0), color, new Vector2(outer.X + (outer.Z - outer.X) * fx, outer.Y + (outer.W - outer.Y) * fy));
    }

    private static float AngleOf(Vector2 d)
    {
        var a = MathF.Atan2(d.X, d.Y) * Mathf.Rad2Deg;
        return a < 0 ? a + 360 : a;
    }

    private static Vector2 BoundaryAt(RectF rect, float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * Mathf.Deg2Rad);
        var half = rect.Size / 2;
        var t = MathF.Min(MathF.Abs(s) > 1e-6f ? half.X / MathF.Abs(s) : float.MaxValue, MathF.Abs(c) > 1e-6f ? half.Y / MathF.Abs(c) : float.MaxValue);
        return rect.Center + new Vector2(s, c) * t;
    }
}
