using System.Numerics;
using Platform;

namespace Game.Tests.Kit;

/// <summary>A bare engine with one scene built by the test, stepped once so colliders are live.</summary>
internal sealed class KitProbe : IDisposable
{
    public Engine Engine { get; } = new();

    public KitProbe(Action build)
    {
        Engine.Scenes.Register("Kit Probe", _ => build());
        Engine.Boot();
        Engine.Step(1f / 60f);
    }

    /// <summary>Where a ray from high above (x, z) straight down first meets a collider, or null.</summary>
    public static RaycastHit? Drop(float x, float z, int mask = Physics.AllLayers) =>
        Physics.Raycast(new Vector3(x, 100f, z), -Vector3.UnitY, out var hit, 500f, mask) ? hit : null;

    /// <summary>Where a ray first meets a collider, or null.</summary>
    public static RaycastHit? Cast(Vector3 from, Vector3 direction, float length = 200f, int mask = Physics.AllLayers) =>
        Physics.Raycast(from, Vector3.Normalize(direction), out var hit, length, mask) ? hit : null;

    /// <summary>Vertices of every mesh under <paramref name="root"/>.</summary>
    public static int Vertices(Holon root) =>
        root.GetComponentsInChildren<MeshFilter>(true).Sum(f => f.SharedMesh?.VertexCount ?? 0);

    public void Dispose() => Engine.Dispose();
}
