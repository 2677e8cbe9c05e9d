using System.Numerics;
using Platform;

namespace Platform.Tests.Physics;

/// <summary>Shorthand for building physics scenes in tests: holons with one collider each.</summary>
internal static class Make
{
    public static BoxCollider Box(Vector3 position, Vector3 size, Quaternion? rotation = null, int layer = 0, bool trigger = false, string name = "box")
    {
        var h = new Holon(name) { Layer = layer };
        h.Transform.Position = position;
        if (rotation is not null) h.Transform.Rotation = rotation.Value;
        var c = h.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public static SphereCollider Sphere(Vector3 position, float radius, int layer = 0, bool trigger = false, string name = "sphere")
    {
        var h = new Holon(name) { Layer = layer };
        h.Transform.Position = position;
        var c = h.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public static CapsuleCollider Capsule(Vector3 position, float radius, float height, int direction = 1, string name = "capsule")
    {
        var h = new Holon(name);
        h.Transform.Position = position;
        var c = h.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = direction;
        return c;
    }

    /// <summary>A height field whose height is <paramref name="height"/>(x, z) at each sample.</summary>
    public static HeightFieldCollider Field(Vector3 origin, int samples, float cell, Func<float, float, float> height, string name = "seabed")
    {
        var h = new Holon(name);
        h.Transform.Position = origin;
        var c = h.AddComponent<HeightFieldCollider>();
        var heights = new float[samples * samples];
        for (var z = 0; z < samples; z++)
            for (var x = 0; x < samples; x++)
                heights[z * samples + x] = height(x * cell, z * cell);
        c.SetHeights(samples, samples, heights, new Vector2(cell, cell));
        return c;
    }

    public static CharacterController Controller(Vector3 position, float radius = 0.5f, float height = 2f, string name = "diver")
    {
        var h = new Holon(name);
        h.Transform.Position = position;
        var c = h.AddComponent<CharacterController>();
        c.Radius = radius;
        c.Height = height;
        return c;
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
