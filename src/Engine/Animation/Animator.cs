namespace Spinwood.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: plays the current state's clip, fires its
/// events, and moves between states on triggers, booleans and clip ends. A trigger stays set until a
/// transition uses it or it is reset.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> _bools = new();
    private readonly HashSet<string> _triggers = new();
    [NotCloned]
    private ClipSampler _sampler = new();
    private AnimatorState? _state;

    public AnimatorController? Controller;

    /// <summary>Advance on unscaled time, so it runs while the game's time scale is 0.</summary>
    public bool UnscaledTime;

    protected internal override void OnCloned() => _sampler = new ClipSampler();

    protected internal override void OnEnable()
    {
        if (_state == null && Controller != null)
        {
            Play(Controller.DefaultState);
        }
        Engine.Current.Animation.Add(this);
    }

    protected internal override void OnDisable() => Engine.Current.Animation.Remove(this);

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0)
    {
        if (_state == null)
        {
            return new AnimatorStateInfo("", 0);
        }
        var length = _state.Clip.Length;
        return new AnimatorStateInfo(_state.Name, length > 0 ? _sampler.Time / length : 1f);
    }

    /// <summary>Jumps to a state and starts its clip from the beginning.</summary>
    public void Play(string stateName)
    {
        var state = Controller?.GetState(stateName);
        if (state == null)
        {
            Engine.Current.Log.Warning($"Animator.Play: state '{stateName}' not found on '{Name}'");
            return;
        }
        _state = state;
        _sampler.Begin(state.Clip, GameObject);
        _sampler.Sample(state.Clip, 0);
    }

    internal void Tick(float scaledDt, float unscaledDt)
    {
        if (Controller == null)
        {
            return;
        }
        if (_state == null)
        {
            // The controller may be assigned after the component was enabled.
            Play(Controller.DefaultState);
            if (_state == null)
            {
                return;
            }
        }
        TakeTransition();
        var dt = (UnscaledTime ? unscaledDt : scaledDt) * _state.Speed;
        _sampler.Advance(dt, GameObject);
    }

    private void TakeTransition()
    {
        var transitions = Controller!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From != null && t.From != _state!.Name)
            {
                continue;
            }
            if (t.From == null && t.To == _state!.Name && t.Trigger == null)
            {
                continue;
            }
            if (t.OnClipEnd && !_sampler.Finished)
            {
                continue;
            }
            if (t.BoolName != null && GetBool(t.BoolName) != t.BoolValue)
            {
                continue;
            }
            if (t.Trigger != null)
            {
                if (!_triggers.Remove(t.Trigger))
                {
                    continue;
                }
            }
            else if (t.BoolName == null && !t.OnClipEnd)
            {
                continue;
            }
            Play(t.To);
            return;
        }
    }
}
