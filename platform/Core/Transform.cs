using System.Numerics;

namespace Platform.Core;

/// <summary>
/// Position, rotation and scale of a holon relative to its parent, with cached world values.
/// Left-handed: +X right, +Y up, +Z forward.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal readonly List<Transform> ChildrenList = new();

    // World cache; _dirty is set when this or any ancestor changes.
    private bool _dirty = true;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;
    // The inverse is worked out on demand: UI hit tests and point conversions read it far more often than it changes.
    private Matrix4x4 _worldToLocal;
    private bool _inverseStale = true;

    /// <summary>
    /// Bumped whenever any parent link or sibling order changes anywhere, so caches built from a
    /// walk of the hierarchy (UI draw order, layout children) know when to walk again.
    /// </summary>
    public static int HierarchyVersion { get; private set; }

    internal static void BumpHierarchyVersion() => HierarchyVersion++;

    /// <summary>Bumped on every change of this transform's world placement (for renderers and physics caches).</summary>
    public int Version { get; private set; }

    // Physics hears when a transform that carries colliders moves, so resting colliders cost it nothing per step.
    internal PhysicsWorld? ColliderWorld;
    internal int ColliderCount;
    // The collider when it is the only one, so a step can re-read a moved transform without walking its holon's components.
    internal Collider? SoleCollider;
    internal bool ColliderQueued;

    // Set once a UI hit test has read this placement: from then on a move makes still pointers test again.
    internal bool HitTested;

    /// <summary>Set when the placement changed; physics and renderers clear it after reading.</summary>
    public bool HasChanged { get; set; } = true;

    public Transform? Parent => _parent;
    public int ChildCount => ChildrenList.Count;
    public Transform GetChild(int index) => ChildrenList[index];
    public IReadOnlyList<Transform> Children => ChildrenList;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring any shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            if (_inverseStale)
            {
                Matrix4x4.Invert(_localToWorld, out _worldToLocal);
                _inverseStale = false;
            }
            return _worldToLocal;
        }
    }

    public Vector3 Forward
    {
        get => Rotation.Rotate(Vector3.UnitZ);
        set => Rotation = Rotations.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Rotation.Rotate(Vector3.UnitX);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Rotation.Rotate(Vector3.UnitY);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // The same values the two setters give one after the other, with the children told once.
        _localPosition = _parent is null ? position : _parent.InverseTransformPoint(position);
        _localRotation = Quaternion.Normalize(_parent is null ? rotation : Quaternion.Inverse(_parent.Rotation) * rotation);
        MarkDirty();
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Rotation.Rotate(d);
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(Rotation).Rotate(d);
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldToLocalMatrix);

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler angles in degrees, about local axes by default.</summary>
    public void Rotate(Vector3 eulers, bool worldSpace = false)
    {
        var q = Rotations.Euler(eulers);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rotations.AngleAxis(degrees, axis);
        Position = point + q.Rotate(Position - point);
        Rotation = q * Rotation;
    }

    /// <summary>Turns the forward axis towards <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.Position, worldUp);

    /// <summary>Reparents this transform; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        for (var p = parent; p is not null; p = p._parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"'{Holon.Name}' cannot become a child of its own descendant");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays) { pos = Position; rot = Rotation; scale = LossyScale; }

        var oldScene = Holon.SceneRef;
        if (_parent is not null) _parent.ChildrenList.Remove(this);
        else oldScene?.RemoveRoot(Holon);

        _parent = parent;
        Scene? newScene;
        if (parent is not null)
        {
            parent.ChildrenList.Add(this);
            newScene = parent.Holon.SceneRef;
        }
        else
        {
            // A holon taken out of a hierarchy stays in the scene it was in, as a root.
            newScene = oldScene;
            newScene?.AddRootOnly(Holon);
        }
        if (!ReferenceEquals(newScene, oldScene)) SetSceneRecursive(newScene);

        if (worldPositionStays)
        {
            _localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        HierarchyVersion++;
        Engine.Current?.Lifecycle.OnParentChanged(Holon);
        if (Engine.Current is null) Holon.RefreshActiveInHierarchyRecursive();
    }

    public Transform? Parent_ { set => SetParent(value); }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    internal void SetSceneRecursive(Scene? scene)
    {
        Holon.SceneRef = scene;
        foreach (var c in ChildrenList) c.SetSceneRecursive(scene);
    }

    /// <summary>Finds a descendant by a slash-separated path of child names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in t.ChildrenList)
                if (c.IsAlive && c.Holon.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public int SiblingIndex
    {
        get => _parent is null ? (Holon.SceneRef?.IndexOfRoot(Holon) ?? 0) : _parent.ChildrenList.IndexOf(this);
        set
        {
            if (_parent is null) return;
            _parent.ChildrenList.Remove(this);
            _parent.ChildrenList.Insert(MathX.Clamp(value, 0, _parent.ChildrenList.Count), this);
            HierarchyVersion++;
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    private void MarkDirty()
    {
        Version++;
        HasChanged = true;
        if (HitTested) Platform.UI.Events.HitTestVersion.Bump();
        if (ColliderCount > 0 && !ColliderQueued) ColliderWorld!.QueueTransform(this);
        if (_dirty) { MarkChildrenDirty(); return; }
        _dirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        foreach (var c in ChildrenList) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
        _inverseStale = true;
    }
}
