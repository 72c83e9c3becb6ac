/*
 * Covers the desktop window: the shortcut that switches full screen, the small file that remembers
 * the window between launches, and the choice of the opening size. The shortcut is tested frame by
 * frame on an InputState with no window. The file is saved and loaded in a temporary folder, and
 * KeptWindow then weighs it against the command line.
 */
using Spinwood.App;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.Raylib;

namespace Spinwood.Game.Tests;

public class DesktopWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("spinwood-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Frames are separated by spaces, the keys held in one frame by '+' ('-' for none); returns the frames that switch.</summary>
    private static string Switches(string frames)
    {
        // One state serves all frames, because a press is a change from the frame before and a new
        // state would forget what was held.
        var input = new InputState();
        var switched = new List<int>();
        var script = frames.Split(' ');
        for (var frame = 0; frame < script.Length; frame++)
        {
            var held = script[frame] == "-" ? [] : script[frame].Split('+').Select(Enum.Parse<Key>).ToHashSet();
            input.BeginSnapshot(960);
            // Keys not held are set to false explicitly, which is how a release is seen. Only
            // these four keys are passed on, so a script naming any other key would have no
            // effect.
            foreach (var key in new[] { Key.F11, Key.Enter, Key.Alt, Key.F3 })
            {
                input.SetKey(key, held.Contains(key));
            }
            if (FullScreenShortcut.Pressed(input))
            {
                switched.Add(frame);
            }
        }
        return string.Join(' ', switched);
    }

    /// <summary>
    /// Holding does not repeat: F11 held over frames 0 to 2 switches once at 0, and only after the
    /// release in frame 3 does frame 4 switch again. Alt and Enter arriving in the same frame count
    /// as a press.
    /// </summary>
    [Theory]
    [InlineData("F11 F11 F11 - F11", "0 4")]
    [InlineData("Alt Alt+Enter Alt+Enter Alt -", "1")]
    [InlineData("Alt+Enter - Alt Alt+Enter", "0 3")]
    // Enter alone confirms, and Alt pressed onto a held Enter is no new press of the shortcut.
    [InlineData("Enter - Enter Enter+Alt Alt", "")]
    [InlineData("Alt Alt - F3+Alt", "")]
    public void F11_or_Alt_with_Enter_switches_once_per_press(string frames, string expected) =>
        Assert.Equal(expected, Switches(frames));

    /// <summary>
    /// Negative coordinates are valid, as on a monitor to the left of or above the main one, and
    /// must survive the round trip.
    /// </summary>
    [Theory]
    [InlineData(true, 100, -20)]
    [InlineData(false, -1600, 0)]
    public void The_kept_window_comes_back_as_it_was_closed(bool fullScreen, int x, int y)
    {
        var file = WindowPlacementFile.BesideSave(Path.Combine(_folder, "prefs.json"));
        Assert.Equal(Path.Combine(_folder, "prefs.window.json"), file.Path);
        // A missing file is the normal first launch, so it gives no placement and no warning
        // either.
        Assert.Null(file.Load(out var none));
        Assert.Null(none);

        var placement = new WindowPlacement(720, 1280, (x, y), fullScreen);
        file.Save(placement);
        Assert.Equal(placement, file.Load(out var warning));
        Assert.Null(warning);
        file.Save(placement with { Position = null, Width = 540 });
        Assert.Equal(new WindowPlacement(540, 1280, null, fullScreen), file.Load(out _));
        // Saving twice must leave just the one file behind, with no temporary file beside it.
        Assert.Equal(["prefs.window.json"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// The cases are, in order: JSON cut short, an array instead of an object, text for a number,
    /// no height, a height out of range, an x without its y, and a fractional width. One bad value
    /// rejects the whole file rather than being replaced by a default.
    /// </summary>
    [Theory]
    [InlineData("{\"width\": 540, \"height\": 96")]
    [InlineData("[540, 960]")]
    [InlineData("{\"width\": \"wide\", \"height\": 960, \"fullscreen\": 0}")]
    [InlineData("{\"width\": 540, \"fullscreen\": 0}")]
    [InlineData("{\"width\": 540, \"height\": 20000, \"fullscreen\": 0}")]
    [InlineData("{\"width\": 540, \"height\": 960, \"fullscreen\": 0, \"x\": 10}")]
    [InlineData("{\"width\": 540.5, \"height\": 960, \"fullscreen\": 0}")]
    public void A_bad_file_is_passed_over_with_one_line_that_names_it(string text)
    {
        var file = new WindowPlacementFile(Path.Combine(_folder, "prefs.window.json"));
        File.WriteAllText(file.Path, text);
        Assert.Null(file.Load(out var warning));
        Assert.NotNull(warning);
        Assert.Contains(file.Path, warning);
        Assert.DoesNotContain('\n', warning);
        // The next close writes a good one over it.
        file.Save(new WindowPlacement(540, 960, (0, 0), false));
        Assert.NotNull(file.Load(out _));
    }

    /// <summary>
    /// What counts is that a size was given, not that it differs: 540x960 equals the default and
    /// still beats the kept 800x900. A given size also drops the kept position and full-screen
    /// state.
    /// </summary>
    [Fact]
    public void A_size_on_the_command_line_wins_over_the_kept_window_and_leaves_a_bad_one_unread()
    {
        var file = new WindowPlacementFile(Path.Combine(_folder, "prefs.window.json"));
        WindowPlacement Open(out string? warning, params string[] args) =>
            KeptWindow.Opening(AppArguments.Parse(args, ["HomeScene"], "HomeScene"), file, out warning);

        Assert.Equal(new WindowPlacement(540, 960, null, false), Open(out _));
        var kept = new WindowPlacement(800, 900, (40, 50), true);
        file.Save(kept);
        Assert.Equal(kept, Open(out _));
        Assert.Equal(new WindowPlacement(360, 800, null, false), Open(out _, "--size", "360x800"));
        Assert.Equal(new WindowPlacement(540, 960, null, false), Open(out _, "--size", "540x960"));

        File.WriteAllText(file.Path, "not json");
        Assert.Equal(new WindowPlacement(540, 960, null, false), Open(out var warning));
        Assert.NotNull(warning);
        // The unreadable file is still on disk, so the absence of a warning shows that it was not
        // consulted.
        Open(out warning, "--size", "600x900");
        Assert.Null(warning);
    }
}
