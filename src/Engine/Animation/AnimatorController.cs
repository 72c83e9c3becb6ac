namespace Spinwood.Engine.Animation;

/// <summary>A state of an animator: a name and the clip it plays.</summary>
public sealed record AnimatorState(string Name, AnimationClip Clip, float Speed = 1f);

/// <summary>
/// A move from one state (or any state, when <see cref="From"/> is null) to another, taken when its
/// trigger is set, its boolean has the wanted value, or (with exit time) when the clip has ended.
/// </summary>
public sealed record AnimatorTransition(string? From, string To)
{
    public string? Trigger { get; init; }

    public string? BoolName { get; init; }

    public bool BoolValue { get; init; } = true;

    /// <summary>Taken only once the current clip has played to its end.</summary>
    public bool OnClipEnd { get; init; }
}

/// <summary>The states and transitions an <see cref="Animator"/> runs; shared by every animator that uses it.</summary>
[SharedAsset]
public sealed class AnimatorController(string defaultState)
{
    private readonly Dictionary<string, AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();

    public string DefaultState { get; } = defaultState;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorController AddState(string name, AnimationClip clip, float speed = 1f)
    {
        _states[name] = new AnimatorState(name, clip, speed);
        return this;
    }

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        _transitions.Add(transition);
        return this;
    }

    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);
}
