using System.Numerics;
using Spinwood.Engine;

namespace Tarn;

/// <summary>Scales <see cref="target"/> (its own object unless set) from <see cref="from"/> to <see cref="to"/>.</summary>
public class TweenScale : AnimationTweener
{
    public Vector3 from = Vector3.One;
    public Vector3 to = new(1.2f, 1.2f, 1.2f);
    public Transform? target;

    protected override void Awake()
    {
        if (target == null)
        {
            target = Transform;
        }
    }

    public override void StartState() => target!.LocalScale = from;

    public override void EndedState() => target!.LocalScale = to;

    protected override void OnUpdate(float factor, bool isFinished) => target!.LocalScale = Vector3.Lerp(from, to, Mathf.Clamp01(factor));
}
