using System.Numerics;

namespace Platform.Simulation.Colliders;

/// <summary>
/// Seabed terrain: a grid of heights, solid underneath. Sample (x, z) sits at the holon's world
/// position plus (x × cell width, height, z × cell depth); each cell is two triangles split along the
/// diagonal from its low corner to its high corner. The grid follows the holon's position only:
/// terrain is never turned or scaled.
/// </summary>
public sealed class HeightFieldCollider : Collider
{
    // The largest block of cells one closest-point search visits, so a far-away point stays cheap.
    private const int MaxSearchCells = 64;

    private float[] _heights = new float[4];
    private int _samplesX = 2;
    private int _samplesZ = 2;
    private Vector2 _cellSize = Vector2.One;
    private float _minHeight;
    private float _maxHeight;

    /// <summary>Samples along local X.</summary>
    public int SamplesX => _samplesX;

    /// <summary>Samples along local Z.</summary>
    public int SamplesZ => _samplesZ;

    /// <summary>Width (x) and depth (y of the vector, along z) of one cell.</summary>
    public Vector2 CellSize => _cellSize;

    /// <summary>Extent of the grid: width, highest minus lowest height, depth.</summary>
    public Vector3 Size => new((_samplesX - 1) * _cellSize.X, _maxHeight - _minHeight, (_samplesZ - 1) * _cellSize.Y);

    /// <summary>Height of sample (x, z) above the holon, in world units.</summary>
    public float GetHeight(int x, int z) => _heights[Math.Clamp(z, 0, _samplesZ - 1) * _samplesX + Math.Clamp(x, 0, _samplesX - 1)];

    /// <summary>
    /// Replaces the grid. <paramref name="heights"/> holds <paramref name="samplesX"/> × <paramref name="samplesZ"/>
    /// heights, row by row along x (index z × samplesX + x). The array is copied.
    /// </summary>
    public void SetHeights(int samplesX, int samplesZ, float[] heights, Vector2 cellSize)
    {
        ArgumentNullException.ThrowIfNull(heights);
        if (samplesX < 2 || samplesZ < 2) throw new ArgumentOutOfRangeException(nameof(samplesX), "a height field needs at least 2 × 2 samples");
        if (heights.Length != samplesX * samplesZ) throw new ArgumentException($"expected {samplesX * samplesZ} heights, got {heights.Length}", nameof(heights));
        if (!(cellSize.X > 0) || !(cellSize.Y > 0) || !float.IsFinite(cellSize.X) || !float.IsFinite(cellSize.Y))
            throw new ArgumentOutOfRangeException(nameof(cellSize), "cells must have a positive size");
        var min = float.PositiveInfinity;
        var max = float.NegativeInfinity;
        foreach (var h in heights)
        {
            if (!float.IsFinite(h)) throw new ArgumentException("heights must be finite numbers", nameof(heights));
            min = MathF.Min(min, h);
            max = MathF.Max(max, h);
        }
        _heights = (float[])heights.Clone();
        _samplesX = samplesX;
        _samplesZ = samplesZ;
        _cellSize = cellSize;
        _minHeight = min;
        _maxHeight = max;
        ShapeChanged();
    }

