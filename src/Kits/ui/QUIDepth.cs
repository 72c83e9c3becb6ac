using Spinwood.Engine;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.UI;

namespace Tarn;

/// <summary>Sets a drawing order on its first frame: its own canvas's (added if missing) for UI, else every renderer's below it.</summary>
public sealed class QUIDepth : Behaviour
{
    public int order;
    public bool isUI = true;

    protected override void Start()
    {
        if (isUI)
        {
            var canvas = GetComponent<Canvas>() ?? AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingOrder = order;
            return;
        }
        var renderers = new List<SpriteRenderer>();
        GameObject.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            r.SortingOrder = order;
        }
    }
}
