namespace Platform.Simulation;

public sealed partial class PhysicsWorld
{
    /// <summary>A resting proxy near a mover: what weighing it as a partner reads first, copied.</summary>
    private struct Neighbour
    {
        public Aabb Bounds;
        public int Proxy;
        public byte Layer;
        public bool Trigger;
        public bool Field;
    }

    /// <summary>The rest of a neighbour's copy, read only when its bounds meet the mover's.</summary>
    private struct Partner
    {
        public Holon? Holon;
        public int Id;
        public Primitive Shape;
    }

    /// <summary>
    /// The resting proxies whose bounds meet a region somewhat larger than a mover's, gathered once
    /// and kept while the mover stays inside that region and no resting proxy changes. Each step a
    /// mover weighs these few copies, side by side, instead of looking up its cells among every
    /// collider's entries and reading bounds scattered over the whole world. The copies of every
    /// neighbourhood share two arrays, each neighbourhood a run of them, so a step that weighs the
    /// movers one after another reads those arrays mostly in order.
    /// </summary>
    private struct Hood
    {
        /// <summary>Where its run starts in <see cref="_neighbours"/> and <see cref="_partners"/>, and how long it may grow there.</summary>
        public int Start, Capacity;
        public int Count;
        public Aabb Reach;
        /// <summary>The <see cref="_restingVersion"/> the copies were gathered at.</summary>
        public int Version;
    }

    private Neighbour[] _neighbours = new Neighbour[128];
    private Partner[] _partners = new Partner[128];
    private int _neighboursUsed;

    // Bumped whenever a resting proxy is added, removed, re-read or starts to move.
    private int _restingVersion;
    // Proxies marked changed while resting since the last step: while none are, no neighbour has changed.
    private int _changedResting;
    private Hood[] _hoods = new Hood[16];
    private int _hoodCount;
    private readonly Stack<int> _freeHoods = new();

    // How far beyond a mover's region its neighbourhood reaches: it is gathered again once the
    // mover has gone about this far.
    private float HoodMargin => _grid.CellSize * 0.25f;

    private ref Hood HoodOf(ref Proxy p)
    {
        if (p.Hood == 0)
        {
            int h;
            if (_freeHoods.Count > 0) h = _freeHoods.Pop();
            else
            {
                if (_hoodCount == _hoods.Length) Array.Resize(ref _hoods, _hoods.Length * 2);
                h = _hoodCount++;
                _hoods[h].Start = ReserveNeighbours(8);
                _hoods[h].Capacity = 8;
            }
            _hoods[h].Version = _restingVersion - 1;
            p.Hood = h + 1;
        }
        return ref _hoods[p.Hood - 1];
    }

    // A run at the end of the shared arrays. A neighbourhood that outgrows its run moves to a new one
    // twice as long; the run it leaves is not reused, which at most doubles what the arrays hold.
    private int ReserveNeighbours(int length)
    {
        var start = _neighboursUsed;
        _neighboursUsed += length;
        if (_neighboursUsed > _neighbours.Length)
        {
            var size = Math.Max(_neighboursUsed, _neighbours.Length * 2);
            Array.Resize(ref _neighbours, size);
            Array.Resize(ref _partners, size);
        }
        return start;
    }

    private void FreeHood(ref Proxy p)
    {
        if (p.Hood == 0) return;
        ref var hood = ref _hoods[p.Hood - 1];
        // Hold no holons of a mover that left.
        Array.Clear(_partners, hood.Start, hood.Count);
        hood.Count = 0;
        _freeHoods.Push(p.Hood - 1);
        p.Hood = 0;
    }

