using Spinwood.Engine;
using Spinwood.Engine.Animation;

namespace Tarn;

/// <summary>
/// Timing for the tweens: one pass from progress 0 to 1 takes <see cref="duration"/> seconds after
/// <see cref="delay"/>, once, looping or back and forth, sampled through <see cref="animationCurve"/>.
/// The sign of <see cref="mAmountPerDelta"/> is the direction. A <c>Once</c> tween that reaches its
/// end switches itself off through its enabled flag; a play switches it on again.
/// </summary>
public abstract class AnimationTweener : AnimationBase
{
    public enum Style
    {
        Once = 0,
        Loop = 1,
        PingPong = 2,
    }

    public bool ignoreTimeScale;

    /// <summary>Maps progress to the sampled factor; linear by default, may be absent.</summary>
    public AnimationCurve? animationCurve = new(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 1f, 1f, 0f));

    public Style style = Style.Once;

    public float duration = 1f;

    public float delay;

    /// <summary>The tween runs only while true.</summary>
    public bool needPlay;

    protected internal bool mStarted;
    protected internal float mDuration;
    protected internal float mAmountPerDelta = 1000f;
    protected internal float mFactor;
    protected internal float mStartTime;

    /// <summary>Progress per second for the current <see cref="duration"/>; a new duration also makes the direction forward again.</summary>
    private float amountPerDelta
    {
        get
        {
            if (mDuration != duration)
            {
                mDuration = duration;
                mAmountPerDelta = MathF.Abs(duration > 0f ? 1f / duration : 1000f);
            }
            return mAmountPerDelta;
        }
    }

    public override void Play() => DoPlay(true);

    public override void PlayReverse() => DoPlay(false);

    /// <summary>Makes the next step start afresh from progress 0 after the delay; the target stays until then.</summary>
    public override void ResetToBegin()
    {
        needPlay = true;
        mStarted = false;
        mFactor = 0f;
        mStartTime = 0f;
    }

    /// <summary>Leaves the target in its end state and the component off; the next play starts from 0.</summary>
    public override void Stop()
    {
        ResetToBegin();
        Enabled = false;
        EndedState();
    }

    /// <summary>Applies a sample of the curve to the target.</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    protected override void Awake()
    {
    }

    protected override void Start()
    {
        if (playAutomatically)
        {
            Play();
        }
    }

    protected override void Update()
    {
        var delta = ignoreTimeScale ? RealTime.deltaTime : Time.DeltaTime;
        var now = ignoreTimeScale ? RealTime.time : Time.Seconds;
        if (!needPlay)
        {
            return;
        }
        if (!mStarted)
        {
            mStarted = true;
            mStartTime = now + delay;
        }
        if (now < mStartTime)
        {
            return;
        }
        mFactor += amountPerDelta * delta;
        if (style == Style.Loop)
        {
            if (mFactor > 1f)
            {
                mFactor -= MathF.Floor(mFactor);
            }
        }
        else if (style == Style.PingPong)
        {
            if (mFactor > 1f)
            {
                mFactor = 1f - (mFactor - MathF.Floor(mFactor));
                mAmountPerDelta = -mAmountPerDelta;
            }
            else if (mFactor < 0f)
            {
                mFactor = -mFactor - MathF.Floor(-mFactor);
                mAmountPerDelta = -mAmountPerDelta;
            }
        }
        if (style == Style.Once && (duration == 0f || mFactor > 1f || mFactor < 0f))
        {
            mFactor = Mathf.Clamp01(mFactor);
            Sample(mFactor, true);
            if (duration == 0f || (mFactor == 1f && mAmountPerDelta > 0f) || (mFactor == 0f && mAmountPerDelta < 0f))
            {
                Enabled = false;
            }
            DoFinish();
        }
        else
        {
            Sample(mFactor, false);
        }
    }

    private void DoPlay(bool forward)
    {
        DoStart();
        mAmountPerDelta = MathF.Abs(amountPerDelta);
        if (!forward)
        {
            mAmountPerDelta = -mAmountPerDelta;
        }
        if (!Enabled)
        {
            Enabled = true;
        }
        needPlay = true;
        Update();
    }

    private void Sample(float factor, bool isFinished)
    {
        var f = Mathf.Clamp01(factor);
        if (animationCurve != null)
        {
            f = animationCurve.Evaluate(f);
        }
        OnUpdate(f, isFinished);
        DoPlaying();
    }
}
