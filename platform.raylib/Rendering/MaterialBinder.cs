/*
 * Sends uniforms in two steps before the renderer draws an item. BindFrame comes first, when the
 * program's camera stamp differs from the current one, and BindMaterial follows for the item,
 * returning early if its material and version are still in place. Uniform values stay in a program
 * between draws, so both steps write neutral values, such as zero fog density or the default
 * texture, over what an earlier draw left. A negative location means the program has no such
 * uniform, and that write is skipped.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using static Platform.Raylib.Rendering.SpaceConversion;

namespace Platform.Raylib.Rendering;

/// <summary>
/// Puts the render world's per-camera values and a material's properties into a compiled program's uniforms.
/// Both are cached on the program (camera stamp, last material and version), so a run of draws sets them once.
/// </summary>
internal sealed unsafe class MaterialBinder(RenderWorld world, GpuTextures textures)
{
    private readonly RenderWorld _world = world;
    private readonly GpuTextures _textures = textures;

    /// <summary>Sets the values every draw of one camera shares: eye, lights, fog, time, global vectors.</summary>
    public void BindFrame(GpuProgram p, CameraFrame frame, in PostProcessResult post, int cameraStamp)
    {
        p.CameraStamp = cameraStamp;
        // The globals below are looked up by id just like material properties, so one may
        // overwrite a material's value. Forgetting the material makes the next BindMaterial send
        // everything again.
        p.LastMaterial = null;
        var s = _world.Settings;
        var shader = p.Shader;
        SetVec3(shader, p.ViewPos, ToRl(frame.Position));
        SetVec3(shader, p.Ambient, Rgb(s.AmbientColor));
        var sun = _world.MainLight;
        var dir = sun is not null ? sun.Direction : s.DefaultLightDirection;
        SetVec3(shader, p.LightDir, ToRl(dir));
        // Without a main light the colour is this fixed one, and no intensity scales it.
        SetVec3(shader, p.LightColor, sun is not null ? Rgb(sun.Color) * sun.Intensity : new Vector3(0.9f, 1f, 1f));
        SetVec3(shader, p.FogColor, Rgb(post.FogColor));
        SetFloat(shader, p.FogDensity, post.FogEnabled ? post.FogDensity : 0f);
        SetFloat(shader, p.Time, _world.ShaderTime);
        SetFloat(shader, p.SurfaceY, s.WaterSurfaceHeight);
        SetFloat(shader, p.Caustics, s.CausticsStrength);
        SetFloat(shader, p.CausticScale, s.CausticsScale);
        SetFloat(shader, p.DepthAtten, s.DepthAttenuation);
        if (p.Tint >= 0) RL.SetShaderValue(shader, p.Tint, post.Tint.ToVector4(), ShaderUniformDataType.Vec4);

        Span<Vector3> pos = stackalloc Vector3[4];
        Span<Vector3> col = stackalloc Vector3[4];
        Span<float> range = stackalloc float[4];
        var n = 0;
        // Lights are taken in world order, not by distance, and packed: if light 0 is off while 1
        // and 2 shine, those two land in slots 0 and 1. A fifth shining light is left out.
        for (var i = 0; i < _world.LightCount && n < 4; i++)
        {
            var l = _world.GetLight(i);
            if (!IsShining(l)) continue;
            pos[n] = ToRl(l!.Transform.Position);
            col[n] = Rgb(l.Color) * l.Intensity;
            range[n] = l.Range;
            n++;
        }
        if (p.PointCount >= 0) RL.SetShaderValue(shader, p.PointCount, n, ShaderUniformDataType.Int);
        // With no shining light the arrays keep their old contents, and only the count tells the
        // shader to ignore them.
        if (n > 0)
        {
            if (p.PointPos >= 0) RL.SetShaderValueV(shader, p.PointPos, pos, ShaderUniformDataType.Vec3, n);
            if (p.PointColor >= 0) RL.SetShaderValueV(shader, p.PointColor, col, ShaderUniformDataType.Vec3, n);
            if (p.PointRange >= 0) RL.SetShaderValueV(shader, p.PointRange, range, ShaderUniformDataType.Float, n);
        }

        var globals = _world.Globals;
        var ids = globals.SetIds;
        for (var i = 0; i < ids.Count; i++)
        {
            var loc = p.Location(ids[i]);
            if (loc >= 0) RL.SetShaderValue(shader, loc, globals.ValueAt(ids[i]), ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>Sets a material's values and main texture (drawn for <paramref name="scene"/>), skipped when the program already holds them.</summary>
    public void BindMaterial(GpuProgram p, Material m, Scene? scene)
    {
        if (ReferenceEquals(p.LastMaterial, m) && p.LastMaterialVersion == m.Version) return;
        p.LastMaterial = m;
        p.LastMaterialVersion = m.Version;
        var shader = p.Shader;
        var props = m.Properties;
        // Starts as rlgl's built-in white texture, so a material without a live main texture does
        // not inherit the one bound before it.
        var mainTex = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        for (var i = 0; i < props.Count; i++)
        {
            var prop = props[i];
            if (prop.Kind == MaterialPropertyKind.Texture)
            {
                // Only the main texture has a sampler slot in these shaders.
                if (prop.Id == Material.MainTexId && prop.Texture is { IsAlive: true } t) mainTex = _textures.Get(t, scene);
                continue;
            }
            var loc = p.Location(prop.Id);
            if (loc < 0) continue;
            switch (prop.Kind)
            {
                case MaterialPropertyKind.Float: RL.SetShaderValue(shader, loc, prop.Value.X, ShaderUniformDataType.Float); break;
                // Numbers travel in the X of a vector; the cast drops the fraction, so 2.9 is sent
                // as 2.
                case MaterialPropertyKind.Int: RL.SetShaderValue(shader, loc, (int)prop.Value.X, ShaderUniformDataType.Int); break;
                default: RL.SetShaderValue(shader, loc, prop.Value, ShaderUniformDataType.Vec4); break;
            }
        }
        // Map 0 is raylib's albedo slot, which DrawMesh binds from the program's material, so the
        // texture needs no uniform write here.
        p.Material.Maps[0].Texture = mainTex;
    }

    /// <summary>Point lights that shine in this frame's shaders (at most four, the same ones <see cref="BindFrame"/> sets).</summary>
    public int PointLightCount()
    {
        // The renderer picks the program variant by this count, so the limit and the test must
        // stay the same as in BindFrame's loop.
        var n = 0;
        for (var i = 0; i < _world.LightCount && n < 4; i++)
            if (IsShining(_world.GetLight(i))) n++;
        return n;
    }

    private static bool IsShining(Light? l) => l is not null && l.Type == LightType.Point && l.IsActiveAndEnabled;

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static void SetVec3(Raylib_cs.Shader s, int loc, Vector3 v)
    {
        if (loc >= 0) RL.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);
    }

    private static void SetFloat(Raylib_cs.Shader s, int loc, float v)
    {
        if (loc >= 0) RL.SetShaderValue(s, loc, v, ShaderUniformDataType.Float);
    }
}
