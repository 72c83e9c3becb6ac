using System.Collections;
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Animation;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Routines;

/// <summary>
/// The loading curtain: it closes over the screen, loads the next scene behind it, holds half a
/// second and opens again, then removes itself. Its animations call the end and start events.
/// </summary>
public sealed class SceneLoading : Behaviour
{
    public const int PIXELSTOUNITS = 10;

    /// <summary>The resource path of the curtain's template.</summary>
    public const string TemplatePath = "SceneLoading";

    public Animator mAnimator = null!;

    public bool isOpened;

    public string mSceneId = "";

    protected override void Awake()
    {
        mAnimator = GetComponent<Animator>()!;
        mAnimator.Enabled = false;
        MatchScreen();
        DontDestroyOnLoad(GameObject);
    }

    /// <summary>Scales the curtain to cover the whole view, keeping its proportions and never shrinking it.</summary>
    public void MatchScreen()
    {
        var camera = Camera.Main!;
        var viewHeight = camera.OrthographicSize * 2 * PIXELSTOUNITS;
        var viewWidth = viewHeight * camera.Aspect;
        var size = GetComponent<SpriteRenderer>()!.Sprite!.Size * PIXELSTOUNITS;
        var f = MathF.Max(MathF.Max(1f, viewWidth / size.X), MathF.Max(1f, viewHeight / size.Y));
        Transform.LocalScale = new Vector3(f, f, 1f);
    }

    public void LoadStart(string iSceneId)
    {
        mSceneId = iSceneId;
        mAnimator.Enabled = true;
        GameObject.SetActive(true);
        mAnimator.Play("close");
    }

    public void AnimationEndEvent()
    {
        if (isOpened)
        {
            return;
        }
        Engine.Current.Scenes.LoadScene(mSceneId);
        StartCoroutine(HoldSecond(0.5f));
        isOpened = true;
    }

    public IEnumerator HoldSecond(float isecond)
    {
        yield return new WaitForSeconds(isecond);
        mAnimator.Play("open");
        yield return null;
    }

    public void AnimationStartEvent()
    {
        if (!isOpened)
        {
            return;
        }
        isOpened = false;
        Destroy(GameObject);
    }

    public void AnimationHalfEvent()
    {
    }
}
