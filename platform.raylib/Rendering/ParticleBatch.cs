using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Rendering;

/// <summary>
/// The camera-facing quads of every particle with one texture, written straight into one dynamic
/// GPU mesh and drawn in one call: a particle costs a few stores, not a native call per corner.
/// A batch that fills up is drawn and started again.
/// </summary>
internal sealed unsafe class ParticleBatch : IDisposable
{
    /// <summary>Quads a batch holds (four vertices each, indexed in 16 bits).</summary>
    public const int Capacity = 4096;

    private Raylib_cs.Mesh _mesh;
    private int _count;

    public ParticleBatch()
    {
        var vertices = Capacity * 4;
        _mesh = new Raylib_cs.Mesh { VertexCount = vertices, TriangleCount = Capacity * 2 };
        _mesh.Vertices = (float*)RL.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        _mesh.TexCoords = (float*)RL.MemAlloc((uint)(vertices * 2 * sizeof(float)));
        _mesh.Colors = (byte*)RL.MemAlloc((uint)(vertices * 4));
        _mesh.Indices = (ushort*)RL.MemAlloc((uint)(Capacity * 6 * sizeof(ushort)));
        for (var q = 0; q < Capacity; q++)
        {
            var v = (ushort)(q * 4);
            var i = _mesh.Indices + q * 6;
            i[0] = v; i[1] = (ushort)(v + 1); i[2] = (ushort)(v + 2);
            i[3] = v; i[4] = (ushort)(v + 2); i[5] = (ushort)(v + 3);
            // The corners' picture coordinates never change: top left, bottom left, bottom right, top right.
            var t = _mesh.TexCoords + q * 8;
            t[0] = 0; t[1] = 0; t[2] = 0; t[3] = 1; t[4] = 1; t[5] = 1; t[6] = 1; t[7] = 0;
        }
        RL.UploadMesh(ref _mesh, true);
    }

    public bool Full => _count == Capacity;

    public int Count => _count;

    /// <summary>Adds one quad: its centre, half-extent vectors (already in raylib's space) and colour.</summary>
    public void Add(System.Numerics.Vector3 centre, System.Numerics.Vector3 rx, System.Numerics.Vector3 uy, Raylib_cs.Color c)
    {
        var p = _mesh.Vertices + _count * 12;
        Put(p, centre - rx + uy);
        Put(p + 3, centre - rx - uy);
        Put(p + 6, centre + rx - uy);
        Put(p + 9, centre + rx + uy);
        var col = _mesh.Colors + _count * 16;
        for (var k = 0; k < 16; k += 4) { col[k] = c.R; col[k + 1] = c.G; col[k + 2] = c.B; col[k + 3] = c.A; }
        _count++;
    }

    private static void Put(float* at, System.Numerics.Vector3 v)
    {
        at[0] = v.X; at[1] = v.Y; at[2] = v.Z;
    }

    /// <summary>Sends what was added and draws it with <paramref name="material"/>; the batch is empty after.</summary>
    public void Flush(Raylib_cs.Material material)
    {
        if (_count == 0) return;
        RL.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, _count * 12 * sizeof(float), 0);
        RL.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, _count * 16, 0);
        var drawn = _mesh;
        drawn.TriangleCount = _count * 2;
        RL.DrawMesh(drawn, material, System.Numerics.Matrix4x4.Identity);
        _count = 0;
    }

    public void Dispose()
    {
        if (!RL.IsWindowReady()) return;
        RL.UnloadMesh(_mesh);
        _mesh = default;
    }
}
