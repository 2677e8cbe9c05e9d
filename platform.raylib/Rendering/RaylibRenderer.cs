using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using static Platform.Raylib.Rendering.SpaceConversion;

namespace Platform.Raylib.Rendering;

/// <summary>
/// Draws the render world's prepared cameras in the window: the 3D pass at order 0, before the UI. This class runs
/// the camera pass (viewport, clear, opaque then transparent items, vignette); <see cref="MaterialBinder"/> fills
/// the uniforms and <see cref="ParticleDrawer"/> draws the particles. Meshes, shaders and textures are uploaded once
/// and cached by object, so a warm frame allocates nothing. Must be made after the window has opened.
/// </summary>
public sealed unsafe class RaylibRenderer : IDrawPass, IRenderBackend, IDisposable
{
    private readonly Engine _engine;
    private readonly RenderWorld _world;
    private readonly GpuMeshes _meshes = new();
    private readonly GpuPrograms _programs = new();
    private readonly GpuTextures _textures = new();
    private readonly VignetteRing _vignette = new();
    private readonly MaterialBinder _binder;
    private readonly ParticleDrawer _particles;
    private int _cameraStamp;
    private int _pointLights;
    private bool _disposed;

    public RaylibRenderer(Engine engine)
    {
        _engine = engine;
        _world = engine.GetService<RenderWorld>() ?? WorldOf(engine);
        _world.Backend = this;
        _binder = new MaterialBinder(_world, _textures);
        _particles = new ParticleDrawer(_textures);
        engine.SetService(this);
        engine.Hooks.Add(FrameStage.Render, SyncScreenSize, RenderWorld.PrepareOrder - 10);
        engine.Scenes.SceneUnloaded += ForgetScene;
        SyncScreenSize();
    }

    /// <summary>Draw calls the particles took in the last camera drawn: one per texture in use.</summary>
    public int ParticleDrawCalls => _particles.DrawCalls;

    /// <summary>What is held on the GPU now: meshes, textures and compiled shaders.</summary>
    public GpuCacheCounts CacheCounts => new(_meshes.Count, _textures.Count, _programs.Count);

