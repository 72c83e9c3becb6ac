/*
 * Runs the kit gallery in a headless host and works its four pages as a user would, with keys,
 * clicks and pointer moves. Open loads the gallery at a page. From there the tests use two kinds
 * of controls: tool buttons, which Press finds by caption among the drawn Gui commands, and scene
 * objects, which ClickObject finds by name. In enters the host's engine for lookups in the scene.
 * A second class tests the debug overlay that F3 switches on in a stage.
 */
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Hosting;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.Platform;
using Spinwood.Game.Gallery;
using Spinwood.Game.Tests.Support;
using Tarn;

namespace Spinwood.Game.Tests;

/// <summary>
/// Classes in one xunit collection don't run in parallel. That matters here because the screen
/// lines are reached through DD's static members, and tests count them.
/// </summary>
[Collection(DebugConsoleCollection.Name)]
public sealed class GalleryTests : IDisposable
{
    private readonly HeadlessHost _host;

    public GalleryTests()
    {
        // The lines are cleared before the host is made and again on disposal, so a count in one
        // test doesn't include what another has logged.
        DD.ClearScreen();
        _host = new HeadlessHost();
    }

    public void Dispose()
    {
        DD.ClearScreen();
        _host.Dispose();
    }

    /// <summary>
    /// Pages are counted from 1 here, while Gallery.Current counts from 0: Open(2) gives Current 1.
    /// With null the launch options name no page. The scene must be registered before it is loaded
    /// by name.
    /// </summary>
    private void Open(int? page)
    {
        _host.Engine.Scenes.Register(SceneNames.KitGallery, new KitGallerySceneBuilder(new LaunchOptions { GalleryPage = page }));
        _host.LoadScene(SceneNames.KitGallery);
        _host.Step(2);
    }

    /// <summary>
    /// GameObject.Find and similar static calls take no engine as an argument, so the host is
    /// entered for the length of the read.
    /// </summary>
    private T In<T>(Func<T> read)
    {
        using (_host.Enter())
        {
            return read();
        }
    }

    /// <summary>Clicks the immediate-mode button with that caption as drawn on the last frame.</summary>
    private void Press(string caption)
    {
        // The caption must match exactly and only once. The tab of the open page is drawn with ">
        // " before its title, so its bare title finds nothing.
        var button = Assert.Single(_host.Engine.Gui.Commands, c => c.Kind == ImmediateGui.Kind.Button && c.Text == caption);
        // Gui commands measure Y from the top of the screen and taps from the bottom, so the
        // centre is flipped. On a screen 960 high, a button at Y 100 with height 20 is tapped at
        // 850.
        _host.Tap(new Vector2(button.X + button.W / 2, _host.Engine.Screen.Height - (button.Y + button.H / 2)));
        // Pressed, released (the click), and one more frame for what the click made to start.
        _host.Step(3);
    }

    /// <summary>
    /// Looked up again on each use, so it doesn't hold on to a component from an earlier scene.
    /// </summary>
    private KitGallery Gallery => In(() => GameObject.Find("KitGallery")!.GetComponent<KitGallery>()!);

    /// <summary>What the focus is on: a control's name, or a tool button's caption.</summary>
    private string? FocusedName()
    {
        // A scene control is known to the focus as an object, but a tool button only as a
        // rectangle. For the latter the caption is found through the drawn button that contains
        // the rectangle's centre.
        var focus = _host.Engine.UI.Focus;
        if (focus.Focused is { } control)
        {
            return control.GameObject.Name;
        }
        if (focus.FocusedBounds is not { } bounds)
        {
            return null;
        }
        // The bounds count Y from the bottom, so the centre is flipped before it is compared with
        // the Gui commands.
        var centre = new Vector2(bounds.Center.X, _host.Engine.Screen.Height - bounds.Center.Y);
        return _host.Engine.Gui.Commands.Single(c => c.Kind == ImmediateGui.Kind.Button
            && centre.X >= c.X && centre.X <= c.X + c.W && centre.Y >= c.Y && centre.Y <= c.Y + c.H).Text;
    }

