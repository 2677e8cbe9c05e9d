using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using static Platform.Raylib.Rendering.SpaceConversion;

namespace Platform.Raylib.Rendering;

/// <summary>
/// Draws the render world's prepared cameras in the window: the 3D pass at order 0, before the UI.
/// Meshes, shaders and textures are uploaded once and cached by object, so a warm frame allocates
/// nothing. Must be made after the window has opened.
/// </summary>
public sealed unsafe class RaylibRenderer : IDrawPass, IRenderBackend, IDisposable
{
    private readonly Engine _engine;
    private readonly RenderWorld _world;
    private readonly GpuMeshes _meshes = new();
    private readonly GpuPrograms _programs = new();
    private readonly GpuTextures _textures = new();
    private readonly Platform.Rendering.Texture2D _bubble = ParticleTextures.Bubble();
    private readonly Platform.Rendering.Texture2D _plankton = ParticleTextures.Plankton();
    private readonly Platform.Rendering.Texture2D _softDot = ParticleTextures.SoftDot();
    private readonly Platform.Rendering.Texture2D _vignette = ParticleTextures.Vignette();
    private int _cameraStamp;
    private bool _disposed;

    public RaylibRenderer(Engine engine)
    {
        _engine = engine;
        _world = engine.GetService<RenderWorld>() ?? WorldOf(engine);
        _world.Backend = this;
        engine.SetService(this);
        engine.Hooks.Add(FrameStage.Render, SyncScreenSize, RenderWorld.PrepareOrder - 10);
        SyncScreenSize();
    }

    private static RenderWorld WorldOf(Engine engine)
    {
        var was = Engine.Current;
        // The render world belongs to the engine being set up, which is the current one in practice.
        if (!ReferenceEquals(was, engine)) throw new InvalidOperationException("the renderer must be made for the current engine");
        return RenderWorld.Current;
    }

    public int Order => 0;
    public string Name => "raylib";
    public bool Presents => true;

    /// <summary>Draw calls issued in the last frame.</summary>
    public int LastDrawCalls { get; private set; }

    public void ReleaseMesh(Mesh mesh) => _meshes.Release(mesh);

    /// <summary>True when the built-in shader compiled on this GPU.</summary>
    public bool ShaderCompiled(Platform.Rendering.Materials.Shader shader) => _programs.IsCompiled(shader);

    private void SyncScreenSize()
    {
        _world.ScreenWidth = Math.Max(RL.GetScreenWidth(), 1);
        _world.ScreenHeight = Math.Max(RL.GetScreenHeight(), 1);
    }

    public void Draw(RaylibWindow window)
    {
        LastDrawCalls = 0;
        for (var i = 0; i < _world.PreparedCount; i++) DrawCamera(_world.GetPrepared(i));
    }

