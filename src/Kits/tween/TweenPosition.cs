using System.Numerics;
using Spinwood.Engine;

namespace Tarn;

/// <summary>Moves its own object's local position from <see cref="from"/> to <see cref="to"/>.</summary>
public class TweenPosition : VectorTweener
{
    protected override void ApplyVector(Vector3 value) => Transform.LocalPosition = value;
}
