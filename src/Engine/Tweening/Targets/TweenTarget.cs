using System.Numerics;

namespace Spinwood.Engine.Tweening;

/// <summary>
/// The property a tween drives on its target object, read once when the tween begins and written at
/// every step; values travel as four floats, of which a property uses as many as it has. One small
/// stateless class per property, shared by every tween of it: a new property is a new subclass.
/// </summary>
internal abstract class TweenTarget
{
    public abstract Vector4 Read(TweenManager.Entry tween);

    public abstract void Write(TweenManager.Entry tween, Vector4 value);
}

/// <summary>A target with the one instance every tween of its property shares.</summary>
internal abstract class TweenTarget<TSelf> : TweenTarget where TSelf : TweenTarget<TSelf>, new()
{
    public static readonly TSelf Instance = new();
}
