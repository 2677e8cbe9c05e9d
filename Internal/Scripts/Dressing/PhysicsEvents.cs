using Platform;

namespace Kestrune.Dressing;

/// <summary>
/// Turns physics contacts and trigger entries into wired events, for colliders on the listed layers
/// (all layers when the list is empty); with <see cref="m_FireOnce"/> only the first accepted callback
/// of any kind gets through.
/// </summary>
public class PhysicsEvents : Behaviour
{
    public class CollisionEvent : WiredEvent<Collision>;

    public class ColliderEvent : WiredEvent<Collider>;

    public CollisionEvent? m_OnCollisionEnterEvent, m_OnCollisionExitEvent, m_OnCollisionStayEvent;
    public ColliderEvent? m_OnTriggerEnterEvent, m_OnTriggerExitEvent, m_OnTriggerStayEvent;
    public List<string> m_ValidLayerNames = new();
    public bool m_FireOnce;

    [NonSerialized] private Func<Collider, bool>? m_LayerComparisonAction;
    [NonSerialized] private bool m_HasFired;

    protected override void Awake()
    {
        m_LayerComparisonAction = IsObjectOnLayer;
        m_OnCollisionEnterEvent ??= new CollisionEvent();
        m_OnCollisionExitEvent ??= new CollisionEvent();
        m_OnCollisionStayEvent ??= new CollisionEvent();
        m_OnTriggerEnterEvent ??= new ColliderEvent();
        m_OnTriggerExitEvent ??= new ColliderEvent();
        m_OnTriggerStayEvent ??= new ColliderEvent();
    }

    /// <summary>Replaces the test that decides which colliders raise the events.</summary>
    public void AssignNewComparisonMethod(Func<Collider, bool> a) => m_LayerComparisonAction = a;

    /// <summary>The default test: not after the one firing a fire-once router allows; else a collider on a listed layer.</summary>
    public bool IsObjectOnLayer(Collider collider)
    {
        if (m_FireOnce && m_HasFired) return false;
        if (m_ValidLayerNames.Count == 0) return true;
        return m_ValidLayerNames.Contains(LayerMask.LayerToName(collider.Holon.Layer));
    }

    protected override void OnCollisionEnter(Collision c) => Contact(c, m_OnCollisionEnterEvent);
    protected override void OnCollisionExit(Collision c) => Contact(c, m_OnCollisionExitEvent);
    protected override void OnCollisionStay(Collision c) => Contact(c, m_OnCollisionStayEvent);
    protected override void OnTriggerEnter(Collider other) => Trigger(other, m_OnTriggerEnterEvent);
    protected override void OnTriggerExit(Collider other) => Trigger(other, m_OnTriggerExitEvent);
    protected override void OnTriggerStay(Collider other) => Trigger(other, m_OnTriggerStayEvent);

    private void Contact(Collision c, CollisionEvent? e)
    {
        if (c.Collider is not { } other || !(m_LayerComparisonAction ?? IsObjectOnLayer)(other)) return;
        e?.Invoke(c);
        m_HasFired = true;
    }

    private void Trigger(Collider other, ColliderEvent? e)
    {
        if (!(m_LayerComparisonAction ?? IsObjectOnLayer)(other)) return;
        e?.Invoke(other);
        m_HasFired = true;
    }
}
