using Platform;

namespace Kestrune.Scenes.Dive.Kit;

/// <summary>
/// Scenery meshes a seed always builds the same (a brain coral's ball, a shaded boulder, a merged
/// coral cluster or rock pile), kept from dive to dive so a later dive takes them instead of
/// building and merging them again. Bounded by the vertices held: past the limit everything is let
/// go and built again as needed (a dive's scenery is well under it).
/// </summary>
public static class KitMeshCache
{
    /// <summary>Vertices the cache may hold, about 19 MB of vertex data.</summary>
    public const int MaxVertices = 400_000;

    private static readonly Dictionary<object, Mesh> s_meshes = new();
    private static int s_vertices;

    /// <summary>Meshes held now.</summary>
    public static int Count => s_meshes.Count;

    /// <summary>Vertices held now.</summary>
    public static int Vertices => s_vertices;

    /// <summary>The mesh kept for <paramref name="key"/>, else <paramref name="build"/>'s, kept from now on.</summary>
    public static Mesh GetOrBuild(object key, Func<Mesh> build)
    {
        if (s_meshes.TryGetValue(key, out var kept))
        {
            if (kept.IsAlive) return kept;
            s_meshes.Remove(key);
            s_vertices -= kept.VertexCount;
        }
        var mesh = build();
        if (s_vertices + mesh.VertexCount > MaxVertices) Clear();
        s_meshes[key] = mesh;
        s_vertices += mesh.VertexCount;
        return mesh;
    }

    /// <summary>Lets every kept mesh go.</summary>
    public static void Clear()
    {
        s_meshes.Clear();
        s_vertices = 0;
    }
}
