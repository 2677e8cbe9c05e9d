using System.Numerics;

namespace Platform.Rendering.Materials;

/// <summary>
/// A named shader with default property values. The engine's own lit, unlit and particle shaders are
/// drawn by the backend; a shader made with <see cref="Create"/> carries its own GLSL 330 sources (a game's
/// look). Global values set here are seen by every material in the running engine.
/// </summary>
public sealed class Shader : PlatformObject
{
    /// <summary>The default: ambient light, the main light and point lights, with distance fog.</summary>
    public const string Lit = "Lit";

    /// <summary>Colour and texture only, still fogged.</summary>
    public const string Unlit = "Unlit";

    /// <summary>Camera-facing particles.</summary>
    public const string Particles = "Particles";

    private static readonly Dictionary<string, Shader> s_shaders = new(StringComparer.Ordinal);
    private readonly List<MaterialProperty> _defaults = new();

    private Shader(string name, string? vertexSource, string? fragmentSource)
    {
        Name = name;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
    }

    /// <summary>GLSL of a custom shader, or null for a built-in one.</summary>
    public string? VertexSource { get; }
    public string? FragmentSource { get; }

    public bool IsBuiltIn => VertexSource is null;

    /// <summary>Property defaults a new material of this shader starts with.</summary>
    public IReadOnlyList<MaterialProperty> Defaults => _defaults;

    /// <summary>The shader of that name: a built-in or one made with <see cref="Create"/>; null if unknown.</summary>
    public static Shader? Find(string name)
    {
        EnsureBuiltIns();
        return s_shaders.TryGetValue(name, out var s) ? s : null;
    }

    /// <summary>The default lit shader.</summary>
    public static Shader Default => Find(Lit)!;

    /// <summary>Registers a custom shader from GLSL 330 sources; a shader that fails to build draws with the default one.</summary>
    public static Shader Create(string name, string vertexSource, string fragmentSource)
    {
        EnsureBuiltIns();
        if (s_shaders.TryGetValue(name, out var existing) && existing.IsBuiltIn)
            throw new ArgumentException($"'{name}' is a built-in shader", nameof(name));
        var s = new Shader(name, vertexSource, fragmentSource);
        s_shaders[name] = s;
        return s;
    }

    /// <summary>Declares a property and its default.</summary>
    public Shader WithFloat(string name, float value) => Declare(name, MaterialPropertyKind.Float, new Vector4(value, 0, 0, 0));
    public Shader WithColor(string name, Color value) => Declare(name, MaterialPropertyKind.Color, value.ToVector4());
    public Shader WithVector(string name, Vector4 value) => Declare(name, MaterialPropertyKind.Vector, value);
    public Shader WithTexture(string name) => Declare(name, MaterialPropertyKind.Texture, Vector4.Zero);

    private Shader Declare(string name, MaterialPropertyKind kind, Vector4 value)
    {
        var id = PropertyToID(name);
        for (var i = 0; i < _defaults.Count; i++)
            if (_defaults[i].Id == id) { _defaults[i] = new MaterialProperty { Id = id, Kind = kind, Value = value }; return this; }
        _defaults.Add(new MaterialProperty { Id = id, Kind = kind, Value = value });
        return this;
    }

    public bool Declares(int id)
    {
        foreach (var p in _defaults)
            if (p.Id == id) return true;
        return false;
    }

    private static void EnsureBuiltIns()
    {
        if (s_shaders.Count > 0) return;
        Add(new Shader(Lit, null, null).WithColor("_Color", Color.White).WithTexture("_MainTex")
            .WithColor("_EmissionColor", Color.Black).WithFloat("_Glossiness", 0.2f));
        Add(new Shader(Unlit, null, null).WithColor("_Color", Color.White).WithTexture("_MainTex"));
        Add(new Shader(Particles, null, null).WithColor("_Color", Color.White).WithTexture("_MainTex"));

        static void Add(Shader s) => s_shaders[s.Name] = s;
    }

    // ---- global values --------------------------------------------------------------------------

    /// <summary>A stable number for a property name.</summary>
    public static int PropertyToID(string name) => ShaderPropertyIds.Get(name);

    /// <summary>Sets a 4-vector every shader can read by this name.</summary>
    public static void SetGlobalVector(string name, Vector4 value) => RenderWorld.Current.Globals.SetVector(PropertyToID(name), value);

    public static void SetGlobalVector(int id, Vector4 value) => RenderWorld.Current.Globals.SetVector(id, value);

    /// <summary>The global 4-vector of that name, or zero when it was never set.</summary>
    public static Vector4 GetGlobalVector(string name) => RenderWorld.Current.Globals.GetVector(PropertyToID(name));

    public static Vector4 GetGlobalVector(int id) => RenderWorld.Current.Globals.GetVector(id);

    public static void SetGlobalFloat(string name, float value) => SetGlobalVector(name, new Vector4(value, 0, 0, 0));

    public static float GetGlobalFloat(string name) => GetGlobalVector(name).X;

    public static void SetGlobalColor(string name, Color value) => SetGlobalVector(name, value.ToVector4());

    public static Color GetGlobalColor(string name) => Color.FromVector4(GetGlobalVector(name));
}
