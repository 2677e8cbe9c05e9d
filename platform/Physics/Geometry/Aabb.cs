using System.Numerics;

namespace Platform.Simulation.Geometry;

/// <summary>An axis-aligned box by its corners, the broad phase's currency.</summary>
internal struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    // Inlined, and the comparisons combined without branches: in a broad phase which way each one
    // goes is hard to predict.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public readonly bool Overlaps(in Aabb o) =>
        (Min.X <= o.Max.X) & (Max.X >= o.Min.X) &
        (Min.Y <= o.Max.Y) & (Max.Y >= o.Min.Y) &
        (Min.Z <= o.Max.Z) & (Max.Z >= o.Min.Z);

    public readonly Aabb Inflated(float by) => new(Min - new Vector3(by), Max + new Vector3(by));

    public readonly Aabb Union(in Aabb o) => new(Vector3.Min(Min, o.Min), Vector3.Max(Max, o.Max));

    /// <summary>False when a corner is NaN or infinite (a broken transform); such shapes take part in nothing.</summary>
    public readonly bool IsFinite =>
        float.IsFinite(Min.X) && float.IsFinite(Min.Y) && float.IsFinite(Min.Z) &&
        float.IsFinite(Max.X) && float.IsFinite(Max.Y) && float.IsFinite(Max.Z);

    /// <summary>Slab test; returns the entry and exit distances along a ray (entry may be negative when the origin is inside).</summary>
    public readonly bool Ray(Vector3 origin, Vector3 dir, out float tEnter, out float tExit)
    {
        tEnter = float.NegativeInfinity;
        tExit = float.PositiveInfinity;
        if (!Slab(origin.X, dir.X, Min.X, Max.X, ref tEnter, ref tExit)) return false;
        if (!Slab(origin.Y, dir.Y, Min.Y, Max.Y, ref tEnter, ref tExit)) return false;
        if (!Slab(origin.Z, dir.Z, Min.Z, Max.Z, ref tEnter, ref tExit)) return false;
        return tEnter <= tExit;
    }

    internal static bool Slab(float o, float d, float min, float max, ref float tEnter, ref float tExit)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max;
        var inv = 1f / d;
        var t0 = (min - o) * inv;
        var t1 = (max - o) * inv;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > tEnter) tEnter = t0;
        if (t1 < tExit) tExit = t1;
        return tEnter <= tExit;
    }
}
