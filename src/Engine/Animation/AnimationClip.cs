namespace Spinwood.Engine.Animation;

/// <summary>What a clip's curve drives, on the object at the binding's path below the animated one.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalScaleX,
    LocalScaleY,

    /// <summary>Both x and y scale from one curve.</summary>
    LocalScale,
    LocalRotation,

    /// <summary>The alpha of the sprite renderer, graphic or canvas group found on the object.</summary>
    Alpha,

    /// <summary>Active when the curve is above 0.5.</summary>
    Active,
}

/// <summary>A curve bound to a property of the object at <paramref name="Path"/> ("" for the animated object itself).</summary>
public sealed record CurveBinding(string Path, AnimatedProperty Property, AnimationCurve Curve);

/// <summary>At <paramref name="Time"/> seconds into the clip, calls the method of that name on the animated object.</summary>
public sealed record AnimationEvent(float Time, string MethodName);

/// <summary>A named, keyframed animation: curves bound to properties, events at clip times, a length and a loop flag.</summary>
[SharedAsset]
public sealed class AnimationClip(string name, float length, bool loop = false)
{
    private readonly List<CurveBinding> _bindings = new();
    private readonly List<AnimationEvent> _events = new();

    public string Name { get; } = name;

    public float Length { get; } = length;

    public bool Loop { get; } = loop;

    public IReadOnlyList<CurveBinding> Bindings => _bindings;

    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip Bind(string path, AnimatedProperty property, AnimationCurve curve)
    {
        _bindings.Add(new CurveBinding(path, property, curve));
        return this;
    }

    public AnimationClip AddEvent(float time, string methodName)
    {
        _events.Add(new AnimationEvent(time, methodName));
        _events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}
