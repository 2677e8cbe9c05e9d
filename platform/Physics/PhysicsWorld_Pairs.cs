using System.Numerics;

namespace Platform.Simulation;

public sealed partial class PhysicsWorld
{
    private enum PairState : byte { Persisting, Unconfirmed, Confirmed, New }

    internal enum EventKind : byte { Exit, Enter, Stay }

    /// <summary>Two touching colliders; A has the lower stable id.</summary>
    private struct Pair
    {
        public long Key;
        public int ProxyA, ProxyB;
        public Collider A, B;
        public bool Trigger;
        public PairState State;
        /// <summary>Neither side has a callback for this pair, as of <see cref="ListenersSeen"/>.</summary>
        public bool Silent;
        /// <summary>Any holon's components version + 1 when <see cref="Silent"/> was found (0: not yet).</summary>
        public int ListenersSeen;
        /// <summary>Contact details handed to A's and B's behaviours (contacts only).</summary>
        public Collision? ToA, ToB;
    }

    internal struct PairEvent
    {
        public EventKind Kind;
        public long Key;
        public Collider A, B;
        public bool Trigger;
        /// <summary>Any holon's components version + 1 as of which neither side listens; 0 when one may.</summary>
        public int SilentAt;
        public Collision? ToA, ToB;
    }

    /// <summary>Exits, then enters, then stays; within each, by the pair's stable ids.</summary>
    private static bool Before(in PairEvent x, in PairEvent y) => x.Kind != y.Kind ? x.Kind < y.Kind : x.Key < y.Key;

    // Events nobody hears as the step's events are made (a silent trigger event, or a silent contact's
    // enter or stay: delivering one does nothing), set aside unordered. Should a callback add or
    // remove a component while the rest are delivered, those still to come are ordered in.
    private readonly List<PairEvent> _inert = new(256);
    private int _inertAsOf;
    private readonly List<PairEvent> _mergeScratch = new(64);

    private Pair[] _pairs = new Pair[256];
    private int _pairCount;
    private readonly PairIndex _pairIndex = new(256);
    private readonly List<PairEvent> _events = new(256);
    /// <summary>Exits of colliders that were disabled or destroyed while touching; delivered at the next chance in a step.</summary>
    private readonly List<PairEvent> _pendingExits = new(64);
    private readonly Stack<Collision> _collisionPool = new();
    private readonly List<Primitive> _scratchTriangles = new(64);
    private bool _delivering;
    // Pairs ended so far, and as of the step's events being made.
    private int _pairRemovals, _pairRemovalsAtSettle;

    private static long KeyOf(int idA, int idB) => ((long)idA << 32) | (uint)idB;