    [Fact]
    public void The_keyboard_reaches_the_tabs_and_the_page_buttons_and_Enter_presses_a_tab_as_a_click_does()
    {
        Open(4);
        var seen = new List<string?>();
        for (var i = 0; i < 12; i++)
        {
            _host.Key(Key.Tab);
            _host.Step(2);
            seen.Add(FocusedName());
        }
        // Debug is a tab and the other two are objects on the page, so finding all three shows
        // that Tab passes through both kinds of controls.
        Assert.Contains("Debug", seen);
        Assert.Contains("SpaceMore", seen);
        Assert.Contains("Wider", seen);
        // Tabs on until the Tweens tab has the focus, for at most 20 presses. If it never gets
        // there, Enter presses something else and the check of the page fails.
        for (var i = 0; i < 20 && FocusedName() != "Tweens"; i++)
        {
            _host.Key(Key.Tab);
            _host.Step(2);
        }
        _host.Key(Key.Enter);
        _host.Step(3);
        Assert.Equal(0, Gallery.Current);
    }

    [Fact]
    public void The_clip_chain_demo_keeps_hopping_long_after_its_first_two_clips()
    {
        Open(1);
        var clips = In(() => GameObject.Find("TweensPage")!.GetComponent<TweenPageControls>()!.Entries.First(e => e.Tween is AnimationWithClips).Tween.Transform);
        // Lets the first clips of the chain play out, so that the samples below are taken from its
        // later course.
        _host.RunSeconds(5);
        var seen = new HashSet<double>();
        for (var i = 0; i < 6; i++)
        {
            seen.Add(In(() => clips.LocalPosition.Y));
            _host.RunSeconds(0.1);
        }
        // Six heights are taken 0.1 seconds apart. An apple at rest would give a single value, and
        // one in motion must give at least four different ones.
        Assert.True(seen.Count > 3, "the apple stands still");
    }

    [Fact]
    public void Pages_switch_by_their_tabs_and_number_keys_and_the_command_line_picks_the_first()
    {
        Open(2);
        Assert.Equal(1, Gallery.Current);
        Assert.Contains(_host.Engine.Gui.Commands, c => c.Text == "> Debug");

        _host.Key(Key.Digit1);
        _host.Step(2);
        Assert.Equal(0, Gallery.Current);
        Assert.True(In(() => GameObject.Find("TweensPage")?.GetComponent<TweenPageControls>() != null));

        Press("Debug");
        Assert.Equal(1, Gallery.Current);
        // The controls of the first page must be gone and not merely covered by the second.
        Assert.Null(In(() => GameObject.Find("TweensPage")?.GetComponent<TweenPageControls>()));
    }

    [Fact]
    public void Every_tween_runs_labelled_with_its_class_and_the_buttons_act_on_the_selected_one()
    {
        Open(null);
        var controls = In(() => GameObject.Find("TweensPage")?.GetComponent<TweenPageControls>()!);
        var names = controls.Entries.Select(e => e.Label.Content).ToList();
        // Compares the sequences in order, so each label has to belong to the tween beside it.
        Assert.Equal(controls.Entries.Select(e => e.Tween.GetType().Name), names);
        // Every variant of the kit but the screen fade, which has its own button; none without a showcase.
        Assert.Equal(TweenVariants.All.Where(v => v.Place != ShowcasePlace.Screen).Select(v => v.Type.Name), names);
        Assert.DoesNotContain(TweenVariants.All, v => v.Place == null);
        _host.Step(30);
        // The two camera tweens are left out of this check. The field of view one is tried further
        // down, after its label has been clicked.
        Assert.All(controls.Entries.Where(e => e.Tween is not TweenCameraOrthoSize and not TweenCameraFOV), e => Assert.False(e.Tween.isDone));

        var scale = controls.Entries.First(e => e.Tween is TweenScale);
        _host.Click(scale.Label.GameObject);
        _host.Step(2);
        Assert.Same(scale.Tween, controls.Selection);
        Press("Stop");
        Assert.False(scale.Tween.Enabled);
        // Stop does more than disable the tween: it leaves the object at the end value, not at the
        // scale reached so far.
        Assert.Equal(((TweenScale)scale.Tween).to, scale.Tween.Transform.LocalScale);
        Press("Play");
        Assert.True(scale.Tween.Enabled);

        var camera = In(() => Engine.Drawing.Camera.Main!);
        var fov = controls.Entries.First(e => e.Tween is TweenCameraFOV);
        _host.Click(fov.Label.GameObject);
        _host.Step(20);
        // Selecting the field of view tween has to turn the camera to perspective, and after 20
        // frames the angle must have moved below its starting value. Selecting another tween, as
        // is done next, must bring back the orthographic camera.
        Assert.False(camera.Orthographic);
        Assert.True(camera.FieldOfView < ((TweenCameraFOV)fov.Tween).from);

        var clips = controls.Entries.First(e => e.Tween is AnimationWithClips);
        _host.Click(clips.Label.GameObject);
        _host.Step(2);
        Assert.True(camera.Orthographic);
        Press("ResetToBegin");
        // A tween that doesn't support an action answers with a message on the screen, and the
        // test finds it among the drawn commands.
        Assert.Contains(_host.Engine.Gui.Commands, c => c.Text == "AnimationWithClips can not ResetToBegin");
    }

