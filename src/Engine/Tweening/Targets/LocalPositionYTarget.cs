using System.Numerics;

namespace Spinwood.Engine.Tweening;

/// <summary>The y of the local position; x and z stay.</summary>
internal sealed class LocalPositionYTarget : TweenTarget<LocalPositionYTarget>
{
    public override Vector4 Read(TweenManager.Entry tween) => new(tween.Target.Transform.LocalPosition.Y, 0, 0, 0);

    public override void Write(TweenManager.Entry tween, Vector4 value) => tween.Target.Transform.LocalPosition = tween.Target.Transform.LocalPosition with { Y = value.X };
}
