using Spinwood.Engine;
using Spinwood.Game;
using Spinwood.Game.Content;
using Spinwood.Game.Gallery;

/// <summary>Every scene of the game by name, in build-index order: the home scene is 0, the game scene 1.</summary>
public static class SceneCatalog
{
    public static string DefaultScene => SceneNames.Home;

    /// <summary>The player's scenes, then the kit gallery (reached only from the command line).</summary>
    public static IReadOnlyList<string> Names { get; } = [SceneNames.Home, SceneNames.Game, SceneNames.KitGallery];

    /// <summary>Registers the scenes; reads the stage content first, so unreadable content fails here with its file and field; then sets the language of the texts.</summary>
    public static void Register(Engine engine, LaunchOptions launch)
    {
        var content = StageContent.Embedded;
        using (engine.Enter())
        {
            PlayerLanguage.Start(launch.Language);
        }
        engine.Scenes.Register(SceneNames.Home, new HomeSceneBuilder(launch));
        engine.Scenes.Register(SceneNames.Game, new GameSceneBuilder(launch, content));
        engine.Scenes.Register(SceneNames.KitGallery, new KitGallerySceneBuilder(launch));
    }
}