    private void UpdatePairs()
    {
        var retestAll = _retestAll;
        _retestAll = false;
        for (var k = 0; k < _pairCount; k++)
        {
            ref var pr = ref _pairs[k];
            pr.State = retestAll || _proxies[pr.ProxyA].Changed || _proxies[pr.ProxyB].Changed ? PairState.Unconfirmed : PairState.Persisting;
        }

        // Only changed proxies look for partners, unless the layer table changed and every mover must.
        var count = retestAll ? _highWater : _changed.Count;
        for (var k = 0; k < count; k++)
        {
            var i = retestAll ? k : _changed[k];
            ref var p = ref _proxies[i];
            if (p.Collider is null || !_bounds[i].Valid) continue;
            if (!(p.Changed || retestAll && p.Mover)) continue;
            var region = _bounds[i].Bounds.Inflated(ContactOffset);
            var stamp = ++_stamp;
            foreach (var j in _large) ConsiderPair(i, j, region, stamp, retestAll);
            var r = _grid.RangeOf(region);
            if (r.Count > MaxCellsPerProxy * 8)
            {
                // A huge changed proxy: walk every proxy rather than millions of empty cells.
                for (var j = 0; j < _highWater; j++) ConsiderPair(i, j, region, stamp, retestAll);
                continue;
            }
            // A large one (outside the grids) looks through every entry; a mover weighs its resting
            // neighbourhood, then other movers; resting scenery can only meet movers.
            var grid = _moverGrid;
            if (p.Large) grid = _grid;
            else if (p.Mover) MeetResting(i, region, retestAll);
            // The cells the proxy is filed in (in the grid it searches) hold its own entry.
            var filed = ReferenceEquals(grid, _moverGrid) ? p.InMoverGrid : p.InGrid;
            for (var x = r.MinX; x <= r.MaxX; x++)
                for (var y = r.MinY; y <= r.MaxY; y++)
                    for (var z = r.MinZ; z <= r.MaxZ; z++)
                        foreach (var j in grid.Bucket(x, y, z, filed && p.Cells.Contains(x, y, z))) ConsiderPair(i, j, region, stamp, retestAll);
        }

        // Settle: unconfirmed pairs have ended, new ones begin, the rest stay. Walk backwards so the
        // swap-remove only moves pairs already looked at.
        _events.Clear();
        _inert.Clear();
        _inertAsOf = Holon.AnyComponentsVersion;
        for (var k = _pairCount - 1; k >= 0; k--)
        {
            ref var pr = ref _pairs[k];
            switch (pr.State)
            {
                case PairState.Unconfirmed:
                    AddStepEvent(StepEventOf(EventKind.Exit, ref pr));
                    RemovePairAt(k);
                    break;
                case PairState.New:
                    pr.State = PairState.Persisting;
                    AddStepEvent(StepEventOf(EventKind.Enter, ref pr));
                    break;
                default:
                    if (!pr.Trigger && pr.State == PairState.Confirmed) UpdateContact(ref pr);
                    pr.State = PairState.Persisting;
                    AddStepEvent(StepEventOf(EventKind.Stay, ref pr));
                    break;
            }
        }
        SortEvents(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_events));
        _pairRemovalsAtSettle = _pairRemovals;
    }

    private void AddStepEvent(in PairEvent ev)
    {
        // A silent contact's exit still hands its contacts back to the pool in order, so it stays.
        if (ev.SilentAt != 0 && (ev.Trigger || ev.Kind != EventKind.Exit)) _inert.Add(ev);
        else _events.Add(ev);
    }

    /// <summary>
    /// A component was added or removed during delivery, before event <paramref name="next"/>: the set
    /// aside events may have listeners now. Those ordered after the last event delivered join the
    /// rest in order; those before it were silent when their turn came and stay undelivered.
    /// </summary>
    private void OrderInInert(int next)
    {
        var inert = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_inert);
        SortEvents(inert);
        var merged = _mergeScratch;
        merged.Clear();
        var i = 0;
        if (next > 0)
            while (i < inert.Length && !Before(_events[next - 1], inert[i])) i++;
        for (var e = next; e < _events.Count || i < inert.Length;)
        {
            if (i < inert.Length && (e == _events.Count || Before(inert[i], _events[e]))) merged.Add(inert[i++]);
            else merged.Add(_events[e++]);
        }
        _events.RemoveRange(next, _events.Count - next);
        _events.AddRange(merged);
        merged.Clear();
        _inert.Clear();
    }

    // Below this many events a heap sort is quicker than a radix sort's counting.
    private const int RadixSortFrom = 48;

    private struct SortEntry
    {
        public ulong Key;
        public int Index;
    }

    private SortEntry[] _sortKeys = [], _sortKeysSpare = [];
    private PairEvent[] _sortScratch = [];
    private readonly int[] _radixCounts = new int[8 * 256];

    /// <summary>
    /// Puts the step's events in delivery order without allocating: a heap sort for a few, a radix
    /// sort for many, so ordering n events costs n and not n log n.
    /// </summary>
    private void SortEvents(Span<PairEvent> span)
    {
        if (span.Length < RadixSortFrom) HeapSort(span);
        else RadixSort(span);
    }

    private static void HeapSort(Span<PairEvent> span)
    {
        var n = span.Length;
        for (var i = n / 2 - 1; i >= 0; i--) SiftDown(span, i, n);
        for (var end = n - 1; end > 0; end--)
        {
            (span[0], span[end]) = (span[end], span[0]);
            SiftDown(span, 0, end);
        }
    }

    /// <summary>
    /// Sorts small (order, index) entries byte by byte, lowest byte first, then moves each event
    /// once to its place. The order packs kind, then the lower id, then the higher id (ids are
    /// positive ints) into 64 bits; a byte that is the same in every entry (the high bytes of small
    /// ids) costs one look at its count and no pass.
    /// </summary>
    private void RadixSort(Span<PairEvent> items)
    {
        var n = items.Length;
        if (_sortKeys.Length < n)
        {
            var size = Math.Max(n, _sortKeys.Length * 2);
            _sortKeys = new SortEntry[size];
            _sortKeysSpare = new SortEntry[size];
            _sortScratch = new PairEvent[size];
        }
        var from = _sortKeys.AsSpan(0, n);
        var to = _sortKeysSpare.AsSpan(0, n);
        var counts = _radixCounts.AsSpan();
        counts.Clear();
        for (var i = 0; i < n; i++)
        {
            var key = items[i].Key;
            var order = (ulong)items[i].Kind << 62 | (ulong)(uint)(key >> 32) << 31 | (uint)key;
            from[i] = new SortEntry { Key = order, Index = i };
            for (var b = 0; b < 8; b++) counts[b * 256 + (int)((order >> (b * 8)) & 0xFF)]++;
        }
        for (var pass = 0; pass < 8; pass++)
        {
            var c = counts.Slice(pass * 256, 256);
            if (c.Contains(n)) continue; // every entry has the same byte here
            var sum = 0;
            for (var d = 0; d < 256; d++) (c[d], sum) = (sum, sum + c[d]);
            var shift = pass * 8;
            for (var i = 0; i < n; i++) to[c[(int)((from[i].Key >> shift) & 0xFF)]++] = from[i];
            var t = from;
            from = to;
            to = t;
        }
        var placed = _sortScratch.AsSpan(0, n);
        for (var i = 0; i < n; i++) placed[i] = items[from[i].Index];
        placed.CopyTo(items);
        placed.Clear(); // hold no colliders or contacts past the step
    }

    private static void SiftDown(Span<PairEvent> heap, int root, int count)
    {
        while (true)
        {
            var child = root * 2 + 1;
            if (child >= count) return;
            if (child + 1 < count && Before(heap[child], heap[child + 1])) child++;
            if (!Before(heap[root], heap[child])) return;
            (heap[root], heap[child]) = (heap[child], heap[root]);
            root = child;
        }
    }

    private void ConsiderPair(int i, int j, in Aabb region, int stamp, bool retestAll)
    {
        if (i == j) return;
        // Bounds first: most bucket mates end here, having touched only their bounds.
        ref var qb = ref _bounds[j];
        if (!qb.Live || qb.Stamp == stamp || !qb.Valid) return;
        qb.Stamp = stamp;
        if (!region.Overlaps(qb.Bounds)) return;
        ConsiderMeeting(i, j, qb.Layer, qb.Trigger, retestAll);
    }

    /// <summary>Proxies <paramref name="i"/> and <paramref name="j"/> have bounds that meet: pair them if their shapes do.</summary>
    private void ConsiderMeeting(int i, int j, byte layerJ, bool triggerJ, bool retestAll)
    {
        ref var q = ref _proxies[j];
        // Two changed proxies meet twice; the lower index does the test.
        if ((q.Changed || retestAll && q.Mover) && j < i) return;
        if (!(_proxies[i].Mover || q.Mover)) return;
        Meet(i, j, q.Holon, q.Id, q.Field is not null, SkinOf(q), q.Shape, _bounds[j].Bounds, layerJ, triggerJ);
    }

    /// <summary>
    /// Pairs proxy <paramref name="i"/> with <paramref name="j"/> if their shapes meet, taking what
    /// it needs of <paramref name="j"/> from the caller (a resting neighbour's copy, or the proxy).
    /// </summary>
    private void Meet(int i, int j, Holon? holonJ, int idJ, bool fieldJ, float skinJ, in Primitive shapeJ, in Aabb boundsJ, byte layerJ, bool triggerJ)
    {
        ref var p = ref _proxies[i];
        if (ReferenceEquals(p.Holon, holonJ)) return;
        if (p.Field is not null && fieldJ) return;
        ref readonly var pb = ref _bounds[i];
        if (!LayersCollide(pb.Layer, layerJ)) return;
        var trigger = pb.Trigger || triggerJ;
        var margin = trigger ? 0f : ContactOffset + SkinOf(p) + skinJ;
        if (!ShapesOverlap(ref p, pb.Bounds, j, fieldJ, shapeJ, boundsJ, margin)) return;

        var (a, b) = p.Id < idJ ? (i, j) : (j, i);
        var key = p.Id < idJ ? KeyOf(p.Id, idJ) : KeyOf(idJ, p.Id);
        if (_pairIndex.TryGetValue(key, out var k))
        {
            if (_pairs[k].State == PairState.Unconfirmed) _pairs[k].State = PairState.Confirmed;
            return;
        }
        if (_pairCount == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        ref var pr = ref _pairs[_pairCount];
        pr = new Pair
        {
            Key = key,
            ProxyA = a,
            ProxyB = b,
            A = _proxies[a].Collider!,
            B = _proxies[b].Collider!,
            Trigger = trigger,
            State = PairState.New,
        };
        if (!trigger)
        {
            pr.ToA = RentCollision(pr.B);
            pr.ToB = RentCollision(pr.A);
            UpdateContact(ref pr);
        }
        _pairIndex.Set(key, _pairCount);
        _pairCount++;
    }

    private static float SkinOf(in Proxy p) => p.Controller ? ((CharacterController)p.Collider!).SkinWidth : 0f;

    private bool ShapesOverlap(ref Proxy p, in Aabb boundsP, int j, bool fieldJ, in Primitive shapeJ, in Aabb boundsJ, float margin)
    {
        if (p.Field is not null) return FieldOverlaps(p, shapeJ, boundsJ, margin);
        if (fieldJ) return FieldOverlaps(_proxies[j], p.Shape, boundsP, margin);
        return OverlapTests.Primitives(p.Shape, shapeJ, margin);
    }

    private bool FieldOverlaps(in Proxy field, in Primitive other, in Aabb otherBounds, float margin)
    {
        if (field.Field!.IsBelowSurface(field.Shape.C, other.Centre)) return true;
        _scratchTriangles.Clear();
        field.Field.CollectTriangles(field.Shape.C, otherBounds.Inflated(margin), _scratchTriangles, skipBuried: true);
        for (var t = 0; t < _scratchTriangles.Count; t++)
            if (OverlapTests.Primitives(other, _scratchTriangles[t], margin)) return true;
        return false;
    }

    /// <summary>Contact point and normal for each side: the nearest point of the other collider, seen from this one's centre.</summary>
    private void UpdateContact(ref Pair pr)
    {
        ref var a = ref _proxies[pr.ProxyA];
        ref var b = ref _proxies[pr.ProxyB];
        Fill(pr.ToA!, b, Reference(a, b));
        Fill(pr.ToB!, a, Reference(b, a));

        // Terrain has no useful centre: it looks from its surface point nearest the other collider.
        static Vector3 Reference(in Proxy self, in Proxy other) =>
            self.Field is null ? self.Shape.Centre : self.Collider!.ClosestPointOn(self.Shape, other.Shape.Centre);

        static void Fill(Collision c, in Proxy other, Vector3 from)
        {
            var point = other.Collider!.ClosestPointOn(other.Shape, from);
            var n = from - point;
            var len = n.Length();
            c.Point = point;
            c.Normal = len > 1e-6f ? n / len : Vector3.UnitY;
        }
    }

    private Collision RentCollision(Collider other)
    {
        var c = _collisionPool.Count > 0 ? _collisionPool.Pop() : new Collision(other);
        c.Collider = other;
        return c;
    }

    // Most pairs are scenery meeting scenery with nobody listening; knowing that from the pair,
    // delivery need not read either collider. The answer holds until a component is added or
    // removed anywhere, which a callback may do mid-delivery, so delivery checks it again.
    private static PairEvent StepEventOf(EventKind kind, ref Pair pr)
    {
        var seen = Holon.AnyComponentsVersion + 1;
        if (pr.ListenersSeen != seen)
        {
            pr.Silent = !pr.A.HasListeners(pr.Trigger) && !pr.B.HasListeners(pr.Trigger);
            pr.ListenersSeen = seen;
        }
        var ev = EventOf(kind, pr);
        if (pr.Silent) ev.SilentAt = seen;
        return ev;
    }

    private static PairEvent EventOf(EventKind kind, in Pair pr) =>
        new() { Kind = kind, Key = pr.Key, A = pr.A, B = pr.B, Trigger = pr.Trigger, ToA = pr.ToA, ToB = pr.ToB };

    private void RemovePairAt(int k)
    {
        _pairRemovals++;
        _pairIndex.Remove(_pairs[k].Key);
        var last = _pairCount - 1;
        if (k != last)
        {
            _pairs[k] = _pairs[last];
            _pairIndex.Set(_pairs[k].Key, k);
        }
        _pairs[last] = default;
        _pairCount = last;
    }

    /// <summary>A collider left the world: each of its pairs ends with an exit at the next delivery.</summary>
    private void RemovePairsOf(int proxy)
    {
        for (var k = _pairCount - 1; k >= 0; k--)
        {
            ref var pr = ref _pairs[k];
            if (pr.ProxyA != proxy && pr.ProxyB != proxy) continue;
            _pendingExits.Add(EventOf(EventKind.Exit, pr));
            RemovePairAt(k);
        }
    }

    // ---- delivery ----------------------------------------------------------------------------

    private void DeliverEvents()
    {
        if (_delivering) return;
        _delivering = true;
        try
        {
            FlushPendingExits();
            for (var e = 0; ; e++)
            {
                if (_inert.Count > 0 && Holon.AnyComponentsVersion != _inertAsOf) OrderInInert(e);
                if (e >= _events.Count) break;
                var ev = _events[e];
                // A callback earlier in the step may have ended this pair (a collider disabled or
                // destroyed); while no pair has ended since the events were made, none has.
                if (ev.Kind != EventKind.Exit && _pairRemovals != _pairRemovalsAtSettle && !_pairIndex.ContainsKey(ev.Key)) continue;
                Deliver(ev);
                FlushPendingExits();
            }
            _events.Clear();
            _inert.Clear();
        }
        finally
        {
            _delivering = false;
        }
    }

    private void FlushPendingExits()
    {
        for (var e = 0; e < _pendingExits.Count; e++) Deliver(_pendingExits[e]);
        _pendingExits.Clear();
    }

    private void Deliver(in PairEvent ev)
    {
        if (ev.SilentAt != Holon.AnyComponentsVersion + 1)
        {
            Send(ev.A, ev.B, ev.ToA, ev.Kind, ev.Trigger);
            Send(ev.B, ev.A, ev.ToB, ev.Kind, ev.Trigger);
        }
        if (ev.Kind == EventKind.Exit && !ev.Trigger)
        {
            if (ev.ToA is not null) _collisionPool.Push(ev.ToA);
            if (ev.ToB is not null) _collisionPool.Push(ev.ToB);
        }
    }

    /// <summary>Calls the matching callback on every live, enabled behaviour of the receiver's active holon, in component order.</summary>
    private void Send(Collider receiver, Collider other, Collision? contact, EventKind kind, bool trigger)
    {
        // Listeners first: most scenery has none, and that answer is kept on the collider.
        if (!receiver.IsAttached || !receiver.HasListeners(trigger)) return;
        var h = receiver.Holon;
        if (!h.IsAlive || h.IsDestroyPending || !h.ActiveInHierarchy) return;
        var comps = h.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsAlive || b.IsDestroyPending || !b.Enabled || !b.Awoken) continue;
            if (trigger ? !b.Traits.HasTriggerCallbacks : !b.Traits.HasCollisionCallbacks) continue;
            if (!h.ActiveInHierarchy) return; // an earlier callback switched the holon off
            try
            {
                switch (kind, trigger)
                {
                    case (EventKind.Enter, true): b.OnTriggerEnter(other); break;
                    case (EventKind.Stay, true): b.OnTriggerStay(other); break;
                    case (EventKind.Exit, true): b.OnTriggerExit(other); break;
                    case (EventKind.Enter, false): b.OnCollisionEnter(contact!); break;
                    case (EventKind.Stay, false): b.OnCollisionStay(contact!); break;
                    case (EventKind.Exit, false): b.OnCollisionExit(contact!); break;
                }
            }
            catch (Exception e)
            {
                _engine.Errors.Report(b, CallbackName(kind, trigger), e);
            }
        }
    }

    private static string CallbackName(EventKind kind, bool trigger) => (kind, trigger) switch
    {
        (EventKind.Enter, true) => "OnTriggerEnter",
        (EventKind.Stay, true) => "OnTriggerStay",
        (EventKind.Exit, true) => "OnTriggerExit",
        (EventKind.Enter, false) => "OnCollisionEnter",
        (EventKind.Stay, false) => "OnCollisionStay",
        _ => "OnCollisionExit",
    };
}
