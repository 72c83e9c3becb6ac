/*
 * Checks the DD console and the FPS readout on a KitHost. Calls that need the engine run inside a
 * _host.Enter() scope; Step then runs frames, and the tests read the results from the engine's
 * log, its GUI commands or its debug lines. The DD switch, style and lines are static and outlive
 * a test, so the constructor and Dispose both reset them. The FPS tests need no such reset, as
 * they read each figure from the component they added to their own host.
 */
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Platform;
using Spinwood.Kits.Tests.Support;
using Tarn;

namespace Spinwood.Kits.Tests;

/// <summary>The console's state is class-level, so these tests run one at a time and start from a clean console.</summary>
[Collection(nameof(DebugConsoleTests))]
[CollectionDefinition(nameof(DebugConsoleTests), DisableParallelization = true)]
public sealed class DebugConsoleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own host, created before the
    /// constructor's body runs.
    /// </summary>
    private readonly KitHost _host = new();

    public DebugConsoleTests()
    {
        DD.useDebug = true;
        DD.screenStyle = null;
        DD.ClearScreen();
    }

    /// <summary>
    /// Undoes what a test may have left behind, such as debugging switched off or a style made by
    /// setting the font size, while the host still exists.
    /// </summary>
    public void Dispose()
    {
        DD.useDebug = true;
        DD.screenStyle = null;
        DD.ClearScreen();
        _host.Dispose();
    }

    [Theory]
    [InlineData(LogLevel.Info)]
    [InlineData(LogLevel.Warning)]
    [InlineData(LogLevel.Error)]
    public void Values_make_one_line_each_followed_by_two_tabs(LogLevel level)
    {
        // The log may already hold entries, so only those after this count are examined.
        var before = _host.Engine.Log.Entries.Count;
        using (_host.Enter())
        {
            Action<object?[]> log = level switch
            {
                LogLevel.Warning => DD.LogWarning,
                LogLevel.Error => DD.LogError,
                _ => DD.Log,
            };
            // Passed as one array, so the four values must give a single entry. The null adds no
            // text but keeps its two tabs, which is why four tabs stand between 1 and 2.5.
            log(["a", 1, null, 2.5f]);
        }
        var entry = Assert.Single(_host.Engine.Log.Entries.Skip(before));
        Assert.Equal((level, "a\t\t1\t\t\t\t2.5\t\t"), (entry.Level, entry.Message));
    }

    [Fact]
    public void With_debugging_off_nothing_is_logged_or_shown_and_no_console_is_made()
    {
        DD.useDebug = false;
        var before = _host.Engine.Log.Entries.Count;
        using (_host.Enter())
        {
            DD.Log("a");
            DD.LogError("b");
            DD.LogScreen("c");
            Assert.Null(DD.Console);
        }
        Assert.Equal(before, _host.Engine.Log.Entries.Count);
        Assert.Empty(DD.Lines);
    }

    [Fact]
    public void Twenty_five_screen_lines_keep_the_last_twenty_one_on_a_console_kept_across_loads()
    {
        using (_host.Enter())
        {
            for (var i = 1; i <= 25; i++)
            {
                DD.LogScreen("line", i);
            }
        }
        Assert.Equal(21, DD.Lines.Count);
        // Of 25 lines the oldest four are dropped, so the list begins with 5.
        Assert.Equal("line\t\t5\t\t", DD.Lines[0]);
        Assert.Equal("line\t\t25\t\t", DD.Lines[^1]);
        using (_host.Enter())
        {
            Assert.Equal("DD Debug(Morvu)", DD.Console!.Name);
        }
        // The console has to survive a scene load, and the frame after it must still draw the
        // lines gathered before.
        _host.Host.LoadScene("Kit");
        _host.Step();
        using (_host.Enter())
        {
            Assert.True(DD.Console!.IsAlive);
        }
        var labels = _host.Engine.Gui.Commands.Where(c => c.Kind == ImmediateGui.Kind.Label).ToList();
        Assert.Equal(21, labels.Count);
        // The drawn label has a leading space that the stored line lacks.
        Assert.Equal(" line\t\t5\t\t", labels[0].Text);
        Assert.True(labels[1].Y > labels[0].Y);
    }

    [Fact]
    public void The_font_size_reads_fifteen_until_written_and_the_write_makes_the_style()
    {
        Assert.Equal(15, DD.screenFontSize);
        // Checked between the read and the write: reading the size must not create a style.
        Assert.Null(DD.screenStyle);
        DD.screenFontSize = 28;
        Assert.Equal(28, DD.screenStyle!.FontSize);
        Assert.Equal(28, DD.screenFontSize);
        using (_host.Enter())
        {
            DD.LogScreen("big");
        }
        _host.Step(2);
        Assert.Contains(_host.Engine.Gui.Commands, c => c.Kind == ImmediateGui.Kind.Label && c.FontSize == 28);
    }

    [Fact]
    public void The_clear_button_at_the_top_left_empties_the_list_and_the_console_switches_off()
    {
        using (_host.Enter())
        {
            DD.LogScreen("one");
            DD.LogScreen("two");
        }
        _host.Step(2);
        var button = Assert.Single(_host.Engine.Gui.Commands, c => c.Kind == ImmediateGui.Kind.Button);
        Assert.Equal("\nclear all screen logs\n", button.Text);
        Assert.True(button.X < 10 && button.Y < 10);

        // Screen points have their origin at the bottom left; the GUI's at the top left.
        _host.Host.Tap(new Vector2(button.X + button.W / 2, 960 - (button.Y + button.H / 2)));
        _host.Step(2);
        Assert.Empty(DD.Lines);
        // The list is empty first; the console gets one more frame before it is expected to be
        // off.
        _host.Step();
        using (_host.Enter())
        {
            Assert.False(DD.Console!.Enabled);
        }
        Assert.Empty(_host.Engine.Gui.Commands);
    }

    [Fact]
    public void Bounds_become_four_red_lines_only_while_debug_drawing_is_on()
    {
        // The two vectors are opposite corners, not a centre and a size: the expected lines run
        // from (-1, -2) to (3, 4).
        var box = new Bounds(new Vector2(-1, -2), new Vector2(3, 4));
        using (_host.Enter())
        {
            DD.DrawBounds(box);
            Assert.Empty(_host.Engine.Drawing.Lines.Lines);
            _host.Engine.Drawing.Lines.Enabled = true;
            DD.DrawBounds(box);
        }
        var lines = _host.Engine.Drawing.Lines.Lines;
        // The comparison depends on order: bottom, left, right, then top, each with z at 0.
        Assert.Equal(
            [
                (new Vector3(-1, -2, 0), new Vector3(3, -2, 0)),
                (new Vector3(-1, -2, 0), new Vector3(-1, 4, 0)),
                (new Vector3(3, -2, 0), new Vector3(3, 4, 0)),
                (new Vector3(-1, 4, 0), new Vector3(3, 4, 0)),
            ],
            lines.Select(l => (l.From, l.To)));
        Assert.All(lines, l => Assert.Equal(Color.Red, l.Color));
    }

    [Fact]
    public void Frames_between_reports_draw_the_console_and_the_readout_without_allocating()
    {
        _host.Add<FPS>("fps");
        using (_host.Enter())
        {
            DD.LogScreen("a", 1);
            DD.LogScreen("b", 2.5f);
        }
        // Warm up past the first report, so that the measured frames lie inside one second.
        _host.Step(2);
        // This counter covers the current thread only, so the measure holds for frames that run on
        // the test's own thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Thirty frames are half a second, too short to reach the next report, which may build a
        // new text.
        _host.Step(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Shows that the measured frames really drew both texts, so zero bytes does not come from
        // an idle console.
        Assert.Contains(_host.Engine.Gui.Commands, c => c.Text == " a\t\t1\t\t");
        Assert.Contains(_host.Engine.Gui.Commands, c => c.Text.StartsWith(" FPS:", StringComparison.Ordinal));
    }
}

