/*
 * Compares the manager's stack and cache with copies from the last change, once per frame, and
 * rewrites the two labels only when something differs. Polling this way needs no notification from
 * the manager. Push is the other half: the page's buttons use it to open a pane by type.
 */
using System.Text;
using Spinwood.Engine;
using Spinwood.Engine.UI;
using Tarn;

namespace Spinwood.Game.Gallery;

/// <summary>Pushes panes for the page's buttons and keeps the readout of the manager's stack and cache current.</summary>
public sealed class PanesPageControls : Behaviour
{
    public Text? Stack;
    public Text? Cache;

    private readonly StringBuilder _text = new();
    private readonly List<QUIBase> _shown = new();
    private readonly List<QUIBase> _cached = new();
    /// <summary>
    /// Before the first write both copies are empty and would match an empty manager, so without
    /// this flag the labels would stay blank instead of reading "(empty)".
    /// </summary>
    private bool _written;

    public void Push(Type pane) => QUIManager.Instance!.PushPane(pane);

    protected override void Update()
    {
        var manager = QUIManager.Instance;
        if (manager == null)
        {
            return;
        }
        // The texts are rebuilt only when the stack or the cache changed since the last frame.
        if (_written && Same(_shown, manager.showPane) && Same(_cached, manager.cachedPane))
        {
            return;
        }
        _written = true;
        Copy(_shown, manager.showPane);
        Copy(_cached, manager.cachedPane);
        Stack!.Content = Describe(_shown);
        Cache!.Content = Describe(_cached);
    }

    /// <summary>
    /// A Stack enumerates from the top, and Copy stored it in that order, so the two can be
    /// compared by position.
    /// </summary>
    private static bool Same(List<QUIBase> seen, Stack<QUIBase> now)
    {
        var i = 0;
        foreach (var pane in now)
        {
            if (i >= seen.Count || seen[i] != pane)
            {
                return false;
            }
            i++;
        }
        // Catches a stack that became shorter: with one pane seen and none left, the loop does not
        // run and 0 differs from 1.
        return i == seen.Count;
    }

    private static bool Same(List<QUIBase> seen, List<QUIBase> now)
    {
        if (seen.Count != now.Count)
        {
            return false;
        }
        for (var i = 0; i < now.Count; i++)
        {
            if (seen[i] != now[i])
            {
                return false;
            }
        }
        return true;
    }

    private static void Copy(List<QUIBase> into, IEnumerable<QUIBase> from)
    {
        // Refills the existing list, so the copy stays separate from the manager's live
        // collection.
        into.Clear();
        into.AddRange(from);
    }

    private string Describe(List<QUIBase> panes)
    {
        _text.Clear();
        var first = true;
        foreach (var pane in panes)
        {
            _text.Append(first ? "" : ", ").Append(pane.GetType().Name);
            first = false;
        }
        // Still true only if the loop met no pane.
        if (first)
        {
            _text.Append("(empty)");
        }
        return _text.ToString();
    }
}
