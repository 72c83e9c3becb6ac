using Spinwood.Engine;

namespace Spinwood.Game.Gallery;

/// <summary>One page of the kit gallery: a title for its tab and the objects it shows, under one root.</summary>
public interface IGalleryPage
{
    string Title { get; }

    /// <summary>Builds the page's objects under <paramref name="root"/>; the gallery shows and hides the root.</summary>
    void Build(GameObject root, Engine.Drawing.Camera camera);
}
