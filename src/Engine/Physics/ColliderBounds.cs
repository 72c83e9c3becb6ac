/*
 * Computes an axis-aligned extent from the collider's current transform and size fields, not from
 * its physics fixture, so it needs no physics step first.
 */
using System.Numerics;
using Spinwood.Engine.Drawing;

namespace Spinwood.Engine.Physics;

/// <summary>The world-space box around a shape, from its transform (rotation and scale included).</summary>
public static class ColliderBounds
{
    public static Bounds WorldBounds(this Collider2D collider)
    {
        var m = collider.Transform.WorldMatrix;
        switch (collider)
        {
            case CircleCollider2D circle:
                {
                    var scale = collider.Transform.LossyScale;
                    // The larger axis scale keeps the circle round, as in its fixture but without
                    // the 0.001 minimum: radius 0.5 at scale (2, -3) gives 1.5.
                    var r = circle.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
                    var centre = Vector2.Transform(circle.Offset, m);
                    return new Bounds(centre - new Vector2(r), centre + new Vector2(r));
                }
            case BoxCollider2D box:
                {
                    var half = box.Size / 2;
                    // Rotation can make any corner the outermost, so all four are transformed: a 2
                    // by 2 box turned 45 degrees reaches about 1.41 from its centre.
                    var a = Vector2.Transform(box.Offset - half, m);
                    var b = Vector2.Transform(box.Offset + new Vector2(half.X, -half.Y), m);
                    var c = Vector2.Transform(box.Offset + half, m);
                    var d = Vector2.Transform(box.Offset + new Vector2(-half.X, half.Y), m);
                    return new Bounds(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
                }
            default:
                {
                    // Other kinds of collider get a zero-size box at the transform's position,
                    // ignoring Offset.
                    var p = collider.Transform.Position;
                    return new Bounds(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
                }
        }
    }
}
