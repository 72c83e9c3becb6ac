/*
 * Checks the state that drawing works from, by reading values and never pixels: materials, hidden
 * parts of round sprites, camera size, overlay order, debug lines, collider bounds and laid-out
 * GUI items. Each test makes its own Harness and builds objects while its engine is entered. Where
 * a result depends on frames, as with debug lines, destroyed objects and the GUI, the test calls
 * Step before it looks. Panel and Band are small behaviours that issue GUI calls for the layout
 * tests.
 */
using System.Numerics;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Physics;
using Spinwood.Engine.Platform;
using Spinwood.Engine.Tests.Support;

namespace Spinwood.Engine.Tests;

public class DrawingModelTests
{
    /// <summary>
    /// MaterialIfAny looks without creating, so it has to be checked before the first read of
    /// Material, which makes the instance and then keeps returning it. The clone starts from the
    /// template's offset of 0.25, and turning it blue must leave the template red.
    /// </summary>
    [Fact]
    public void A_renderer_makes_its_own_material_on_first_access_and_a_clone_gets_a_copy()
    {
        using var h = new Harness();
        using var _ = h.Enter();
        var template = new GameObject("tinted");
        var renderer = template.AddComponent<SpriteRenderer>();
        Assert.Null(renderer.MaterialIfAny);
        Assert.Same(renderer.Material, renderer.Material);
        renderer.Material.Color = Color.Red;
        renderer.Material.MainTextureOffset = new Vector2(0.25f, 0);

        var clone = EngineObject.Instantiate(template).GetComponent<SpriteRenderer>()!;
        clone.Material.Color = Color.Blue;

        Assert.Equal(Color.Red, renderer.Material.Color);
        Assert.Equal((Color.Blue, new Vector2(0.25f, 0)), (clone.Material.Color, clone.Material.MainTextureOffset));
    }

    // A light of radius 2 behind a wheel of radius 1 (its outer tenth counts as its smoothed rim).
    [Theory]
    [InlineData("whole", 0.45f)]
    [InlineData("grown", 0.9f)]
    [InlineData("larger than the light", 1f)]
    [InlineData("off centre", 0.2f)]
    // Stretched to 4 x 2 wide, the hole is measured against the light's long axis, so it stays inside the wheel.
    [InlineData("light stretched", 0.225f)]
    [InlineData("switched off", 0f)]
    [InlineData("inactive", 0f)]
    [InlineData("destroyed", 0f)]
    [InlineData("translucent", 0f)]
    [InlineData("square", 0f)]
    [InlineData("none", 0f)]
    public void A_round_sprite_leaves_out_only_what_an_opaque_round_cover_hides_this_frame(string cover, float fraction)
    {
        // The expected fraction is a ratio of radii, not of areas, with 0.9 of the wheel's radius
        // counted as solid. Whole gives 0.9 / 2 = 0.45, grown gives 1.8 / 2 = 0.9, and a wheel of
        // radius 3 gives 1.35, which is capped at 1. Off centre, the distance of 0.5 is taken off
        // first: (0.9 - 0.5) / 2 = 0.2.
        using var h = new Harness();
        using var _ = h.Enter();
        // 200 pixels at 100 per unit are 2 units across, hence radius 1. The light uses the same
        // texture at 50 per unit and so has radius 2.
        var round = new Sprite(new Texture("disc", 200, 200, new byte[200 * 200 * 4]), 100f) { Round = true };
        var light = new GameObject("light").AddComponent<SpriteRenderer>();
        light.Sprite = new Sprite(round.Texture, 50f) { Round = true };
        var wheel = new GameObject("wheel").AddComponent<SpriteRenderer>();
        // The same picture and size without the Round mark, so this case turns on the mark alone.
        wheel.Sprite = cover == "square" ? new Sprite(round.Texture, 100f) : round;
        light.CoveredBy = cover == "none" ? null : wheel;
        switch (cover)
        {
            case "grown":
                wheel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
                break;
            case "larger than the light":
                wheel.Transform.LocalScale = new Vector3(3f, 3f, 1f);
                break;
            case "light stretched":
                // The light's radii become 4 and 2. Measured against the longer one, the fraction
                // is 0.9 / 4 = 0.225.
                light.Transform.LocalScale = new Vector3(2f, 1f, 1f);
                break;
            case "off centre":
                // The offset (0.3, 0.4) has length 0.5, which makes the expected fraction easy to
                // work out.
                wheel.Transform.LocalPosition = new Vector3(0.3f, 0.4f, 0f);
                break;
            case "switched off":
                wheel.Enabled = false;
                break;
            case "inactive":
                wheel.GameObject.SetActive(false);
                break;
            case "destroyed":
                EngineObject.Destroy(wheel.GameObject);
                // A destroyed object lives until the end of the frame, so a step is needed before
                // the wheel is really gone.
                h.Step();
                break;
            case "translucent":
                wheel.Color = new Color(1, 1, 1, 0.5f);
                break;
        }
        Assert.Equal(fraction, light.CoveredFraction(), 4);
    }

