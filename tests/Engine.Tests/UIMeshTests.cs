/*
 * Checks the meshes that UI graphics build: their vertices and indices, how often they are
 * rebuilt, and that showing a prepared view allocates nothing. Most tests add one graphic to a
 * Stage, set it up inside an Enter scope, step so that the mesh is built, and then read
 * MeshVertices, MeshIndices and RebuildCount. Positions are measured from the centre of the
 * graphic's rectangle, so a 100 x 40 image spans -50 to 50 and -20 to 20. The hidden-view test
 * builds its own harness and uses two View objects, one to warm up the engine and one to measure.
 */
using System.Numerics;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Tests.Support;
using Spinwood.Engine.UI;

namespace Spinwood.Engine.Tests;

public class UIMeshTests
{
    private sealed class Stage
    {
        public readonly Harness H = new();
        public readonly GameObject Root;

        public Stage()
        {
            using var _ = H.Enter();
            Root = new GameObject("canvas", ui: true);
            Root.AddComponent<Canvas>();
        }

        /// <summary>
        /// Returns the graphic before any frame has run, so a test can still change its properties
        /// and have them all go into the first build.
        /// </summary>
        public T Add<T>(Vector2 size, string name = "g") where T : Graphic, new()
        {
            using var _ = H.Enter();
            var go = new GameObject(name, ui: true);
            go.Transform.SetParent(Root.Transform, false);
            ((RectTransform)go.Transform).Place(new Vector2(0.5f, 0.5f), size, Vector2.Zero);
            return go.AddComponent<T>();
        }

        public void Step(int frames = 1) => H.Step(frames);
    }

    /// <summary>Moves every vertex right by <see cref="Shift"/> and counts its runs.</summary>
    private sealed class ShiftEffect : BaseMeshEffect
    {
        public float Shift = 10;
        public int Runs;

        public override void ModifyMesh(VertexHelper vh)
        {
            // Counted before the activity check, so a rebuild that finds the effect disabled is
            // counted too. A test below relies on this.
            Runs++;
            if (!IsActive())
            {
                return;
            }
            var v = new UIVertex();
            for (var i = 0; i < vh.CurrentVertCount; i++)
            {
                vh.PopulateUIVertex(ref v, i);
                v.Position.X += Shift;
                // The loop changes its own vertex variable, so the shifted vertex has to be
                // written back to reach the mesh.
                vh.SetUIVertex(v, i);
            }
        }
    }

    /// <summary>A hidden view as a lost run shows one: a title, a score, a draining ring.</summary>
    private sealed class View
    {
        public readonly GameObject Root;
        public readonly Text Title;
        public readonly Text Score;
        public readonly Image Ring;

        public View(GameObject canvas, string name)
        {
            Root = new GameObject(name, ui: true);
            Root.Transform.SetParent(canvas.Transform, false);
            ((RectTransform)Root.Transform).Stretch();
            Title = Part<Text>(Root, new Vector2(300, 60), new Vector2(0, 100));
            Title.Content = "CONTINUE?";
            Score = Part<Text>(Root, new Vector2(200, 60), Vector2.Zero);
            Score.Content = "0";
            // Room for 11 glyphs, set while the view is being made. The ten digits of "2147483647"
            // fit in it, which lets the score grow later without new buffers.
            Score.ReservedGlyphs = 11;
            Ring = Part<Image>(Root, new Vector2(120, 120), new Vector2(0, -100));
            Ring.Type = ImageType.Filled;
            Ring.FillMethod = FillMethod.Radial360;
            // Comes last, so that the view is complete when it is hidden and is first shown with
            // its texts and ring already configured.
            Root.SetActive(false);
        }

        /// <summary>
        /// Also called by the test itself to make fresh graphics with the same size and place as
        /// the view's own, for comparison.
        /// </summary>
        public static T Part<T>(GameObject parent, Vector2 size, Vector2 position) where T : Graphic, new()
        {
            var go = new GameObject(typeof(T).Name, ui: true);
            go.Transform.SetParent(parent.Transform, false);
            ((RectTransform)go.Transform).Place(new Vector2(0.5f, 0.5f), size, position);
            return go.AddComponent<T>();
        }
    }

