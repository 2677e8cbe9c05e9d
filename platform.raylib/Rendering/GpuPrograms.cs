using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Rendering;

/// <summary>A compiled shader with its raylib material and cached uniform locations.</summary>
internal sealed unsafe class GpuProgram
{
    private int[] _locations = Array.Empty<int>();
    private const int Unknown = -2;

    public GpuProgram(Raylib_cs.Shader shader)
    {
        Shader = shader;
        Material = RL.LoadMaterialDefault();
        Material.Shader = shader;
        ViewPos = RL.GetShaderLocation(shader, "u_viewPos");
        Ambient = RL.GetShaderLocation(shader, "u_ambient");
        LightDir = RL.GetShaderLocation(shader, "u_lightDir");
        LightColor = RL.GetShaderLocation(shader, "u_lightColor");
        FogColor = RL.GetShaderLocation(shader, "u_fogColor");
        FogDensity = RL.GetShaderLocation(shader, "u_fogDensity");
        Time = RL.GetShaderLocation(shader, "u_time");
        SurfaceY = RL.GetShaderLocation(shader, "u_surfaceY");
        Caustics = RL.GetShaderLocation(shader, "u_caustics");
        CausticScale = RL.GetShaderLocation(shader, "u_causticScale");
        DepthAtten = RL.GetShaderLocation(shader, "u_depthAtten");
        Tint = RL.GetShaderLocation(shader, "u_tint");
        PointCount = RL.GetShaderLocation(shader, "u_pointCount");
        PointPos = RL.GetShaderLocation(shader, "u_pointPos");
        PointColor = RL.GetShaderLocation(shader, "u_pointColor");
        PointRange = RL.GetShaderLocation(shader, "u_pointRange");
    }

    public Raylib_cs.Shader Shader { get; }
    public Raylib_cs.Material Material;

    /// <summary>
    /// The same program compiled without its point-light loop, for frames with no point light. Software GL
    /// runs every iteration of that loop for every pixel even when the count is 0 (a fifth of a dive frame).
    /// </summary>
    public GpuProgram? WithoutPointLights;

    /// <summary>
    /// The lean form for faces drawn with their backs culled in their material's colour alone (no texture): the
    /// shader can then take what the vertices worked out multiplied together, so software GL interpolates fewer
    /// values across every pixel. Set on <see cref="WithoutPointLights"/>.
    /// </summary>
    public GpuProgram? PlainFront;

    /// <summary>The form to draw with when <paramref name="pointLights"/> point lights shine this frame.</summary>
    public GpuProgram For(int pointLights, bool doubleSided, bool textured)
    {
        if (pointLights != 0 || WithoutPointLights is not { } lean) return this;
        return !doubleSided && !textured && lean.PlainFront is { } plain ? plain : lean;
    }

    public readonly int ViewPos, Ambient, LightDir, LightColor, FogColor, FogDensity, Time, SurfaceY, Caustics, CausticScale, DepthAtten, Tint, PointCount, PointPos, PointColor, PointRange;

    /// <summary>The camera whose frame values were last set; they are set once per camera.</summary>
    public int CameraStamp = -1;

    /// <summary>The material whose values are in the uniforms now, so a run of draws with one material sets them once.</summary>
    public Platform.Rendering.Materials.Material? LastMaterial;
    public int LastMaterialVersion;

    /// <summary>Uniform location of a property (looked up once per property, -1 when the shader lacks it).</summary>
    public int Location(int propertyId)
    {
        if (propertyId >= _locations.Length)
        {
            var old = _locations.Length;
            Array.Resize(ref _locations, Math.Max(propertyId + 1, old * 2 + 8));
            for (var i = old; i < _locations.Length; i++) _locations[i] = Unknown;
        }
        var loc = _locations[propertyId];
        if (loc == Unknown)
        {
            loc = RL.GetShaderLocation(Shader, Shader_PropertyName(propertyId));
            _locations[propertyId] = loc;
        }
        return loc;
    }

    private static string Shader_PropertyName(int id) => ShaderPropertyIds.NameOf(id);

    public void Unload()
    {
        WithoutPointLights?.Unload();
        WithoutPointLights = null;
        PlainFront?.Unload();
        PlainFront = null;
        if (Shader.Id != Rlgl.GetShaderIdDefault()) RL.UnloadShader(Shader);
        // Only the map array is ours: the shader went above and the textures belong to their caches.
        if (Material.Maps != null) RL.MemFree(Material.Maps);
        Material.Maps = null;
    }
}