    [Fact]
    public void The_fade_button_fades_the_screen_out_and_back_in()
    {
        Open(1);
        // Single also states that the scene has exactly one overlay, the one whose alpha is
        // followed below.
        var overlay = In(() => _host.Engine.Drawing.SortedOverlays().Single());
        var duration = In(() => GameObject.Find("Fade")!.GetComponent<TweenCameraFade>()!.duration);
        Assert.Equal(0f, overlay.Color.A);
        Press("Camera fade");
        // Press has already stepped three frames, so the fade must have begun but still be near
        // its start.
        Assert.InRange(overlay.Color.A, 0.01f, 0.2f);
        // At the end of the fade-out the fade-back starts in the same step, so a frame shows just under 1.
        Assert.True(_host.RunUntil(() => overlay.Color.A > 0.95f, duration));
        Assert.True(_host.RunUntil(() => overlay.Color.A == 0f, duration + 0.1));
        // Runs on after the fade has ended, to show that it doesn't start again by itself.
        _host.Step(30);
        Assert.Equal(0f, overlay.Color.A);
    }

    [Theory]
    [InlineData(540)]
    [InlineData(360)]
    [InlineData(300)]
    [InlineData(160)]
    public void The_tabs_stay_on_screen_apart_and_clear_of_the_console_at_any_width(int width)
    {
        // Needs a host of its own, because the screen's width is set in the options when the host
        // is made.
        using var host = new HeadlessHost(new EngineOptions { ScreenWidth = width, ScreenHeight = 960 });
        host.Engine.Scenes.Register(SceneNames.KitGallery, new KitGallerySceneBuilder(new LaunchOptions { GalleryPage = 2 }));
        host.LoadScene(SceneNames.KitGallery);
        host.Step(3);
        string[] titles = ["Tweens", "Debug", "Panes", "Effects"];
        var commands = host.Engine.Gui.Commands;
        // Strips the "> " of the open page's tab, so that all four titles are found whichever page
        // is shown.
        var tabs = commands.Where(c => c.Kind == ImmediateGui.Kind.Button && titles.Contains(c.Text.TrimStart('>', ' '))).ToList();
        List<string> lines;
        using (host.Enter())
        {
            lines = [.. DD.Lines];
        }
        // The console consists of its clear button and one command for each line, drawn with a
        // space before the text.
        var console = commands.Where(c => c.Text == DD.ClearCaption || lines.Any(l => c.Text == " " + l)).ToList();
        Assert.Equal(titles.Length, tabs.Count);
        // Makes sure that the whole console was recognised. With an empty list the overlap check
        // below would pass without having compared anything.
        Assert.Equal(1 + lines.Count, console.Count);
        // The comparisons are strict, so rectangles that only touch don't overlap: one that ends
        // at X 100 and one that starts there are apart.
        static bool Overlap(ImmediateGui.Command a, ImmediateGui.Command b) =>
            a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
        Assert.All(tabs, t => Assert.True(t.X >= 0 && t.X + t.W <= width, $"{t.Text} at {t.X}..{t.X + t.W}"));
        Assert.All(tabs, t => Assert.DoesNotContain(tabs, o => !o.Equals(t) && Overlap(o, t)));
        Assert.All(tabs, t => Assert.DoesNotContain(console, c => Overlap(c, t)));
    }

