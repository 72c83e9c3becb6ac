/*
 * Drives the canvas event system with simulated pointer and key input, and queries raycasting,
 * draw order, layout values, layers and object lookup directly. A Stage holds a harness with one
 * root canvas, and its Panel method adds centred image rectangles for the pointer to hit. Input
 * tests queue their input on the host first and then step enough frames for it to be played, while
 * the query tests call Layout themselves and read the answer without stepping.
 */
using System.Numerics;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.Tests.Support;
using Spinwood.Engine.UI;

namespace Spinwood.Engine.Tests;

public class UIEventTests
{
    /// <summary>
    /// Middle of the screen in screen coordinates, for a canvas of 540 x 960 at scale 1. Panel
    /// positions are offsets from this point, so a panel at (0, 300) is hit at Centre + (0, 300).
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    private sealed class Stage
    {
        public readonly Harness H = new();
        public readonly GameObject Root;

        public Stage()
        {
            // Held until the constructor returns, so both the object and its canvas are made
            // inside the harness scope.
            using var _ = H.Enter();
            Root = new GameObject("canvas", ui: true);
            Root.AddComponent<Canvas>();
        }

        /// <summary>
        /// Adds an Image to the placed rectangle, since graphics are what the raycast finds and the
        /// draw list holds. Without a parent the panel goes under the root canvas, after the panels
        /// made before it, and so is drawn over them.
        /// </summary>
        public GameObject Panel(string name, Vector2 size, Vector2 position, Transform? parent = null)
        {
            using var _ = H.Enter();
            var go = new GameObject(name, ui: true);
            go.Transform.SetParent(parent ?? Root.Transform, false);
            ((RectTransform)go.Transform).Place(new Vector2(0.5f, 0.5f), size, position);
            go.AddComponent<Image>();
            return go;
        }
    }

