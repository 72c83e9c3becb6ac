/*
 * Builds a gallery page with three canvases under its root, for the buttons, the panes and the
 * readout, and puts a QUIRoot and a PanesPageControls on that root. The pane templates are
 * registered first; panes are pushed only later, when a button is clicked. The push buttons pass a
 * pane type to the controls, while the pop buttons call QUIManager directly. A pane's class name
 * ties the pieces together: it keys the registry entry and ends the resource path.
 */
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.UI;
using Spinwood.Game.Content.Art;
using Tarn;

namespace Spinwood.Game.Gallery;

/// <summary>
/// The pane framework: buttons push a normal pane, a cached pane and a dialog (registered for the
/// gallery), pop, pop all and pop to the normal pane; a readout shows the stack (top first) and the
/// cache. The buttons lie below the panes, so a dialog's mask covers them and a click on it closes
/// the dialog.
/// </summary>
public sealed class PanesPage : IGalleryPage
{
    /// <summary>
    /// Ends with a slash because the class name is appended as is: GalleryPane gives
    /// "gallery/panes/GalleryPane".
    /// </summary>
    public const string TemplateFolder = "gallery/panes/";
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public string Title => "Panes";

    public void Build(GameObject root, Camera camera)
    {
        // Comes before the buttons exist, so no click can ask for a pane class that has no entry
        // or template yet.
        RegisterTemplates();
        var buttons = UiBuilder.Canvas("PanesButtons", CanvasOrder.Screen);
        buttons.Transform.SetParent(root.Transform, false);
        var panes = UiBuilder.Canvas("PanesRoot", CanvasOrder.GalleryPanes);
        panes.Transform.SetParent(root.Transform, false);
        var readout = UiBuilder.Canvas("PanesReadout", CanvasOrder.GalleryReadout);
        readout.Transform.SetParent(root.Transform, false);

        var quiRoot = root.AddComponent<QUIRoot>();
        quiRoot.canvas = panes.GetComponent<Canvas>();
        quiRoot.autoPane = (RectTransform)UiBuilder.Node(panes, "AutoPane", Centre, Vector2.One, Vector2.Zero).Transform;
        quiRoot.prePane = (RectTransform)UiBuilder.Node(panes, "PrePane", Centre, Vector2.One, Vector2.Zero).Transform;

        var controls = root.AddComponent<PanesPageControls>();
        Label(readout, "StackTitle", new Vector2(0, -90)).Content = "showPane (top first):";
        // The controls keep this label and the cache one to write into; the titles, 22 units above
        // each, get their text here once.
        controls.Stack = Label(readout, "Stack", new Vector2(0, -112));
        Label(readout, "CacheTitle", new Vector2(0, -150)).Content = "cachedPane:";
        controls.Cache = Label(readout, "Cache", new Vector2(0, -172));
        Label(readout, "Hint", new Vector2(0, 400)).Content = "Open panes and dialogs; a click outside a dialog closes it";

        // Both rows are anchored at a fraction of the screen's height from the bottom. Buttons 160
        // wide at offsets -175, 0 and 175 leave gaps of 15, so a wider button needs larger
        // offsets.
        var top = new Vector2(0.5f, 0.23f);
        var row = new Vector2(0.5f, 0.13f);
        var size = new Vector2(160, 56);
        UiBuilder.TextButton(buttons, "PushPane", "Push pane", 19, Color.FromHex("#2F6DBF"), top, size, new Vector2(-175, 0), () => controls.Push(typeof(GalleryPane)));
        UiBuilder.TextButton(buttons, "PushCached", "Push cached", 19, Color.FromHex("#2F6DBF"), top, size, Vector2.Zero, () => controls.Push(typeof(CachedGalleryPane)));
        UiBuilder.TextButton(buttons, "PushDialog", "Push dialog", 19, Color.FromHex("#2F6DBF"), top, size, new Vector2(175, 0), () => controls.Push(typeof(GalleryDialog)));
        // The manager is looked up at each click, not while the page is built, so it has to exist
        // only by then.
        UiBuilder.TextButton(buttons, "Pop", "Pop", 19, Color.FromHex("#B5561A"), row, size, new Vector2(-175, 0), () => QUIManager.Instance!.PopPane());
        UiBuilder.TextButton(buttons, "PopAll", "Pop all", 19, Color.FromHex("#B5561A"), row, size, Vector2.Zero, () => QUIManager.Instance!.PopAll());
        UiBuilder.TextButton(buttons, "PopToPane", "Pop to pane", 19, Color.FromHex("#B5561A"), row, size, new Vector2(175, 0), () => QUIManager.Instance!.PopToPane(typeof(GalleryPane)));
    }

    /// <summary>
    /// Starts empty and returns the text, so the caller can fill it once or hand it on for later
    /// updates.
    /// </summary>
    private static Text Label(GameObject canvas, string name, Vector2 position)
    {
        var text = UiBuilder.Label(canvas, name, "", 16, Color.White, Centre, new Vector2(520, 24), position);
        text.Outline = new Color(0, 0, 0, 0.6f);
        return text;
    }

    /// <summary>One template per pane class, in the registry under its class name (once per process) and in this engine's resources.</summary>
    private static void RegisterTemplates()
    {
        Register(typeof(GalleryPane), Color.FromHex("#3C6E9E"), new Vector2(420, 300), new Vector2(0, 150));
        Register(typeof(CachedGalleryPane), Color.FromHex("#3E8E5A"), new Vector2(420, 300), new Vector2(0, 150));
        // Only the dialog gets its caption here, as its class sets none; the other two panes write
        // theirs in OnPushPane.
        Register(typeof(GalleryDialog), Color.FromHex("#8E4E8C"), new Vector2(320, 220), new Vector2(0, 150), "A dialog\nclick outside to close");
    }

    private static void Register(Type pane, Color color, Vector2 size, Vector2 position, string caption = "")
    {
        var path = TemplateFolder + pane.Name;
        // The registry outlives an engine, so a later gallery in the same process finds the entry
        // and adds no duplicate.
        if (QUIGameObject.Instance.GetEntry(pane.Name) == null)
        {
            QUIGameObject.Instance.entrys.Add(new QUIGameObject.Entry(pane.Name, path));
        }
        // The panes find their caption as the first Text among their children, so another Text
        // placed ahead of it would receive the caption instead.
        var template = Templates.Build(() =>
        {
            var go = new GameObject(pane.Name, ui: true);
            ((RectTransform)go.Transform).Stretch();
            var card = UiBuilder.Node(go, "Card", Centre, size, position);
            var image = card.AddComponent<Image>();
            image.Sprite = UiArt.Panel;
            image.Color = color;
            UiBuilder.Label(card, "Caption", caption, 24, Color.White, Centre, size, Vector2.Zero).Outline = new Color(0, 0, 0, 0.4f);
            return go;
        });
        // Stays outside the check above: each engine has its own resources and needs the template
        // even when the entry already exists.
        Engine.Engine.Current.Resources.Register(path, template);
    }
}