    [Fact]
    public void A_view_hidden_since_its_scene_was_loaded_is_shown_and_its_score_grows_within_its_room_without_allocating()
    {
        View rehearsal = null!, shown = null!;
        GameObject canvas = null!;
        // The callback fills the three variables while the harness is being constructed, which is
        // why they can be used right after it without a step.
        using var h = new Harness(() =>
        {
            canvas = new GameObject("canvas", ui: true);
            canvas.AddComponent<Canvas>();
            rehearsal = new View(canvas, "rehearsal");
            shown = new View(canvas, "shown");
        });
        // A first view shown and hidden grows what every view needs (the frame lists, the font's glyphs), not the other's meshes.
        using (h.Enter())
        {
            rehearsal.Root.SetActive(true);
            // Uses the same digits and fill amount as the measured view will, so that the glyphs
            // and shared lists they need exist before measuring starts.
            rehearsal.Score.Content = "2147483647";
            rehearsal.Ring.FillAmount = 0.3f;
        }
        h.Step(3);
        using (h.Enter())
        {
            rehearsal.Root.SetActive(false);
        }
        h.Step(3);

        // The counter covers the current thread only. Everything up to the assertion is measured,
        // so nothing that allocates, such as another assertion or a lambda that captures, may be
        // put in between.
        var before = GC.GetAllocatedBytesForCurrentThread();
        using (h.Enter())
        {
            shown.Root.SetActive(true);
        }
        // Lets the view build its meshes with the score at "0" first, so that the change to ten
        // digits is a real growth of an existing mesh.
        h.Step(2);
        using (h.Enter())
        {
            shown.Score.Content = "2147483647";
            shown.Ring.FillAmount = 0.3f;
        }
        h.Step(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // What it shows is what graphics made now, never filled before, show.
        Text title;
        Image ring;
        using (h.Enter())
        {
            // Made only after the measurement, as creating objects allocates.
            title = View.Part<Text>(shown.Root, new Vector2(300, 60), new Vector2(0, 100));
            title.Content = "CONTINUE?";
            ring = View.Part<Image>(shown.Root, new Vector2(120, 120), new Vector2(0, -100));
            ring.Type = ImageType.Filled;
            ring.FillMethod = FillMethod.Radial360;
            ring.FillAmount = 0.3f;
        }
        h.Step();
        Assert.Equal(title.MeshVertices, shown.Title.MeshVertices);
        Assert.Equal(title.MeshIndices, shown.Title.MeshIndices);
        Assert.Equal(ring.MeshVertices, shown.Ring.MeshVertices);
        // Being shown cost the title one build, and the later changes to the score and the ring
        // did not cause another.
        Assert.Equal(1, shown.Title.RebuildCount);
    }

    [Fact]
    public void Clones_of_a_graphic_build_meshes_of_their_own()
    {
        var s = new Stage();
        var image = s.Add<Image>(new Vector2(100, 40));
        // The original has its mesh before it is cloned, so a buffer shared with the clone would
        // be overwritten when the smaller copy is built.
        s.Step(2);
        Image copy;
        using (s.H.Enter())
        {
            copy = EngineObject.Instantiate(image.GameObject, s.Root.Transform).GetComponent<Image>()!;
            ((RectTransform)copy.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(60, 20), Vector2.Zero);
        }
        s.Step(2);
        // Vertex 2 is the top right corner, at half the size: (50, 20) for the original and (30,
        // 10) for the copy.
        Assert.Equal(new Vector3(50, 20, 0), image.MeshVertices[2].Position);
        Assert.Equal(new Vector3(30, 10, 0), copy.MeshVertices[2].Position);
    }

    [Fact]
    public void A_graphic_builds_one_quad_once_and_again_only_when_it_changes()
    {
        var s = new Stage();
        var image = s.Add<Image>(new Vector2(100, 40));
        s.Step(5);
        Assert.Equal(1, image.RebuildCount);
        Assert.Equal(4, image.MeshVertices.Count);
        // Two triangles over four corners that run bottom left, top left, top right, bottom right;
        // corners 0 and 2 are shared.
        Assert.Equal(new[] { 0, 1, 2, 2, 3, 0 }, image.MeshIndices);
        Assert.Equal(new Vector3(-50, -20, 0), image.MeshVertices[0].Position);
        Assert.Equal(new Vector3(50, 20, 0), image.MeshVertices[2].Position);

        using (s.H.Enter())
        {
            image.Transform.LocalPosition = new Vector3(30, 0, 0); // moving does not change the mesh
        }
        s.Step(3);
        Assert.Equal(1, image.RebuildCount);

        using (s.H.Enter())
        {
            image.Color = new Color(1, 0, 0, 0.5f);
        }
        s.Step(3);
        Assert.Equal(2, image.RebuildCount);
        // The colour is stored in the vertices, so changing it needs a rebuild. Alpha 0.5 becomes
        // 127.5 of 255 and is rounded up to 128.
        Assert.Equal(new Color32(255, 0, 0, 128), image.MeshVertices[1].Color);

        using (s.H.Enter())
        {
            image.RectTransform.SizeDelta = new Vector2(60, 40);
        }
        s.Step(3);
        Assert.Equal(3, image.RebuildCount);
        Assert.Equal(-30, image.MeshVertices[0].Position.X);
    }

    /// <summary>
    /// The image is 100 x 100. A quarter filled horizontally is 25 wide, from -50 to -25 at origin
    /// 0 and from 25 to 50 at origin 1. A radial quarter covers only the right half's x range, 0 to
    /// 50.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 4, -50, -25)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 4, 25, 50)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 4, -50, 50)]
    [InlineData(FillMethod.Radial360, 0, 0.25f, 4, 0, 50)]
    [InlineData(FillMethod.Radial360, 0, 1f, 7, -50, 50)]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0, 0, 0)]
    public void A_filled_image_builds_its_filled_shape(FillMethod method, int origin, float amount, int vertices, float minX, float maxX)
    {
        var s = new Stage();
        var image = s.Add<Image>(new Vector2(100, 100));
        using (s.H.Enter())
        {
            image.Type = ImageType.Filled;
            image.FillMethod = method;
            image.FillOrigin = origin;
            image.FillAmount = amount;
        }
        s.Step();
        Assert.Equal(vertices, image.MeshVertices.Count);
        // An amount of 0 gives no vertices at all, and Min and Max would throw on the empty list.
        if (vertices > 0)
        {
            Assert.Equal(minX, image.MeshVertices.Min(v => v.Position.X), 3);
            Assert.Equal(maxX, image.MeshVertices.Max(v => v.Position.X), 3);
            // A shape of n corners takes n - 2 triangles: 4 vertices give 6 indices, and the 7 of
            // the full radial fill give 15.
            Assert.Equal((vertices - 2) * 3, image.MeshIndices.Count);
        }
    }

    [Fact]
    public void Text_builds_one_quad_per_character_from_the_glyph_metrics()
    {
        var s = new Stage();
        var text = s.Add<Text>(new Vector2(200, 100));
        using (s.H.Enter())
        {
            text.FontSize = 20;
            text.Alignment = TextAnchor.UpperLeft;
            text.Content = "ab c\nd";
        }
        s.Step();
        // Five characters (the space an empty quad), ten units apart, the last on the second line.
        Assert.Equal(5 * 4, text.MeshVertices.Count);
        Assert.Equal(5 * 6, text.MeshIndices.Count);
        // Vertex 0 of a quad is its bottom left corner and vertex 1 its top left, so these read
        // the left and top edges.
        float Left(int quad) => text.MeshVertices[quad * 4].Position.X;
        float Top(int quad) => text.MeshVertices[quad * 4 + 1].Position.Y;
        // Quad 2 is the space, so "c" is quad 3 and starts at -100 + 3 * 10 = -70, while "d" is
        // quad 4 and returns to the left edge. The line break itself has no quad.
        Assert.Equal(new[] { -100f, -90f, -70f, -100f }, new[] { Left(0), Left(1), Left(3), Left(4) });
        Assert.Equal(50f, Top(0));
        // The second line lies 24 units lower at font size 20.
        Assert.Equal(50f - 24f, Top(4));
        // Vertices 8 and 10 are opposite corners of quad 2; equal positions mean that it has
        // shrunk to a point.
        Assert.Equal(text.MeshVertices[8].Position, text.MeshVertices[10].Position); // the space has no area

        using (s.H.Enter())
        {
            text.Content = "ab c\nd"; // the same text again
        }
        s.Step(2);
        Assert.Equal(1, text.RebuildCount);
    }

    [Fact]
    public void A_mesh_effect_runs_on_every_rebuild_and_only_then()
    {
        var s = new Stage();
        var image = s.Add<Image>(new Vector2(100, 100));
        ShiftEffect effect;
        using (s.H.Enter())
        {
            effect = image.AddComponent<ShiftEffect>();
        }
        s.Step(4);
        Assert.Equal(1, effect.Runs);
        // The left edge at -50, moved by the default shift of 10.
        Assert.Equal(-40, image.MeshVertices[0].Position.X);

        using (s.H.Enter())
        {
            effect.Enabled = false; // asks for a rebuild, in which it leaves the mesh alone
        }
        s.Step(2);
        Assert.Equal(2, effect.Runs);
        // Back at -50: each rebuild starts from a clean quad, so an earlier shift neither stays
        // nor adds up.
        Assert.Equal(-50, image.MeshVertices[0].Position.X);
    }

    [Fact]
    public void The_builder_copies_a_quad_out_as_a_triangle_stream_and_back()
    {
        var vh = new VertexHelper();
        vh.AddQuad(Vector2.Zero, new Vector2(10, 10), Vector2.Zero, Vector2.One, new Color32(1, 2, 3, 4));
        var stream = new List<UIVertex>();
        vh.GetUIVertexStream(stream);
        // The six entries are the corners in index order 0, 1, 2, 2, 3, 0, with corners 2 and 0
        // written out twice.
        Assert.Equal(new[] { 0f, 0f, 10f, 10f, 10f, 0f }, stream.Select(v => v.Position.X));
        Assert.Equal(new[] { 0f, 10f, 10f, 10f, 0f, 0f }, stream.Select(v => v.Position.Y));
        // Without this the stream would be appended to the quad's four vertices, giving 10 in
        // place of 6.
        vh.Clear();
        vh.AddUIVertexTriangleStream(stream);
        Assert.Equal(6, vh.CurrentVertCount);
        // Repeated corners are not merged on the way back, so each of the six vertices has its own
        // index.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, vh.Indices);
    }

    [Fact]
    public void A_raw_image_maps_its_uv_rectangle_past_one_and_sprites_give_their_outer_uv()
    {
        var s = new Stage();
        var raw = s.Add<RawImage>(new Vector2(100, 100));
        var texture = Texture.Solid("t", 64, 32, Color.White);
        texture.Wrap = TextureWrap.Repeat;
        using (s.H.Enter())
        {
            raw.Texture = texture;
            raw.UvRect = RectF.FromSize(0, 0, 3, 2);
        }
        s.Step();
        Assert.Same(texture, raw.MainTexture);
        // The top right corner carries the far end of the UV rectangle unclamped, so the texture
        // repeats 3 times across and 2 times up.
        Assert.Equal(new Vector2(3, 2), raw.MeshVertices[2].Uv0);

        var sprite = new Sprite(texture, 32, rect: RectF.FromSize(16, 0, 32, 16));
        // Pixels divided by the texture's 64 x 32: x runs from 16 / 64 = 0.25 to 48 / 64 = 0.75,
        // and y from 0 to 16 / 32 = 0.5.
        Assert.Equal(new Vector4(0.25f, 0, 0.75f, 0.5f), sprite.OuterUv);
        // Size in units: 32 x 16 pixels at 32 pixels per unit.
        Assert.Equal(new Vector2(1, 0.5f), sprite.Size);
        Assert.Equal(32, sprite.PixelsPerUnit);
    }
}