    /// <summary>Rejects the left half of its rectangle.</summary>
    private sealed class RightHalfOnly : Behaviour, ICanvasRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
        {
            // Converts to the rectangle's own space, where x = 0 is the vertical centre line of
            // the centred panels used here. A point 50 to the left gives -50 and is refused.
            RectTransformUtility.ScreenPointToLocalPointInRectangle((RectTransform)Transform, screenPoint, eventCamera, out var local);
            return local.X >= 0;
        }
    }

    [Fact]
    public void An_event_trigger_receives_all_its_events_in_order()
    {
        var s = new Stage();
        var target = s.Panel("target", new Vector2(200, 200), Vector2.Zero);
        var other = s.Panel("other", new Vector2(100, 100), new Vector2(0, 300));
        var seen = new List<EventTriggerType>();
        using (s.H.Enter())
        {
            var trigger = target.AddComponent<EventTrigger>();
            foreach (var id in Enum.GetValues<EventTriggerType>())
            {
                var entry = new EventTrigger.Entry { eventID = id };
                // The loop variable is new in each pass, so every listener records its own event
                // type.
                entry.callback.AddListener(_ => seen.Add(id));
                trigger.triggers.Add(entry);
            }
            // The drop target is a second trigger under the drag's end.
            var dropEntry = new EventTrigger.Entry { eventID = EventTriggerType.Drop };
            dropEntry.callback.AddListener(_ => seen.Add(EventTriggerType.Drop));
            // This trigger has a Drop entry and nothing else, so the enter event that the pointer
            // causes on this panel does not show up in the list.
            other.AddComponent<EventTrigger>().triggers.Add(dropEntry);
        }
        var input = s.H.Host.Input;
        // Starts 150 away from the centre, outside the target's half height of 100, so that the
        // next move crosses its edge and raises PointerEnter.
        input.MoveTo(Centre + new Vector2(0, -150));
        input.MoveTo(Centre); // enter
        input.Tap(Centre); // down, select, potential drag, up, click
        input.Enqueue(st => st.AddScroll(1));
        // The keys come after the tap because it is the tap that selects the target, and the
        // selection is what receives Submit, Cancel and Move.
        input.KeyPress(Key.Enter);
        input.KeyPress(Key.Escape);
        input.KeyPress(Key.Right);
        s.H.Step(16);
        // UpdateSelected goes to the selected object repeatedly, so it is dropped to keep the
        // expected list independent of the number of frames.
        seen.RemoveAll(e => e == EventTriggerType.UpdateSelected);
        Assert.Equal(new[]
        {
            EventTriggerType.PointerEnter, EventTriggerType.Select, EventTriggerType.PointerDown, EventTriggerType.InitializePotentialDrag,
            EventTriggerType.PointerUp, EventTriggerType.PointerClick, EventTriggerType.Scroll, EventTriggerType.Submit,
            EventTriggerType.Cancel, EventTriggerType.Move,
        }, seen);

        seen.Clear();
        input.Drag(Centre, Centre + new Vector2(0, 300), 6); // leaves the target, drops on the other
        s.H.Step(12);
        // Counted before the Drag entries are removed: their number depends on how the path is
        // split into frames, so only a lower bound is checked.
        var drags = seen.Count(e => e == EventTriggerType.Drag);
        seen.RemoveAll(e => e is EventTriggerType.Drag or EventTriggerType.UpdateSelected);
        Assert.True(drags >= 2, $"drags: {drags}");
        // No Select appears, as the target is still selected from the tap, and no PointerClick, as
        // the release happens over the other panel.
        Assert.Equal(new[]
        {
            EventTriggerType.PointerDown, EventTriggerType.InitializePotentialDrag, EventTriggerType.BeginDrag, EventTriggerType.PointerExit,
            EventTriggerType.PointerUp, EventTriggerType.Drop, EventTriggerType.EndDrag,
        }, seen);

        seen.Clear();
        s.H.Host.Tap(new Vector2(20, 20)); // on nothing: the target is deselected
        s.H.Step(4);
        Assert.Equal(new[] { EventTriggerType.Deselect }, seen);
    }

    [Fact]
    public void A_press_within_the_drag_threshold_is_no_drag()
    {
        var s = new Stage();
        var target = s.Panel("target", new Vector2(200, 200), Vector2.Zero);
        var seen = new List<EventTriggerType>();
        using (s.H.Enter())
        {
            var trigger = target.AddComponent<EventTrigger>();
            var entry = new EventTrigger.Entry { eventID = EventTriggerType.BeginDrag };
            entry.callback.AddListener(_ => seen.Add(EventTriggerType.BeginDrag));
            trigger.triggers.Add(entry);
        }
        // One unit short of the threshold. Since only BeginDrag is listened for, an empty list
        // means that the drag never began.
        s.H.Host.Input.Drag(Centre, Centre + new Vector2(UISystem.DragThreshold - 1, 0), 3);
        s.H.Step(8);
        Assert.Empty(seen);
    }

    [Fact]
    public void A_raycast_filter_lets_the_pointer_through_where_it_refuses()
    {
        var s = new Stage();
        var back = s.Panel("back", new Vector2(300, 300), Vector2.Zero);
        var front = s.Panel("front", new Vector2(200, 200), Vector2.Zero);
        using (s.H.Enter())
        {
            front.AddComponent<RightHalfOnly>();
            // No frame is stepped here, so the layout is brought up to date by hand before the
            // raycasts use it.
            s.H.Engine.UI.Layout();
            Assert.Same(front, s.H.Engine.UI.Raycast(Centre + new Vector2(50, 0)));
            // Still inside the front panel, which reaches from -100 to 100, but in the half its
            // filter refuses; the back panel reaches to -150 and takes the hit.
            Assert.Same(back, s.H.Engine.UI.Raycast(Centre + new Vector2(-50, 0)));
        }
    }

    [Fact]
    public void A_nested_canvas_that_overrides_sorting_draws_at_its_own_order()
    {
        var s = new Stage();
        var popup = s.Panel("popup", new Vector2(100, 100), Vector2.Zero);
        var after = s.Panel("after", new Vector2(100, 100), Vector2.Zero);
        // Made last, yet expected right after its parent in the draw order: the list follows the
        // tree depth first and not the order of creation.
        s.Panel("inner", new Vector2(50, 50), Vector2.Zero, popup.Transform);
        GameObject top;
        using (s.H.Enter())
        {
            top = new GameObject("top", ui: true);
            top.AddComponent<Canvas>().SortingOrder = 5;
            var topImage = new GameObject("top-image", ui: true);
            topImage.Transform.SetParent(top.Transform, false);
            topImage.AddComponent<Image>();
        }
        // Lays out the canvases and returns the names of the drawn graphics from back to front. It
        // enters the harness itself, so the calls to it stand outside the other scopes.
        string Order()
        {
            using var _ = s.H.Enter();
            s.H.Engine.UI.Layout();
            return string.Join(" ", s.H.Engine.UI.Items.Select(i => i.Graphic.Name));
        }
        Assert.Equal("popup inner after top-image", Order());
        using (s.H.Enter())
        {
            var canvas = popup.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingOrder = 9;
        }
        // The override takes the whole subtree along: "inner" moves with "popup" to order 9,
        // behind which come the root canvas's "after" and then "top-image" at 5.
        Assert.Equal("after top-image popup inner", Order());
        using (s.H.Enter())
        {
            popup.GetComponent<Canvas>()!.SortingOrder = 0; // ties keep the tree's order
        }
        Assert.Equal("popup inner after top-image", Order());
    }

    [Fact]
    public void Layout_elements_report_the_highest_priority_opinion()
    {
        var s = new Stage();
        var go = s.Panel("item", new Vector2(10, 10), Vector2.Zero);
        using (s.H.Enter())
        {
            var rt = (RectTransform)go.Transform;
            // With no layout element there is no opinion, and the answer is 0 although the
            // rectangle is 10 wide.
            Assert.Equal(0, LayoutUtility.GetPreferredWidth(rt));
            var low = go.AddComponent<LayoutElement>();
            low.LayoutPriority = 1;
            low.PreferredWidth = 40;
            low.MinHeight = 7;
            var high = go.AddComponent<LayoutElement>();
            high.LayoutPriority = 2;
            high.PreferredWidth = 90;
            Assert.Equal(90, LayoutUtility.GetPreferredWidth(rt));
            Assert.Equal(7, LayoutUtility.GetMinHeight(rt)); // the higher one has no opinion on it
            // A disabled element loses its say, so the answer falls back to the element of
            // priority 1.
            high.Enabled = false;
            Assert.Equal(40, LayoutUtility.GetPreferredWidth(rt));
        }
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("Player", -1)]
    [InlineData("", -1)]
    public void Layer_names_map_to_their_indices(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        // An unknown name gives -1, which is no layer index, so only known names are mapped back.
        if (layer >= 0)
        {
            Assert.Equal(name, LayerMask.LayerToName(layer));
        }
    }

    [Fact]
    public void The_first_active_component_of_a_class_is_found_in_load_order()
    {
        var s = new Stage();
        var a = s.Panel("a", new Vector2(10, 10), Vector2.Zero);
        var b = s.Panel("b", new Vector2(10, 10), Vector2.Zero);
        using (s.H.Enter())
        {
            var canvas = s.Root.GetComponent<Canvas>()!;
            Assert.Same(canvas, EngineObject.FindObjectOfType<Canvas>());
            Assert.Same(a.GetComponent<Image>(), EngineObject.FindObjectOfType(typeof(Image)));
            // Deactivating the first panel takes its Image out of the search, and the next one in
            // load order is found.
            a.SetActive(false);
            Assert.Same(b.GetComponent<Image>(), EngineObject.FindObjectOfType<Image>());
            Assert.Null(EngineObject.FindObjectOfType<Toggle>());
            Assert.Equal(100f, canvas.ReferencePixelsPerUnit);
            s.H.Engine.Screen.Set(1080, 1920);
            // 1080 x 1920 is twice the 540 x 960 reference in both directions, hence a factor of
            // 2.
            Assert.Equal(2f, canvas.ScaleFactor, 4);
        }
    }
}
