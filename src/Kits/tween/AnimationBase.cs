using Spinwood.Engine;

namespace Tarn;

/// <summary>
/// The base of the animation components: start, playing and finish callbacks and the done flag.
/// Variants put their target in its start or end state and play forward or back.
/// </summary>
public abstract class AnimationBase : Behaviour
{
    public Action? OnStart;
    public Action? OnFinish;
    public Action? OnPlaying;

    /// <summary>Play forward on the component's first frame.</summary>
    public bool playAutomatically;

    /// <summary>True after the last finish; false again once a play starts or a sample is taken.</summary>
    public bool isDone { get; private set; }

    public abstract void StartState();

    public abstract void EndedState();

    public abstract void Play();

    public virtual void Stop()
    {
    }

    public abstract void PlayReverse();

    public abstract void ResetToBegin();

    /// <summary>The component of type T on this object, added when there is none: what a showcase drives.</summary>
    protected T Ensure<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    protected virtual void DoStart()
    {
        isDone = false;
        OnStart?.Invoke();
    }

    protected virtual void DoPlaying()
    {
        isDone = false;
        OnPlaying?.Invoke();
    }

    protected virtual void DoFinish()
    {
        isDone = true;
        OnFinish?.Invoke();
    }
}
