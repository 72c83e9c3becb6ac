using Spinwood.Engine;

namespace Spinwood.Game.Gallery;

/// <summary>
/// The kit gallery, opened only with <c>--scene KitGallery</c>: one page per kit, like a visual test
/// browser, each page under a root of its own. New kits add their page to <see cref="Pages"/>.
/// </summary>
public sealed class KitGallerySceneBuilder(LaunchOptions launch) : ISceneBuilder
{
    /// <summary>The pages in tab and key order (1, 2, ...).</summary>
    public static IReadOnlyList<IGalleryPage> Pages { get; } = [new TweenPage(), new DebugPage(), new PanesPage(), new EffectsPage()];

    public void Build(Scene scene)
    {
        var camera = ShellBuilder.Camera("#2A1E2B");
        var gallery = new GameObject("KitGallery").AddComponent<KitGallery>();
        foreach (var page in Pages)
        {
            var root = new GameObject(page.Title + "Page");
            page.Build(root, camera);
            gallery.Add(page.Title, root);
        }
        gallery.Show((launch.GalleryPage ?? 1) - 1);
        FocusMark.Build();
    }
}
