using System.Numerics;

namespace Easel.UI;

/// <summary>
/// The vertex stream of a graphic while it is being built: vertices (four per quad, in the order
/// lower-left, upper-left, upper-right, lower-right) and triangle indices. Mesh effects read and
/// rewrite it, either vertex by vertex or as a flat triangle list.
/// </summary>
public sealed class VertexHelper
{
    // Graphics are built through a few shared helpers: room for a long caption's characters from the start,
    // so the first longer text shown in the middle of play grows nothing.
    private readonly List<UIVertex> _vertices = new(512);
    private readonly List<int> _indices = new(768);

    public int CurrentVertCount => _vertices.Count;

    public int CurrentIndexCount => _indices.Count;

    internal List<UIVertex> Vertices => _vertices;

    internal List<int> Indices => _indices;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    public void AddVert(UIVertex vertex) => _vertices.Add(vertex);

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0) => _vertices.Add(new UIVertex(position, color, uv0));

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds four vertices as a quad (two triangles).</summary>
    public void AddUIVertexQuad(ReadOnlySpan<UIVertex> quad)
    {
        int start = _vertices.Count;
        for (int i = 0; i < 4; i++)
        {
            _vertices.Add(quad[i]);
        }

        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    public void PopulateUIVertex(ref UIVertex vertex, int index) => vertex = _vertices[index];

    public UIVertex GetUIVertex(int index) => _vertices[index];

    /// <summary>The vertex at place <paramref name="place"/> of the triangle index list.</summary>
    public int GetIndex(int place) => _indices[place];

    public void SetUIVertex(UIVertex vertex, int index) => _vertices[index] = vertex;

    /// <summary>Writes the triangles as a flat list, three vertices each, into <paramref name="stream"/>.</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        stream.Clear();
        if (stream.Capacity < _indices.Count)
        {
            stream.Capacity = _indices.Count;
        }

        for (int i = 0; i < _indices.Count; i++)
        {
            stream.Add(_vertices[_indices[i]]);
        }
    }

    /// <summary>Adds a flat triangle list (three vertices each) as it is.</summary>
    public void AddUIVertexTriangleStream(List<UIVertex> stream)
    {
        int start = _vertices.Count;
        for (int i = 0; i < stream.Count; i++)
        {
            _vertices.Add(stream[i]);
            _indices.Add(start + i);
        }
    }

    /// <summary>Clears the helper and fills it with a flat triangle list.</summary>
    public void SetUIVertexTriangleStream(List<UIVertex> stream)
    {
        Clear();
        AddUIVertexTriangleStream(stream);
    }
}
