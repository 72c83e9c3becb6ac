using System.Numerics;
using Spinwood.Engine.Tests.Support;
using Spinwood.Engine.UI;

namespace Spinwood.Engine.Tests;

public class UITests
{
    /// <summary>A canvas at the reference size with two overlapping buttons, "back" drawn first and "front" over it.</summary>
    private sealed class Board
    {
        public readonly Harness H = new();
        public readonly Button Back;
        public readonly Button Front;
        public readonly List<string> Clicks = new();
        public readonly GameObject Root;

        public Board()
        {
            using var _ = H.Enter();
            Root = new GameObject("canvas", ui: true);
            Root.AddComponent<Canvas>();
            Back = MakeButton("back", new Vector2(0, 0), new Vector2(300, 300));
            Front = MakeButton("front", new Vector2(50, 0), new Vector2(200, 100));
        }

        public Button MakeButton(string name, Vector2 position, Vector2 size, Transform? parent = null)
        {
            var go = new GameObject(name, ui: true);
            go.Transform.SetParent(parent ?? Root.Transform, false);
            ((RectTransform)go.Transform).Place(new Vector2(0.5f, 0.5f), size, position);
            go.AddComponent<Image>();
            var b = go.AddComponent<Button>();
            b.OnClick.AddListener(() => Clicks.Add(name));
            return b;
        }

        /// <summary>Screen point of canvas point (x, y) measured from the centre; the canvas is 540 x 960 at scale 1.</summary>
        public static Vector2 At(float x, float y) => new(270 + x, 480 + y);
    }

    [Fact]
    public void The_topmost_graphic_under_the_pointer_gets_the_click()
    {
        var b = new Board();
        b.H.Host.Tap(Board.At(60, 10)); // inside both: front wins
        b.H.Host.Tap(Board.At(-100, 100)); // only inside back
        b.H.Host.Tap(Board.At(200, 200)); // outside both
        b.H.Step(8);
        Assert.Equal(new[] { "front", "back" }, b.Clicks);
    }

    /// <summary>An immediate-mode tool button over the left part of "back", as the debug console's clear button lies over a HUD.</summary>
    private sealed class ToolButton : Behaviour
    {
        public int Clicks;

        protected internal override void OnGUI(Platform.ImmediateGui gui)
        {
            // Screen pixels from the top left: canvas x -150..-50, y 100..140 from the centre.
            if (gui.Button(120, 340, 100, 40, "tool"))
            {
                Clicks++;
            }
        }
    }

    [Fact]
    public void A_press_on_a_tool_button_is_the_tool_button_s_and_not_the_canvas_s_behind_it()
    {
        var b = new Board();
        ToolButton tool;
        using (b.H.Enter())
        {
            tool = new GameObject("tool").AddComponent<ToolButton>();
        }
        b.H.Step(2);
        b.H.Host.Tap(Board.At(-100, 120)); // on the tool button, over back
        b.H.Host.Tap(Board.At(0, 120)); // on back only
        b.H.Step(6);
        Assert.Equal(1, tool.Clicks);
        Assert.Equal(new[] { "back" }, b.Clicks);
    }

    [Fact]
    public void A_release_away_from_the_pressed_button_is_no_click()
    {
        var b = new Board();
        b.H.Host.Input.Drag(Board.At(60, 10), Board.At(-100, 100), 4);
        b.H.Step(10);
        Assert.Empty(b.Clicks);
    }

    [Fact]
    public void A_non_interactable_button_catches_the_pointer_but_ignores_it()
    {
        var b = new Board();
        b.Front.Interactable = false;
        b.H.Host.Tap(Board.At(60, 10));
        b.H.Step(4);
        Assert.Empty(b.Clicks);
    }

    [Theory]
    [InlineData(true, false, new string[0])] // non-interactable group: the button below it does nothing
    [InlineData(false, true, new[] { "back" })] // group transparent to the pointer: it reaches what lies under
    public void A_canvas_group_can_block_its_subtree(bool blocksRaycasts, bool interactable, string[] expected)
    {
        var b = new Board();
        using (b.H.Enter())
        {
            var group = b.Front.AddComponent<CanvasGroup>();
            group.BlocksRaycasts = blocksRaycasts;
            group.Interactable = interactable;
        }
        b.H.Host.Tap(Board.At(60, 10));
        b.H.Step(4);
        Assert.Equal(expected, b.Clicks);
    }

