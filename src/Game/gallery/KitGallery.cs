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

    /// <summary>The width kept free at the top left for the debug console's clear button.</summary>
    private const float ConsoleCorner = 176;
    private const float TabHeight = 40;
    private static readonly Key[] PageKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];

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
        var input = Engine.Engine.Current.Input;
        for (var i = 0; i < Pages.Count && i < PageKeys.Length; i++)
        {
            if (input.GetKeyDown(PageKeys[i]))
            {
                Show(i);
            }
        }
    }

    protected override void OnGUI(ImmediateGui gui)
    {
        // Tabs fill the top right, right to left, leaving the console's corner free; rows are added below when they do not fit.
        var pad = ImmediateGui.Padding;
        var available = Engine.Engine.Current.Screen.Width - ConsoleCorner;
        var width = Math.Clamp(available / Pages.Count - pad, MinTabWidth, TabWidth);
        var perRow = Math.Max(1, (int)(available / (width + pad)));
        var right = Engine.Engine.Current.Screen.Width - pad;
        for (var i = 0; i < Pages.Count; i++)
        {
            var slot = Pages.Count - 1 - i;
            var x = right - (slot % perRow + 1) * (width + pad) + pad;
            var y = pad + slot / perRow * (TabHeight + pad);
            var title = i == Current ? Pages[i].Selected : Pages[i].Title;
            if (gui.Button(x, y, width, TabHeight, title, 17))
            {
                Show(i);
            }
        }
    }
}