    /// <summary>World height of the surface below or above <paramref name="worldPosition"/>; positions off the grid use its nearest edge.</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        var o = Transform.Position;
        return o.Y + HeightAtLocal(worldPosition.X - o.X, worldPosition.Z - o.Z);
    }

    internal override Primitive BuildShape() => new() { Kind = PrimitiveKind.HeightField, C = Transform.Position };

    internal override Aabb ComputeBounds(in Primitive shape)
    {
        var o = shape.C;
        return new Aabb(
            new Vector3(o.X, o.Y + _minHeight, o.Z),
            new Vector3(o.X + (_samplesX - 1) * _cellSize.X, o.Y + _maxHeight, o.Z + (_samplesZ - 1) * _cellSize.Y));
    }

    // ---- surface -----------------------------------------------------------------------------

    private float HeightAtLocal(float x, float z)
    {
        var fx = Math.Clamp(x / _cellSize.X, 0f, _samplesX - 1);
        var fz = Math.Clamp(z / _cellSize.Y, 0f, _samplesZ - 1);
        var i = Math.Min((int)fx, _samplesX - 2);
        var j = Math.Min((int)fz, _samplesZ - 2);
        var u = fx - i;
        var v = fz - j;
        var h00 = _heights[j * _samplesX + i];
        var h10 = _heights[j * _samplesX + i + 1];
        var h01 = _heights[(j + 1) * _samplesX + i];
        var h11 = _heights[(j + 1) * _samplesX + i + 1];
        return v > u ? h00 + (h11 - h01) * u + (h01 - h00) * v : h00 + (h10 - h00) * u + (h11 - h10) * v;
    }

    private bool OnGrid(float x, float z) =>
        x >= 0f && z >= 0f && x <= (_samplesX - 1) * _cellSize.X && z <= (_samplesZ - 1) * _cellSize.Y;

    /// <summary>Whether a world point lies under the surface, inside the grid's footprint.</summary>
    internal bool IsBelowSurface(Vector3 origin, Vector3 p)
    {
        var x = p.X - origin.X;
        var z = p.Z - origin.Z;
        return OnGrid(x, z) && p.Y - origin.Y < HeightAtLocal(x, z);
    }

    private Vector3 Corner(Vector3 origin, int i, int j) =>
        new(origin.X + i * _cellSize.X, origin.Y + _heights[j * _samplesX + i], origin.Z + j * _cellSize.Y);

    /// <summary>The two triangles of cell (i, j) in world space.</summary>
    internal void CellTriangles(Vector3 origin, int i, int j, out Primitive t0, out Primitive t1)
    {
        var p00 = Corner(origin, i, j);
        var p10 = Corner(origin, i + 1, j);
        var p01 = Corner(origin, i, j + 1);
        var p11 = Corner(origin, i + 1, j + 1);
        t0 = Primitive.Triangle(p00, p01, p11);
        t1 = Primitive.Triangle(p00, p11, p10);
    }

    private void CellSpan(float min, float max, float cell, int samples, out int lo, out int hi)
    {
        lo = Math.Clamp((int)MathF.Floor(min / cell), 0, samples - 2);
        hi = Math.Clamp((int)MathF.Floor(max / cell), 0, samples - 2);
    }

    /// <summary>
    /// Adds the triangles under <paramref name="region"/> whose lowest corner is not above it; returns
    /// how many. With <paramref name="skipBuried"/>, triangles wholly below the region are left out
    /// too (for callers that test "under the surface" on their own).
    /// </summary>
    internal int CollectTriangles(Vector3 origin, in Aabb region, List<Primitive> into, bool skipBuried = false)
    {
        var floor = skipBuried ? region.Min.Y : float.NegativeInfinity;
        var world = ComputeBounds(new Primitive { C = origin });
        if (!world.Overlaps(region)) return 0;
        CellSpan(region.Min.X - origin.X, region.Max.X - origin.X, _cellSize.X, _samplesX, out var i0, out var i1);
        CellSpan(region.Min.Z - origin.Z, region.Max.Z - origin.Z, _cellSize.Y, _samplesZ, out var j0, out var j1);
        var added = 0;
        for (var j = j0; j <= j1; j++)
            for (var i = i0; i <= i1; i++)
            {
                CellTriangles(origin, i, j, out var t0, out var t1);
                if (Spans(t0, floor, region.Max.Y)) { into.Add(t0); added++; }
                if (Spans(t1, floor, region.Max.Y)) { into.Add(t1); added++; }
            }
        return added;
    }

    private static bool Spans(in Primitive t, float floor, float ceiling) =>
        MathF.Min(t.A.Y, MathF.Min(t.B.Y, t.C.Y)) <= ceiling && MathF.Max(t.A.Y, MathF.Max(t.B.Y, t.C.Y)) >= floor;

    // ---- queries -----------------------------------------------------------------------------

    internal override bool RaycastShape(in Primitive shape, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var o = shape.C;
        if (IsBelowSurface(o, origin)) return false;
        var box = ComputeBounds(shape);
        if (!box.Ray(origin, dir, out var tEnter, out var tExit)) return false;
        tEnter = MathF.Max(tEnter, 0f);
        tExit = MathF.Min(tExit, maxDistance);
        if (tEnter > tExit) return false;

        // Walk the cells under the ray in order; the first cell with a hit holds the nearest one.
        var p = origin + dir * tEnter - o;
        var i = Math.Clamp((int)MathF.Floor(p.X / _cellSize.X), 0, _samplesX - 2);
        var j = Math.Clamp((int)MathF.Floor(p.Z / _cellSize.Y), 0, _samplesZ - 2);
        var stepI = dir.X > 0 ? 1 : dir.X < 0 ? -1 : 0;
        var stepJ = dir.Z > 0 ? 1 : dir.Z < 0 ? -1 : 0;
        var tMaxX = stepI == 0 ? float.PositiveInfinity : tEnter + ((i + (stepI > 0 ? 1 : 0)) * _cellSize.X - p.X) / dir.X;
        var tMaxZ = stepJ == 0 ? float.PositiveInfinity : tEnter + ((j + (stepJ > 0 ? 1 : 0)) * _cellSize.Y - p.Z) / dir.Z;
        var tDeltaX = stepI == 0 ? float.PositiveInfinity : _cellSize.X / MathF.Abs(dir.X);
        var tDeltaZ = stepJ == 0 ? float.PositiveInfinity : _cellSize.Y / MathF.Abs(dir.Z);
        var guard = _samplesX + _samplesZ + 4;
        while (guard-- > 0)
        {
            CellTriangles(o, i, j, out var t0, out var t1);
            var best = float.PositiveInfinity;
            if (RayTests.Triangle(t0, origin, dir, maxDistance, out var ta, out var na)) { best = ta; normal = na; }
            if (RayTests.Triangle(t1, origin, dir, maxDistance, out var tb, out var nb) && tb < best) { best = tb; normal = nb; }
            if (best < float.PositiveInfinity)
            {
                t = best;
                return true;
            }
            if (MathF.Min(tMaxX, tMaxZ) > tExit) break;
            if (tMaxX < tMaxZ) { i += stepI; tMaxX += tDeltaX; }
            else { j += stepJ; tMaxZ += tDeltaZ; }
            if (i < 0 || j < 0 || i > _samplesX - 2 || j > _samplesZ - 2) break;
        }
        return false;
    }

    internal override Vector3 ClosestPointOn(in Primitive shape, Vector3 p)
    {
        var o = shape.C;
        if (IsBelowSurface(o, p)) return p;
        var width = (_samplesX - 1) * _cellSize.X;
        var depth = (_samplesZ - 1) * _cellSize.Y;
        var lx = Math.Clamp(p.X - o.X, 0f, width);
        var lz = Math.Clamp(p.Z - o.Z, 0f, depth);
        var first = new Vector3(o.X + lx, o.Y + HeightAtLocal(lx, lz), o.Z + lz);
        // The point straight below (or the nearest edge point) bounds the search radius.
        var radius = (first - p).Length();
        var best = first;
        var bestD = radius * radius;
        CellSpan(p.X - o.X - radius, p.X - o.X + radius, _cellSize.X, _samplesX, out var i0, out var i1);
        CellSpan(p.Z - o.Z - radius, p.Z - o.Z + radius, _cellSize.Y, _samplesZ, out var j0, out var j1);
        var ci = Math.Clamp((int)(lx / _cellSize.X), 0, _samplesX - 2);
        var cj = Math.Clamp((int)(lz / _cellSize.Y), 0, _samplesZ - 2);
        i0 = Math.Max(i0, ci - MaxSearchCells / 2); i1 = Math.Min(i1, ci + MaxSearchCells / 2);
        j0 = Math.Max(j0, cj - MaxSearchCells / 2); j1 = Math.Min(j1, cj + MaxSearchCells / 2);
        for (var j = j0; j <= j1; j++)
            for (var i = i0; i <= i1; i++)
            {
                CellTriangles(o, i, j, out var t0, out var t1);
                var q = ClosestPoints.OnTriangle(p, t0.A, t0.B, t0.C);
                var d = (q - p).LengthSquared();
                if (d < bestD) { bestD = d; best = q; }
                q = ClosestPoints.OnTriangle(p, t1.A, t1.B, t1.C);
                d = (q - p).LengthSquared();
                if (d < bestD) { bestD = d; best = q; }
            }
        return best;
    }
}
