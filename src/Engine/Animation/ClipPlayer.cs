namespace Spinwood.Engine.Animation;

/// <summary>Plays named clips on its object, one at a time, with their events; no states or transitions.</summary>
public sealed class ClipPlayer : Behaviour
{
    [NotCloned]
    private ClipSampler _sampler = new();

    public List<AnimationClip> Clips = new();

    /// <summary>The clip played when the object is enabled, if any.</summary>
    public string? PlayOnEnable;

    public bool UnscaledTime;

    public bool IsPlaying => _sampler.Clip != null && !_sampler.Finished;

    public string? CurrentClip => _sampler.Clip?.Name;

    protected internal override void OnCloned() => _sampler = new ClipSampler();

    protected internal override void OnEnable()
    {
        Engine.Current.Animation.Add(this);
        if (PlayOnEnable != null)
        {
            Play(PlayOnEnable);
        }
    }

    protected internal override void OnDisable() => Engine.Current.Animation.Remove(this);

    public bool IsPlayingClip(string name) => IsPlaying && _sampler.Clip!.Name == name;

    /// <summary>Starts the clip of that name from its beginning; false when there is none.</summary>
    public bool Play(string name)
    {
        foreach (var clip in Clips)
        {
            if (clip.Name == name)
            {
                _sampler.Begin(clip, GameObject);
                _sampler.Sample(clip, 0);
                return true;
            }
        }
        Engine.Current.Log.Warning($"ClipPlayer.Play: clip '{name}' not found on '{Name}'");
        return false;
    }

    public void Stop() => _sampler.Clear();

    internal void Tick(float scaledDt, float unscaledDt) => _sampler.Advance(UnscaledTime ? unscaledDt : scaledDt, GameObject);
}
