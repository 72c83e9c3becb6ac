using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Tweening;

/// <summary>Pops a banner in with a bounce whenever it is shown.</summary>
public sealed class BannerPop : Behaviour
{
    protected override void OnEnable()
    {
        Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        Engine.Current.Tweens.Scale(GameObject, Vector3.One, 0.45f).SetEase(Ease.OutBounce);
    }
}
