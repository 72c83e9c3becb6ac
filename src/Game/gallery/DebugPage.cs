/*
 * Adds one behaviour to the page's root, which draws its controls through the immediate-mode GUI
 * and handles their clicks in the same pass. The upper row of buttons writes to or clears the
 * screen log. The grid below it calls Place, which replaces the FPS readout object with a new one.
 * The index kept in _place ties the two together: it selects the position and marks the matching
 * button.
 */
using Spinwood.Engine;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Platform;
using Tarn;

namespace Spinwood.Game.Gallery;

/// <summary>The debug console and the frame-rate readout: its buttons add screen lines and place the readout at each of the nine positions.</summary>
public sealed class DebugPage : IGalleryPage
{
    public string Title => "Debug";

    public void Build(GameObject root, Camera camera) => root.AddComponent<DebugPageControls>();
}

/// <summary>The debug page's buttons, in the lower half of the screen (the console grows down from the top left).</summary>
public sealed class DebugPageControls : Behaviour
{
    private const float ButtonHeight = 40;

    /// <summary>
    /// Ordered row by row from the top left, because OnGUI derives a button's column and row from
    /// its index. The marked captions are stored ready-made, so drawing does not join strings on
    /// each pass.
    /// </summary>
    private static readonly (FPS.Horizontal H, FPS.Vertical V, string Caption, string Marked)[] Places =
    [
        (FPS.Horizontal.Left, FPS.Vertical.Up, "Left Up", "* Left Up"), (FPS.Horizontal.Center, FPS.Vertical.Up, "Center Up", "* Center Up"), (FPS.Horizontal.Right, FPS.Vertical.Up, "Right Up", "* Right Up"),
        (FPS.Horizontal.Left, FPS.Vertical.Center, "Left Center", "* Left Center"), (FPS.Horizontal.Center, FPS.Vertical.Center, "Center", "* Center"), (FPS.Horizontal.Right, FPS.Vertical.Center, "Right Center", "* Right Center"),
        (FPS.Horizontal.Left, FPS.Vertical.Bottom, "Left Bottom", "* Left Bottom"), (FPS.Horizontal.Center, FPS.Vertical.Bottom, "Center Bottom", "* Center Bottom"), (FPS.Horizontal.Right, FPS.Vertical.Bottom, "Right Bottom", "* Right Bottom"),
    ];

    private GameObject? _readout;
    private int _lines;
    /// <summary>
    /// Index 8 is Right Bottom, the place Start uses for the first readout.
    /// </summary>
    private int _place = 8;

    protected override void Start()
    {
        DD.LogScreen("The console keeps the last", DD.screenLogLimit + 1, "lines");
        DD.LogScreen("Values are joined with two tabs:", 1, 2.5f, "text");
        Place(_place);
    }

    /// <summary>
    /// Builds a new readout instead of moving the old one, and does so even when the chosen place
    /// is the current one. The object is a child of this page's transform, so it belongs to the
    /// page's hierarchy.
    /// </summary>
    private void Place(int index)
    {
        _place = index;
        Destroy(_readout);
        _readout = new GameObject("FPS");
        _readout.Transform.SetParent(Transform, false);
        var fps = _readout.AddComponent<FPS>();
        (fps.horizontal, fps.vertical) = (Places[index].H, Places[index].V);
        fps.w = 150;
    }

    protected override void OnGUI(ImmediateGui gui)
    {
        var screen = Engine.Engine.Current.Screen;
        var pad = ImmediateGui.Padding;
        // Three columns share the width left after four gaps: a width of 340 with a padding of 10
        // gives 100 each.
        var third = (screen.Width - 4 * pad) / 3;
        var top = screen.Height * 0.52f;
        if (gui.Button(pad, top, third, ButtonHeight, "LogScreen", 17))
        {
            // Both log buttons share the counter, and ClearScreen leaves it alone, so numbering
            // continues after a clear.
            DD.LogScreen("line", ++_lines, "at", Time.Seconds);
        }
        if (gui.Button(2 * pad + third, top, third, ButtonHeight, "LogScreen x5", 17))
        {
            for (var i = 0; i < 5; i++)
            {
                DD.LogScreen("line", ++_lines);
            }
        }
        if (gui.Button(3 * pad + 2 * third, top, third, ButtonHeight, "ClearScreen", 17))
        {
            DD.ClearScreen();
        }
        top += ButtonHeight + 3 * pad;
        gui.Label(2 * pad, top, screen.Width, 26, "Place the FPS readout:", 20);
        top += 30;
        for (var i = 0; i < Places.Length; i++)
        {
            // Index 5 gives column 2 and row 1, the Right Center button.
            var x = pad + i % 3 * (third + pad);
            var y = top + i / 3 * (ButtonHeight + pad);
            var caption = i == _place ? Places[i].Marked : Places[i].Caption;
            if (gui.Button(x, y, third, ButtonHeight, caption, 17))
            {
                Place(i);
            }
        }
    }
}
