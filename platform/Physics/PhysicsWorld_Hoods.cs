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
    }

    /// <summary>
    /// The resting proxies whose bounds meet a region somewhat larger than a mover's, gathered once
    /// and kept while the mover stays inside that region and no resting proxy changes. Each step a
    /// mover weighs these few copies, side by side in one array, instead of looking up its cells
    /// among every collider's entries and reading bounds scattered over the whole world.
    /// </summary>
    private struct Hood
    {
        public Neighbour[] Items;
        public int Count;
        public Aabb Reach;
        /// <summary>The <see cref="_restingVersion"/> the copies were gathered at.</summary>
        public int Version;
    }

    // Bumped whenever a resting proxy is added, removed, re-read or starts to move.
    private int _restingVersion;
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
                _hoods[h].Items = new Neighbour[8];
            }
            _hoods[h].Version = _restingVersion - 1;
            p.Hood = h + 1;
        }
        return ref _hoods[p.Hood - 1];
    }

    private void FreeHood(ref Proxy p)
    {
        if (p.Hood == 0) return;
        _hoods[p.Hood - 1].Count = 0;
        _freeHoods.Push(p.Hood - 1);
        p.Hood = 0;
    }

    /// <summary>Weighs mover <paramref name="i"/> against every resting proxy in the grid whose bounds meet <paramref name="region"/>.</summary>
    private void MeetResting(int i, in Aabb region, bool retestAll)
    {
        ref var hood = ref HoodOf(ref _proxies[i]);
        if (hood.Version != _restingVersion || !Contains(hood.Reach, region)) Gather(region, ref hood);
        var items = hood.Items;
        for (var k = 0; k < hood.Count; k++)
        {
            ref readonly var n = ref items[k];
            if (region.Overlaps(n.Bounds)) ConsiderMeeting(i, n.Proxy, n.Layer, n.Trigger, retestAll);
        }
    }

    private void Gather(in Aabb region, ref Hood hood)
    {
        var reach = region.Inflated(HoodMargin);
        var stamp = ++_stamp;
        var count = 0;
        var r = _grid.RangeOf(reach);
        for (var x = r.MinX; x <= r.MaxX; x++)
            for (var y = r.MinY; y <= r.MaxY; y++)
                for (var z = r.MinZ; z <= r.MaxZ; z++)
                    foreach (var j in _grid.Bucket(x, y, z))
                    {
                        ref var qb = ref _bounds[j];
                        if (!qb.Live || qb.Stamp == stamp || !qb.Valid) continue;
                        qb.Stamp = stamp;
                        if (!reach.Overlaps(qb.Bounds) || _proxies[j].Mover) continue;
                        if (count == hood.Items.Length) Array.Resize(ref hood.Items, count * 2);
                        hood.Items[count++] = new Neighbour { Bounds = qb.Bounds, Proxy = j, Layer = qb.Layer, Trigger = qb.Trigger };
                    }
        hood.Count = count;
        hood.Reach = reach;
        hood.Version = _restingVersion;
    }

    private static bool Contains(in Aabb outer, in Aabb inner) =>
        outer.Min.X <= inner.Min.X && outer.Min.Y <= inner.Min.Y && outer.Min.Z <= inner.Min.Z &&
        outer.Max.X >= inner.Max.X && outer.Max.Y >= inner.Max.Y && outer.Max.Z >= inner.Max.Z;
}