    /// <summary>
    /// With an orthographic camera the height is twice the size, 2 * 5 = 10, and the field of view
    /// plays no part. Otherwise it is 2 * distance * tan(fov / 2): at distance 10, 90 degrees give
    /// 20 and 60 degrees give 11.547, and the size plays no part.
    /// </summary>
    [Theory]
    [InlineData(true, 5f, 60f, 10f)]
    [InlineData(false, 5f, 90f, 20f)]
    [InlineData(false, 5f, 60f, 11.547f)]
    [InlineData(false, 5f, 30f, 5.359f)]
    public void The_view_height_comes_from_the_size_or_from_the_field_of_view_at_the_distance(bool orthographic, float size, float fov, float height)
    {
        using var h = new Harness();
        using var _ = h.Enter();
        var camera = new GameObject("cam").AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize, camera.FieldOfView, camera.Distance) = (orthographic, size, fov, 10f);
        Assert.Equal(height, camera.ViewHeight, 3);
        // 540 x 960: the right edge of the screen is half the view width from the centre.
        Assert.Equal(height * 540f / 960f / 2, camera.ScreenToWorld(new Vector2(540, 480)).X, 3);
    }

    /// <summary>
    /// The front overlay is made first, so creation order would give the wrong list. Sorting by
    /// rising z gives 1 before 99, and the disabled overlay at 50 is left out.
    /// </summary>
    [Fact]
    public void Screen_overlays_are_listed_back_to_front_by_depth_while_enabled()
    {
        using var h = new Harness();
        using var _ = h.Enter();
        ScreenOverlay Overlay(string name, float z)
        {
            var go = new GameObject(name);
            go.Transform.LocalPosition = new Vector3(0.5f, 0.5f, z);
            return go.AddComponent<ScreenOverlay>();
        }
        var front = Overlay("front", 99);
        var back = Overlay("back", 1);
        var hidden = Overlay("hidden", 50);
        hidden.Enabled = false;
        Assert.Equal([back, front], h.Engine.Drawing.SortedOverlays());
    }

    /// <summary>
    /// A line drawn while the switch is off is dropped, not stored for later. The switch stays on
    /// during the step, so the empty list at the end comes from the change of frame.
    /// </summary>
    [Fact]
    public void Debug_lines_are_kept_only_while_debug_drawing_is_on_and_only_for_their_frame()
    {
        using var h = new Harness();
        var lines = h.Engine.Drawing.Lines;
        using (h.Enter())
        {
            lines.DrawLine(Vector3.Zero, Vector3.One, Color.Red);
            Assert.Empty(lines.Lines);
            lines.Enabled = true;
            lines.DrawLine(Vector3.Zero, Vector3.One, Color.Red);
            Assert.Single(lines.Lines);
        }
        h.Step();
        Assert.Empty(lines.Lines);
    }

    /// <summary>
    /// The circle's offset is scaled with its object: centre (2, 1) plus 2 * (1, 0) is (4, 1), and
    /// a world radius of 1 gives (3, 0) to (5, 2). The 4 x 2 box turned by 90 degrees becomes 2
    /// wide and 4 high.
    /// </summary>
    [Fact]
    public void Shape_bounds_follow_position_rotation_scale_and_offset()
    {
        using var h = new Harness();
        using var _ = h.Enter();
        var go = new GameObject("shapes");
        go.Transform.LocalPosition = new Vector3(2, 1, 0);
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Offset = new Vector2(1, 0);
        var rotated = new GameObject("box");
        rotated.Transform.LocalRotation = 90;
        var box = rotated.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(4, 2);

        Assert.Equal(new Bounds(new Vector2(3, 0), new Vector2(5, 2)), circle.WorldBounds());
        var b = box.WorldBounds();
        // Rounded because turning by 90 degrees in floating point leaves tiny errors in the
        // corners.
        Assert.Equal((-1f, -2f, 1f, 2f), (MathF.Round(b.Min.X, 4), MathF.Round(b.Min.Y, 4), MathF.Round(b.Max.X, 4), MathF.Round(b.Max.Y, 4)));
        // No step has run, so adding the component is enough to list the collider.
        Assert.Contains(circle, h.Engine.Physics.Colliders);
    }

    /// <summary>Lays out a label and two buttons from the top left and records which button was clicked.</summary>
    private sealed class Panel : Behaviour
    {
        public readonly List<string> Clicks = new();
        public GuiStyle Big = new() { FontSize = 30 };

        /// <summary>
        /// Items are placed in the order of these calls, and a button's call returns true when it
        /// was clicked. The click is thus handled in the same pass that lays the button out.
        /// </summary>
        protected internal override void OnGUI(ImmediateGui gui)
        {
            gui.Label("title", Big);
            if (gui.Button("first"))
            {
                Clicks.Add("first");
            }
            if (gui.Button("two\nlines"))
            {
                Clicks.Add("second");
            }
        }
    }

    /// <summary>Keeps a band of 100 px at the top while <see cref="Keep"/> is set.</summary>
    private sealed class Band : Behaviour
    {
        public bool Keep = true;

        /// <summary>
        /// The band has to be asked for again in each pass. Once the calls stop, the space is given
        /// back.
        /// </summary>
        protected internal override void OnGUI(ImmediateGui gui)
        {
            if (Keep)
            {
                gui.ReserveTop(100);
            }
        }
    }

    /// <summary>
    /// Runs with the band made before and after the panel, because the kept space must not depend
    /// on which of them lays out first.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Laid_out_items_start_below_a_band_kept_at_the_top_while_it_is_asked_for(bool bandLaysOutFirst)
    {
        using var h = new Harness();
        Band band = null!;
        using (h.Enter())
        {
            if (bandLaysOutFirst)
            {
                band = new GameObject("band").AddComponent<Band>();
            }
            new GameObject("panel").AddComponent<Panel>();
            if (!bandLaysOutFirst)
            {
                band = new GameObject("band").AddComponent<Band>();
            }
        }
        // Several frames pass before the check, so a panel that lays out ahead of the band has
        // later frames in which to take the band into account.
        h.Step(3);
        Assert.All(h.Engine.Gui.Commands, c => Assert.True(c.Y >= 100, $"{c.Text} at {c.Y}"));

        band.Keep = false;
        h.Step(2);
        Assert.Equal(0f, h.Engine.Gui.Commands[0].Y);
    }

    /// <summary>
    /// Heights follow from the fixed metrics: the title of size 30 is 30 * 1.2 = 36 high, and the
    /// second button has two default lines plus padding above and below.
    /// </summary>
    [Fact]
    public void Laid_out_items_stack_from_the_top_left_sized_to_their_text_and_clicks_come_from_the_frame_input()
    {
        using var h = new Harness();
        Panel panel;
        using (h.Enter())
        {
            panel = new GameObject("panel").AddComponent<Panel>();
        }
        h.Step(2);
        var c = h.Engine.Gui.Commands;
        Assert.Equal([ImmediateGui.Kind.Label, ImmediateGui.Kind.Button, ImmediateGui.Kind.Button], c.Select(x => x.Kind));
        Assert.Equal(30, c[0].FontSize);
        // Fixed metrics: half a size per character, 1.2 sizes per line.
        Assert.Equal((36f, GuiStyle.DefaultFontSize * 1.2f * 2), (c[0].H, c[2].H - 2 * ImmediateGui.Padding));
        Assert.True(c[1].Y >= c[0].Y + c[0].H && c[2].Y >= c[1].Y + c[1].H);
        Assert.All(c, x => Assert.Equal(ImmediateGui.Padding, x.X));

        var second = c[2];
        // GUI positions count down from the top, while the tap is given from the bottom of the 960
        // px high screen, so the button's middle has to be flipped.
        h.Host.Tap(new Vector2(second.X + 5, 960 - (second.Y + second.H / 2)));
        h.Step(2);
        // Two frames have run since the tap, so a single entry also shows that one tap does not
        // click twice.
        Assert.Equal(["second"], panel.Clicks);
    }
}
