using System.Numerics;
using Spinwood.Engine;

namespace Tarn;

/// <summary>Moves its own object's local position from <see cref="from"/> to <see cref="to"/>.</summary>
public class TweenPosition : VectorTweener, ITweenShowcase
{
    protected override void ApplyVector(Vector3 value) => Transform.LocalPosition = value;

    protected override Vector3 Shown => Transform.LocalPosition;

    public static ShowcasePlace Place => ShowcasePlace.World;

    /// <summary>The showcase: to and fro across where it stands.</summary>
    public void Prepare()
    {
        var at = Transform.LocalPosition;
        (from, to, style) = (at - new Vector3(0.4f, 0, 0), at + new Vector3(0.4f, 0, 0), Style.PingPong);
    }
}
