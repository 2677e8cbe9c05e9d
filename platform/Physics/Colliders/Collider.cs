using System.Numerics;

namespace Platform.Simulation.Colliders;

/// <summary>
/// Base of every collider shape. A collider takes part in physics while it is enabled on an active
/// holon in a loaded scene; its shape follows its holon's transform. A trigger reports overlaps
/// instead of blocking.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;

    // Run-time registration; a copied collider registers afresh when its copy wakes.
    [NonSerialized] internal PhysicsWorld? World;
    [NonSerialized] internal int Proxy = -1;
    [NonSerialized] internal int StableId;
    [NonSerialized] internal bool ShapeDirty;
    // Whether any component of the holon has trigger or contact callbacks, as of the holon's
    // components version + 1 (0: not looked yet). Most scenery has none, and then an event for it
    // need not walk its components.
    [NonSerialized] private int _listenersSeen;
    // The same as of any holon's components version + 1: while nothing anywhere gained or lost a
    // component, the answer holds without reading the holon at all.
    [NonSerialized] private int _listenersSeenAnywhere;
    [NonSerialized] private bool _triggerListeners, _collisionListeners;

    internal bool HasListeners(bool trigger)
    {
        if (_listenersSeenAnywhere != Holon.AnyComponentsVersion + 1) LookForListeners();
        return trigger ? _triggerListeners : _collisionListeners;
    }

    private void LookForListeners()
    {
        var h = Holon;
        _listenersSeenAnywhere = Holon.AnyComponentsVersion + 1;
        if (_listenersSeen != h.ComponentsVersion + 1)
        {
            _triggerListeners = _collisionListeners = false;
            var components = h.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Behaviour b) continue;
                _triggerListeners |= b.Traits.HasTriggerCallbacks;
                _collisionListeners |= b.Traits.HasCollisionCallbacks;
            }
            _listenersSeen = h.ComponentsVersion + 1;
        }
    }

    /// <summary>Triggers report enter, stay and exit instead of blocking movement.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The physics world this collider is registered with; null while disabled or outside a loaded scene.</summary>
    public PhysicsWorld? AttachedWorld => World;

    /// <summary>The world-space axis-aligned box around the collider, from its current transform.</summary>
    public Bounds Bounds
    {
        get
        {
            var b = ComputeBounds(BuildShape());
            return Bounds.FromMinMax(b.Min, b.Max);
        }
    }

    /// <summary>
    /// Casts a ray against this collider only (other colliders never block it). A ray starting inside
    /// the collider does not hit it.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || float.IsNaN(maxDistance) || maxDistance < 0f || !IsAttached) return false;
        var shape = BuildShape();
        if (!RaycastShape(shape, ray.Origin, ray.Direction, maxDistance, out var t, out var n)) return false;
        hit = new RaycastHit { Point = ray.Origin + ray.Direction * t, Normal = n, Distance = t, Collider = this };
        return true;
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/>; the position itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => ClosestPointOn(BuildShape(), position);

    /// <summary>The point of <see cref="Bounds"/> nearest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position) => Bounds.ClosestPoint(position);

    /// <summary>Call when a shape setting changes so the world re-reads the shape.</summary>
    private protected void ShapeChanged()
    {
        ShapeDirty = true;
        World?.OnShapeChanged(this);
    }

    /// <summary>The shape in world space, from the current transform.</summary>
    internal abstract Primitive BuildShape();

    internal virtual Aabb ComputeBounds(in Primitive shape) => shape.Bounds();

    internal virtual bool RaycastShape(in Primitive shape, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal) =>
        RayTests.Primitive(shape, origin, dir, maxDistance, out t, out normal);

    internal virtual Vector3 ClosestPointOn(in Primitive shape, Vector3 p) => ClosestPoints.OnPrimitive(shape, p);

    protected internal override void OnEnable()
    {
        var engine = Engine.Current;
        if (engine is not null) PhysicsWorld.For(engine).Add(this);
    }

    protected internal override void OnDisable() => World?.Remove(this);

    protected internal override void OnDestroy() => World?.Remove(this);

    protected internal override void OnCloned(Component source)
    {
        World = null;
        Proxy = -1;
        StableId = 0;
        ShapeDirty = true;
    }
}
