using System.Numerics;
using Platform;

namespace Kestrune.Scenes.Dive.Kit;

/// <summary>
/// Collects the pieces of one prop (boxes, cylinders, rocks, blades) with their placement and tint,
/// and merges them into one static mesh: a prop then costs one draw call however many parts it has.
/// </summary>
internal sealed class PropMesh
{
    private readonly List<CombineInstance> _pieces = new();

    public int PieceCount => _pieces.Count;

    /// <summary>Adds <paramref name="mesh"/> scaled, turned and moved (in that order) in the prop's space.</summary>
    public PropMesh Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color tint)
    {
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        _pieces.Add(new CombineInstance(mesh, m, tint));
        return this;
    }

    /// <summary>Adds <paramref name="mesh"/> with a full transform.</summary>
    public PropMesh Add(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        _pieces.Add(new CombineInstance(mesh, transform, tint));
        return this;
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="centre"/>.</summary>
    public PropMesh Box(Vector3 centre, Quaternion rotation, Vector3 size, Color tint) =>
        Add(KitShapes.Box, centre, rotation, size, tint);

    /// <summary>
    /// A six-sided cylinder from <paramref name="from"/> to <paramref name="to"/> of the given radius
    /// (a beam, a mast, a coral branch).
    /// </summary>
    public PropMesh Beam(Vector3 from, Vector3 to, float radius, Color tint, bool tapered = false)
    {
        var axis = to - from;
        var length = axis.Length();
        if (length < 1e-4f) return this;
        var rot = Rotations.FromToRotation(Vector3.UnitY, axis / length);
        var mesh = tapered ? KitShapes.Cone : KitShapes.Cylinder;
        // The cylinder is centred on its middle, the cone stands on its base.
        var at = tapered ? from : (from + to) * 0.5f;
        return Add(mesh, at, rot, new Vector3(radius * 2f, length, radius * 2f), tint);
    }

    /// <summary>The merged mesh, or null when nothing was added.</summary>
    public Mesh? Build(string name) => _pieces.Count == 0 ? null : MeshCombiner.Merge(name, _pieces);

    /// <summary>
    /// The merged mesh, shared with every earlier prop built from exactly the same pieces (the same
    /// meshes, placed and tinted the same) through <see cref="KitMeshCache"/>; for scenery whose
    /// pieces are themselves kept, so a seed's props merge once. Null when nothing was added.
    /// </summary>
    public Mesh? BuildShared(string name) =>
        _pieces.Count == 0 ? null : KitMeshCache.GetOrBuild(new Pieces(name, _pieces.ToArray()), () => MeshCombiner.Merge(name, _pieces));

    /// <summary>A prop's name and pieces compared piece by piece (the meshes by identity).</summary>
    private sealed class Pieces(string name, CombineInstance[] pieces) : IEquatable<Pieces>
    {
        private readonly int _hash = HashOf(name, pieces);

        private static int HashOf(string name, CombineInstance[] pieces)
        {
            var h = new HashCode();
            h.Add(name);
            foreach (var p in pieces) h.Add(p);
            return h.ToHashCode();
        }

        public bool Equals(Pieces? other) =>
            other is not null && _hash == other._hash && name == other.Name && pieces.AsSpan().SequenceEqual(other.List);

        private string Name => name;
        private CombineInstance[] List => pieces;
        public override bool Equals(object? obj) => Equals(obj as Pieces);
        public override int GetHashCode() => _hash;
    }
}
