using Platform;

namespace Quennet;

/// <summary>
/// A ring of pre-made scene objects handed out and taken back. The instances are authoring data:
/// the pool never creates objects at run time.
/// </summary>
public sealed class ObjectPool : EditModeQuennetBehaviour
{
    public ObjectPoolInstance[] m_Objects = Array.Empty<ObjectPoolInstance>();

    /// <summary>The template the instances were made from.</summary>
    public MouldData? m_MouldData;

    public int m_PoolSize = 10;

    /// <summary>Where the next search around the ring starts.</summary>
    [NonSerialized] public int m_CurrentIndex;

    [NonSerialized] public int m_NumberOfActiveObjects;

    /// <summary>True while fewer objects are handed out than the pool holds.</summary>
    public bool GetHasInactiveObjects() => m_NumberOfActiveObjects < m_Objects.Length;

    /// <summary>
    /// Hands out the first free instance found going once around the ring from the current index,
    /// switching its object on; an invalid reference when all are out. Either way the current index
    /// then moves on by exactly one place.
    /// </summary>
    public ObjectPoolReference GetNextObject()
    {
        var objects = m_Objects;
        var n = objects.Length;
        var result = new ObjectPoolReference(null, 0, false);
        for (var k = 0; k < n; k++)
        {
            var i = (m_CurrentIndex + k) % n;
            if (objects[i].m_IsActive) continue;
            objects[i].m_IsActive = true;
            var o = objects[i].m_Object;
            if (o is not null && o.IsAlive) o.SetActive(true);
            m_NumberOfActiveObjects++;
            result = new ObjectPoolReference(o, i, true);
            break;
        }
        m_CurrentIndex = n == 0 ? 0 : (m_CurrentIndex + 1) % n;
        return result;
    }

    /// <summary>Switches the instance's object off and takes it back; releasing a free instance changes no count.</summary>
    public void ReleaseObject(int poolIndex)
    {
        if ((uint)poolIndex >= (uint)m_Objects.Length) return;
        ref var entry = ref m_Objects[poolIndex];
        var o = entry.m_Object;
        if (o is not null && o.IsAlive) o.SetActive(false);
        if (entry.m_IsActive) m_NumberOfActiveObjects--;
        entry.m_IsActive = false;
    }

    /// <summary>Takes back every instance, in order.</summary>
    public void ReleaseAllObjects()
    {
        for (var i = 0; i < m_Objects.Length; i++) ReleaseObject(i);
    }
}
