using Spinwood.Engine;
using Spinwood.Engine.UI;

namespace Tarn;

/// <summary>Tells the pane manager where panes go: the canvas and the two pane roots, which it sizes to the canvas on its first frame.</summary>
public sealed class QUIRoot : Behaviour
{
    public Canvas? canvas;
    public RectTransform? autoPane;
    public RectTransform? prePane;

    protected override void Start()
    {
        DontDestroyOnLoad(GameObject);
        if (canvas == null)
        {
            canvas = FindObjectOfType<Canvas>();
            if (canvas == null)
            {
                Engine.Current.Log.Error("Can not find Canvas!");
                return;
            }
        }
        var size = ((RectTransform)canvas.Transform).SizeDelta;
        autoPane!.SizeDelta = size;
        prePane!.SizeDelta = size;
    }
}
