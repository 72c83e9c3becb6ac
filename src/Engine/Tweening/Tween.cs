using Spinwood.Engine.Animation;

namespace Spinwood.Engine.Tweening;

/// <summary>
/// Handle of a running tween, for chaining options right after it is made and for killing it later.
/// It carries the generation of its slot, so a stale handle never touches a newer tween. Setting
/// an option writes the running entry directly, so chaining allocates nothing.
/// </summary>
public readonly record struct Tween(TweenManager? Manager, int Slot, int Generation)
{
    public bool IsActive => Manager != null && Manager.IsActive(this);

    public Tween SetEase(Ease ease)
    {
        if (Manager?.Running(this) is { } e)
        {
            e.Ease = ease;
        }
        return this;
    }

    /// <summary>Eases by a keyframed curve of the progress (0..1 in, value out; may overshoot).</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        if (Manager?.Running(this) is { } e)
        {
            e.Ease = Ease.Curve;
            e.Curve = curve;
        }
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> legs in all (-1 forever); a yoyo of 2 goes there and back.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Manager?.Running(this) is { } e)
        {
            e.Loops = loops;
            e.LoopType = type;
        }
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (Manager?.Running(this) is { } e)
        {
            e.Delay = seconds;
        }
        return this;
    }

    /// <summary>Runs on unscaled (real) time, so it goes on while the game is paused by time scale.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (Manager?.Running(this) is { } e)
        {
            e.Unscaled = unscaled;
        }
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        if (Manager?.Running(this) is { } e)
        {
            e.OnComplete = callback;
        }
        return this;
    }

    /// <summary>On completion, calls the parameterless method of that name on the target's behaviours.</summary>
    public Tween OnCompleteMessage(string methodName)
    {
        if (Manager?.Running(this) is { } e)
        {
            e.CompleteMessage = methodName;
        }
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end and completes.</summary>
    public void Kill(bool complete = false) => Manager?.Kill(this, complete);
}
