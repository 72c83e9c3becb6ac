using System.Numerics;
using Spinwood.Engine;

namespace Tarn;

/// <summary>
/// Turns its own object through the angles from <see cref="from"/> to <see cref="to"/> in degrees,
/// each angle on its own, so 0 to 360 is one whole turn. The flat world turns about z only, so
/// the z angle is the one that shows.
/// </summary>
public class TweenRotation : VectorTweener, ITweenShowcase
{
    protected override void ApplyVector(Vector3 value) => Transform.LocalRotation = value.Z;

    protected override Vector3 Shown => new(0, 0, Transform.LocalRotation);

    public static ShowcasePlace Place => ShowcasePlace.World;

    /// <summary>The showcase: one whole turn every two seconds, without end.</summary>
    public void Prepare() => (to, style, duration) = (new Vector3(0, 0, 360), Style.Loop, 2f);
}
