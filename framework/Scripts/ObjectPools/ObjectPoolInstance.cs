using Platform;

namespace Quennet;

/// <summary>One pooled scene object and whether it is handed out.</summary>
[Serializable]
public struct ObjectPoolInstance
{
    public Holon? m_Object;
    public bool m_IsActive;

    public ObjectPoolInstance(Holon? theObject, bool isActive = false)
    {
        m_Object = theObject;
        m_IsActive = isActive;
    }
}
