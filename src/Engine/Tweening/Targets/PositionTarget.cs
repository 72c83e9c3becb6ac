/*
 * Carries Transform.Position as x, y and z with an unused w of 0, so a write sets all three
 * coordinates.
 */
using System.Numerics;

namespace Spinwood.Engine.Tweening;

/// <summary>The world position.</summary>
internal sealed class PositionTarget : TweenTarget<PositionTarget>
{
    public override Vector4 Read(TweenManager.Entry tween) => new(tween.Target.Transform.Position, 0);

    public override void Write(TweenManager.Entry tween, Vector4 value) => tween.Target.Transform.Position = new Vector3(value.X, value.Y, value.Z);
}
