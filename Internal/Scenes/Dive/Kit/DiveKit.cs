using Platform;

namespace Kestrune.Scenes.Dive.Kit;

/// <summary>
/// The dive's scenery kit: static builders that make one prop each (seabed, rocks, arches, coral,
/// kelp, sea grass, the wreck, the chest, bubbles, plankton, canyon walls, blocked-direction walls,
/// light) under a given parent at a given local position, and return its root holon.
/// <para>
/// Props are cheap by design: each is one merged, low-poly, vertex-coloured mesh on a material
/// shared by the whole dive, so a zone costs a few dozen draw calls. Whatever the diver and the
/// camera rig must not swim through (seabed, rocks, arches, coral heads, walls, the wreck) has solid
/// colliders; plants, particles and light have none. Every builder that takes a seed builds the
/// same prop for the same seed.
/// </para>
/// </summary>
public static partial class DiveKit
{
    /// <summary>
    /// Puts a prop and every holon under it (its collider children too) on <paramref name="layer"/>,
    /// for scenes that sort scenery onto its own physics layer.
    /// </summary>
    public static Holon SetLayer(Holon prop, int layer)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0 to 31");
        foreach (var t in prop.GetComponentsInChildren<Transform>(true)) t.Holon.Layer = layer;
        return prop;
    }
}
