namespace Spinwood.Game.Content;

/// <summary>Every scene of the game by name, in build-index order.</summary>
public static class SceneCatalog
{
    public static string DefaultScene => DemoScene.Name;

    public static IReadOnlyList<string> Names { get; } = [DemoScene.Name];

    public static void Register(Engine.Engine engine) => engine.Scenes.Register(DemoScene.Name, new DemoScene());
}
