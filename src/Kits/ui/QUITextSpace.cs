using Spinwood.Engine.UI;

namespace Tarn;

/// <summary>
/// Letter spacing: the mesh is taken as one quad (4 vertices, 6 indices) per character, and quad k
/// moves right by k x <see cref="space"/>, counted over the whole text in mesh order. Only vertex
/// positions change. Call the graphic's SetVerticesDirty after changing <see cref="space"/>.
/// </summary>
public sealed class QUITextSpace : BaseMeshEffect
{
    public float space;

    private readonly List<UIVertex> _stream = new();

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActive() || vh.CurrentIndexCount == 0)
        {
            return;
        }
        vh.GetUIVertexStream(_stream);
        var n = vh.CurrentIndexCount;
        for (var i = 0; i < n; i++)
        {
            var q = i / 6;
            var r = i % 6;
            var v = _stream[i];
            v.Position.X += space * q;
            if (r <= 2)
            {
                vh.SetUIVertex(v, q * 4 + r);
            }
            else if (r == 4)
            {
                vh.SetUIVertex(v, q * 4 + 3);
            }
        }
    }
}
