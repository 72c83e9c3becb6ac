using System.Numerics;
using Spinwood.Engine;

namespace Tarn;

/// <summary>
/// The common part of the transform tweens: the start and end vectors and the blend between them,
/// held to the ends even where the curve overshoots. A variant only says where its vector goes.
/// </summary>
public abstract class VectorTweener : AnimationTweener
{
    public Vector3 from;
    public Vector3 to;

    public override void StartState() => ApplyVector(from);

    public override void EndedState() => ApplyVector(to);

    protected abstract void ApplyVector(Vector3 value);

    /// <summary>The vector as the target holds it now.</summary>
    protected abstract Vector3 Shown { get; }

    /// <summary>The shown vector as numbers, for a showcase.</summary>
    public float[] Sample() => [Shown.X, Shown.Y, Shown.Z];

    protected override void OnUpdate(float factor, bool isFinished) => ApplyVector(Vector3.Lerp(from, to, Mathf.Clamp01(factor)));
}
