using System.Numerics;
using Spinwood.Engine;

namespace Tarn;

/// <summary>Scales <see cref="target"/> (its own object unless set) from <see cref="from"/> to <see cref="to"/>.</summary>
public class TweenScale : VectorTweener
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
}
