using System.Numerics;

namespace Spinwood.Engine.Tweening;

/// <summary>A value of the caller's own: it starts where the caller said and goes to the caller's setter.</summary>
internal sealed class ValueTarget : TweenTarget<ValueTarget>
{
    public override Vector4 Read(TweenManager.Entry tween) => tween.From;

    public override void Write(TweenManager.Entry tween, Vector4 value) => tween.Setter?.Invoke(value.X);
}