    [Fact]
    public void A_mask_clips_the_pointer_to_its_rectangle()
    {
        var b = new Board();
        using (b.H.Enter())
        {
            b.Back.AddComponent<Mask>();
            // A child that sticks out of the back button to the right.
            b.MakeButton("inner", new Vector2(200, 100), new Vector2(200, 50), b.Back.Transform);
        }
        b.H.Host.Tap(Board.At(140, 100)); // inside back, over the inner child: inner
        b.H.Host.Tap(Board.At(250, 100)); // outside back, over the clipped part of inner: nothing
        b.H.Step(8);
        Assert.Equal(new[] { "inner" }, b.Clicks);
    }

    [Fact]
    public void Anchors_stretch_with_the_screen_and_the_canvas_scales_from_its_reference()
    {
        var b = new Board();
        RectTransform bar;
        using (b.H.Enter())
        {
            var go = new GameObject("bar", ui: true);
            go.Transform.SetParent(b.Root.Transform, false);
            bar = (RectTransform)go.Transform;
            bar.AnchorMin = new Vector2(0, 0);
            bar.AnchorMax = new Vector2(1, 0);
            bar.Pivot = new Vector2(0.5f, 0);
            bar.SizeDelta = new Vector2(-20, 80);
            b.H.Engine.Screen.Set(1080, 1920);
            b.H.Engine.UI.Layout();
            Assert.Equal(2f, b.Root.GetComponent<Canvas>()!.ScaleFactor, 4);
        }
        Assert.Equal(new Vector2(520, 80), bar.Size);
        var screen = bar.ScreenBounds();
        Assert.Equal(new Vector2(20, 0), screen.Min);
        Assert.Equal(new Vector2(1060, 160), screen.Max);
    }

    [Fact]
    public void Layout_groups_place_children_in_a_row_and_in_a_grid()
    {
        var b = new Board();
        var cells = new List<RectTransform>();
        using (b.H.Enter())
        {
            var grid = new GameObject("grid", ui: true);
            grid.Transform.SetParent(b.Root.Transform, false);
            ((RectTransform)grid.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(320, 320), Vector2.Zero);
            var g = grid.AddComponent<GridLayoutGroup>();
            g.CellSize = new Vector2(100, 100);
            g.Spacing = new Vector2(10, 10);
            g.ColumnCount = 3;
            for (var i = 0; i < 5; i++)
            {
                var c = new GameObject($"cell{i}", ui: true);
                c.Transform.SetParent(grid.Transform, false);
                cells.Add((RectTransform)c.Transform);
            }
            b.H.Engine.UI.Layout();
        }
        // The grid's top left is at canvas (110, 640); cell 4 sits in row 1, column 1.
        Assert.Equal(new Vector2(110, 540), cells[0].ScreenBounds().Min);
        Assert.Equal(new Vector2(220, 430), cells[4].ScreenBounds().Min);
    }

    [Fact]
    public void Text_preferred_width_comes_from_the_font_metrics()
    {
        var b = new Board();
        using (b.H.Enter())
        {
            var t = b.Root.AddComponent<Text>();
            t.Content = "Stage 12\nok";
            t.FontSize = 20;
            Assert.Equal(80f, t.PreferredWidth); // 8 characters of half the size
        }
    }

    [Fact]
    public void A_toggle_flips_on_click_and_tells_its_listeners()
    {
        var b = new Board();
        Toggle toggle;
        var seen = new List<bool>();
        using (b.H.Enter())
        {
            var go = new GameObject("switch", ui: true);
            go.Transform.SetParent(b.Root.Transform, false);
            ((RectTransform)go.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(0, 300));
            go.AddComponent<Image>();
            toggle = go.AddComponent<Toggle>();
            toggle.OnValueChanged.AddListener(seen.Add);
        }
        b.H.Host.Tap(Board.At(0, 300));
        b.H.Host.Tap(Board.At(0, 300));
        b.H.Step(8);
        Assert.Equal(new[] { true, false }, seen);
    }
}
