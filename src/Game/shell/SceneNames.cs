/// <summary>The names of the game's scenes, as they are registered and loaded.</summary>
public static class SceneNames
{
    public const string Home = "HomeScene";

    public const string Game = "GameScene";

    /// <summary>The kit gallery, reached only from the command line.</summary>
    public const string KitGallery = "KitGallery";
}
