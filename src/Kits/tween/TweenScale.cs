using System.Numerics;
using Spinwood.Engine;

namespace Tarn;

/// <summary>Scales <see cref="target"/> (its own object unless set) from <see cref="from"/> to <see cref="to"/>.</summary>
public class TweenScale : VectorTweener, ITweenShowcase
{
    public Transform? target;

    public TweenScale()
    {
        from = Vector3.One;
        to = new Vector3(1.2f, 1.2f, 1.2f);
    }

    protected override void Awake()
    {
        if (target == null)
        {
            target = Transform;
        }
    }

    protected override void ApplyVector(Vector3 value) => target!.LocalScale = value;

    protected override Vector3 Shown => target!.LocalScale;

    public static ShowcasePlace Place => ShowcasePlace.World;

    /// <summary>The showcase: grows and shrinks about its middle size.</summary>
    public void Prepare() => (from, to, style) = (new Vector3(0.6f, 0.6f, 1), new Vector3(1.1f, 1.1f, 1), Style.PingPong);
}
