using System.Numerics;

namespace Spinwood.Engine.Tweening;

/// <summary>The x of the local position; y and z stay.</summary>
internal sealed class LocalPositionXTarget : TweenTarget<LocalPositionXTarget>
{
    public override Vector4 Read(TweenManager.Entry tween) => new(tween.Target.Transform.LocalPosition.X, 0, 0, 0);

    public override void Write(TweenManager.Entry tween, Vector4 value) => tween.Target.Transform.LocalPosition = tween.Target.Transform.LocalPosition with { X = value.X };
}
