using Spinwood.Engine;
using Spinwood.Engine.Animation;

namespace Tarn;

/// <summary>
/// Plays the named clips of a clip player through the animation callbacks: the first clip forward,
/// the second as its reverse. It finishes, and switches itself off, when the player stops playing.
/// </summary>
public class AnimationWithClips : AnimationBase, ITweenShowcase
{
    public ClipPlayer? animationTarget;
    public bool needPlay;
    public List<string> clips = new();

    private bool _showcaseDropsNext;

    protected override void Awake()
    {
        if (animationTarget == null)
        {
            animationTarget = GetComponent<ClipPlayer>();
        }
    }

    protected override void Start()
    {
        if (animationTarget == null)
        {
            Spinwood.Engine.Engine.Current.Log.Error("Can not find the animation component.");
            return;
        }
        // Names are appended, so entries already in clips stay in front and decide what indices 0
        // and 1 play. This has to come before the automatic play, because Play does nothing on an
        // empty list.
        foreach (var clip in animationTarget.Clips)
        {
            if (clip != null)
            {
                clips.Add(clip.Name);
            }
        }
        if (playAutomatically)
        {
            Play();
        }
    }

    protected override void Update()
    {
        if (!needPlay)
        {
            return;
        }
        if (animationTarget!.IsPlaying)
        {
            DoPlaying();
        }
        else
        {
            DoFinish();
            needPlay = false;
            Enabled = false;
        }
    }

    public override void Play()
    {
        if (clips.Count > 0)
        {
            Play(clips[0]);
        }
    }

    public void Play(string name)
    {
        animationTarget!.Play(name);
        needPlay = true;
        // A finished run leaves the component disabled, and Update would not poll the player again
        // without this.
        Enabled = true;
        DoStart();
    }

    public override void PlayReverse()
    {
        if (clips.Count >= 2)
        {
            Play(clips[1]);
        }
    }

    public override void StartState()
    {
    }

    public override void EndedState()
    {
    }

    public override void ResetToBegin() => throw new NotImplementedException();

    public static ShowcasePlace Place => ShowcasePlace.World;

    /// <summary>The showcase: a hop up and a drop back from where it stands, a clip each, one after the other without end.</summary>
    public void Prepare()
    {
        var player = animationTarget = Ensure<ClipPlayer>();
        var y = Transform.LocalPosition.Y;
        player.Clips.Add(new AnimationClip("hop", 0.6f).Bind("", AnimatedProperty.LocalPositionY, AnimationCurve.EaseInOut(0, y - 0.25f, 0.6f, y + 0.25f)));
        player.Clips.Add(new AnimationClip("drop", 0.6f).Bind("", AnimatedProperty.LocalPositionY, AnimationCurve.EaseInOut(0, y + 0.25f, 0.6f, y - 0.25f)));
        _showcaseDropsNext = true;
        // The next clip starts a frame later: the finish is told from Update, which switches the
        // component off once the handler returns, and would stop a clip started inside it.
        OnFinish = () => Invoke(nameof(PlayTheOtherClip), 0f);
    }

    public float[] Sample() => [Transform.LocalPosition.Y];

    private void PlayTheOtherClip()
    {
        if (_showcaseDropsNext)
        {
            PlayReverse();
        }
        else
        {
            Play();
        }
        _showcaseDropsNext = !_showcaseDropsNext;
    }
}
