using System.Numerics;

namespace Platform.Simulation;

/// <summary>
/// The physics of one engine: every enabled collider, a hashed uniform grid over them, the layer
/// collision table, queries, and the trigger and contact callbacks delivered once per fixed step.
/// It is an engine service, created on first use (a collider waking, or a query) or by
/// <see cref="Attach"/>, and it runs in <see cref="FrameStage.Physics"/> after every FixedUpdate.
/// </summary>
/// <remarks>
/// Colliders that never move after they are placed are static: they are read once and left alone.
/// A collider whose transform changes after placement becomes a mover, as does every character
/// controller; trigger and contact pairs are only formed with a mover on at least one side, so
/// resting scenery never reports against resting scenery.
/// </remarks>
public sealed partial class PhysicsWorld
{
    // Proxies covering more cells than this (terrain, huge walls) skip the grid and are tested by every query.
    private const int MaxCellsPerProxy = 512;

    private readonly Engine _engine;
    private Proxy[] _proxies = new Proxy[256];
    // Bounds, stamp and filter flags of the same proxies, by the same index (see ProxyBounds).
    private ProxyBounds[] _bounds = new ProxyBounds[256];
    private int _highWater;
    private readonly Stack<int> _free = new();
    private readonly List<int> _large = new();
    private HashGrid _grid;
    // Movers again, on their own: a mover looks for other movers here, among a few thousand entries
    // instead of every collider's (see PhysicsWorld_Hoods). Every mover looks up its cells every
    // step, mostly to find only itself, which the grid answers from its counts alone while no other
    // cell shares the bucket: so this grid keeps eight buckets per entry.
    private HashGrid _moverGrid;
    private const int MoverGridSpread = 8;
    private Aabb _gridBounds = new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
    private bool _needsSync;
    // Only what changed is visited: transforms that moved, proxies to re-read, proxies whose pairs are tested again.
    private readonly List<Transform> _movedTransforms = new();
    private readonly List<int> _reread = new();
    private readonly List<int> _changed = new();
    private int _stamp;
    private int _nextId;
    private readonly uint[] _collides = new uint[32];
    private bool _retestAll;

    private PhysicsWorld(Engine engine, float cellSize)
    {
        _engine = engine;
        _grid = new HashGrid(cellSize);
        _moverGrid = new HashGrid(cellSize, bucketsPerEntry: MoverGridSpread);
        Array.Fill(_collides, uint.MaxValue);
    }

    /// <summary>The world of <paramref name="engine"/>, attaching one if it has none yet.</summary>
    public static PhysicsWorld For(Engine engine) => engine.GetService<PhysicsWorld>() ?? Attach(engine);

