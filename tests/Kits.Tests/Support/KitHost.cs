using Spinwood.Engine;
using Spinwood.Engine.Hosting;

namespace Spinwood.Kits.Tests.Support;

/// <summary>A headless engine at 1/60 s frames with an empty scene; objects are made inside <see cref="Enter"/>.</summary>
internal sealed class KitHost : IDisposable
{
    public const float Frame = (float)HeadlessHost.FrameSeconds;

    public HeadlessHost Host { get; }

    public Engine.Engine Engine => Host.Engine;

    /// <param name="stopOnComponentError">False for a test of what a component's error does to the rest of the frame.</param>
    public KitHost(int width = 540, int height = 960, bool stopOnComponentError = true)
    {
        Host = new HeadlessHost(new EngineOptions { CaptureLog = true, ScreenWidth = width, ScreenHeight = height }) { StopOnComponentError = stopOnComponentError };
        Engine.Scenes.Register("Kit", new EmptyScene());
        Host.LoadScene("Kit");
    }

    public Engine.Engine.Scope Enter() => Host.Enter();

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Makes an object with one component, inside the engine, and lets its first frame pass.</summary>
    public T Add<T>(string name = "kit", Action<T>? setup = null) where T : Component, new()
    {
        T c;
        using (Enter())
        {
            c = new GameObject(name).AddComponent<T>();
            setup?.Invoke(c);
        }
        return c;
    }

    public void Dispose() => Host.Dispose();

    private sealed class EmptyScene : ISceneBuilder
    {
        public void Build(Scene scene)
        {
        }
    }
}
