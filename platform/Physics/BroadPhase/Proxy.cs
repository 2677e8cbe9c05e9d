namespace Platform.Simulation.BroadPhase;

/// <summary>What the world keeps about one registered collider: its world shape, bounds and grid cells.</summary>
internal struct Proxy
{
    public Collider? Collider;
    public Transform? Transform;
    public Holon? Holon;
    public HeightFieldCollider? Field;
    public Primitive Shape;
    public Aabb Bounds;
    public CellRange Cells;
    /// <summary>The transform version the shape was built from.</summary>
    public int Version;
    public int Layer;
    public int Id;
    /// <summary>Last query that visited this proxy, so a proxy in several cells is tested once.</summary>
    public int Stamp;
    /// <summary>False for a shape with a broken (NaN or infinite) transform: it takes part in nothing.</summary>
    public bool Valid;
    public bool InGrid;
    public bool Large;
    public bool Trigger;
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
