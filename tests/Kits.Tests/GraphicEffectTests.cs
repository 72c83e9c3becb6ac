/*
 * Tests the effects that alter a graphic's mesh, the tiled and sprite images, some small
 * utilities, CameraScale and QUIDepth. The graphic tests get their host and graphic from Stage,
 * which has already run one frame, so a mesh can be inspected at once. A later change is made
 * inside an Enter block and needs another Step or a Layout call before its result can be read.
 * Each test disposes the host it uses.
 */
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.UI;
using Spinwood.Kits.Tests.Support;
using Tarn;

namespace Spinwood.Kits.Tests;

public class GraphicEffectTests
{
    /// <summary>A canvas of 540 x 960 at scale 1 and one graphic of the given size in its middle.</summary>
    private static (KitHost Kit, T Graphic) Stage<T>(Vector2 size, Action<T>? setup = null) where T : Graphic, new()
    {
        // The host is handed to the caller, who must dispose it; the tests do so with a using
        // variable.
        var kit = new KitHost();
        T graphic;
        using (kit.Enter())
        {
            var canvas = new GameObject("canvas", ui: true);
            canvas.AddComponent<Canvas>();
            var go = new GameObject("graphic", ui: true);
            go.Transform.SetParent(canvas.Transform, false);
            ((RectTransform)go.Transform).Place(new Vector2(0.5f, 0.5f), size, Vector2.Zero);
            graphic = go.AddComponent<T>();
            // Setup runs after the component is added but before the first frame, so the content,
            // size or effects it sets are already in the first mesh.
            setup?.Invoke(graphic);
        }
        kit.Step();
        return (kit, graphic);
    }