/// <summary>
/// Compiles the engine's shaders and a game's own ones on first use; a custom shader that fails
/// to build draws as the default. Shaders are registered by name for the whole run, so a custom
/// program goes when its shader is destroyed or replaced under its name, checked as scenes close.
/// </summary>
internal sealed unsafe class GpuPrograms : IDisposable
{
    private readonly Dictionary<Shader, GpuProgram> _programs = new(ReferenceEqualityComparer.Instance);
    private readonly List<GpuProgram> _all = new();
    private GpuProgram? _default;

    public IReadOnlyList<GpuProgram> All => _all;

    /// <summary>Shaders compiled on the GPU (each built-in counted once).</summary>
    public int Count => _all.Count;

    private readonly List<Shader> _drop = new();

    public GpuProgram Get(Shader shader)
    {
        if (_programs.TryGetValue(shader, out var p)) return p;
        p = Build(shader);
        _programs[shader] = p;
        return p;
    }

    private GpuProgram Default => _default ??= Compile(Shader.Lit, StandardShaders.LitVertex, StandardShaders.LitFragment) ?? Fallback();

    private GpuProgram Build(Shader shader)
    {
        switch (shader.Name)
        {
            case Shader.Lit when shader.IsBuiltIn: return Default;
            case Shader.Unlit or Shader.Particles when shader.IsBuiltIn:
                return Compile(shader.Name, StandardShaders.LitVertex, StandardShaders.UnlitFragment) ?? Default;
        }
        if (shader.VertexSource is null || shader.FragmentSource is null) return Default;
        return Compile(shader.Name, shader.VertexSource, shader.FragmentSource) ?? Default;
    }

    private GpuProgram? Compile(string name, string vs, string fs)
    {
        if (Load(vs, fs) is not { } s)
        {
            Log.Error($"Shader '{name}' did not compile or link on this GPU; drawing with the default shader instead");
            return null;
        }
        var p = new GpuProgram(s);
        if (fs.Contains(NoPointLights, StringComparison.Ordinal) && CompileVariant(name, vs, fs, NoPointLights) is { } lean)
        {
            p.WithoutPointLights = lean;
            if (fs.Contains(PlainFrontDefine, StringComparison.Ordinal)) lean.PlainFront = CompileVariant(name, vs, fs, NoPointLights, PlainFrontDefine);
        }
        _all.Add(p);
        return p;
    }

    /// <summary>What a fragment shader tests to leave its point-light loop out (see <see cref="GpuProgram.WithoutPointLights"/>).</summary>
    public const string NoPointLights = "NO_POINT_LIGHTS";

    /// <summary>What a fragment shader tests for its untextured, front-faces-only form (see <see cref="GpuProgram.PlainFront"/>).</summary>
    public const string PlainFrontDefine = "PLAIN_FRONT";

    private static GpuProgram? CompileVariant(string name, string vs, string fs, params string[] defines)
    {
        // The defines go right after the version line, which must stay first.
        var lineEnd = fs.StartsWith("#version", StringComparison.Ordinal) ? fs.IndexOf('\n') : -1;
        var head = string.Concat(defines.Select(d => $"#define {d}\n"));
        var variant = lineEnd < 0 ? head + fs : $"{fs[..(lineEnd + 1)]}{head}{fs[(lineEnd + 1)..]}";
        if (Load(vs, variant) is { } s) return new GpuProgram(s);
        Log.Warning($"Shader '{name}' with {string.Join(" and ", defines)} did not build; it draws with its fuller form");
        return null;
    }

    private static Raylib_cs.Shader? Load(string vs, string fs)
    {
        var s = RL.LoadShaderFromMemory(vs, fs);
        // A link failure hands back raylib's default shader while still reporting it valid.
        return s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault() ? null : s;
    }

    private GpuProgram Fallback()
    {
        var p = new GpuProgram(new Raylib_cs.Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() });
        _all.Add(p);
        return p;
    }

    /// <summary>Lets go of programs whose custom shader was destroyed or replaced by a newer one of the same name.</summary>
    public void ReleaseOrphans()
    {
        _drop.Clear();
        foreach (var (shader, p) in _programs)
            if (!shader.IsBuiltIn && (!shader.IsAlive || !ReferenceEquals(Shader.Find(shader.Name), shader))) _drop.Add(shader);
        foreach (var shader in _drop)
        {
            _programs.Remove(shader, out var p);
            // A failed build shares the default program, which stays.
            if (p is null || ReferenceEquals(p, _default) || _programs.ContainsValue(p)) continue;
            p.Unload();
            _all.Remove(p);
        }
        _drop.Clear();
    }

    /// <summary>True when a shader of that name compiled (for tests and diagnostics).</summary>
    public bool IsCompiled(Shader shader) => Get(shader).Shader.Id != Rlgl.GetShaderIdDefault();

    public void Dispose()
    {
        foreach (var p in _all) p.Unload();
        _all.Clear();
        _programs.Clear();
        _default = null;
    }
}
