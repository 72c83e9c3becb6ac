using Spinwood.Engine;
using Spinwood.Engine.UI;

namespace Tarn;

/// <summary>
/// A vertical two-colour gradient over the graphic's mesh: each vertex's colour is replaced by the
/// blend from <see cref="bottom"/> at the lowest vertex to <see cref="top"/> at the highest. The
/// mesh becomes an unindexed triangle list. A mesh whose vertices all lie at one height is all <see cref="bottom"/>.
/// </summary>
public sealed class QUIGradient : BaseMeshEffect
{
    public Color32 top = new(255, 255, 255, 255);
    public Color32 bottom = new(0, 0, 0, 255);

    private readonly List<UIVertex> _stream = new();

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActive())
        {
            return;
        }
        vh.GetUIVertexStream(_stream);
        ApplyGradient(_stream, 0, _stream.Count);
        vh.Clear();
        vh.AddUIVertexTriangleStream(_stream);
    }

    private void ApplyGradient(List<UIVertex> vertexs, int start, int end)
    {
        if (vertexs.Count == 0)
        {
            return;
        }
        var lowest = vertexs[0].Position.Y;
        var highest = lowest;
        for (var i = start; i < end; i++)
        {
            var y = vertexs[i].Position.Y;
            if (y > highest)
            {
                highest = y;
            }
            else if (y < lowest)
            {
                lowest = y;
            }
        }
        var height = highest - lowest;
        for (var i = start; i < end; i++)
        {
            var v = vertexs[i];
            var factor = height > 0 ? (v.Position.Y - lowest) / height : 0f;
            v.Color = Color32.Lerp(bottom, top, factor);
            vertexs[i] = v;
        }
    }
}
