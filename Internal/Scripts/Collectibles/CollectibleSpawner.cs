using System.Numerics;
using Platform;

namespace Kestrune.Collectibles;

/// <summary>
/// A spawn volume: a box the level generator fills with one collectible at a random point inside.
/// Its renderer shows the volume while authoring and is switched off when the dive starts.
/// </summary>
public class CollectibleSpawner : Behaviour
{
    /// <summary>Identities that must not be spawned here; the generator appends its section's list.</summary>
    public List<StaticVoidData> m_AvoidedCollectibles = new();

    [NonSerialized] private SpawnableCollectible? m_SpawnedCollectible;
    [NonSerialized] private Renderer? m_Renderer;
    [NonSerialized] private BoxCollider? _BoxCollider;

    /// <summary>The instance spawned here, or none.</summary>
    public SpawnableCollectible? SpawnedCollectible => m_SpawnedCollectible;

    /// <summary>The holon of the instance spawned here, or none.</summary>
    public Holon? Spawned => m_SpawnedCollectible?.Holon;

    /// <summary>The box of this volume, fetched from its holon on first use.</summary>
    public BoxCollider? m_BoxCollider
    {
        get
        {
            if (_BoxCollider is null || !_BoxCollider.IsAlive) _BoxCollider = GetComponent<BoxCollider>();
            return _BoxCollider;
        }
    }

    protected override void Start()
    {
        _ = m_BoxCollider;
        m_Renderer = GetComponent<Renderer>();
        if (m_Renderer is not null) m_Renderer.Enabled = false;
    }

    /// <summary>
    /// Places a copy of <paramref name="c"/> at a random point of the volume, unrotated, under
    /// <paramref name="parent"/>. The approach audio is set on templates themselves, so
    /// <paramref name="triggerAudio"/> is not used.
    /// </summary>
    public void SpawnCollectible(SpawnableCollectible? c, AudioObject? triggerAudio, Transform? parent)
    {
        if (c is null || !c.IsAlive) return;
        m_SpawnedCollectible = PlatformObject.Instantiate(c, GetRandomPositionWithinSpawn(), Quaternion.Identity, parent);
    }

    /// <summary>A point drawn uniformly in the world-space bounds of the box: x, then y, then z.</summary>
    public Vector3 GetRandomPositionWithinSpawn()
    {
        var box = m_BoxCollider;
        if (box is null) return Transform.Position;
        var b = box.Bounds;
        var c = b.Center;
        var h = b.Extents;
        var x = GlobalRandom.Range(c.X - h.X, c.X + h.X);
        var y = GlobalRandom.Range(c.Y - h.Y, c.Y + h.Y);
        var z = GlobalRandom.Range(c.Z - h.Z, c.Z + h.Z);
        return new Vector3(x, y, z);
    }
}