    /// <summary>
    /// Gives <paramref name="engine"/> a physics world (or returns the one it has): registers it as a
    /// service and hooks its step into <see cref="FrameStage.Physics"/>.
    /// </summary>
    public static PhysicsWorld Attach(Engine engine, float cellSize = 4f)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var existing = engine.GetService<PhysicsWorld>();
        if (existing is not null) return existing;
        var world = new PhysicsWorld(engine, cellSize);
        engine.SetService(world);
        engine.Hooks.Add(FrameStage.Physics, world.Step);
        return world;
    }

    /// <summary>The world of the running engine.</summary>
    public static PhysicsWorld Current => For(Engine.Current ?? throw new InvalidOperationException("no engine is running"));

    /// <summary>Edge length of a broad-phase cell. Changing it re-files every collider.</summary>
    public float CellSize
    {
        get => _grid.CellSize;
        set
        {
            if (value == _grid.CellSize) return;
            Regrid(new HashGrid(value, _grid.BucketCount), new HashGrid(value, _moverGrid.BucketCount, MoverGridSpread));
        }
    }

    // Files every collider afresh in new grids (another cell size, or more buckets).
    private void Regrid(HashGrid grid, HashGrid moverGrid)
    {
        for (var i = 0; i < _highWater; i++)
        {
            ref var p = ref _proxies[i];
            p.InGrid = false;
            p.InMoverGrid = false;
            p.Large = false;
        }
        _large.Clear();
        _grid = grid;
        _moverGrid = moverGrid;
        for (var i = 0; i < _highWater; i++)
            if (_proxies[i].Collider is not null) File(i);
    }

    /// <summary>Solid colliders closer than this count as touching for contact callbacks.</summary>
    public float ContactOffset { get; set; } = 0.01f;

    /// <summary>Whether queries report triggers when they say <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// When set, every query first re-reads transforms changed since the last step. Off by default:
    /// queries see colliders where the last step (or the last character move) left them.
    /// </summary>
    public bool AutoSyncTransforms { get; set; }

    /// <summary>Registered colliders.</summary>
    public int ColliderCount => _highWater - _free.Count;

    /// <summary>Trigger and contact pairs currently touching.</summary>
    public int PairCount => _pairCount;

    /// <summary>Colliders the last sync looked at, for checking that resting scenery costs nothing per step.</summary>
    internal int LastSyncReads { get; private set; }

    /// <summary>How many times a collider has been moved to other grid cells, for checking that resting scenery stays put.</summary>
    internal int RefileCount { get; private set; }

    // ---- layers ------------------------------------------------------------------------------

    /// <summary>Makes colliders of the two layers ignore each other (no pairs, no controller blocking), or restores it.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            _collides[layer1] &= ~(1u << layer2);
            _collides[layer2] &= ~(1u << layer1);
        }
        else
        {
            _collides[layer1] |= 1u << layer2;
            _collides[layer2] |= 1u << layer1;
        }
        _retestAll = true;
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return !LayersCollide(layer1, layer2);
    }

    internal bool LayersCollide(int a, int b) => (_collides[a] & (1u << b)) != 0;

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(name, "layers are 0 to 31");
    }

    // ---- registration ------------------------------------------------------------------------

    internal void Add(Collider c)
    {
        if (ReferenceEquals(c.World, this)) return;
        c.World?.Remove(c);
        int idx;
        if (_free.Count > 0) idx = _free.Pop();
        else
        {
            if (_highWater == _proxies.Length)
            {
                Array.Resize(ref _proxies, _proxies.Length * 2);
                Array.Resize(ref _bounds, _proxies.Length);
                HugePages.Advise(_proxies);
                HugePages.Advise(_bounds);
            }
            idx = _highWater++;
        }
        if (c.StableId == 0) c.StableId = ++_nextId;
        _proxies[idx] = new Proxy
        {
            Collider = c,
            Transform = c.Transform,
            Holon = c.Holon,
            Field = c as HeightFieldCollider,
            Id = c.StableId,
            Controller = c is CharacterController,
            Mover = c is CharacterController,
        };
        _bounds[idx] = new ProxyBounds { Live = true };
        c.World = this;
        c.Proxy = idx;
        var t = c.Transform;
        t.ColliderWorld = this;
        t.SoleCollider = ++t.ColliderCount == 1 ? c : null;
        Refresh(idx);
        MarkChanged(idx);
        Queue(idx);
        _needsSync = true;
    }

    internal void Remove(Collider c)
    {
        if (!ReferenceEquals(c.World, this)) return;
        var idx = c.Proxy;
        ref var p = ref _proxies[idx];
        if (p.InGrid && !p.InMoverGrid) _restingVersion++;
        FreeHood(ref p);
        Unfile(idx);
        RemovePairsOf(idx);
        if (p.Changed) _changed.Remove(idx);
        if (p.Queued) _reread.Remove(idx);
        var t = p.Transform!;
        if (--t.ColliderCount == 0) t.ColliderWorld = null;
        t.SoleCollider = t.ColliderCount == 1 ? OtherColliderOf(t, c) : null;
        p = default;
        _bounds[idx] = default;
        _free.Push(idx);
        c.World = null;
        c.Proxy = -1;
    }

    private Collider? OtherColliderOf(Transform t, Collider leaving)
    {
        foreach (var component in t.Holon.Components)
            if (component is Collider c && !ReferenceEquals(c, leaving) && ReferenceEquals(c.World, this)) return c;
        return null;
    }

    internal void OnShapeChanged(Collider c)
    {
        _needsSync = true;
        if (c.Proxy >= 0) Queue(c.Proxy);
    }

    /// <summary>A transform carrying colliders moved (or its holon changed layer): they are re-read at the next sync.</summary>
    internal void QueueTransform(Transform t)
    {
        t.ColliderQueued = true;
        _movedTransforms.Add(t);
    }

    private void Queue(int idx)
    {
        ref var p = ref _proxies[idx];
        if (p.Queued) return;
        p.Queued = true;
        _reread.Add(idx);
    }

    private void MarkChanged(int idx)
    {
        ref var p = ref _proxies[idx];
        if (p.Changed) return;
        p.Changed = true;
        if (!p.Mover) _changedResting++;
        _changed.Add(idx);
    }

    /// <summary>Re-reads a collider now (after a character move) so later queries in the same step see it.</summary>
    internal void RefreshNow(Collider c)
    {
        if (!ReferenceEquals(c.World, this)) return;
        ref var p = ref _proxies[c.Proxy];
        // A mover before it is filed again, so that it goes into the movers' grid now.
        if (p.Placed) p.Mover = true;
        Refresh(c.Proxy);
        MarkChanged(c.Proxy);
    }

    private void Refresh(int idx)
    {
        ref var p = ref _proxies[idx];
        ref var b = ref _bounds[idx];
        // Resting scenery's bounds are copied into movers' neighbourhoods: any change to them, or to
        // which proxies rest, makes every neighbourhood be gathered again.
        if (!p.Mover || p.InGrid && !p.InMoverGrid) _restingVersion++;
        var c = p.Collider!;
        p.Shape = c.BuildShape();
        b.Bounds = c.ComputeBounds(p.Shape);
        p.Version = p.Transform!.Version;
        b.Layer = (byte)p.Holon!.Layer;
        b.Trigger = c.IsTrigger;
        c.ShapeDirty = false;
        b.Valid = b.Bounds.IsFinite;
        File(idx);
    }

    /// <summary>Puts the proxy in the grid cells of its bounds, moving it only when the cells changed.</summary>
    private void File(int idx)
    {
        ref var p = ref _proxies[idx];
        ref readonly var b = ref _bounds[idx];
        if (!b.Valid)
        {
            Unfile(idx);
            return;
        }
        var range = _grid.RangeOf(b.Bounds);
        // A proxy numbered beyond what a grid entry holds (more than sixteen million colliders) is tested by every query instead.
        var large = range.Count > MaxCellsPerProxy || idx > HashGrid.MaxProxy;
        // Rays are clipped to this, so it must cover every filed shape even when its cells stay the same.
        if (!large) _gridBounds = _gridBounds.Union(b.Bounds);
        if (p.InGrid && !large && !p.Large && range.Equals(p.Cells) && p.InMoverGrid == p.Mover) return;
        if (p.Large && large) return;
        Unfile(idx);
        RefileCount++;
        if (large)
        {
            _large.Add(idx);
            p.Large = true;
        }
        else
        {
            _grid.Add(idx, range);
            p.Cells = range;
            p.InGrid = true;
            if (p.Mover)
            {
                _moverGrid.Add(idx, range);
                p.InMoverGrid = true;
            }
            // Four times the buckets each time: regrowing is rare and costs about as much as the filing so far.
            if (_grid.Crowded || _moverGrid.Crowded)
                Regrid(new HashGrid(_grid.CellSize, _grid.BucketCount * (_grid.Crowded ? 4 : 1)),
                    new HashGrid(_grid.CellSize, _moverGrid.BucketCount * (_moverGrid.Crowded ? 4 : 1), MoverGridSpread));
        }
    }

    private void Unfile(int idx)
    {
        ref var p = ref _proxies[idx];
        if (p.InGrid) _grid.Remove(idx, p.Cells);
        if (p.InMoverGrid) _moverGrid.Remove(idx, p.Cells);
        if (p.Large) _large.Remove(idx);
        p.InGrid = false;
        p.InMoverGrid = false;
        p.Large = false;
    }

    /// <summary>
    /// Re-reads every collider whose transform, shape, layer or trigger flag changed. A transform
    /// that changed after the collider's first read turns it into a mover.
    /// </summary>
    public void SyncTransforms()
    {
        for (var k = 0; k < _movedTransforms.Count; k++)
        {
            var t = _movedTransforms[k];
            t.ColliderQueued = false;
            if (t.ColliderCount == 0) continue;
            if (t.SoleCollider is { } sole)
            {
                if (ReferenceEquals(sole.World, this)) Queue(sole.Proxy);
                continue;
            }
            var components = t.Holon.Components;
            for (var j = 0; j < components.Count; j++)
                if (components[j] is Collider { World: not null } c && ReferenceEquals(c.World, this)) Queue(c.Proxy);
        }
        _movedTransforms.Clear();
        LastSyncReads = _reread.Count;
        for (var k = 0; k < _reread.Count; k++)
        {
            var i = _reread[k];
            ref var p = ref _proxies[i];
            var c = p.Collider;
            if (c is null || !p.Queued) continue;
            p.Queued = false;
            var moved = p.Transform!.Version != p.Version;
            ref readonly var b = ref _bounds[i];
            if (moved || c.ShapeDirty || b.Layer != p.Holon!.Layer || b.Trigger != c.IsTrigger)
            {
                if (moved && p.Placed) p.Mover = true;
                Refresh(i);
                MarkChanged(i);
            }
            p.Placed = true;
        }
        _reread.Clear();
        _needsSync = false;
    }

    private void SyncForQuery()
    {
        if (_needsSync || AutoSyncTransforms) SyncTransforms();
    }

    // ---- the step ----------------------------------------------------------------------------

    /// <summary>One physics step: re-read moved colliders, find trigger and contact pairs, deliver their callbacks.</summary>
    public void Step()
    {
        SyncTransforms();
        UpdatePairs();
        foreach (var i in _changed) _proxies[i].Changed = false;
        _changed.Clear();
        _changedResting = 0;
        DeliverEvents();
    }
}
