using System.Numerics;

namespace Spinwood.Engine.Tweening;

/// <summary>
/// The alpha of a component of the target object, looked up at every read and write: without the
/// component a tween starts from 1 and writes nothing.
/// </summary>
internal abstract class AlphaTarget<T, TSelf> : TweenTarget<TSelf> where T : Component where TSelf : AlphaTarget<T, TSelf>, new()
{
    public override Vector4 Read(TweenManager.Entry tween) => new(tween.Target.GetComponent<T>() is { } c ? AlphaOf(c) : 1f, 0, 0, 0);

    public override void Write(TweenManager.Entry tween, Vector4 value)
    {
        if (tween.Target.GetComponent<T>() is { } c)
        {
            SetAlpha(c, value.X);
        }
    }

    protected abstract float AlphaOf(T component);

    protected abstract void SetAlpha(T component, float alpha);
}
