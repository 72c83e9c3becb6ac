using System.Numerics;

namespace Spinwood.Engine.UI;

/// <summary>
/// The mesh builder a graphic fills when it rebuilds and its mesh effects then rewrite: vertices and
/// triangle indices. Its lists are kept between rebuilds, so a rebuild allocates nothing once they have grown.
/// </summary>
public sealed class VertexHelper : ICopiedOnClone
{
    private readonly List<UIVertex> _vertices = new();
    private readonly List<int> _indices = new();

    /// <summary>A cloned graphic builds into a mesh of its own, starting from a copy of this one.</summary>
    public object CopyForClone(CloneMap map)
    {
        var copy = new VertexHelper();
        copy._vertices.AddRange(_vertices);
        copy._indices.AddRange(_indices);
        return copy;
    }

    public int CurrentVertCount => _vertices.Count;

    public int CurrentIndexCount => _indices.Count;

    public IReadOnlyList<UIVertex> Vertices => _vertices;

    public IReadOnlyList<int> Indices => _indices;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    /// <summary>Grows the lists at once to hold <paramref name="quads"/> quads.</summary>
    public void ReserveQuads(int quads)
    {
        _vertices.EnsureCapacity(quads * 4);
        _indices.EnsureCapacity(quads * 6);
    }

    public void AddVert(UIVertex v) => _vertices.Add(v);

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0) => _vertices.Add(new UIVertex(position, color, uv0));

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Four corners (lower left, upper left, upper right, lower right) as two triangles 0-1-2 and 2-3-0.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        var start = _vertices.Count;
        AddVert(new Vector3(min.X, min.Y, 0), color, uvMin);
        AddVert(new Vector3(min.X, max.Y, 0), color, new Vector2(uvMin.X, uvMax.Y));
        AddVert(new Vector3(max.X, max.Y, 0), color, uvMax);
        AddVert(new Vector3(max.X, min.Y, 0), color, new Vector2(uvMax.X, uvMin.Y));
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    public void PopulateUIVertex(ref UIVertex vertex, int index) => vertex = _vertices[index];

    public void SetUIVertex(UIVertex vertex, int index) => _vertices[index] = vertex;

    /// <summary>Copies the mesh out as a triangle stream: three vertices per triangle, in index order.</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        stream.Clear();
        for (var i = 0; i < _indices.Count; i++)
        {
            stream.Add(_vertices[_indices[i]]);
        }
    }

    /// <summary>Appends a triangle stream as unindexed triangles.</summary>
    public void AddUIVertexTriangleStream(List<UIVertex> stream)
    {
        var start = _vertices.Count;
        for (var i = 0; i < stream.Count; i++)
        {
            _vertices.Add(stream[i]);
            _indices.Add(start + i);
        }
    }
}
