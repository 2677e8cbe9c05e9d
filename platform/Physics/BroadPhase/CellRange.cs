/*
 * Stores the first and last cell on each axis, both included, so a box lying within one cell has
 * equal ends and a count of 1.
 */
namespace Platform.Simulation.BroadPhase;

/// <summary>The inclusive block of grid cells an axis-aligned box covers.</summary>
internal struct CellRange : IEquatable<CellRange>
{
    public int MinX, MinY, MinZ, MaxX, MaxY, MaxZ;

    /// <summary>
    /// The cast makes the product 64-bit: 2000 cells a side is 8,000,000,000, too many for an int.
    /// </summary>
    public readonly long Count => (long)(MaxX - MinX + 1) * (MaxY - MinY + 1) * (MaxZ - MinZ + 1);

    public readonly bool Contains(int x, int y, int z) =>
        x >= MinX && x <= MaxX && y >= MinY && y <= MaxY && z >= MinZ && z <= MaxZ;

    public readonly bool Equals(CellRange o) =>
        MinX == o.MinX && MinY == o.MinY && MinZ == o.MinZ && MaxX == o.MaxX && MaxY == o.MaxY && MaxZ == o.MaxZ;

    public override readonly bool Equals(object? obj) => obj is CellRange o && Equals(o);

    public override readonly int GetHashCode() => HashCode.Combine(MinX, MinY, MinZ, MaxX, MaxY, MaxZ);
}
