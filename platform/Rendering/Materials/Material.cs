using System.Numerics;

namespace Platform.Rendering.Materials;

/// <summary>
/// A shader and its named values. Materials are assets shared by every renderer that lists them;
/// a renderer's <see cref="Renderer.Material"/> gives it a private copy instead.
/// </summary>
public sealed class Material : PlatformObject
{
    private readonly List<MaterialProperty> _properties = new();
    private Shader _shader;

    public static readonly int ColorId = Shader.PropertyToID("_Color");
    public static readonly int MainTexId = Shader.PropertyToID("_MainTex");
    public static readonly int EmissionColorId = Shader.PropertyToID("_EmissionColor");

    public Material(Shader shader, string name = "Material")
    {
        _shader = shader ?? throw new ArgumentNullException(nameof(shader));
        Name = name;
        _properties.AddRange(shader.Defaults);
    }

    /// <summary>A copy of <paramref name="source"/>: same shader, same values, its own storage.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _shader = source._shader;
        Name = source.Name;
        _properties.AddRange(source._properties);
        RenderQueue = source.RenderQueue;
        DoubleSided = source.DoubleSided;
    }

    /// <summary>Changing the shader keeps values the new shader also declares and adds its other defaults.</summary>
    public Shader Shader
    {
        get => _shader;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _shader = value;
            foreach (var d in value.Defaults)
                if (IndexOf(d.Id) < 0) _properties.Add(d);
            Version++;
        }
    }

    /// <summary>Bumped on every change, for backends that cache per material.</summary>
    public int Version { get; private set; }

    /// <summary>Opaque below 3000; from 3000 up the material is blended and drawn back to front.</summary>
    public int RenderQueue { get; set; } = 2000;

    public bool IsTransparent => RenderQueue >= 3000;

    /// <summary>Draw both faces (thin plants, leaves).</summary>
    public bool DoubleSided { get; set; }

    public IReadOnlyList<MaterialProperty> Properties => _properties;

    /// <summary>The main colour, "_Color".</summary>
    public Color Color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    /// <summary>The main texture, "_MainTex".</summary>
    public Texture2D? MainTexture
    {
        get => GetTexture(MainTexId);
        set => SetTexture(MainTexId, value);
    }

    /// <summary>True when the shader declares the property or a value was set on this material.</summary>
    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));

    public bool HasProperty(int id) => IndexOf(id) >= 0 || _shader.Declares(id);

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);
    public void SetFloat(int id, float value) => Set(id, MaterialPropertyKind.Float, new Vector4(value, 0, 0, 0), null);

    /// <summary>The value, or 0 when the material has no such property.</summary>
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public float GetFloat(int id) => TryGet(id, out var p) ? p.Value.X : 0f;

    public void SetInt(string name, int value) => Set(Shader.PropertyToID(name), MaterialPropertyKind.Int, new Vector4(value, 0, 0, 0), null);
    public int GetInt(string name) => TryGet(Shader.PropertyToID(name), out var p) ? (int)p.Value.X : 0;

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);
    public void SetColor(int id, Color value) => Set(id, MaterialPropertyKind.Color, value.ToVector4(), null);

    /// <summary>The colour, or transparent black when the material has no such property.</summary>
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));
    public Color GetColor(int id) => TryGet(id, out var p) ? Color.FromVector4(p.Value) : Color.Clear;

    public void SetVector(string name, Vector4 value) => Set(Shader.PropertyToID(name), MaterialPropertyKind.Vector, value, null);
    public Vector4 GetVector(string name) => TryGet(Shader.PropertyToID(name), out var p) ? p.Value : Vector4.Zero;

    public void SetTexture(string name, Texture2D? value) => SetTexture(Shader.PropertyToID(name), value);
    public void SetTexture(int id, Texture2D? value) => Set(id, MaterialPropertyKind.Texture, Vector4.Zero, value);
    public Texture2D? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));
    public Texture2D? GetTexture(int id) => TryGet(id, out var p) ? p.Texture : null;

    /// <summary>Copies every value of <paramref name="other"/> into this material.</summary>
    public void CopyPropertiesFrom(Material other)
    {
        foreach (var p in other._properties) Set(p.Id, p.Kind, p.Value, p.Texture);
    }

    private bool TryGet(int id, out MaterialProperty p)
    {
        var i = IndexOf(id);
        if (i >= 0) { p = _properties[i]; return true; }
        p = default;
        return false;
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < _properties.Count; i++)
            if (_properties[i].Id == id) return i;
        return -1;
    }

    private void Set(int id, MaterialPropertyKind kind, Vector4 value, Texture2D? texture)
    {
        var p = new MaterialProperty { Id = id, Kind = kind, Value = value, Texture = texture };
        var i = IndexOf(id);
        if (i >= 0) _properties[i] = p; else _properties.Add(p);
        Version++;
    }

    public override string ToString() => $"{Name} (Material, {_shader.Name})";
}
