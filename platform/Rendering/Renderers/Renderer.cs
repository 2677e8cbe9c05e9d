namespace Platform.Rendering.Renderers;

/// <summary>
/// Something drawn with a list of materials. <see cref="SharedMaterials"/> are the assets themselves;
/// <see cref="Materials"/> and <see cref="Material"/> swap in copies private to this renderer the
/// first time they are read, so changing them leaves every other renderer untouched.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material?[] _materials = Array.Empty<Material?>();

    /// <summary>The copies this renderer made of its materials, slot by slot.</summary>
    [NonSerialized] private Material?[] _instances = Array.Empty<Material?>();
    [NonSerialized] private RenderRegistration<Renderer> _registration;

    /// <summary>Drawn after renderers with a lower order in the same queue.</summary>
    public int SortingOrder;

    /// <summary>The material list as assets. Reading gives a new array; writing replaces the list.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set => _materials = value is null ? Array.Empty<Material?>() : (Material?[])value.Clone();
    }

    /// <summary>The first material asset (null when the list is empty); writing sets slot 0.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) _materials = new Material?[1];
            _materials[0] = value;
        }
    }

    /// <summary>This renderer's own copies of its materials, made on first read of each slot.</summary>
    public Material?[] Materials
    {
        get
        {
            for (var i = 0; i < _materials.Length; i++) OwnCopy(i);
            return (Material?[])_materials.Clone();
        }
        set => SharedMaterials = value;
    }

    /// <summary>This renderer's own copy of its first material; writing sets slot 0.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? OwnCopy(0) : null;
        set => SharedMaterial = value;
    }

    public int MaterialCount => _materials.Length;

    /// <summary>The material in a slot without copying it (for the draw path).</summary>
    public Material? GetSharedMaterial(int index) => (uint)index < (uint)_materials.Length ? _materials[index] : null;

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>True while the renderer takes part in drawing.</summary>
    public bool IsRegistered => _registration.IsRegistered;

    private Material? OwnCopy(int slot)
    {
        var m = _materials[slot];
        if (m is null) return null;
        if (_instances.Length != _materials.Length) Array.Resize(ref _instances, _materials.Length);
        if (ReferenceEquals(_instances[slot], m)) return m;
        var copy = new Material(m) { Name = m.Name + " (Instance)" };
        _materials[slot] = copy;
        _instances[slot] = copy;
        return copy;
    }

    protected internal override void OnEnable()
    {
        _registration.Join(RenderWorld.Current.Renderers, this);
    }

    protected internal override void OnDisable()
    {
        _registration.Leave(this);
    }

    protected internal override void OnCloned(Component source)
    {
        _instances = Array.Empty<Material?>();
        _registration = default;
    }
}
