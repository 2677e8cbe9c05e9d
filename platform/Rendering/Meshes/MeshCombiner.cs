using System.Numerics;

namespace Platform.Rendering.Meshes;

/// <summary>One piece of a merge: a mesh and where it sits.</summary>
public readonly record struct CombineInstance(Mesh Mesh, Matrix4x4 Transform, Color Tint);

/// <summary>
/// Merges static geometry (rocks, kelp beds) into one mesh, which draws in one call instead of many.
/// Vertex colours carry each piece's tint.
/// </summary>
public static class MeshCombiner
{
    public static Mesh Merge(string name, IReadOnlyList<CombineInstance> pieces)
    {
        var vertexCount = 0;
        var indexCount = 0;
        foreach (var p in pieces) { vertexCount += p.Mesh.VertexCount; indexCount += p.Mesh.Triangles.Length; }
        var pos = new Vector3[vertexCount];
        var nrm = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        var col = new Color[vertexCount];
        var tris = new int[indexCount];
        int v = 0, t = 0;
        foreach (var p in pieces)
        {
            var m = p.Mesh;
            var normalMatrix = NormalMatrix(p.Transform);
            var src = m.Vertices;
            for (var i = 0; i < src.Length; i++)
            {
                pos[v + i] = Vector3.Transform(src[i], p.Transform);
                nrm[v + i] = i < m.Normals.Length ? SafeNormalize(Vector3.TransformNormal(m.Normals[i], normalMatrix)) : Vector3.UnitY;
                uv[v + i] = i < m.UV.Length ? m.UV[i] : Vector2.Zero;
                col[v + i] = (i < m.Colors.Length ? m.Colors[i] : Color.White) * p.Tint;
            }
            var flip = p.Transform.GetDeterminant() < 0;
            var st = m.Triangles;
            for (var i = 0; i < st.Length; i += 3)
            {
                tris[t + i] = st[i] + v;
                // A mirroring transform turns faces inside out unless the winding flips with it.
                tris[t + i + 1] = (flip ? st[i + 2] : st[i + 1]) + v;
                tris[t + i + 2] = (flip ? st[i + 1] : st[i + 2]) + v;
            }
            v += src.Length;
            t += st.Length;
        }
        var merged = new Mesh(name) { Vertices = pos, Normals = nrm, UV = uv, Colors = col, Triangles = tris, IsStatic = true };
        return merged;
    }

    private static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        m.Translation = Vector3.Zero;
        return Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var l = v.Length();
        return l > 1e-12f ? v / l : Vector3.UnitY;
    }
}
