/*
 * Builds a single wreck in a small engine and prints its mesh bounds, vertex count and drop
 * heights at nine x positions, for a person to read.
 */
using System.Numerics;
using Kestrune.Scenes.Dive.Kit;
using Platform;

namespace Game.Tests.Kit;

public class WreckProbeTests
{
    [Fact]
    public void Print()
    {
        Holon? w = null;
        using var probe = new KitProbe(() => w = DiveKit.Wreck(null, Vector3.Zero, Quaternion.Identity, 71));
        var mesh = w!.GetComponent<MeshFilter>()!.SharedMesh!;
        var b = mesh.Bounds;
        Console.WriteLine($"bounds {b.Min} {b.Max} verts {mesh.VertexCount}");
        for (var x = -4f; x <= 4f; x += 1f) Console.WriteLine($"x {x}: {KitProbe.DropHeight(x, 0)}");
    }
}
