/*
 * Immutable rectangle for layout and hit tests; corners are stored as given, so Min above Max
 * yields negative sizes.
 */
using System.Numerics;

namespace Spinwood.Engine.UI;

/// <summary>An axis-aligned rectangle by its lower-left and upper-right corners.</summary>
public readonly record struct RectF(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;

    public float Width => Max.X - Min.X;

    public float Height => Max.Y - Min.Y;

    public Vector2 Center => (Min + Max) / 2;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    /// <summary>
    /// Clamping Max to the new Min keeps disjoint inputs from inverting: x spans 0..10 and 20..30
    /// give 20..20, width 0.
    /// </summary>
    public RectF Intersect(RectF other) =>
        new(Vector2.Max(Min, other.Min), Vector2.Max(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max)));

    public static RectF FromSize(float x, float y, float width, float height) => new(new Vector2(x, y), new Vector2(x + width, y + height));
}
