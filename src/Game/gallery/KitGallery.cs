using Spinwood.Engine;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.Platform;

namespace Spinwood.Game.Gallery;

/// <summary>
/// Switches the gallery's pages: one tab button each along the top right (the top left belongs to
/// the debug console), and the keys 1, 2, 3 ... in the same order. One page shows at a time.
/// </summary>
public sealed class KitGallery : Behaviour
{
    private const float TabWidth = 110;
    private const float MinTabWidth = 76;

    /// <summary>The width kept free at the top left for the debug console's clear button, as wide as its font makes it.</summary>
    private static float ConsoleCorner => ImmediateGui.LaidOutButtonWidth(DD.ClearCaption) + 2 * ImmediateGui.Padding;
    private const float TabHeight = 40;

    private readonly List<(string Title, string Selected, GameObject Root)> Pages = new();

    public int PageCount => Pages.Count;

    public int Current { get; private set; }

    public void Add(string title, GameObject root) => Pages.Add((title, "> " + title, root));

    public void Show(int index)
    {
        Current = Math.Clamp(index, 0, Pages.Count - 1);
        for (var i = 0; i < Pages.Count; i++)
        {
            Pages[i].Root.SetActive(i == Current);
        }
    }

    protected override void Update()
    {
        for (var i = 0; i < Pages.Count && i <= InputAction.Page9 - InputAction.Page1; i++)
        {
            if (Input.Pressed(InputAction.Page1 + i, InputLevel.Always))
            {
                Show(i);
            }
        }
    }

    protected override void OnGUI(ImmediateGui gui)
    {
        var pad = ImmediateGui.Padding;
        var screen = Engine.Engine.Current.Screen.Width;
        var besideWidth = (screen - ConsoleCorner) / Pages.Count - pad;
        if (besideWidth >= MinTabWidth)
        {
            // One row at the top right, beside the console's corner.
            var width = MathF.Min(besideWidth, TabWidth);
            var left = screen - Pages.Count * (width + pad);
            for (var i = 0; i < Pages.Count; i++)
            {
                Tab(gui, i, left + i * (width + pad), pad, width);
            }
            return;
        }
        // Too narrow for that row: the tabs take the whole width, in rows, and the console's laid-out
        // lines start below them (a second row beside the console's corner would cover its lines).
        var perRow = Math.Clamp((int)((screen - pad) / (MinTabWidth + pad)), 1, Pages.Count);
        var rowWidth = MathF.Min(TabWidth, (screen - pad) / perRow - pad);
        var rows = (Pages.Count + perRow - 1) / perRow;
        gui.ReserveTop(pad + rows * (TabHeight + pad));
        for (var i = 0; i < Pages.Count; i++)
        {
            Tab(gui, i, pad + i % perRow * (rowWidth + pad), pad + i / perRow * (TabHeight + pad), rowWidth);
        }
    }

    private void Tab(ImmediateGui gui, int index, float x, float y, float width)
    {
        var title = index == Current ? Pages[index].Selected : Pages[index].Title;
        if (gui.Button(x, y, width, TabHeight, title, 17))
        {
            Show(index);
        }
    }
}
