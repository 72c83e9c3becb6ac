using System.Numerics;

namespace Spinwood.Engine.Tweening;

/// <summary>The local rotation about z in degrees, unwrapped (720 is two turns).</summary>
internal sealed class LocalRotationTarget : TweenTarget<LocalRotationTarget>
{
    public override Vector4 Read(TweenManager.Entry tween) => new(tween.Target.Transform.LocalRotation, 0, 0, 0);

    public override void Write(TweenManager.Entry tween, Vector4 value) => tween.Target.Transform.LocalRotation = value.X;
}