    private void DrawCamera(CameraFrame frame)
    {
        var cam = frame.Camera;
        if (cam is null || !cam.IsAlive) return;
        _cameraStamp++;
        var post = frame.Post;
        int sw = RL.GetScreenWidth(), sh = RL.GetScreenHeight();
        int rw = RL.GetRenderWidth(), rh = RL.GetRenderHeight();
        float sx = sw > 0 ? rw / (float)sw : 1f, sy = sh > 0 ? rh / (float)sh : 1f;
        var r = frame.PixelRect;
        int x = (int)MathF.Round(r.X * sx), y = (int)MathF.Round(r.Y * sy);
        int w = (int)MathF.Round(r.Width * sx), h = (int)MathF.Round(r.Height * sy);
        if (w <= 0 || h <= 0) return;

        Rlgl.DrawRenderBatchActive();
        Clear(cam, post, x, y, w, h, r, sh);

        var savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.SetMatrixProjection(ToRlLayout(FlipInput(frame.Projection)));
        Rlgl.SetMatrixModelView(ToRlLayout(FlipBoth(frame.View)));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        var opaque = frame.Opaque;
        for (var i = 0; i < opaque.Count; i++) DrawItem(opaque[i], frame, post);
        var transparent = frame.Transparent;
        if (transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            for (var i = 0; i < transparent.Count; i++) DrawItem(transparent[i], frame, post);
            Rlgl.EnableDepthMask();
        }
        if (frame.Particles.Count > 0) DrawParticles(frame, post);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, rw, rh);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);

        if (post.VignetteIntensity > 0.001f)
        {
            var tex = _textures.Get(_vignette);
            var top = sh - (r.Y + r.Height);
            RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(r.X, top, r.Width, r.Height), Vector2.Zero, 0,
                new Raylib_cs.Color(0, 0, 0, (int)(255 * MathX.Clamp01(post.VignetteIntensity))));
            Rlgl.DrawRenderBatchActive();
        }
    }

    private static void Clear(Camera cam, in PostProcessResult post, int x, int y, int w, int h, Rect r, int screenHeight)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Nothing: return;
            case CameraClearFlags.DepthOnly:
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(x, y, w, h);
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                Rlgl.DisableScissorTest();
                return;
        }
        var bottom = ToRl(cam.ClearColor * post.Tint);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Rlgl.ClearColor(bottom.R, bottom.G, bottom.B, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
        if (cam.ClearFlags == CameraClearFlags.Gradient)
        {
            var top = ToRl(cam.ClearColorTop * post.Tint);
            var topY = (int)(screenHeight - (r.Y + r.Height));
            RL.DrawRectangleGradientV((int)r.X, topY, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), top, bottom);
            Rlgl.DrawRenderBatchActive();
        }
    }

    private void DrawItem(in Platform.Rendering.DrawItem item, CameraFrame frame, in PostProcessResult post)
    {
        var pieces = _meshes.Get(item.Mesh, item.SubMesh);
        if (pieces.Length == 0) return;
        var program = _programs.Get(item.Material.Shader);
        if (program.CameraStamp != _cameraStamp) SetFrameUniforms(program, frame, post);
        ApplyMaterial(program, item.Material);
        if (item.Material.DoubleSided) Rlgl.DisableBackfaceCulling();
        var model = ToRlLayout(FlipBoth(item.LocalToWorld));
        for (var i = 0; i < pieces.Length; i++) RL.DrawMesh(pieces[i], program.Material, model);
        LastDrawCalls += pieces.Length;
        if (item.Material.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    private void SetFrameUniforms(GpuProgram p, CameraFrame frame, in PostProcessResult post)
    {
        p.CameraStamp = _cameraStamp;
        p.LastMaterial = null;
        var s = _world.Settings;
        var shader = p.Shader;
        SetVec3(shader, p.ViewPos, ToRl(frame.Position));
        SetVec3(shader, p.Ambient, Rgb(s.AmbientColor));
        var sun = _world.MainLight;
        var dir = sun is not null ? sun.Direction : s.DefaultLightDirection;
        SetVec3(shader, p.LightDir, ToRl(dir));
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
        for (var i = 0; i < _world.LightCount && n < 4; i++)
        {
            var l = _world.GetLight(i);
            if (l is null || l.Type != LightType.Point || !l.IsActiveAndEnabled) continue;
            pos[n] = ToRl(l.Transform.Position);
            col[n] = Rgb(l.Color) * l.Intensity;
            range[n] = l.Range;
            n++;
        }
        if (p.PointCount >= 0) RL.SetShaderValue(shader, p.PointCount, n, ShaderUniformDataType.Int);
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

    private void ApplyMaterial(GpuProgram p, Platform.Rendering.Materials.Material m)
    {
        if (ReferenceEquals(p.LastMaterial, m) && p.LastMaterialVersion == m.Version) return;
        p.LastMaterial = m;
        p.LastMaterialVersion = m.Version;
        var shader = p.Shader;
        var props = m.Properties;
        var mainTex = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        for (var i = 0; i < props.Count; i++)
        {
            var prop = props[i];
            if (prop.Kind == MaterialPropertyKind.Texture)
            {
                // Only the main texture has a sampler slot in these shaders.
                if (prop.Id == Platform.Rendering.Materials.Material.MainTexId && prop.Texture is { IsAlive: true } t) mainTex = _textures.Get(t);
                continue;
            }
            var loc = p.Location(prop.Id);
            if (loc < 0) continue;
            switch (prop.Kind)
            {
                case MaterialPropertyKind.Float: RL.SetShaderValue(shader, loc, prop.Value.X, ShaderUniformDataType.Float); break;
                case MaterialPropertyKind.Int: RL.SetShaderValue(shader, loc, (int)prop.Value.X, ShaderUniformDataType.Int); break;
                default: RL.SetShaderValue(shader, loc, prop.Value, ShaderUniformDataType.Vec4); break;
            }
        }
        p.Material.Maps[0].Texture = mainTex;
    }

    private void DrawParticles(CameraFrame frame, in PostProcessResult post)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var rot = frame.Camera.Transform.Rotation;
        var right = ToRl(rot.Rotate(Vector3.UnitX));
        var up = ToRl(rot.Rotate(Vector3.UnitY));
        var camPos = frame.Position;
        var fog = post.FogColor;
        var density = post.FogEnabled ? post.FogDensity : 0f;
        var tint = post.Tint;
        for (var s = 0; s < frame.Particles.Count; s++)
        {
            var ps = frame.Particles[s];
            var texture = ps.Texture is { IsAlive: true } custom ? custom : ps.Look switch
            {
                ParticleLook.Bubble => _bubble,
                ParticleLook.Plankton => _plankton,
                _ => _softDot,
            };
            var tex = _textures.Get(texture);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            var particles = ps.Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var world = ps.WorldPosition(p);
                var d = Vector3.Distance(world, camPos);
                var f = MathF.Exp(-MathF.Pow(d * density, 2f));
                var c = Color.LerpUnclamped(fog, p.Color, f) * tint;
                c.A = p.Color.A * (0.25f + 0.75f * f);
                var rc = ToRl(c);
                var centre = ToRl(world);
                var half = p.Size * 0.5f;
                var rx = right * half;
                var uy = up * half;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
                Rlgl.TexCoord2f(0, 0); Vertex(centre - rx + uy);
                Rlgl.TexCoord2f(0, 1); Vertex(centre - rx - uy);
                Rlgl.TexCoord2f(1, 1); Vertex(centre + rx - uy);
                Rlgl.TexCoord2f(1, 0); Vertex(centre + rx + uy);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static void SetVec3(Raylib_cs.Shader s, int loc, Vector3 v)
    {
        if (loc >= 0) RL.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);
    }

    private static void SetFloat(Raylib_cs.Shader s, int loc, float v)
    {
        if (loc >= 0) RL.SetShaderValue(s, loc, v, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _engine.Hooks.Remove(FrameStage.Render, SyncScreenSize);
        if (ReferenceEquals(_world.Backend, this)) _world.Backend = NullRenderBackend.Instance;
        // After the window has closed the GL context is gone, and so is everything uploaded to it.
        if (!RL.IsWindowReady()) return;
        _meshes.Dispose();
        _programs.Dispose();
        _textures.Dispose();
    }
}