public class FrameRateTests
{
    /// <summary>
    /// The prefix is five characters long, hence the cut at 5. It is checked first, so an empty or
    /// different text fails there and not in the parsing, which expects a decimal point whatever
    /// the machine's culture.
    /// </summary>
    private static float Rate(FPS fps)
    {
        Assert.StartsWith(" FPS:", fps.tips);
        return float.Parse(fps.tips[5..], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The label is 100 by 20, so centring gives (1080 - 100) / 2 = 490 and (1920 - 20) / 2 = 950,
    /// and the far edges 980 and 1900.
    /// </summary>
    [Theory]
    [InlineData(FPS.Horizontal.Left, FPS.Vertical.Up, 0, 0)]
    [InlineData(FPS.Horizontal.Center, FPS.Vertical.Up, 490, 0)]
    [InlineData(FPS.Horizontal.Right, FPS.Vertical.Up, 980, 0)]
    [InlineData(FPS.Horizontal.Left, FPS.Vertical.Center, 0, 950)]
    [InlineData(FPS.Horizontal.Center, FPS.Vertical.Center, 490, 950)]
    [InlineData(FPS.Horizontal.Right, FPS.Vertical.Center, 980, 950)]
    [InlineData(FPS.Horizontal.Left, FPS.Vertical.Bottom, 0, 1900)]
    [InlineData(FPS.Horizontal.Center, FPS.Vertical.Bottom, 490, 1900)]
    [InlineData(FPS.Horizontal.Right, FPS.Vertical.Bottom, 980, 1900)]
    public void The_readout_is_placed_on_a_1080_by_1920_screen(FPS.Horizontal horizontal, FPS.Vertical vertical, int x, int y)
    {
        using var host = new KitHost(1080, 1920);
        var fps = host.Add<FPS>("fps", f => (f.horizontal, f.vertical) = (horizontal, vertical));
        host.Step();
        Assert.Equal((x, y), (fps.x, fps.y));
        var label = Assert.Single(host.Engine.Gui.Commands);
        Assert.Equal((x, y, 100, 20), ((int)label.X, (int)label.Y, (int)label.W, (int)label.H));
    }

    [Fact]
    public void A_steady_rate_keeps_its_text_across_seconds_and_a_new_rate_makes_a_new_one()
    {
        using var host = new KitHost();
        var fps = host.Add<FPS>();
        host.Step(2);
        var shown = fps.tips;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // These 180 frames span 3 s and so several reports. An unchanged rate must allocate
        // nothing and leave the very same string object in place.
        host.Step(180);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(shown, fps.tips);

        // Frames of 1/30 s: the next report reads 30.
        for (var i = 0; i < 40; i++)
        {
            host.Engine.RunFrame(1.0 / 30);
        }
        Assert.Equal(30f, Rate(fps), 3);
        Assert.NotSame(shown, fps.tips);
    }

    [Fact]
    public void The_first_frame_reports_then_once_a_second_and_a_paused_game_keeps_the_last_figure()
    {
        using var host = new KitHost();
        var fps = host.Add<FPS>();
        host.Step();
        Assert.Equal(60f, Rate(fps), 3);
        Assert.Equal(1f, fps.timeLeft);

        host.Step(30);
        // Emptied halfway so that the text seen later must come from a new report: 30 + 31 frames
        // are one more than a full second.
        fps.tips = "";
        host.Step(31);
        Assert.Equal(60f, Rate(fps), 3);
        var shown = fps.tips;

        using (host.Enter())
        {
            Time.TimeScale = 0;
        }
        host.Step(120);
        Assert.Equal(shown, fps.tips);
        // With the time scale at 0, a frame's scaled time is 0 as well, and dividing one by the
        // other would give NaN, which would then stay in the sum for good.
        Assert.False(float.IsNaN(fps.sum));
    }
}
