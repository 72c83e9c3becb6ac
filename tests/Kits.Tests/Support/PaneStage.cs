using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.UI;
using Tarn;

namespace Spinwood.Kits.Tests.Support;

/// <summary>A pane that writes its hooks into a shared journal as "Name.Hook".</summary>
public abstract class JournalPane : QUIBase
{
    public static List<string> Journal = new();

    /// <summary>PaneA as "A", DialogD as "D".</summary>
    public static string Short(Type type) => type.Name[^1..];

    public override void Init() => Journal.Add(Short(GetType()) + ".Init");

    public override void OnPushPane() => Journal.Add(Short(GetType()) + ".Push");

    public override void OnPopPane() => Journal.Add(Short(GetType()) + ".Pop");
}

public sealed class PaneA : JournalPane;

public sealed class PaneB : JournalPane;

/// <summary>Kept for reuse when closed.</summary>
public sealed class PaneC : JournalPane
{
    public PaneC() => cached = true;
}

public sealed class DialogD : QUIDialog
{
    public override void Init()
    {
        base.Init();
        JournalPane.Journal.Add("D.Init");
    }

    public override void OnPushPane() => JournalPane.Journal.Add("D.Push");

    public override void OnPopPane() => JournalPane.Journal.Add("D.Pop");

    public override void OnDispose() => JournalPane.Journal.Add("D.Dispose");
}

/// <summary>
/// A canvas with a pane root, the manager, and templates for <see cref="PaneA"/>, <see cref="PaneB"/>,
/// <see cref="PaneC"/> and <see cref="DialogD"/>: each a full-screen object with a 200 x 200 image in
/// the middle.
/// </summary>
internal sealed class PaneStage : IDisposable
{
    public readonly KitHost Kit = new();
    public QUIManager Manager = null!;

    public PaneStage()
    {
        JournalPane.Journal.Clear();
        using var _ = Kit.Enter();
        var engine = Kit.Engine;
        foreach (var name in new[] { nameof(PaneA), nameof(PaneB), nameof(PaneC), nameof(DialogD) })
        {
            if (QUIGameObject.Instance.GetEntry(name) == null)
            {
                QUIGameObject.Instance.entrys.Add(new QUIGameObject.Entry(name, "test-panes/" + name));
            }
            engine.Resources.Register("test-panes/" + name, Templates.Build(Template));
        }
        var canvasObject = new GameObject("canvas", ui: true);
        var canvas = canvasObject.AddComponent<Canvas>();
        var rootObject = new GameObject("root");
        var root = rootObject.AddComponent<QUIRoot>();
        root.canvas = canvas;
        root.autoPane = Child(canvasObject, "auto");
        root.prePane = Child(canvasObject, "pre");
        Manager = new GameObject("manager").AddComponent<QUIManager>();
    }

    private static GameObject Template()
    {
        var go = new GameObject("template", ui: true);
        ((RectTransform)go.Transform).Stretch();
        var content = new GameObject("content", ui: true);
        content.Transform.SetParent(go.Transform, false);
        ((RectTransform)content.Transform).SizeDelta = new Vector2(200, 200);
        content.AddComponent<Image>();
        return go;
    }

    private static RectTransform Child(GameObject parent, string name)
    {
        var go = new GameObject(name, ui: true);
        go.Transform.SetParent(parent.Transform, false);
        return (RectTransform)go.Transform;
    }

    /// <summary>The stack from the top, each pane followed by "-" when its object is inactive, then the cache in brackets.</summary>
    public string Describe()
    {
        static string Name(QUIBase p) => JournalPane.Short(p.GetType()) + (p.GameObject.ActiveInHierarchy ? "" : "-");
        var stack = string.Join(" ", Manager.showPane.Select(Name));
        return Manager.cachedPane.Count == 0 ? stack : (stack + " [" + string.Join(" ", Manager.cachedPane.Select(Name)) + "]").Trim();
    }

    public void Dispose() => Kit.Dispose();
}
