using System.Numerics;
using Spinwood.Engine;

namespace Tarn;

/// <summary>
/// Turns its own object through the angles from <see cref="from"/> to <see cref="to"/> in degrees,
/// each angle on its own, so 0 to 360 is one whole turn. The flat world turns about z only, so
/// the z angle is the one that shows.
/// </summary>
public class TweenRotation : VectorTweener
{
    protected override void ApplyVector(Vector3 value) => Transform.LocalRotation = value.Z;
}
