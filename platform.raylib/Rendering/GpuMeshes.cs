using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Rendering;

/// <summary>
/// GPU copies of meshes, one list of raylib meshes per sub-mesh. raylib indexes with 16 bits, so a
/// big sub-mesh (a merged kelp bed, a fine seabed) is cut into pieces of at most 65535 vertices.
/// A copy goes when its mesh is destroyed or when the last scene that drew it closes.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private sealed class Entry
    {
        public int Version;
        public Raylib_cs.Mesh[][] SubMeshes = Array.Empty<Raylib_cs.Mesh[]>();
        public SceneUsers Users;
    }

    private readonly Dictionary<Mesh, Entry> _cache = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _drop = new();

    /// <summary>Meshes with a GPU copy.</summary>
    public int Count => _cache.Count;

    /// <summary>The uploaded pieces of one sub-mesh, drawn for <paramref name="scene"/> (null: outside every scene).</summary>
    public Raylib_cs.Mesh[] Get(Mesh mesh, int subMesh, Scene? scene)
    {
        if (!_cache.TryGetValue(mesh, out var e))
        {
            e = new Entry { Version = -1 };
            _cache[mesh] = e;
        }
        e.Users.Note(scene);
        if (e.Version != mesh.Version)
        {
            Unload(e);
            e.SubMeshes = new Raylib_cs.Mesh[mesh.SubMeshCount][];
            for (var s = 0; s < mesh.SubMeshCount; s++) e.SubMeshes[s] = Upload(mesh, s);
            e.Version = mesh.Version;
        }
        return (uint)subMesh < (uint)e.SubMeshes.Length ? e.SubMeshes[subMesh] : Array.Empty<Raylib_cs.Mesh>();
    }

    /// <summary>True when the mesh's current version is on the GPU.</summary>
    public bool Has(Mesh mesh) => _cache.TryGetValue(mesh, out var e) && e.Version == mesh.Version;

    public void Release(Mesh mesh)
    {
        if (!_cache.Remove(mesh, out var e)) return;
        Unload(e);
    }

    /// <summary>A scene closed: lets go of the copies no open scene has drawn, and of destroyed meshes.</summary>
    public void ForgetScene(Scene scene)
    {
        _drop.Clear();
        foreach (var (mesh, e) in _cache)
            if (e.Users.Forget(scene) || !mesh.IsAlive) _drop.Add(mesh);
        foreach (var mesh in _drop) Release(mesh);
        _drop.Clear();
    }

    private static void Unload(Entry e)
    {
        foreach (var pieces in e.SubMeshes)
            foreach (var m in pieces) RL.UnloadMesh(m);
        e.SubMeshes = Array.Empty<Raylib_cs.Mesh[]>();
    }

    private static Raylib_cs.Mesh[] Upload(Mesh mesh, int subMesh)
    {
        var tris = mesh.GetTriangles(subMesh);
        if (tris.Length == 0) return Array.Empty<Raylib_cs.Mesh>();
        var pieces = new List<Raylib_cs.Mesh>();
        var remap = new Dictionary<int, int>();
        var used = new List<int>();
        var indices = new List<int>();
        for (var t = 0; t < tris.Length; t += 3)
        {
            if (used.Count > 65535 - 3)
            {
                pieces.Add(Build(mesh, used, indices));
                remap.Clear(); used.Clear(); indices.Clear();
            }
            for (var k = 0; k < 3; k++)
            {
                var v = tris[t + k];
                if (!remap.TryGetValue(v, out var local))
                {
                    local = used.Count;
                    remap[v] = local;
                    used.Add(v);
                }
                indices.Add(local);
            }
        }
        if (indices.Count > 0) pieces.Add(Build(mesh, used, indices));
        return pieces.ToArray();
    }

    private static Raylib_cs.Mesh Build(Mesh src, List<int> used, List<int> indices)
    {
        var n = used.Count;
        var m = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = indices.Count / 3 };
        m.Vertices = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)RL.MemAlloc((uint)(n * 2 * sizeof(float)));
        m.Indices = (ushort*)RL.MemAlloc((uint)(indices.Count * sizeof(ushort)));
        var hasColors = src.Colors.Length == src.VertexCount && src.VertexCount > 0;
        if (hasColors) m.Colors = (byte*)RL.MemAlloc((uint)(n * 4));
        var pos = src.Vertices;
        var nrm = src.Normals;
        var uv = src.UV;
        var col = src.Colors;
        for (var i = 0; i < n; i++)
        {
            var v = used[i];
            var p = SpaceConversion.ToRl(pos[v]);
            var q = v < nrm.Length ? SpaceConversion.ToRl(nrm[v]) : Vector3.UnitY;
            var t = v < uv.Length ? uv[v] : Vector2.Zero;
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = q.X; m.Normals[i * 3 + 1] = q.Y; m.Normals[i * 3 + 2] = q.Z;
            // Game UVs start at the bottom of a picture, GL rows at the top.
            m.TexCoords[i * 2] = t.X; m.TexCoords[i * 2 + 1] = 1f - t.Y;
            if (hasColors)
            {
                var c = SpaceConversion.ToRl(col[v]);
                m.Colors[i * 4] = c.R; m.Colors[i * 4 + 1] = c.G; m.Colors[i * 4 + 2] = c.B; m.Colors[i * 4 + 3] = c.A;
            }
        }
        // The picture is the same after the Z mirror, so front faces still wind clockwise on screen:
        // reverse each triangle for GL, whose front faces wind counter-clockwise.
        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            m.Indices[i] = (ushort)indices[i];
            m.Indices[i + 1] = (ushort)indices[i + 2];
            m.Indices[i + 2] = (ushort)indices[i + 1];
        }
        RL.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var e in _cache.Values) Unload(e);
        _cache.Clear();
    }
}