    [Fact]
    public void A_gradient_colours_the_lower_vertices_bottom_and_the_upper_top()
    {
        var (kit, image) = Stage<Image>(new Vector2(100, 100), i => i.AddComponent<QUIGradient>());
        using var _ = kit;
        var gradient = image.GetComponent<QUIGradient>()!;
        // The gradient leaves two separate triangles, so the quad has 6 vertices and its indices
        // simply count up, where a plain quad shares corners and has 4.
        Assert.Equal(6, image.MeshVertices.Count);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, image.MeshIndices);
        foreach (var v in image.MeshVertices)
        {
            // The graphic is centred on its own origin, so the 100-high quad has its corners at y
            // -50 and 50, and the sign of y tells the two edges apart.
            Assert.Equal(v.Position.Y > 0 ? gradient.top : gradient.bottom, v.Color);
        }
    }

    [Fact]
    public void A_gradient_blends_by_height_truncating_and_gives_a_flat_mesh_the_bottom_colour()
    {
        var (kit, text) = Stage<Text>(new Vector2(200, 100), t =>
        {
            t.Content = "ab";
            t.FontSize = 20;
            var g = t.AddComponent<QUIGradient>();
            g.top = new Color32(255, 255, 255, 255);
            g.bottom = new Color32(0, 0, 0, 255);
        });
        using var _ = kit;
        // Two glyph quads 20 high: only the two heights of the block, so no blend in between here.
        Assert.Equal(12, text.MeshVertices.Count);
        // Top is white and bottom black, so a blended vertex would show up as a red value strictly
        // between 0 and 255.
        Assert.All(text.MeshVertices, v => Assert.True(v.Color.R is 0 or 255));

        // With height 0 all vertices share one y, so there is no range to divide by when working
        // out the blend. The bottom colour is the defined result.
        var (flatKit, flat) = Stage<Image>(new Vector2(100, 0), i => i.AddComponent<QUIGradient>().bottom = new Color32(9, 8, 7, 255));
        using var __ = flatKit;
        Assert.All(flat.MeshVertices, v => Assert.Equal(new Color32(9, 8, 7, 255), v.Color));

        // Halfway from 0 to 255 is 127.5 and from 0 to 127 is 63.5; both lose their fraction,
        // giving 127 and 63.
        Assert.Equal(new Color32(127, 0, 63, 255), Color32.Lerp(new Color32(0, 0, 0, 255), new Color32(255, 0, 127, 255), 0.5f));
    }

    [Theory]
    [InlineData(10f, new[] { 0f, 10f, 20f })]
    [InlineData(0f, new[] { 0f, 0f, 0f })]
    public void Letter_spacing_moves_each_character_by_its_index(float space, float[] shifts)
    {
        var (kit, text) = Stage<Text>(new Vector2(300, 100), t =>
        {
            t.Content = "abc";
            t.FontSize = 20;
            t.Alignment = TextAnchor.UpperLeft;
        });
        using var _ = kit;
        // Copied into an array now, because the mesh is rebuilt once the spacing is added and
        // these positions are the baseline.
        var plain = text.MeshVertices.Select(v => v.Position).ToArray();
        using (kit.Enter())
        {
            text.AddComponent<QUITextSpace>().space = space;
            // The spacing takes effect only when the mesh is built, so a rebuild is requested
            // before the next frame.
            text.SetVerticesDirty();
        }
        kit.Step();
        Assert.Equal(12, text.MeshVertices.Count);
        Assert.Equal(18, text.MeshIndices.Count);
        for (var i = 0; i < 12; i++)
        {
            // Each glyph has 4 vertices, so i / 4 is the character's index. With space 10,
            // vertices 0 to 3 stay, 4 to 7 move by 10 and 8 to 11 by 20.
            Assert.Equal(plain[i] + new Vector3(shifts[i / 4], 0, 0), text.MeshVertices[i].Position);
        }
    }

    [Fact]
    public void A_tiled_image_repeats_its_texture_per_texture_sized_step()
    {
        var texture = Texture.Solid("tile", 32, 16, Color.White);
        var (kit, tiled) = Stage<QUITiledImage>(new Vector2(128, 64), t => t.Texture = texture);
        using var _ = kit;
        // The repeat count is size over texture size: 128 / 32 = 4 across and 64 / 16 = 4 up.
        Assert.Equal(RectF.FromSize(0, 0, 4, 4), tiled.UvRect);
        using (kit.Enter())
        {
            tiled.RectTransform.SizeDelta = new Vector2(64, 80);
            kit.Engine.Screen.Set(1080, 1920); // canvas scale 2
        }
        kit.Step();
        // The canvas scale multiplies the size before the division: 64 * 2 / 32 = 4 and 80 * 2 /
        // 16 = 10.
        Assert.Equal(RectF.FromSize(0, 0, 4, 10), tiled.UvRect);
    }

    [Fact]
    public void The_base_image_reports_its_sprite_for_layout_and_rebuilds_on_a_new_sprite()
    {
        var texture = Texture.Solid("s", 200, 100, Color.White);
        var sprite = new Sprite(texture, 200);
        var (kit, image) = Stage<QUIBaseImage>(new Vector2(50, 50));
        using var _ = kit;
        using (kit.Enter())
        {
            // Without a sprite the image must still answer layout queries, with no texture, width
            // 0 and a neutral ratio of 1.
            Assert.Null(image.MainTexture);
            Assert.Equal(0, image.preferredWidth);
            Assert.Equal(1f, image.pixelsPerUnit);
            var builds = image.RebuildCount;
            image.sprite = sprite;
            Assert.True(image.IsDirty);
            Assert.Same(texture, image.MainTexture);
            Assert.Equal(2f, image.pixelsPerUnit); // 200 over the canvas's 100
            // Preferred size is the sprite's pixels over pixelsPerUnit: 200 / 2 = 100 wide and 100
            // / 2 = 50 high.
            Assert.Equal(100f, image.preferredWidth);
            Assert.Equal(50f, image.preferredHeight);
            Assert.Equal(-1, image.flexibleWidth);
            Assert.Equal(image.preferredWidth, LayoutUtility.GetPreferredWidth(image.RectTransform));
            // Layout is called directly, so the rebuild can be counted without a whole frame. One
            // new sprite must cost exactly one build.
            kit.Engine.UI.Layout();
            Assert.Equal(builds + 1, image.RebuildCount);
            image.sprite = sprite; // the same one: nothing
            Assert.False(image.IsDirty);
        }
    }

    [Fact]
    public void The_utilities_combine_paths_set_colours_and_layers()
    {
        Assert.Equal("a/b/c/", PathUtility.CombinePath("a", "b\\c"));
        Assert.Equal("", PathUtility.CombinePath());
        // A bare null is passed as the parameter array itself, not as an array holding one null,
        // so the method has to accept a null array.
        Assert.Equal("", PathUtility.CombinePath(null));
        Assert.Equal("x/y", PathUtility.UnifyPath("x\\y"));

        var stored = new Color(0.1f, 0.2f, 0.3f, 1f);
        // The return value tells whether the stored value changed, so a caller can skip a rebuild
        // on false. Equal colours, and null over null, count as no change.
        Assert.False(SetPropertyUtilityExt.SetColor(ref stored, new Color(0.1f, 0.2f, 0.3f, 1f)));
        Assert.True(SetPropertyUtilityExt.SetColor(ref stored, Color.Red));
        Assert.Equal(Color.Red, stored);
        string? s = null;
        Assert.False(SetPropertyUtilityExt.SetClass(ref s, null));
        Assert.True(SetPropertyUtilityExt.SetClass(ref s, "a"));
        Assert.False(SetPropertyUtilityExt.SetClass(ref s, "a"));

        Assert.Equal(-1, LayerSetting.Player);
        Assert.Equal(5, LayerSetting.UI);
        Assert.Equal(2, LayerSetting.IgnoreRaycast);
        Assert.Equal('/', SplitChar.Separator);

        using var kit = new KitHost();
        using (kit.Enter())
        {
            var parent = new GameObject("parent");
            var child = new GameObject("child");
            child.Transform.SetParent(parent.Transform);
            var grandchild = new GameObject("grandchild");
            grandchild.Transform.SetParent(child.Transform);
            // The child is switched off so that the recursive call below must also reach inactive
            // objects and what hangs under them.
            child.SetActive(false);
            LayerSetting.SetLayer(parent, Layer.Effect);
            // Without withChildren only the parent gets layer 8; the two below keep 0.
            Assert.Equal((8, 0, 0), (parent.Layer, child.Layer, grandchild.Layer));
            LayerSetting.SetLayer(parent, Layer.Water, withChildren: true);
            Assert.Equal((4, 4, 4), (parent.Layer, child.Layer, grandchild.Layer));
            // A null object must be ignored; the test would fail if this threw.
            LayerSetting.SetLayer(null, Layer.UI);
        }
    }

    [Theory]
    [InlineData(1080, 1920, 120f)]
    [InlineData(960, 640, 60f)]
    [InlineData(1000, 1000, 60f)] // needed height 960: below twice the design height
    public void Camera_scale_widens_the_view_by_whole_steps(int width, int height, float fieldOfView)
    {
        using var kit = new KitHost(width, height);
        Camera camera;
        using (kit.Enter())
        {
            var go = new GameObject("camera");
            camera = go.AddComponent<Camera>();
            // The angle is set before CameraScale is added, because the component multiplies
            // whatever angle it finds.
            camera.FieldOfView = 60;
            go.AddComponent<CameraScale>();
        }
        kit.Step();
        // The needed height is 960 * height / width, and its whole multiple of 640 scales the
        // angle. For 1080 by 1920 it is about 1707, which holds 640 twice, so 60 becomes 120. For
        // 1000 by 1000 it is 960, which holds it once, so 60 stays.
        Assert.Equal(fieldOfView, camera.FieldOfView);
    }

    [Fact]
    public void Depth_sets_a_canvas_order_for_UI_and_renderer_orders_otherwise()
    {
        using var kit = new KitHost();
        Canvas canvas;
        SpriteRenderer inner;
        using (kit.Enter())
        {
            // No canvas is added here, so the one read after the step was put there by QUIDepth.
            var ui = new GameObject("ui", ui: true);
            ui.AddComponent<QUIDepth>().order = 7;
            var world = new GameObject("world");
            var depth = world.AddComponent<QUIDepth>();
            // UI mode is the default, so the world object has to turn it off. Its order must then
            // reach the renderer on the child.
            depth.isUI = false;
            depth.order = 3;
            var child = new GameObject("child");
            child.Transform.SetParent(world.Transform);
            inner = child.AddComponent<SpriteRenderer>();
            kit.Step();
            canvas = ui.GetComponent<Canvas>()!;
        }
        Assert.True(canvas.OverrideSorting);
        Assert.Equal(7, canvas.SortingOrder);
        Assert.Equal(3, inner.SortingOrder);
    }
}
