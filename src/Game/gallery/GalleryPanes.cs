using Spinwood.Engine;
using Spinwood.Engine.UI;
using Tarn;

namespace Spinwood.Game.Gallery;

/// <summary>A normal pane of the panes page: destroyed when popped; its card says which one it is.</summary>
public sealed class GalleryPane : QUIBase
{
    // Numbered per engine, so that a gallery in a fresh engine starts again from 1.
    private static readonly EngineLocal<int> Made = new(0);
    private int _number;

    public override void Init() => _number = ++Made.Value;

    public override void OnPushPane() => SetCaption("Pane #" + _number);

    internal void SetCaption(string caption)
    {
        if (GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } text)
        {
            text.Content = caption;
        }
    }
}

/// <summary>A pane kept for reuse: popped, it waits deactivated in the cache and comes back without Init.</summary>
public sealed class CachedGalleryPane : QUIBase
{
    private int _shown;

    public CachedGalleryPane() => cached = true;

    public override void OnPushPane()
    {
        _shown++;
        if (GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } text)
        {
            text.Content = "Cached pane, shown " + _shown + (_shown == 1 ? " time" : " times");
        }
    }
}

/// <summary>A dialog: grows in over its mask and closes on a click outside its card.</summary>
public sealed class GalleryDialog : QUIDialog;
