/*
 * Checks the mesh that CircleImage builds for discs and rings, and which points of it take the
 * pointer. Stage puts one image on a canvas, applies the test's settings and steps a frame, after
 * which the mesh can be read. Later changes need another step, and engine calls are made inside
 * kit.Enter. The caller owns the returned host and disposes of it.
 */
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.UI;
using Spinwood.Kits.Tests.Support;

namespace Spinwood.Kits.Tests;

public class CircleImageTests
{
    private static readonly Vector2 Centre = new(270, 480);

    /// <summary>A 100 x 100 circle image with a centred pivot in the middle of a 540 x 960 canvas.</summary>
    private static (KitHost Kit, CircleImage Image) Stage(Action<CircleImage> setup)
    {
        var kit = new KitHost();
        CircleImage image;
        using (kit.Enter())
        {
            var canvas = new GameObject("canvas", ui: true);
            canvas.AddComponent<Canvas>();
            var go = new GameObject("circle", ui: true);
            go.Transform.SetParent(canvas.Transform, false);
            ((RectTransform)go.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero);
            image = go.AddComponent<CircleImage>();
            // Settings go in before the first frame, so the first mesh is already built from them.
            setup(image);
        }
        kit.Step();
        return (kit, image);
    }

    /// <summary>
    /// With n as segments times fill, a disc has a centre plus n rim points, a ring n inner and n
    /// outer ones. Half of 20 gives n = 10: 11 vertices and 9 triangles for the disc, 20 and 18 for
    /// the ring. A full circle closes, so all n segments count.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 20, 21, 20)]
    [InlineData(false, 1f, 20, 40, 40)]
    [InlineData(true, 0.5f, 20, 11, 9)] // an open shape spans n - 1 segments
    [InlineData(false, 0.5f, 20, 20, 18)]
    [InlineData(true, 0f, 20, 1, 0)] // the lone centre
    [InlineData(false, 0.04f, 20, 0, 0)] // a product below 1
    public void Discs_and_rings_build_their_segments(bool fill, float fillPercent, int segments, int vertices, int triangles)
    {
        var (kit, image) = Stage(c =>
        {
            c.fill = fill;
            c.fillPercent = fillPercent;
            c.segements = segments;
        });
        using var _ = kit;
        Assert.Equal(vertices, image.MeshVertices.Count);
        Assert.Equal(triangles * 3, image.MeshIndices.Count);
        if (fill && vertices > 1)
        {
            // The rim starts on the right, at half the width: 100 / 2 = 50.
            Assert.Equal(new Vector3(50, 0, 0), image.outterVertices[0]);
            Assert.Empty(image.innerVertices);
        }
        if (!fill && vertices > 0)
        {
            // The row sets no thickness, so 45 rests on the component's initial value of 5: 50 -
            // 5.
            Assert.Equal(45f, image.innerVertices[0].X, 4);
        }
        // No sprite: every texture coordinate is (0, 0).
        Assert.All(image.MeshVertices, v => Assert.Equal(Vector2.Zero, v.Uv0));
    }

    [Fact]
    public void Thickness_is_clamped_to_half_the_width_on_the_next_frame()
    {
        var (kit, image) = Stage(c => c.fill = false);
        using var _ = kit;
        using (kit.Enter())
        {
            image.thickness = 80;
        }
        kit.Step();
        Assert.Equal(50f, image.thickness);
        // A thickness equal to the radius leaves an inner radius of 0, so the inner points fall
        // together in the centre.
        Assert.All(image.innerVertices, p => Assert.Equal(0f, p.Length(), 4));
    }

    [Fact]
    public void With_a_sprite_only_the_drawn_shape_receives_the_pointer()
    {
        var sprite = new Sprite(Texture.Solid("white", 8, 8, Color.White));
        var (kit, ring) = Stage(c =>
        {
            c.fill = false;
            // The band runs from radius 40 to 50. Offsets of 45 and 46 hit it, 30 falls in the
            // hole, and the corner at (48, 48) is about 68 away.
            c.thickness = 10;
            c.sprite = sprite;
        });
        using var _ = kit;
        using (kit.Enter())
        {
            var ui = kit.Engine.UI;
            Assert.Null(ui.Raycast(Centre)); // the hole
            Assert.Null(ui.Raycast(Centre + new Vector2(30, 0)));
            Assert.Same(ring.GameObject, ui.Raycast(Centre + new Vector2(45, 0))); // the band
            Assert.Same(ring.GameObject, ui.Raycast(Centre + new Vector2(0, -46)));
            Assert.Null(ui.Raycast(Centre + new Vector2(48, 48))); // the rectangle's corner
            // Texture coordinates span the sprite over the rectangle, centred.
            Assert.Equal(new Vector2(0.5f + 40f / 100, 0.5f), ring.MeshVertices[0].Uv0);
        }
    }

    [Fact]
    public void Without_a_sprite_the_whole_rectangle_receives_the_pointer()
    {
        var (kit, disc) = Stage(c => c.fillPercent = 0.25f);
        using var _ = kit;
        using (kit.Enter())
        {
            // About 68 from the centre, this point would miss even a full disc of radius 50, so
            // only the rectangle can have caught it.
            Assert.Same(disc.GameObject, kit.Engine.UI.Raycast(Centre + new Vector2(-48, -48)));
        }
    }
}