    [Fact]
    public void The_debug_page_adds_screen_lines_clears_them_and_places_the_readout()
    {
        Open(2);
        Assert.Equal(2, DD.Lines.Count);
        Press("LogScreen x5");
        // The page logs two lines of its own when it opens, and the button adds five.
        Assert.Equal(7, DD.Lines.Count);
        Assert.Equal("line\t\t5\t\t", DD.Lines[^1]);
        Press("ClearScreen");
        Assert.Empty(DD.Lines);

        Press("Left Up");
        var fps = In(() => GameObject.Find("FPS")?.GetComponent<FPS>()!);
        Assert.Equal((0, 0), (fps.x, fps.y));
        Press("Center");
        // The readout is found again after the second button, so the check doesn't depend on the
        // component staying the same.
        fps = In(() => GameObject.Find("FPS")?.GetComponent<FPS>()!);
        // On the 540 by 960 screen this puts Y at 470, and X at half the width that the readout
        // leaves free.
        Assert.Equal(((540 - fps.w) / 2, (960 - 20) / 2), (fps.x, fps.y));
    }

    private string Readout(string name) => In(() => GameObject.Find(name)!.GetComponent<Engine.UI.Text>()!.Content);

    private void ClickObject(string name)
    {
        _host.Click(In(() => GameObject.Find(name)!));
        _host.Step(3);
    }

    [Fact]
    public void The_panes_page_pushes_and_pops_panes_and_a_click_outside_closes_its_dialog()
    {
        Open(3);
        Assert.Equal("(empty)", Readout("Stack"));
        ClickObject("PushPane");
        ClickObject("PushCached");
        // The stack is listed from the top down, so the pane pushed last comes first.
        Assert.Equal("CachedGalleryPane, GalleryPane", Readout("Stack"));
        // A pane covered by another pane is inactive, whereas under a dialog, as checked further
        // down, it stays active.
        Assert.False(In(() => QUIManager.Instance!.FindPane(typeof(GalleryPane))!.IsActive()));
        ClickObject("Pop");
        Assert.Equal("GalleryPane", Readout("Stack"));
        // The popped pane is kept in the cache. Pushing it again later takes it out, which is why
        // the cache then reads as empty.
        Assert.Equal("CachedGalleryPane", Readout("Cache"));
        ClickObject("PushDialog");
        Assert.Equal("GalleryDialog, GalleryPane", Readout("Stack"));
        Assert.True(In(() => QUIManager.Instance!.FindPane(typeof(GalleryPane))!.IsActive()));

        _host.Tap(new Vector2(270, 630)); // on the dialog's card: it stays
        _host.Step(3);
        Assert.Equal("GalleryDialog, GalleryPane", Readout("Stack"));
        _host.Tap(new Vector2(270, 150)); // on the mask, over the buttons: only the dialog closes
        _host.Step(3);
        Assert.Equal("GalleryPane", Readout("Stack"));

        ClickObject("PushCached");
        Assert.Equal("CachedGalleryPane, GalleryPane", Readout("Stack"));
        Assert.Equal("(empty)", Readout("Cache"));
        ClickObject("PopToPane");
        Assert.Equal("GalleryPane", Readout("Stack"));
        ClickObject("PopAll");
        Assert.Equal("(empty)", Readout("Stack"));
        // Both panes have been popped, yet only the cached kind is kept; GalleryPane doesn't
        // appear here.
        Assert.Equal("CachedGalleryPane", Readout("Cache"));
    }

