/*
 * Runs the life cycle of panes between a stack, a reuse list and destruction. Awake takes the
 * canvas and roots from the scene's QUIRoot, which must exist before panes are pushed. PushPane
 * shows the top again, revives a closed pane or builds one from its template. The pop methods send
 * a pane through HidePane, and PopPane and PopType then let ShowTop bring back the one beneath.
 */
using System.Collections;
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Routines;
using Spinwood.Engine.UI;

namespace Tarn;

/// <summary>
/// Opens panes by class from the templates registered in <see cref="QUIGameObject"/>, keeps the open
/// ones on a stack (top last pushed), hides or destroys them when they close, and keeps closed panes
/// whose <see cref="QUIBase.cached"/> is set for reuse. Pane classes are compared exactly, except
/// that a class deriving from <see cref="QUIDialog"/> leaves the panes below it visible.
/// </summary>
public sealed class QUIManager : MonoSingleton<QUIManager>
{
    public Stack<QUIBase> showPane = new();
    public List<QUIBase> cachedPane = new();

    public Transform? AutoRoot { get; private set; }

    public Transform? PreRoot { get; private set; }

    public Canvas? canvas { get; private set; }

    public Camera? UiCamera { get; private set; }

    /// <summary>
    /// Counts all children of AutoRoot, so hidden and cached panes still parented there are
    /// included. QUIDialog.Init uses it as a sibling index; it throws while AutoRoot is null.
    /// </summary>
    public int managedCount => AutoRoot!.ChildCount;

    protected override void Awake()
    {
        base.Awake();
        if (AutoRoot == null)
        {
            var root = FindObjectOfType<QUIRoot>();
            if (root == null)
            {
                Engine.Current.Log.Error("Can not find QUIRoot!");
                return;
            }
            canvas = root.canvas;
            AutoRoot = root.autoPane;
            PreRoot = root.prePane;
        }
        UiCamera = canvas!.GetComponentInChildren<Camera>();
    }

    public QUIBase? GetTopPane() => showPane.Count > 0 ? showPane.Peek() : null;

    public QUIBase? FindPane(Type type)
    {
        // A stack enumerates from the top, so of two panes of one class the later pushed one is
        // found.
        foreach (var pane in showPane)
        {
            if (pane.GetType() == type)
            {
                return pane;
            }
        }
        return null;
    }

    public bool HasPane(Type type) => FindPane(type) != null;

    public bool IsPane(Type type) => showPane.Count > 0 && Live(showPane.Peek()) && showPane.Peek().GetType() == type;

    public QUIBase? PushPane(Type type, bool justPush = false)
    {
        if (showPane.Count > 0)
        {
            var top = showPane.Peek();
            // Compares the object's name with the simple class name, which works because creation
            // below names the object after its class. Only the top is checked: pushing A when A is
            // on top shows it again, but with B above A the search goes on to the cache or the
            // template.
            if (top.GameObject.Name == type.Name)
            {
                top.Show();
                return top;
            }
            if (!justPush && !typeof(QUIDialog).IsAssignableFrom(type))
            {
                // The hidden panes stay on the stack, so closing the new one can bring back the
                // pane beneath it.
                foreach (var pane in showPane)
                {
                    pane.Hide(false);
                }
            }
        }
        if (cachedPane.Count > 0)
        {
            for (var i = 0; i < cachedPane.Count; i++)
            {
                var pane = cachedPane[i];
                if (pane.GetType() == type)
                {
                    // A reused pane gets Show, and so OnPushPane, but not Init, which ran when it
                    // was created.
                    pane.Show();
                    cachedPane.RemoveAt(i);
                    Push(pane);
                    return pane;
                }
            }
        }
        var entry = QUIGameObject.Instance.GetEntry(type.Name);
        if (entry == null || string.IsNullOrEmpty(entry.path))
        {
            Engine.Current.Log.Error("QUIGameObject asset is not correct");
            return null;
        }
        var asset = Engine.Current.Resources.Load<object>(entry.path);
        if (asset == null)
        {
            return null;
        }
        if (asset is not GameObject template)
        {
            Engine.Current.Log.Error("can't find the prefab in " + entry.path);
            return null;
        }
        var go = Instantiate(template);
        go.Name = type.Name;
        go.Transform.SetParent(AutoRoot, true);
        // Must precede AddComponent: QUIDialog.Awake sets its own starting scale of 0.4, which a
        // reset afterwards would overwrite.
        go.Transform.LocalScale = Vector3.One;
        if (go.Transform is RectTransform rect)
        {
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
        }
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || go.AddComponent(type) is not QUIBase added)
        {
            Engine.Current.Log.Error("QUIManager Error");
            return null;
        }
        added.Init();
        added.Show();
        Push(added);
        return added;
    }

    public void PopPane(bool justPop = false)
    {
        if (showPane.Count > 0 && Live(showPane.Peek()))
        {
            ClosePane();
        }
        ShowTop(justPop);
    }

    /// <summary>
    /// The type decides only whether the top is closed. With B on top, PopType for A closes nothing
    /// but still shows B again, calling its OnPushPane, unless justPop is true.
    /// </summary>
    public void PopType(Type type, bool justPop = false)
    {
        if (showPane.Count > 0 && Live(showPane.Peek()) && showPane.Peek().GetType() == type)
        {
            ClosePane();
        }
        ShowTop(justPop);
    }

    public void PopAll()
    {
        while (showPane.Count > 0)
        {
            HidePane(showPane.Pop());
        }
    }

    /// <summary>Closes panes from the top until one of <paramref name="type"/> is on top; an entry whose object was destroyed by other means is dropped on the way.</summary>
    public QUIBase? PopToPane(Type type, bool show = true)
    {
        QUIBase? result = null;
        // With A, B and C pushed in that order, asking for A closes C and B and returns A, still
        // on the stack. Asking for an absent class empties the stack and returns null.
        while (showPane.Count > 0)
        {
            var top = showPane.Peek();
            if (!Live(top))
            {
                Pop();
                result = null;
                continue;
            }
            if (top.GetType() == type)
            {
                result = top;
                break;
            }
            HidePane(top);
            Pop();
            result = null;
        }
        if (result != null && show)
        {
            result.Show();
        }
        return result;
    }

    public void DelayRun(Action a, float delay) => StartCoroutine(CoDelayRun(a, delay));

    /// <summary>The top pane receives OnPopPane here once more after HidePane; a destroyed one got it inside Hide(true) already.</summary>
    private void ClosePane()
    {
        var top = showPane.Peek();
        HidePane(top);
        top.OnPopPane();
        Pop();
    }

    private void ShowTop(bool justPop)
    {
        if (!justPop && showPane.Count > 0 && Live(showPane.Peek()))
        {
            showPane.Peek().Show();
        }
    }

    private static bool Live(QUIBase pane) => pane.IsLive() && pane.GameObject.IsLive();

    private void Push(QUIBase pane) => showPane.Push(pane);

    private void Pop() => showPane.Pop();

    /// <summary>
    /// Does not touch the stack, so each caller pops the entry itself. A pane added to cachedPane
    /// here is what PushPane later finds by exact class.
    /// </summary>
    private void HidePane(QUIBase pane)
    {
        if (!pane.cached)
        {
            pane.Hide(true);
        }
        else
        {
            pane.Hide(false);
            cachedPane.Add(pane);
        }
    }

    private IEnumerator CoDelayRun(Action a, float delay)
    {
        yield return new WaitForSeconds(delay);
        a();
    }
}
