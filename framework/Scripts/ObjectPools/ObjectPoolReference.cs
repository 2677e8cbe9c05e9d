using Platform;

namespace Quennet;

/// <summary>What <see cref="ObjectPool.GetNextObject"/> hands out: the object, its place in the pool, and whether one was free.</summary>
public readonly struct ObjectPoolReference
{
    public readonly Holon? m_Object;
    public readonly int m_PoolIndex;
    public readonly bool m_IsValidReference;

    public ObjectPoolReference(Holon? theObject, int poolIndex, bool isValidReference)
    {
        m_Object = theObject;
        m_PoolIndex = poolIndex;
        m_IsValidReference = isValidReference;
    }
}
