/*
 * Packs the three coordinates of Transform.LocalPosition into a Vector4 with w at 0, and drops w
 * again when writing back.
 */
using System.Numerics;

namespace Spinwood.Engine.Tweening;

/// <summary>The local position.</summary>
internal sealed class LocalPositionTarget : TweenTarget<LocalPositionTarget>
{
    public override Vector4 Read(TweenManager.Entry tween) => new(tween.Target.Transform.LocalPosition, 0);

    public override void Write(TweenManager.Entry tween, Vector4 value) => tween.Target.Transform.LocalPosition = new Vector3(value.X, value.Y, value.Z);
}
