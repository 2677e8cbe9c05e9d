/*
 * Answers spatial questions about the world: the nearest collider along a ray, the colliders
 * meeting a box or sphere, and the solid shapes near a character controller. Each of these calls
 * SyncForQuery before it reads any bounds, and the helpers below them rely on that having been
 * done. Candidates come from the large proxies, which lie outside the grid, and from the grid
 * cells the ray or region touches. A fresh stamp per query marks proxies already looked at, so one
 * filed in several cells is weighed once. Layers, triggers and bounds are checked before the
 * costlier shape tests, and ties or result order are settled by proxy id, not by cell order.
 */
using System.Numerics;

namespace Platform.Simulation;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Shared by Overlap and GatherSolids, which clear it and then loop over it, so neither may run
    /// inside the other's loop.
    /// </summary>
    private readonly List<int> _overlapScratch = new(64);

    private bool WantTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/>, among the layers in
    /// <paramref name="layerMask"/>. Colliders the ray starts inside are not hit. Equal distances go
    /// to the collider registered first.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        var len = direction.Length();
        // Written as a negated comparison so that a NaN length is refused along with a near-zero
        // one. An infinite maxDistance is allowed.
        if (!(len > 1e-12f) || !float.IsFinite(len) || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z)) return false;
        // With unit length, every t along the ray is a world distance: direction (0, 0, 5) with
        // maxDistance 10 reaches 10 units, not 50.
        var dir = direction / len;
        SyncForQuery();
        var triggers = WantTriggers(queryTriggerInteraction);
        // Both the search limit and the answer: it shrinks with each nearer hit, while bestIdx
        // stays -1 until something is hit.
        var best = maxDistance;
        var bestIdx = -1;
        var bestNormal = Vector3.Zero;
        var stamp = ++_stamp;

        // Tested before the grid, since a hit here also shortens the walk through t1.
        foreach (var j in _large) RayCandidate(j, origin, dir, layerMask, triggers, stamp, ref best, ref bestIdx, ref bestNormal);

        if (_gridBounds.Ray(origin, dir, out var t0, out var t1))
        {
            // The entry distance is negative when the ray starts inside the grid's bounds; the
            // walk must not begin behind the origin.
            t0 = MathF.Max(t0, 0f);
            t1 = MathF.Min(t1, best);
            if (t0 <= t1) WalkGrid(origin, dir, t0, t1, layerMask, triggers, stamp, ref best, ref bestIdx, ref bestNormal);
        }

        if (bestIdx < 0) return false;
        hit = new RaycastHit { Point = origin + dir * best, Normal = bestNormal, Distance = best, Collider = _proxies[bestIdx].Collider };
        return true;
    }

    /// <summary>Voxel walk through the cells the ray crosses, stopping once the best hit lies before the next cell.</summary>
    private void WalkGrid(Vector3 origin, Vector3 dir, float t0, float t1, int mask, bool triggers, int stamp,
        ref float best, ref int bestIdx, ref Vector3 bestNormal)
    {
        var cell = _grid.CellSize;
        var p = origin + dir * t0;
        int x = _grid.Cell(p.X), y = _grid.Cell(p.Y), z = _grid.Cell(p.Z);
        int sx = Math.Sign(dir.X), sy = Math.Sign(dir.Y), sz = Math.Sign(dir.Z);
        // Ray distance to the next cell boundary on each axis; dX, dY and dZ are the distances
        // between later ones. With cell 2, p.X 3, x 1, dir.X 0.5 and t0 0, the boundary at 4 is
        // reached at (4 - 3) / 0.5 = 2, and then every 2 / 0.5 = 4. An axis the ray doesn't move
        // along gets infinity, so it is not stepped.
        var tMaxX = sx == 0 ? float.PositiveInfinity : t0 + ((x + (sx > 0 ? 1 : 0)) * cell - p.X) / dir.X;
        var tMaxY = sy == 0 ? float.PositiveInfinity : t0 + ((y + (sy > 0 ? 1 : 0)) * cell - p.Y) / dir.Y;
        var tMaxZ = sz == 0 ? float.PositiveInfinity : t0 + ((z + (sz > 0 ? 1 : 0)) * cell - p.Z) / dir.Z;
        var dX = sx == 0 ? float.PositiveInfinity : cell / MathF.Abs(dir.X);
        var dY = sy == 0 ? float.PositiveInfinity : cell / MathF.Abs(dir.Y);
        var dZ = sz == 0 ? float.PositiveInfinity : cell / MathF.Abs(dir.Z);
        for (var guard = 0; guard < 1_000_000; guard++)
        {
            foreach (var j in _grid.Bucket(x, y, z)) RayCandidate(j, origin, dir, mask, triggers, stamp, ref best, ref bestIdx, ref bestNormal);
            var tExit = MathF.Min(tMaxX, MathF.Min(tMaxY, tMaxZ));
            // A collider filed in this cell may be hit beyond it, so a hit ends the walk only if
            // it lies within the cell. With a hit at 7 and an exit at 4, the next cell could still
            // hold one at 5.
            if (best <= tExit || tExit > t1) return;
            if (tMaxX <= tMaxY && tMaxX <= tMaxZ) { x += sx; tMaxX += dX; }
            else if (tMaxY <= tMaxZ) { y += sy; tMaxY += dY; }
            else { z += sz; tMaxZ += dZ; }
        }
    }

    private void RayCandidate(int j, Vector3 origin, Vector3 dir, int mask, bool triggers, int stamp,
        ref float best, ref int bestIdx, ref Vector3 bestNormal)
    {
        ref var qb = ref _bounds[j];
        if (!qb.Live || qb.Stamp == stamp) return;
        // Stamped before the filters, so a rejected proxy is not filtered again in its other
        // cells.
        qb.Stamp = stamp;
        if (!qb.Valid || (mask & (1 << qb.Layer)) == 0 || (qb.Trigger && !triggers)) return;
        // Bounds entered at exactly the best distance still pass, or the tie on id below could not
        // be decided.
        if (!qb.Bounds.Ray(origin, dir, out var tEnter, out var tExit) || tExit < 0f || tEnter > best) return;
        ref var q = ref _proxies[j];
        // Only terrain has a ray test of its own; every other shape is tested from the proxy alone.
        var hitShape = q.Field is not null
            ? q.Field.RaycastShape(q.Shape, origin, dir, best, out var t, out var n)
            : RayTests.Primitive(q.Shape, origin, dir, best, out t, out n);
        if (!hitShape) return;
        // With nothing hit yet, best is still maxDistance, so the bestIdx check lets a hit at
        // exactly that distance count.
        if (t < best || (t == best && (bestIdx < 0 || q.Id < _proxies[bestIdx].Id)))
        {
            best = t;
            bestIdx = j;
            bestNormal = n;
        }
    }

    /// <summary>Colliders meeting the box, appended to <paramref name="results"/> in registration order.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var q = Quaternion.Normalize(orientation);
        // An all-zero quaternion normalizes to NaN; it is taken as no rotation.
        if (!float.IsFinite(q.X)) q = Quaternion.Identity;
        return Overlap(Primitive.Box(center, q, halfExtents), results, layerMask, queryTriggerInteraction);
    }

    /// <summary>Colliders meeting the sphere, appended to <paramref name="results"/> in registration order.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Overlap(Primitive.Capsule(center, center, radius), results, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Returns how many colliders this call added, not the length of the list, which is left
    /// uncleared.
    /// </summary>
    private int Overlap(in Primitive shape, List<Collider> results, int mask, QueryTriggerInteraction qti)
    {
        ArgumentNullException.ThrowIfNull(results);
        var bounds = shape.Bounds();
        if (!bounds.IsFinite) return 0;
        SyncForQuery();
        var triggers = WantTriggers(qti);
        _overlapScratch.Clear();
        CollectCandidates(bounds, _overlapScratch);
        // Registration order, so the answer does not depend on how the grid happens to hash.
        _overlapScratch.Sort(ByIdComparer);
        var found = 0;
        foreach (var j in _overlapScratch)
        {
            ref var p = ref _proxies[j];
            if ((mask & (1 << _bounds[j].Layer)) == 0 || (_bounds[j].Trigger && !triggers)) continue;
            // FieldOverlaps also accepts a shape whose centre is below the surface, so one buried
            // in terrain meets it without touching a triangle.
            var hit = p.Field is not null ? FieldOverlaps(p, shape, bounds, 0f) : OverlapTests.Primitives(shape, p.Shape, 0f);
            if (!hit) continue;
            results.Add(p.Collider!);
            found++;
        }
        return found;
    }

    private Comparison<int>? _byId;
    /// <summary>
    /// Made once and kept, so sorting creates no delegate per query. It reads _proxies through the
    /// world, so it stays right if that array is replaced.
    /// </summary>
    private Comparison<int> ByIdComparer => _byId ??= (a, b) => _proxies[a].Id.CompareTo(_proxies[b].Id);

    /// <summary>Valid proxies whose bounds meet <paramref name="region"/>, each once.</summary>
    internal void CollectCandidates(in Aabb region, List<int> into)
    {
        var stamp = ++_stamp;
        foreach (var j in _large) Candidate(j, region, stamp, into);
        var r = _grid.RangeOf(region);
        // Past this many cells, checking every slot replaces the cell walk; the stamp skips the
        // large proxies already taken.
        if (r.Count > MaxCellsPerProxy * 8)
        {
            for (var j = 0; j < _highWater; j++) Candidate(j, region, stamp, into);
            return;
        }
        for (var x = r.MinX; x <= r.MaxX; x++)
            for (var y = r.MinY; y <= r.MaxY; y++)
                for (var z = r.MinZ; z <= r.MaxZ; z++)
                    foreach (var j in _grid.Bucket(x, y, z)) Candidate(j, region, stamp, into);
    }

    /// <summary>
    /// Judges by bounds alone: layer, trigger and shape checks are left to the caller.
    /// </summary>
    private void Candidate(int j, in Aabb region, int stamp, List<int> into)
    {
        ref var q = ref _bounds[j];
        if (!q.Live || q.Stamp == stamp) return;
        q.Stamp = stamp;
        if (q.Valid && region.Overlaps(q.Bounds)) into.Add(j);
    }

    /// <summary>
    /// The solid geometry a character controller can meet inside <paramref name="region"/>: every
    /// non-trigger collider on a layer it collides with, outside its own hierarchy, with height
    /// fields broken into their triangles.
    /// </summary>
    internal void GatherSolids(CharacterController controller, in Aabb region, List<Primitive> shapes, List<Collider> owners)
    {
        SyncForQuery();
        _overlapScratch.Clear();
        CollectCandidates(region, _overlapScratch);
        _overlapScratch.Sort(ByIdComparer);
        var layer = controller.Holon.Layer;
        var self = controller.Transform;
        foreach (var j in _overlapScratch)
        {
            ref var p = ref _proxies[j];
            if (_bounds[j].Trigger || ReferenceEquals(p.Collider, controller) || !LayersCollide(layer, _bounds[j].Layer)) continue;
            // Colliders beneath the controller's own transform must not act as obstacles to it.
            if (p.Transform!.IsChildOf(self)) continue;
            if (p.Field is not null)
            {
                var n = p.Field.CollectTriangles(p.Shape.C, region, shapes);
                // One owner per triangle keeps the lists parallel: a box followed by a field
                // giving 3 triangles adds 4 shapes and 4 owners. The caller must pass lists of
                // equal length for the indices to match.
                for (var k = 0; k < n; k++) owners.Add(p.Collider!);
            }
            else
            {
                shapes.Add(p.Shape);
                owners.Add(p.Collider!);
            }
        }
    }
}
