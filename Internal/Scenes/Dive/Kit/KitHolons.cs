using System.Numerics;
using Platform;

namespace Kestrune.Scenes.Dive.Kit;

/// <summary>Small helpers every builder uses to place holons, meshes and colliders.</summary>
internal static class KitHolons
{
    /// <summary>A holon under <paramref name="parent"/> (the scene root when null) at a local position and rotation.</summary>
    public static Holon Place(string name, Transform? parent, Vector3 localPosition, Quaternion localRotation)
    {
        var h = new Holon(name);
        if (parent is not null) h.Transform.SetParent(parent, false);
        h.Transform.SetLocalPositionAndRotation(localPosition, localRotation);
        return h;
    }

    /// <summary>Gives <paramref name="holon"/> a filter and renderer drawing <paramref name="mesh"/>.</summary>
    public static MeshRenderer Show(Holon holon, Mesh mesh, Material material)
    {
        holon.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = holon.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>A solid box collider on <paramref name="holon"/>, in its local space.</summary>
    public static BoxCollider Box(Holon holon, Vector3 centre, Vector3 size)
    {
        var c = holon.AddComponent<BoxCollider>();
        c.Center = centre;
        c.Size = size;
        return c;
    }

    /// <summary>
    /// A child holon carrying one turned box collider: for solid parts of a merged prop that do not
    /// line up with the prop's own axes (a listing hull side, a fallen mast, an arch stone).
    /// </summary>
    public static BoxCollider TurnedBox(Holon prop, string name, Vector3 centre, Quaternion rotation, Vector3 size)
    {
        var h = Place(name, prop.Transform, centre, rotation);
        h.Layer = prop.Layer;
        return Box(h, Vector3.Zero, size);
    }
}