    /// <summary>Weighs mover <paramref name="i"/> against every resting proxy in the grid whose bounds meet <paramref name="region"/>.</summary>
    private void MeetResting(int i, in Aabb region, bool retestAll)
    {
        ref var hood = ref HoodOf(ref _proxies[i]);
        if (hood.Version != _restingVersion || !Contains(hood.Reach, region)) Gather(region, ref hood);
        for (var k = hood.Start; k < hood.Start + hood.Count; k++)
        {
            ref readonly var n = ref _neighbours[k];
            if (!region.Overlaps(n.Bounds)) continue;
            // A neighbour rests (one that starts to move gathers every neighbourhood again), so it is
            // no mover and no controller; of two changed proxies the lower index does the test.
            if (_changedResting > 0 && n.Proxy < i && _proxies[n.Proxy].Changed) continue;
            ref readonly var partner = ref _partners[k];
            Meet(i, n.Proxy, partner.Holon, partner.Id, n.Field, 0f, partner.Shape, n.Bounds, n.Layer, n.Trigger);
        }
    }

    // A gather's grid entries, then those whose bounds meet its reach (kept between gathers).
    private int[] _gatherEntries = new int[64], _gatherKept = new int[16];

    /// <summary>
    /// Copies every resting proxy whose bounds meet the region's reach into the neighbourhood. The
    /// grid, the bounds and the proxies are each read in one sweep after asking for all of their
    /// memory at once: a gather's cells and candidates lie anywhere in the world's tables, and
    /// reading them one after another would wait on each in turn.
    /// </summary>
    private void Gather(in Aabb region, ref Hood hood)
    {
        var reach = region.Inflated(HoodMargin);
        var r = _grid.RangeOf(reach);
        for (var x = r.MinX; x <= r.MaxX; x++)
            for (var y = r.MinY; y <= r.MaxY; y++)
                for (var z = r.MinZ; z <= r.MaxZ; z++)
                    _grid.Prefetch(x, y, z);
        var found = 0;
        for (var x = r.MinX; x <= r.MaxX; x++)
            for (var y = r.MinY; y <= r.MaxY; y++)
                for (var z = r.MinZ; z <= r.MaxZ; z++)
                    foreach (var j in _grid.Bucket(x, y, z))
                    {
                        if (found == _gatherEntries.Length) Array.Resize(ref _gatherEntries, found * 2);
                        _gatherEntries[found++] = j;
                        CacheHint.Prefetch(ref _bounds[j]);
                    }
        var stamp = ++_stamp;
        var kept = 0;
        for (var k = 0; k < found; k++)
        {
            var j = _gatherEntries[k];
            ref var qb = ref _bounds[j];
            if (!qb.Live || qb.Stamp == stamp || !qb.Valid) continue;
            qb.Stamp = stamp;
            if (!reach.Overlaps(qb.Bounds)) continue;
            if (kept == _gatherKept.Length) Array.Resize(ref _gatherKept, kept * 2);
            _gatherKept[kept++] = j;
            CacheHint.PrefetchAll(ref _proxies[j]);
        }
        var count = 0;
        for (var k = 0; k < kept; k++)
        {
            var j = _gatherKept[k];
            ref var q = ref _proxies[j];
            if (q.Mover) continue;
            ref readonly var qb = ref _bounds[j];
            if (count == hood.Capacity)
            {
                var start = ReserveNeighbours(hood.Capacity * 2);
                Array.Copy(_neighbours, hood.Start, _neighbours, start, count);
                Array.Copy(_partners, hood.Start, _partners, start, count);
                Array.Clear(_partners, hood.Start, count);
                hood.Start = start;
                hood.Capacity *= 2;
            }
            _neighbours[hood.Start + count] = new Neighbour { Bounds = qb.Bounds, Proxy = j, Layer = qb.Layer, Trigger = qb.Trigger, Field = q.Field is not null };
            _partners[hood.Start + count] = new Partner { Holon = q.Holon, Id = q.Id, Shape = q.Shape };
            count++;
        }
        // Hold no holons of neighbours no longer near.
        if (count < hood.Count) Array.Clear(_partners, hood.Start + count, hood.Count - count);
        hood.Count = count;
        hood.Reach = reach;
        hood.Version = _restingVersion;
    }

    private static bool Contains(in Aabb outer, in Aabb inner) =>
        outer.Min.X <= inner.Min.X && outer.Min.Y <= inner.Min.Y && outer.Min.Z <= inner.Min.Z &&
        outer.Max.X >= inner.Max.X && outer.Max.Y >= inner.Max.Y && outer.Max.Z >= inner.Max.Z;
}
