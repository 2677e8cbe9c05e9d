namespace Platform.Simulation.BroadPhase;

/// <summary>What the world keeps about one registered collider beyond its <see cref="ProxyBounds"/>: its world shape and grid cells.</summary>
internal struct Proxy
{
    public Collider? Collider;
    public Transform? Transform;
    public Holon? Holon;
    public HeightFieldCollider? Field;
    public Primitive Shape;
    public CellRange Cells;
    /// <summary>The transform version the shape was built from.</summary>
    public int Version;
    public int Id;
    public bool InGrid;
    /// <summary>Also filed, in the same cells, in the movers' own grid.</summary>
    public bool InMoverGrid;
    /// <summary>Its resting neighbourhood, as a number in the world's list of them plus one (0: none yet).</summary>
    public int Hood;
    public bool Large;
    public bool Controller;
    /// <summary>The first sync after registration has taken the placement as the resting state.</summary>
    public bool Placed;
    /// <summary>Moves (a controller, or a collider whose transform changed after placement): only movers make pairs.</summary>
    public bool Mover;
    /// <summary>Moved or changed since the last step: its pairs are tested again.</summary>
    public bool Changed;
    /// <summary>Waiting to be re-read at the next sync.</summary>
    public bool Queued;
}

/// <summary>
/// The part of a proxy that every broad-phase visit reads, kept in an array of its own and small
/// (32 bytes), so that weeding out a bucket mate or a ray candidate touches one cache line instead of
/// the three a whole proxy spans.
/// </summary>
internal struct ProxyBounds
{
    public Aabb Bounds;
    /// <summary>Last query that visited this proxy, so a proxy in several cells is tested once.</summary>
    public int Stamp;
    public byte Layer;
    /// <summary>A collider holds this slot.</summary>
    public bool Live;
    /// <summary>False for a shape with a broken (NaN or infinite) transform: it takes part in nothing.</summary>
    public bool Valid;
    public bool Trigger;
}
