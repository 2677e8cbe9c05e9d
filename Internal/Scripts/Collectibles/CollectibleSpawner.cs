using System.Numerics;
using Platform;

/// <summary>A spawn volume the level generator fills with one collectible; visible while authoring only.</summary>
public class CollectibleSpawner : Behaviour
{
    public List<StaticVoidData> m_AvoidedCollectibles = new();
    [NonSerialized] private Holon? m_SpawnedCollectible;
    [NonSerialized] private Renderer? m_Renderer;
    [NonSerialized] private BoxCollider? _BoxCollider;

    public BoxCollider? m_BoxCollider
    {
        get
        {
            if (_BoxCollider is null || !_BoxCollider.IsAlive) _BoxCollider = GetComponent<BoxCollider>();
            return _BoxCollider;
        }
    }

    /// <summary>The instance this spawner placed, if any.</summary>
    public Holon? Spawned => m_SpawnedCollectible;

    protected override void Start()
    {
        _ = m_BoxCollider;
        m_Renderer = GetComponent<Renderer>();
        if (m_Renderer is not null) m_Renderer.Enabled = false;
    }

    /// <summary>Places a copy of <paramref name="c"/> at a random point of the volume under <paramref name="parent"/>. The audio argument is not used.</summary>
    public void SpawnCollectible(SpawnableCollectible? c, AudioObject? triggerAudio, Transform? parent)
    {
        if (c is null || !c.IsAlive) return;
        var copy = PlatformObject.Instantiate(c.Holon, GetRandomPositionWithinSpawn(), Quaternion.Identity, parent);
        m_SpawnedCollectible = copy;
    }

    public Vector3 GetRandomPositionWithinSpawn()
    {
        var box = m_BoxCollider;
        if (box is null) return Transform.Position;
        var b = box.Bounds;
        var x = GlobalRandom.Range(b.Center.X - b.Extents.X, b.Center.X + b.Extents.X);
        var y = GlobalRandom.Range(b.Center.Y - b.Extents.Y, b.Center.Y + b.Extents.Y);
        var z = GlobalRandom.Range(b.Center.Z - b.Extents.Z, b.Center.Z + b.Extents.Z);
        return new Vector3(x, y, z);
    }
}
