namespace Spinwood.Game.Content;

/// <summary>Every scene of the game by name, in build-index order.</summary>
public static class SceneCatalog
{
    public static string DefaultScene => GameScene.Name;

    public static IReadOnlyList<string> Names { get; } = [GameScene.Name];

    /// <summary>Registers the scenes; reads the stage content first, so unreadable content fails here with its file and field.</summary>
    public static void Register(Engine.Engine engine, LaunchOptions launch)
    {
        var content = StageContent.Embedded;
        engine.Scenes.Register(GameScene.Name, new GameScene(launch, content));
    }
}
