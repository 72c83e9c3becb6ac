/*
 * Builds a fan or ring mesh around the local origin and keeps its rim points for hit tests.
 * OnPopulateMesh refills the outline lists, and IsRaycastLocationValid counts ray crossings over
 * those same lists, so hits follow the last build. Awake has to create both lists before either of
 * them runs. Update holds thickness between 0 and half the width, and requests a rebuild when it
 * had to change it.
 */
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.UI;

/// <summary>
/// Its sprite cut to a disc or a ring of <see cref="segements"/> segments, over <see cref="fillPercent"/>
/// of a full turn, around the pivot with radius width x pivot x. Pointer events hit only inside the
/// drawn shape, as the outlines of the last mesh build give it.
/// </summary>
public class CircleImage : QUIBaseImage
{
    private const float FullTurn = 6.2831855f;

    public float fillPercent = 1f;
    public bool fill = true;
    public float thickness = 5f;
    public int segements = 20;

    public List<Vector3> innerVertices = null!;
    public List<Vector3> outterVertices = null!;

    protected override void Awake()
    {
        innerVertices = new List<Vector3>();
        outterVertices = new List<Vector3>();
    }

    protected override void Update()
    {
        var clamped = Math.Clamp(thickness, 0, RectTransform.Rect.Width * 0.5f);
        if (clamped != thickness)
        {
            thickness = clamped;
            SetVerticesDirty();
        }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        innerVertices.Clear();
        outterVertices.Clear();
        var rect = RectTransform.Rect;
        var w = rect.Width;
        var h = rect.Height;
        var px = RectTransform.Pivot.X;
        var uv = overrideSprite != null ? overrideSprite.OuterUv : Vector4.Zero;
        // The middle of the sprite's UV area lands on the local origin, and su and sv turn local
        // units into UV. With UVs 0 to 1 and width 100, x = 50 gives 0.5 + 0.01 * 50 = 1.
        var cu = (uv.X + uv.Z) * 0.5f;
        var cv = (uv.Y + uv.W) * 0.5f;
        var su = (uv.Z - uv.X) / w;
        var sv = (uv.W - uv.Y) / h;
        var color = Color32.From(Color);
        // The cast drops a partial segment: 0.99 of 20 segments is 19.8, so 19 rim points.
        var n = (int)(fillPercent * segements);
        var d = FullTurn / segements;
        var outer = w * px;
        void Add(Vector3 p) => vh.AddVert(new UIVertex { Position = p, Color = color, Uv0 = new Vector2(cu + su * p.X, cv + sv * p.Y) });
        Vector3 At(float radius, int k) => new(radius * MathF.Cos(k * d), radius * MathF.Sin(k * d), 0);

        if (fill)
        {
            Add(Vector3.Zero);
            for (var k = 0; k < n; k++)
            {
                var p = At(outer, k);
                Add(p);
                outterVertices.Add(p);
            }
            // The centre is vertex 0, so rim point k is vertex k + 1.
            for (var k = 1; k < n; k++)
            {
                vh.AddTriangle(k, 0, k + 1);
            }
            // Only a full turn joins the last rim vertex back to the first; with n = 20 that is
            // triangle 20, 0, 1.
            if (fillPercent == 1f)
            {
                vh.AddTriangle(n, 0, 1);
            }
            return;
        }
        var inner = w * px - thickness;
        for (var k = 0; k < n; k++)
        {
            var pi = At(inner, k);
            var po = At(outer, k);
            // Inner before outer puts pair k at vertices 2k and 2k + 1, the numbering that the
            // triangles below rely on.
            Add(pi);
            innerVertices.Add(pi);
            Add(po);
            outterVertices.Add(po);
        }
        for (var k = 0; k < n - 1; k++)
        {
            var v = 2 * k;
            vh.AddTriangle(v + 1, v, v + 3);
            vh.AddTriangle(v, v + 2, v + 3);
        }
        if (fillPercent == 1f)
        {
            vh.AddTriangle(2 * n - 1, 2 * n - 2, 1);
            vh.AddTriangle(2 * n - 2, 0, 1);
        }
    }

    public override bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        // Without an override sprite the outlines are ignored and each point passed in is
        // accepted.
        if (overrideSprite == null)
        {
            return true;
        }
        RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, screenPoint, eventCamera, out var local);
        return Contains(local, outterVertices, innerVertices);
    }

    /// <summary>Inside the outer outline and outside the inner one: an odd number of crossings.</summary>
    private bool Contains(Vector2 p, List<Vector3> outterVertices, List<Vector3> innerVertices)
    {
        var crossNumber = 0;
        // Both outlines share one counter: a point in the hole crosses each once, making 2, an
        // even number and so a miss. A filled disc leaves the inner list empty and adds nothing
        // here.
        RayCrossing(p, innerVertices, ref crossNumber);
        RayCrossing(p, outterVertices, ref crossNumber);
        return (crossNumber & 1) == 1;
    }

    /// <summary>Counts the edges of the closed polygon that a ray from <paramref name="p"/> towards +x crosses.</summary>
    private void RayCrossing(Vector2 p, List<Vector3> vertices, ref int crossNumber)
    {
        for (var i = 0; i < vertices.Count; i++)
        {
            var a = vertices[i];
            var b = vertices[(i + 1) % vertices.Count];
            // One end counts at or below the ray and the other strictly above, so a vertex lying
            // on the ray is not counted twice where the outline passes through it. Horizontal
            // edges fail both tests, which keeps the divisor below from being zero.
            if ((a.Y <= p.Y && b.Y > p.Y) || (a.Y > p.Y && b.Y <= p.Y))
            {
                var x = a.X + (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y);
                if (p.X < x)
                {
                    crossNumber++;
                }
            }
        }
    }
}