    // Whatever only the closed scene drew goes with it.
    private void ForgetScene(Scene scene)
    {
        // After the window has closed there is no GL context to release anything into.
        if (_disposed || !RL.IsWindowReady()) return;
        _meshes.ForgetScene(scene);
        _readied.RemoveWhere(static k => !k.Shader.IsAlive);
        _textures.ForgetScene(scene);
        _programs.ReleaseOrphans();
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

    /// <summary>Mesh triangles sent in the last frame.</summary>
    public int LastTriangles { get; private set; }

    public void ReleaseMesh(Mesh mesh) => _meshes.Release(mesh);

    /// <summary>True when the built-in shader compiled on this GPU.</summary>
    public bool ShaderCompiled(Platform.Rendering.Materials.Shader shader) => _programs.IsCompiled(shader);

    private void SyncScreenSize()
    {
        _world.ScreenWidth = Math.Max(RL.GetScreenWidth(), 1);
        _world.ScreenHeight = Math.Max(RL.GetScreenHeight(), 1);
    }

    /// <summary>True when the first camera clears the whole screen with a colour or a gradient.</summary>
    public bool CoversScreen
    {
        get
        {
            if (_world.PreparedCount == 0) return false;
            var frame = _world.GetPrepared(0);
            var cam = frame.Camera;
            if (cam is null || !cam.IsAlive || cam.ClearFlags is not (CameraClearFlags.SolidColor or CameraClearFlags.Gradient)) return false;
            var r = frame.PixelRect;
            return r.X <= 0 && r.Y <= 0 && r.Width >= RL.GetScreenWidth() && r.Height >= RL.GetScreenHeight();
        }
    }

    public void Draw(RaylibWindow window)
    {
        LastDrawCalls = 0;
        LastTriangles = 0;
        ReadyNewLooks();
        for (var i = 0; i < _world.PreparedCount; i++) DrawCamera(_world.GetPrepared(i));
    }

    // Software GL builds the machine code for a shader in a draw state at its first draw, several milliseconds each
    // (a school's or a plant's vertex shader over ten), and every mesh is copied to the GPU at its first draw. A scene
    // that opens with looks never drawn before would pay for all of it in its first frame. So as soon as renderers
    // are registered, while the scene is still being built behind the cover, their meshes go up and each new look is
    // drawn once with nothing to cover (an empty scissor), a few a frame.
    private readonly HashSet<(Shader Shader, bool Transparent, bool DoubleSided, bool Textured)> _readied = new();
    private const int LooksReadiedPerFrame = 2;
    private const int VerticesUploadedPerFrame = 20_000;
    // Under a fade at its darkest nothing is drawn: a frame readies what it can until it is this long (at least one
    // thing), and one already longer (a scene's first, which starts all its components) leaves it to the next.
    private static readonly long HiddenFrameBudget = System.Diagnostics.Stopwatch.Frequency * 8 / 1000;
    private bool _leftLastHiddenFrame;
    private int _readiedRendererCount = -1;

    private bool _vignetteReady;

    /// <summary>A frame the UI hides (a fade at its darkest): nothing is drawn, and new looks and meshes get ready.</summary>
    public void Prepare(RaylibWindow window)
    {
        LastDrawCalls = 0;
        LastTriangles = 0;
        var until = window.FrameBeganAt + HiddenFrameBudget;
        // Never twice in a row, so that a machine slow in every frame still gets ready under the cover.
        if (System.Diagnostics.Stopwatch.GetTimestamp() > until && !_leftLastHiddenFrame)
        {
            _leftLastHiddenFrame = true;
            return;
        }
        _leftLastHiddenFrame = false;
        ReadyNewLooks(int.MaxValue, int.MaxValue, until);
    }

    private void ReadyNewLooks(int lookBudget = LooksReadiedPerFrame, int vertexBudget = VerticesUploadedPerFrame, long until = long.MaxValue)
    {
        if (!_vignetteReady)
        {
            _vignetteReady = true;
            _vignette.Ready();
        }
        var renderers = _world.Renderers;
        // Nothing new since the last full look: renderers added later, or meshes changed, go up at their first draw.
        if (renderers.Count == _readiedRendererCount) return;
        // Looks first: building a look's code costs far more than copying a mesh, so a scene whose meshes take many
        // frames to go up still has all its looks ready after a few.
        int looks = 0, vertices = 0;
        var complete = true;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || !r.IsActiveAndEnabled || r.Mesh is not { VertexCount: > 0 } mesh) continue;
            var slots = Math.Min(mesh.SubMeshCount, r.MaterialCount);
            for (var sub = 0; sub < slots; sub++)
            {
                if (r.GetSharedMaterial(sub) is not { IsAlive: true } m) continue;
                var look = (m.Shader, m.IsTransparent, m.DoubleSided, m.MainTexture is not null);
                if (_readied.Contains(look)) continue;
                if (looks >= lookBudget || (looks > 0 && System.Diagnostics.Stopwatch.GetTimestamp() > until))
                {
                    complete = false;
                    break;
                }
                _readied.Add(look);
                if (!_meshes.Has(mesh)) vertices += mesh.VertexCount;
                ReadyLook(r, mesh, sub, m);
                looks++;
            }
            if (_meshes.Has(mesh)) continue;
            if (vertices >= vertexBudget || ((looks > 0 || vertices > 0) && System.Diagnostics.Stopwatch.GetTimestamp() > until))
            {
                complete = false;
                continue;
            }
            _meshes.Get(mesh, 0, r.Holon.Scene);
            vertices += mesh.VertexCount;
        }
        if (!complete) return;
        _readiedRendererCount = renderers.Count;
    }

    private void ReadyLook(MeshRenderer r, Mesh mesh, int sub, Material m)
    {
        var pieces = _meshes.Get(mesh, sub, r.Holon.Scene);
        if (pieces.Length == 0) return;
        var program = _programs.Get(m.Shader).For(_binder.PointLightCount(), m.DoubleSided, m.MainTexture is not null);
        _binder.BindMaterial(program, m, r.Holon.Scene);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 0, 0);
        Rlgl.EnableDepthTest();
        if (m.IsTransparent) Rlgl.DisableDepthMask();
        else Rlgl.DisableColorBlend();
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        RL.DrawMesh(pieces[0], program.Material, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
    }

    private void DrawCamera(CameraFrame frame)
    {
        var cam = frame.Camera;
        if (cam is null || !cam.IsAlive) return;
        _cameraStamp++;
        _pointLights = _binder.PointLightCount();
        var post = frame.Post;
        int sw = RL.GetScreenWidth(), sh = RL.GetScreenHeight();
        int rw = RL.GetRenderWidth(), rh = RL.GetRenderHeight();
        float sx = sw > 0 ? rw / (float)sw : 1f, sy = sh > 0 ? rh / (float)sh : 1f;
        var r = frame.PixelRect;
        int x = (int)MathF.Round(r.X * sx), y = (int)MathF.Round(r.Y * sy);
        int w = (int)MathF.Round(r.Width * sx), h = (int)MathF.Round(r.Height * sy);
        if (w <= 0 || h <= 0) return;

        Rlgl.DrawRenderBatchActive();
        Clear(cam, post, x, y, w, h);

        var savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.SetMatrixProjection(ToRlLayout(FlipInput(frame.Projection)));
        Rlgl.SetMatrixModelView(ToRlLayout(FlipBoth(frame.View)));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        var opaque = frame.Opaque;
        // Solid things replace what is behind them: without blending, software GL neither reads back nor mixes
        // each covered pixel (a tenth of a dive frame's work). See-through materials are in the blended queue.
        Rlgl.DisableColorBlend();
        for (var i = 0; i < opaque.Count; i++) DrawItem(opaque[i], frame, post);
        // The gradient goes in behind what is already drawn, so it shades only the open water.
        if (cam.ClearFlags == CameraClearFlags.Gradient) DrawBackground(cam, post);
        Rlgl.EnableColorBlend();
        var transparent = frame.Transparent;
        if (transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            for (var i = 0; i < transparent.Count; i++) DrawItem(transparent[i], frame, post);
            Rlgl.EnableDepthMask();
        }
        if (frame.Particles.Count > 0) _particles.Draw(frame, post);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, rw, rh);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);

        if (post.VignetteIntensity > 0.001f) _vignette.Draw(new Rectangle(r.X, sh - (r.Y + r.Height), r.Width, r.Height), post.VignetteIntensity);
    }

    // A quad just in front of the far plane in clip space: the depth test lets it through only where
    // nothing was drawn, so the software renderer shades just the background that shows.
    private static void DrawBackground(Camera cam, in PostProcessResult post)
    {
        var top = ToRl(cam.ClearColorTop * post.Tint);
        var bottom = ToRl(cam.ClearColor * post.Tint);
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        const float z = 0.999999f;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(-1f, 1f, z);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255);
        Rlgl.Vertex3f(-1f, -1f, z);
        Rlgl.Vertex3f(1f, -1f, z);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(1f, 1f, z);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    private static void Clear(Camera cam, in PostProcessResult post, int x, int y, int w, int h)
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
        var gradient = cam.ClearFlags == CameraClearFlags.Gradient;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Rlgl.ClearColor(bottom.R, bottom.G, bottom.B, 255);
        // The gradient paints every pixel that the scene leaves open (after the opaque pass), so only depth needs clearing.
        if (gradient) Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        if (gradient) Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    private void DrawItem(in Platform.Rendering.DrawItem item, CameraFrame frame, in PostProcessResult post)
    {
        var pieces = _meshes.Get(item.Mesh, item.SubMesh, item.Renderer.Holon.Scene);
        if (pieces.Length == 0) return;
        var program = _programs.Get(item.Material.Shader).For(_pointLights, item.Material.DoubleSided, item.Material.MainTexture is not null);
        if (program.CameraStamp != _cameraStamp) _binder.BindFrame(program, frame, post, _cameraStamp);
        _binder.BindMaterial(program, item.Material, item.Renderer.Holon.Scene);
        if (item.Material.DoubleSided) Rlgl.DisableBackfaceCulling();
        var model = ToRlLayout(FlipBoth(item.LocalToWorld));
        for (var i = 0; i < pieces.Length; i++) RL.DrawMesh(pieces[i], program.Material, model);
        LastDrawCalls += pieces.Length;
        for (var i = 0; i < pieces.Length; i++) LastTriangles += pieces[i].TriangleCount;
        if (item.Material.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _engine.Hooks.Remove(FrameStage.Render, SyncScreenSize);
        _engine.Scenes.SceneUnloaded -= ForgetScene;
        if (ReferenceEquals(_world.Backend, this)) _world.Backend = NullRenderBackend.Instance;
        // After the window has closed the GL context is gone, and so is everything uploaded to it.
        if (!RL.IsWindowReady()) return;
        _particles.Dispose();
        _vignette.Dispose();
        _meshes.Dispose();
        _programs.Dispose();
        _textures.Dispose();
    }
}
