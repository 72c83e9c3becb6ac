using System.Numerics;
using Spinwood.Engine;

namespace Tarn;

/// <summary>
/// Turns its own object through the angles from <see cref="from"/> to <see cref="to"/> in degrees,
/// each angle on its own, so 0 to 360 is one whole turn. The flat world turns about z only, so
/// the z angle is the one that shows.
/// </summary>
public class TweenRotation : AnimationTweener
{
    public Vector3 from;
    public Vector3 to;

    public override void StartState() => Apply(from);

    public override void EndedState() => Apply(to);

    protected override void OnUpdate(float factor, bool isFinished) => Apply(Vector3.Lerp(from, to, Mathf.Clamp01(factor)));

    private void Apply(Vector3 angles) => Transform.LocalRotation = angles.Z;
}