    [Fact]
    public void The_effects_page_spaces_the_title_resizes_the_tiles_and_lights_the_shapes_under_the_pointer()
    {
        Open(4);
        // Each glyph has four vertices, so index 4 is the first vertex of the second glyph. It
        // moves by exactly one spacing, which is 4 after a single click.
        float SecondGlyph() => In(() => GameObject.Find("SpacedTitle")!.GetComponent<Engine.UI.Text>()!.MeshVertices[4].Position.X);
        var before = SecondGlyph();
        ClickObject("SpaceMore");
        Assert.Equal(before + 4, SecondGlyph(), 3);
        Assert.Equal("space = 4", Readout("SpaceValue"));

        var tiled = In(() => GameObject.Find("TiledImage")!.GetComponent<QUITiledImage>()!);
        ClickObject("Wider");
        Assert.Equal("288 wide", Readout("TiledSize"));
        // The texture repeats every 32 units, so a width of 288 takes nine tiles. The image is
        // resized by repeating the texture and not by stretching it.
        Assert.Equal(288f / 32, tiled.UvRect.Width, 3);

        Engine.Color ColorOf(string name) => In(() => GameObject.Find(name)!.GetComponent<CircleImage>()!.Color);
        var idle = ColorOf("Ring");
        var ring = In(() => ((Engine.UI.RectTransform)GameObject.Find("Ring")!.Transform).ScreenCenter);
        // The pointer must hit the shape as drawn and not its rectangle: 53 units from the centre
        // is on the band and lights the ring, while the centre itself is in the hole and doesn't.
        _host.Input.MoveTo(ring + new Vector2(53, 0)); // the band
        _host.Step(2);
        Assert.NotEqual(idle, ColorOf("Ring"));
        _host.Input.MoveTo(ring); // the hole
        _host.Step(2);
        Assert.Equal(idle, ColorOf("Ring"));
        var half = In(() => ((Engine.UI.RectTransform)GameObject.Find("HalfRing")!.Transform).ScreenCenter);
        _host.Input.MoveTo(half + new Vector2(0, -53)); // where the half ring is not drawn
        _host.Step(2);
        Assert.Equal(idle, ColorOf("HalfRing"));
        // The same distance on the opposite side lies on the drawn half, so the half that is shown
        // alone decides what the pointer hits.
        _host.Input.MoveTo(half + new Vector2(0, 53));
        _host.Step(2);
        Assert.NotEqual(idle, ColorOf("HalfRing"));
    }
}

/// <summary>
/// Uses a stage and not the gallery, since the F3 switch has to work in the running game.
/// </summary>
public class DebugOverlayTests
{
    [Fact]
    public void F3_shows_the_readout_at_the_top_right_and_the_shape_bounds_then_hides_them()
    {
        using var stage = new StageHost();
        Assert.Empty(stage.Host.Engine.Drawing.Lines.Lines);

        stage.Host.Key(Key.F3);
        stage.Host.Step(3);
        var fps = stage.In(() => GameObject.Find("FPS")?.GetComponent<FPS>()!);
        // The X of the readout is the screen's width of 540 less its own, which sets it against
        // the right edge.
        Assert.Equal((540 - fps.w, 0), (fps.x, fps.y));
        var shapes = stage.Host.Engine.Physics.Colliders.Count;
        // Without any shapes the next check would compare zero with zero and prove nothing.
        Assert.True(shapes > 0);
        // Each collider is outlined by four lines, so three of them would give twelve.
        Assert.Equal(4 * shapes, stage.Host.Engine.Drawing.Lines.Lines.Count);

        // The switch holds for the run: a new scene shows the readout again.
        stage.Host.LoadScene(SceneNames.Game);
        stage.Host.Step(3);
        Assert.NotNull(stage.In(() => GameObject.Find("FPS")?.GetComponent<FPS>()));

        stage.Host.Key(Key.F3);
        stage.Host.Step(3);
        Assert.Null(stage.In(() => GameObject.Find("FPS")?.GetComponent<FPS>()));
        // The second F3 has to remove the outlines as well as the readout, in the newly loaded
        // scene too.
        Assert.Empty(stage.Host.Engine.Drawing.Lines.Lines);
    }

}
