/*
 * Computes size, centre and containment on demand from two corners.
 */
using System.Numerics;

namespace Spinwood.Engine.Drawing;

/// <summary>An axis-aligned box in world units.</summary>
public readonly record struct Bounds(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;

    public Vector2 Center => (Min + Max) / 2;

    /// <summary>
    /// Edges count as inside, so a zero-size box contains its one point.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}
