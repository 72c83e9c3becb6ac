/*
 * Pure static helpers for clamping, interpolation, angle folding and tolerant float comparison,
 * with no state behind them.
 */
using System.Numerics;

namespace Spinwood.Engine;

/// <summary>Float helpers the game uses for angles and interpolation.</summary>
public static class Mathf
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;

    public static float Clamp01(float v) => Clamp(v, 0f, 1f);

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>An angle folded into [0, 360).</summary>
    public static float Repeat360(float degrees)
    {
        var r = degrees % 360f;
        // The remainder keeps the sign of its input, so -30 stays -30 here and becomes 330.
        return r < 0 ? r + 360f : r;
    }

    /// <summary>
    /// Unlike the float Lerp, t is not clamped, so 1.5 overshoots b.
    /// </summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    /// <summary>
    /// The tolerance grows with the larger magnitude but never drops below 1e-5; near 1000 it is
    /// about 0.01.
    /// </summary>
    public static bool Approximately(float a, float b) => MathF.Abs(a - b) <= 1e-5f * MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));
}
