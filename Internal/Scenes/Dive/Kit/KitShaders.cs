namespace Kestrune.Scenes.Dive.Kit;

/// <summary>
/// The dive's own look: shaders whose GLSL ships as content in Content/Shaders and which the backend compiles on
/// first use. Underwater lit is the reef's default: light from above fading with depth, caustics, water that eats
/// red first. Kelp adds the sway with the current and the lean away from the diver ("_DiverPos"). Each vertex shader
/// follows UnderwaterCommon.vert, which lights and fogs a vertex, and each pixel shader follows UnderwaterCommon.frag.
/// A missing or unreadable source is a content error, and the engine's own lit shader draws instead.
/// </summary>
public static class KitShaders
{
    public const string UnderwaterLitName = "Kestrune/Underwater Lit";
    public const string KelpName = "Kestrune/Kelp";
    public const string UnderwaterUnlitName = "Kestrune/Unlit";
    public const string SchoolName = "Kestrune/School";

    private static Shader? s_lit, s_kelp, s_unlit, s_school;

    /// <summary>Rock, sand, wood, creatures: everything solid on the reef.</summary>
    public static Shader UnderwaterLit => s_lit ??= Make(UnderwaterLitName, "Underwater.vert", "UnderwaterLit.frag", Shader.Lit)
        ?.WithColor("_Color", Color.White).WithTexture("_MainTex").WithColor("_EmissionColor", Color.Black)
        .WithFloat("_Glossiness", 0.2f).WithFloat("_Translucency", 0f) ?? Shader.Default;

    /// <summary>Kelp and sea grass.</summary>
    public static Shader Kelp => s_kelp ??= Make(KelpName, "Kelp.vert", "UnderwaterLit.frag", Shader.Lit)
        ?.WithColor("_Color", Color.White).WithTexture("_MainTex").WithColor("_EmissionColor", Color.Black)
        .WithFloat("_SwayStrength", 0.25f).WithFloat("_SwaySpeed", 1.2f).WithFloat("_BendRadius", 2.5f)
        .WithFloat("_BendStrength", 1.2f).WithFloat("_PlantHeight", 3f).WithFloat("_Translucency", 0.45f) ?? Shader.Default;

    /// <summary>Schools and swarms: one mesh whose members stray, beat and pulse each on its own phase.</summary>
    public static Shader School => s_school ??= Make(SchoolName, "School.vert", "UnderwaterLit.frag", Shader.Lit)
        ?.WithColor("_Color", Color.White).WithTexture("_MainTex").WithColor("_EmissionColor", Color.Black)
        .WithFloat("_Glossiness", 0.35f).WithFloat("_Translucency", 0f)
        .WithVector("_Wander", System.Numerics.Vector4.Zero).WithVector("_Bend", System.Numerics.Vector4.Zero).WithVector("_Pulse", System.Numerics.Vector4.Zero) ?? Shader.Default;

    /// <summary>Glows, light shafts and marker volumes: colour and texture only, with the water's fog.</summary>
    public static Shader UnderwaterUnlit => s_unlit ??= Make(UnderwaterUnlitName, "Underwater.vert", "UnderwaterUnlit.frag", Shader.Unlit)
        ?.WithColor("_Color", Color.White).WithTexture("_MainTex") ?? Shader.Find(Shader.Unlit)!;

    private static Shader? Make(string name, string vertexFile, string fragmentFile, string fallback)
    {
        var commonVs = Read("UnderwaterCommon.vert");
        var vs = Read(vertexFile);
        var commonFs = Read("UnderwaterCommon.frag");
        var fs = Read(fragmentFile);
        if (commonVs is null || vs is null || commonFs is null || fs is null)
        {
            Log.Error($"Content error: shader '{name}' draws as the engine's '{fallback}' shader");
            return null;
        }
        return Shader.Create(name, commonVs + vs, commonFs + fs);
    }

    private static string? Read(string file)
    {
        var path = Path.Combine(ContentFolder.Root, "Shaders", file);
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Content error: {path}: {e.Message}");
            return null;
        }
    }
}
