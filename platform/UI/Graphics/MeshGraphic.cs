using System.Numerics;

namespace Platform.UI.Graphics;

/// <summary>
/// A graphic drawn from a mesh given in code: vertices in the rectangle's local space with colours
/// and texture coordinates, and triangles by vertex index. For shapes that are generated, derive
/// from <see cref="MaskableGraphic"/> and override mesh generation instead.
/// </summary>
public class MeshGraphic : MaskableGraphic
{
    private Vector2[] _positions = Array.Empty<Vector2>();
    private Color[] _colours = Array.Empty<Color>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private int[] _triangles = Array.Empty<int>();
    private Texture2D? _texture;

    /// <summary>Texture sampled by the UVs, or null for plain colour.</summary>
    public Texture2D? Texture
    {
        get => _texture;
        set { _texture = value; SetVerticesDirty(); }
    }

    public override Texture2D? MainTexture => _texture;

    public int VertexCount => _positions.Length;

    /// <summary>
    /// Sets the mesh. Colours and UVs may be empty (white, and (0, 0)); otherwise they need one entry
    /// per vertex. Every index must name a vertex and the index count must be a multiple of three.
    /// Vertex colours are multiplied by the graphic's colour.
    /// </summary>
    public void SetMesh(Vector2[] positions, Color[]? colours, Vector2[]? uvs, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(triangles);
        colours ??= Array.Empty<Color>();
        uvs ??= Array.Empty<Vector2>();
        if (colours.Length != 0 && colours.Length != positions.Length) throw new ArgumentException($"{colours.Length} colours for {positions.Length} vertices", nameof(colours));
        if (uvs.Length != 0 && uvs.Length != positions.Length) throw new ArgumentException($"{uvs.Length} texture coordinates for {positions.Length} vertices", nameof(uvs));
        if (triangles.Length % 3 != 0) throw new ArgumentException($"{triangles.Length} indices is not a whole number of triangles", nameof(triangles));
        foreach (var i in triangles)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentOutOfRangeException(nameof(triangles), $"index {i} names no vertex (there are {positions.Length})");
        _positions = (Vector2[])positions.Clone();
        _colours = (Color[])colours.Clone();
        _uvs = (Vector2[])uvs.Clone();
        _triangles = (int[])triangles.Clone();
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var tint = Color;
        for (var i = 0; i < _positions.Length; i++)
        {
            var c = _colours.Length > 0 ? _colours[i] * tint : tint;
            vh.AddVert(new Vector3(_positions[i], 0), c, _uvs.Length > 0 ? _uvs[i] : Vector2.Zero);
        }
        for (var i = 0; i + 2 < _triangles.Length; i += 3) vh.AddTriangle(_triangles[i], _triangles[i + 1], _triangles[i + 2]);
    }
}
