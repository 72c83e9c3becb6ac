using Spinwood.Engine.Animation;

namespace Spinwood.Engine.Tweening;

/// <summary>How a tween's progress maps to its value: straight, bouncing to rest, or a keyframed curve.</summary>
public enum Ease
{
    Linear,
    OutBounce,
    Curve,
}

public static class Easing
{
    /// <summary>The eased progress for a linear progress <paramref name="t"/> from 0 to 1.</summary>
    public static float Evaluate(Ease ease, float t, AnimationCurve? curve) => ease switch
    {
        Ease.OutBounce => OutBounce(t),
        Ease.Curve when curve != null => curve.Evaluate(t),
        _ => t,
    };

    /// <summary>Falls to 1 and bounces three times with shrinking height, ending at rest.</summary>
    public static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}

/// <summary>What a looping tween does at the end of each leg.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value.</summary>
    Restart,

    /// <summary>Play the next leg backwards (ping-pong).</summary>
    Yoyo,
}
