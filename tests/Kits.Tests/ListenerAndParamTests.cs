/*
 * Tests QUIEventListener through simulated input and Param through its typed readers. The listener
 * test builds two panels, records each callback as a word in a list, queues a series of inputs,
 * then runs frames and compares the order of the words. The Param tests each read from a fresh bag
 * of strings, numbers and booleans, so a value put in by one cannot affect another.
 */
using System.Globalization;
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.UI;
using Spinwood.Kits.Tests.Support;
using Tarn;

namespace Spinwood.Kits.Tests;

public class ListenerAndParamTests
{
    /// <summary>
    /// The middle of the host's default 540 by 960 screen, where the target panel lies.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void The_listener_is_one_per_object_and_calls_back_each_event_after_the_trigger_entries()
    {
        using var kit = new KitHost();
        var seen = new List<string>();
        GameObject target, other;
        using (kit.Enter())
        {
            var canvas = new GameObject("canvas", ui: true);
            canvas.AddComponent<Canvas>();
            GameObject Panel(string name, Vector2 position)
            {
                var go = new GameObject(name, ui: true);
                go.Transform.SetParent(canvas.Transform, false);
                ((RectTransform)go.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(200, 200), position);
                go.AddComponent<Image>();
                return go;
            }
            target = Panel("target", Vector2.Zero);
            other = Panel("other", new Vector2(0, 300));
            var l = QUIEventListener.Get(target);
            // A second Get must return the existing listener, or callbacks set through separate
            // calls would land on different components.
            Assert.Same(l, QUIEventListener.Get(target));
            // An ordinary trigger entry is added for the click alone, to show that it runs before
            // the onClick callback.
            var entry = new EventTrigger.Entry { eventID = EventTriggerType.PointerClick };
            entry.callback.AddListener(_ => seen.Add("entry"));
            l.triggers.Add(entry);
            l.onClick = _ => seen.Add("click");
            l.onEnter = _ => seen.Add("enter");
            l.onExit = _ => seen.Add("exit");
            l.onDown = _ => seen.Add("down");
            l.onUp = _ => seen.Add("up");
            l.onBeginDrag = _ => seen.Add("beginDrag");
            l.onDrag = _ => seen.Add("drag");
            l.onEndDrag = _ => seen.Add("endDrag");
            l.onScroll = _ => seen.Add("scroll");
            l.onSubmit = _ => seen.Add("submit");
            l.onSelect = _ => seen.Add("select");
            l.onUpdateSelect = _ => seen.Add("updateSelect");
            l.onCancel = _ => seen.Add("cancel");
            l.onDeselect = _ => seen.Add("deselect");
            l.onMove = d => seen.Add("move " + d.MoveDir);
            QUIEventListener.Get(other).onDrop = _ => seen.Add("drop");
        }
        var input = kit.Host.Input;
        // The target reaches 100 units from its centre, so starting 150 below lies outside it and
        // the move to the centre produces the enter event.
        input.MoveTo(Centre + new Vector2(0, -150));
        input.MoveTo(Centre);
        input.Tap(Centre);
        input.Enqueue(s => s.AddScroll(-1));
        // The keys need a selected object to go to. The earlier tap selected the target, so these
        // become submit, cancel and move there.
        input.KeyPress(Key.Enter);
        input.KeyPress(Key.Escape);
        input.KeyPress(Key.Up);
        // The drag ends on the other panel, 300 above. The pointer leaves the target before
        // release, so exit comes before up, no second click follows, and drop on the other panel
        // precedes endDrag.
        input.Drag(Centre, Centre + new Vector2(0, 300), 6);
        // This point lies outside both panels, so the tap only clears the selection.
        input.Tap(new Vector2(20, 20));
        kit.Step(30);
        // These two repeat from frame to frame, so their number depends on timing. They are left
        // out of the ordered list and checked by presence below.
        var distinct = seen.Where(e => e is not ("drag" or "updateSelect")).ToList();
        Assert.Equal(new[]
        {
            "enter", "select", "down", "up", "entry", "click", "scroll", "submit", "cancel", "move Up",
            "down", "beginDrag", "exit", "up", "drop", "endDrag", "deselect",
        }, distinct);
        Assert.Contains("drag", seen);
        Assert.Contains("updateSelect", seen);
    }

    private static Param Bag()
    {
        var p = new Param();
        p.Put("twelve", "12");
        p.Put("half", "1.5");
        p.Put("number", 7);
        p.Put("flag", true);
        p.Put("yes", "yes");
        p.Put("TRUE", " TRUE ");
        p.Put("spaced", " -3 ");
        return p;
    }

    /// <summary>
    /// The int.MinValue result lets a caller tell an absent key from one that holds 0 or unreadable
    /// text.
    /// </summary>
    [Theory]
    [InlineData("twelve", 12)]
    [InlineData("half", 0)] // not a whole number: 0, not the default
    [InlineData("number", 7)]
    [InlineData("spaced", -3)]
    [InlineData("missing", int.MinValue)]
    public void GetInt_reads_whole_numbers(string key, int expected) => Assert.Equal(expected, Bag().GetInt(key));

    [Fact]
    public void The_other_readers_parse_under_the_current_culture_and_default_only_a_missing_key()
    {
        var p = Bag();
        Assert.Equal(5, p.GetInt("missing", 5));
        Assert.True(float.IsNaN(p.GetFloat("missing")));
        // The key exists but its text is no number, so the result is 0 and not the NaN given for a
        // missing key.
        Assert.Equal(0f, p.GetFloat("yes"));
        Assert.Equal(7f, p.GetFloat("number"));
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal(1.5f, p.GetFloat("half"));
            // InvariantCulture itself is read-only, so its separators can be changed only on a
            // clone.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = comma;
            Assert.Equal(15f, p.GetFloat("half")); // the dot groups thousands there
            p.Put("komma", "1,5");
            Assert.Equal(1.5f, p.GetFloat("komma"));
        }
        finally
        {
            // Restored even when an assertion fails, so that later code on this thread does not
            // parse with swapped separators.
            CultureInfo.CurrentCulture = culture;
        }
        // Only true and false count as booleans, with case and surrounding spaces ignored, so
        // "yes" reads as false while " TRUE " reads as true.
        Assert.False(p.GetBool("yes"));
        Assert.True(p.GetBool("TRUE"));
        Assert.True(p.GetBool("flag"));
        Assert.True(p.GetBool("missing", true));
        Assert.Equal("7", p.GetString("number"));
        Assert.Equal("none", p.GetString("missing", "none"));
        Assert.Null(p.Get("missing"));
        // Before PutAction the action reads as an empty string, not null, so callers can compare
        // it directly.
        Assert.Equal("", p.GetAction());
        p.PutAction("open");
        p.PutValue(3);
        Assert.Equal("open", p.GetAction());
        Assert.Equal(3, p.GetValue());
        Assert.Same(Param.Empty, Param.Empty);
    }
}
