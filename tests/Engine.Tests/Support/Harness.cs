using Spinwood.Engine.Hosting;

namespace Spinwood.Engine.Tests.Support;

/// <summary>A headless engine with one scene built by the test; objects are made inside <see cref="Enter"/>.</summary>
internal sealed class Harness : IDisposable
{
    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    /// <param name="stopOnComponentError">False for a test of what the engine does with a component's error.</param>
    public Harness(Action? build = null, ulong seed = 1, string? prefsPath = null, bool stopOnComponentError = true)
    {
        Host = new HeadlessHost(new EngineOptions { CaptureLog = true, Seed = seed, PrefsPath = prefsPath }) { StopOnComponentError = stopOnComponentError };
        Engine.Scenes.Register("Test", new LambdaScene(build ?? (() => { })));
        Host.LoadScene("Test");
    }

    public Engine.Scope Enter() => Host.Enter();

    public void Step(int frames = 1) => Host.Step(frames);

    public int Frame => Host.Frame;

    public void Dispose() => Host.Dispose();
}

internal sealed class LambdaScene(Action build) : ISceneBuilder
{
    public void Build(Scene scene) => build();
}

/// <summary>Writes each lifecycle step it receives, with the frame number, into a shared journal.</summary>
internal class Probe : Behaviour
{
    /// <summary>
    /// Replaceable, so several probes can write to one list and their relative order shows; Label
    /// then tells them apart.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "p";

    private void Note(string step) => Journal.Add($"{Label}.{step}@{Engine.Current.Clock.FrameCount}");

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void Update() => Note("Update");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");
}
