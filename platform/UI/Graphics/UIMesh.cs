using System.Runtime.InteropServices;

namespace Platform.UI.Graphics;

/// <summary>The triangles a graphic draws: vertices and indices, three per triangle.</summary>
public sealed class UIMesh
{
    internal readonly List<UIVertex> VertexList = new();
    internal readonly List<int> IndexList = new();

    public ReadOnlySpan<UIVertex> Vertices => CollectionsMarshal.AsSpan(VertexList);
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(IndexList);
    public int VertexCount => VertexList.Count;
    public int TriangleCount => IndexList.Count / 3;

    /// <summary>Bumped every time the mesh is regenerated.</summary>
    public int Version { get; internal set; }
}
