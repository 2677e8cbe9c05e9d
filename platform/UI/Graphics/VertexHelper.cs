using System.Numerics;

namespace Platform.UI.Graphics;

/// <summary>
/// Collects a graphic's mesh while it is generated: add vertices with colour and texture
/// coordinates, then triangles by vertex index.
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> _vertices = new(64);
    private readonly List<int> _indices = new(96);

    public int CurrentVertCount => _vertices.Count;
    public int CurrentIndexCount => _indices.Count;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    public void AddVert(Vector3 position, Color32 color, Vector2 uv) => _vertices.Add(new UIVertex(position, color, uv));

    public void AddVert(UIVertex v) => _vertices.Add(v);

    /// <summary>Adds a triangle by vertex index; indices outside the vertices added so far are refused.</summary>
    public void AddTriangle(int i0, int i1, int i2)
    {
        var n = _vertices.Count;
        if ((uint)i0 >= (uint)n || (uint)i1 >= (uint)n || (uint)i2 >= (uint)n)
            throw new ArgumentOutOfRangeException(nameof(i0), $"triangle ({i0}, {i1}, {i2}) refers past the {n} vertices added");
        _indices.Add(i0);
        _indices.Add(i1);
        _indices.Add(i2);
    }

    /// <summary>Adds a quad of four vertices (in order around it) as two triangles.</summary>
    public void AddUIVertexQuad(ReadOnlySpan<UIVertex> quad)
    {
        var start = _vertices.Count;
        for (var i = 0; i < 4; i++) _vertices.Add(quad[i]);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Adds an axis-aligned quad from position and UV rectangles.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        var start = _vertices.Count;
        _vertices.Add(new UIVertex(new Vector3(min.X, min.Y, 0), color, new Vector2(uvMin.X, uvMin.Y)));
        _vertices.Add(new UIVertex(new Vector3(min.X, max.Y, 0), color, new Vector2(uvMin.X, uvMax.Y)));
        _vertices.Add(new UIVertex(new Vector3(max.X, max.Y, 0), color, new Vector2(uvMax.X, uvMax.Y)));
        _vertices.Add(new UIVertex(new Vector3(max.X, min.Y, 0), color, new Vector2(uvMax.X, uvMin.Y)));
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    public UIVertex GetVertex(int index) => _vertices[index];

    public void SetVertex(int index, UIVertex v) => _vertices[index] = v;

    internal void FillMesh(UIMesh mesh)
    {
        mesh.VertexList.Clear();
        mesh.VertexList.AddRange(_vertices);
        mesh.IndexList.Clear();
        mesh.IndexList.AddRange(_indices);
        mesh.Version++;
    }
}
