using System.Numerics;
using Spinwood.Engine;

namespace Tarn;

/// <summary>Moves its own object's local position from <see cref="from"/> to <see cref="to"/>.</summary>
public class TweenPosition : AnimationTweener
{
    public Vector3 from;
    public Vector3 to;

    public override void StartState() => Transform.LocalPosition = from;

    public override void EndedState() => Transform.LocalPosition = to;

    protected override void OnUpdate(float factor, bool isFinished) => Transform.LocalPosition = Vector3.Lerp(from, to, Mathf.Clamp01(factor));
}
