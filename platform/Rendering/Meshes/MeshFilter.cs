namespace Platform.Rendering.Meshes;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same holon draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh, possibly shared with other filters.</summary>
    public Mesh? SharedMesh;

    [NonSerialized] private bool _ownsCopy;

    /// <summary>This filter's own mesh: the first read after a shared mesh was set makes a private copy.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (SharedMesh is null || _ownsCopy) return SharedMesh;
            SharedMesh = Copy(SharedMesh);
            _ownsCopy = true;
            return SharedMesh;
        }
        set { SharedMesh = value; _ownsCopy = value is not null; }
    }

    protected internal override void OnCloned(Component source) => _ownsCopy = false;

    private static Mesh Copy(Mesh m)
    {
        var c = new Mesh(m.Name + " (Instance)")
        {
            Vertices = (System.Numerics.Vector3[])m.Vertices.Clone(),
            Normals = (System.Numerics.Vector3[])m.Normals.Clone(),
            UV = (System.Numerics.Vector2[])m.UV.Clone(),
            Colors = (Color[])m.Colors.Clone(),
        };
        c.SubMeshCount = m.SubMeshCount;
        for (var i = 0; i < m.SubMeshCount; i++) c.SetTriangles((int[])m.GetTriangles(i).Clone(), i);
        return c;
    }
}
