using Spinwood.Engine;
using Spinwood.Engine.Animation;
using Spinwood.Engine.UI;

/// <summary>A full-screen fade (0.37 s each way) around a scene load by build index.</summary>
public sealed class ScreenFader : Behaviour
{
    public const float DURATION = 0.37f;

    public static ScreenFader? instance => Service<ScreenFader>.Current;

    /// <summary>Covers the screen; enabled only while a fade covers it.</summary>
    public Image fadeImage = null!;

    /// <summary>Takes every action while a fade covers the screen, as <see cref="fadeImage"/> takes the pointer.</summary>
    public Spinwood.Engine.Inputs.InputCover cover = null!;

    /// <summary>
    /// Created once, so OnEnable and OnDisable add and remove the same delegate.
    /// </summary>
    private Action<Scene>? _onLoaded;

    protected override void Awake() => Service<ScreenFader>.Claim(this, ServiceRule.Newest);

    protected override void Start() => GTil.Init(this);

    protected override void OnEnable()
    {
        _onLoaded ??= OnLevelFinishedLoading;
        Engine.Current.Scenes.SceneLoaded += _onLoaded;
    }

    protected override void OnDisable() => Engine.Current.Scenes.SceneLoaded -= _onLoaded;

    public void FadeOut(Action? onComplete)
    {
        GetComponent<Animator>()!.SetTrigger("fade_out");
        fadeImage.Enabled = true;
        cover.Enabled = true;
        Timer.Schedule(this, DURATION, () => onComplete?.Invoke());
    }

    public void FadeIn(Action? onComplete)
    {
        GetComponent<Animator>()!.SetTrigger("fade_in");
        Timer.Schedule(this, DURATION, () =>
        {
            fadeImage.Enabled = false;
            cover.Enabled = false;
            onComplete?.Invoke();
        });
    }

    public void GotoScene(int sceneIndex) => FadeOut(() => CUtils.LoadScene(sceneIndex, false));

    public void OnLevelFinishedLoading(Scene scene)
    {
        // A scene loaded without a fade-out leaves the animator in another state, so no fade-in
        // plays.
        if (GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("ScreenFader_Out"))
        {
            FadeIn(null);
        }
    }
}
