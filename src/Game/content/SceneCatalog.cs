namespace Spinwood.Game.Content;

/// <summary>Every scene of the game by name, in build-index order: the home scene is 0, the game scene 1.</summary>
public static class SceneCatalog
{
    public static string DefaultScene => HomeSceneBuilder.Name;

    /// <summary>The player's scenes, then the kit gallery (reached only from the command line).</summary>
    public static IReadOnlyList<string> Names { get; } = [HomeSceneBuilder.Name, GameSceneBuilder.Name, Gallery.KitGallerySceneBuilder.Name];

    /// <summary>Registers the scenes; reads the stage content first, so unreadable content fails here with its file and field.</summary>
    public static void Register(Engine.Engine engine, LaunchOptions launch)
    {
        var content = StageContent.Embedded;
        engine.Scenes.Register(HomeSceneBuilder.Name, new HomeSceneBuilder(launch));
        engine.Scenes.Register(GameSceneBuilder.Name, new GameSceneBuilder(launch, content));
        engine.Scenes.Register(Gallery.KitGallerySceneBuilder.Name, new Gallery.KitGallerySceneBuilder(launch));
    }
}
