/*
 * Tweens x, y and z of Transform.LocalScale together; the fourth float is 0 on reading and ignored
 * on writing.
 */
using System.Numerics;

namespace Spinwood.Engine.Tweening;

/// <summary>The local scale.</summary>
internal sealed class LocalScaleTarget : TweenTarget<LocalScaleTarget>
{
    public override Vector4 Read(TweenManager.Entry tween) => new(tween.Target.Transform.LocalScale, 0);

    public override void Write(TweenManager.Entry tween, Vector4 value) => tween.Target.Transform.LocalScale = new Vector3(value.X, value.Y, value.Z);
}
