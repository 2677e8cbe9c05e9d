using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Everything drawable in one engine: cameras, renderers, lights, particle systems, post-processing
/// volumes, animators and players, the global shader values and the scene's render settings.
/// It advances animation and particles after the frame's game code and prepares each camera's draw
/// lists in the render stage; a backend (raylib, or the null renderer) draws them.
/// </summary>
public sealed partial class RenderWorld
{
    private static RenderWorld? s_detached;
    private readonly Engine? _engine;

    internal readonly RegistryList<Camera> Cameras = new();
    internal readonly RegistryList<Renderer> Renderers = new();
    internal readonly RegistryList<Light> Lights = new();
    internal readonly RegistryList<ParticleSystem> ParticleSystems = new();
    internal readonly RegistryList<PostProcessVolume> Volumes = new();
    internal readonly RegistryList<Animator> Animators = new();
    internal readonly RegistryList<LegacyAnimation> LegacyAnimations = new();
    internal readonly RegistryList<TimelinePlayer> Timelines = new();
    internal readonly RegistryList<ClipPlayer> ClipPlayers = new();

    /// <summary>Stage order of the animation and particle step: after Update, before tween libraries.</summary>
    public const int AdvanceOrder = -100;

    /// <summary>Stage order of draw-list preparation: before the window draws.</summary>
    public const int PrepareOrder = -100;

    private RenderWorld(Engine? engine)
    {
        _engine = engine;
        if (engine is null) return;
        engine.Hooks.Add(FrameStage.Tweens, Advance, AdvanceOrder);
        engine.Hooks.Add(FrameStage.Render, PrepareFrame, PrepareOrder);
    }

    /// <summary>The render world of the running engine, made on first use.</summary>
    public static RenderWorld Current
    {
        get
        {
            var e = Engine.Current;
            if (e is null) return s_detached ??= new RenderWorld(null);
            var w = e.GetService<RenderWorld>();
            if (w is null)
            {
                w = new RenderWorld(e);
                e.SetService(w);
            }
            return w;
        }
    }

    /// <summary>Fog, ambient light and caustics of the water.</summary>
    public RenderSettings Settings { get; } = new();

    public GlobalShaderValues Globals { get; } = new();

    /// <summary>What draws the prepared frames; the null renderer until a window backend takes over.</summary>
    public IRenderBackend Backend { get; set; } = NullRenderBackend.Instance;

    /// <summary>
    /// Whether the purely visual work (draw lists, particle motion) is done when nothing presents the
    /// frames. Tests read prepared frames headless; a headless game run switches it off, since nobody
    /// will look. Particles always age, die and count either way.
    /// </summary>
    public bool VisualsWithoutScreen { get; set; } = true;

    /// <summary>
    /// Whether what is drawn will be seen (a window presents the frames, or visuals are kept up
    /// without one). When false, motion that only shows can rest.
    /// </summary>
    public bool Draws => Backend.Presents || VisualsWithoutScreen;

    private void PrepareFrame()
    {
        if (!Draws) return;
        Prepare();
    }

    /// <summary>Size of the screen in pixels; the window keeps it up to date.</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public int CameraCount => Cameras.Count;
    public int RendererCount => Renderers.Count;
    public int LightCount => Lights.Count;
    public int ParticleSystemCount => ParticleSystems.Count;

    /// <summary>Seconds of game time the water shaders animate by.</summary>
    public float ShaderTime { get; private set; }

    private void Advance()
    {
        var time = _engine!.Time;
        var dt = time.DeltaTime;
        ShaderTime = time.Time;

        Animators.BeginWalk();
        try
        {
            for (var i = 0; i < Animators.Count; i++)
                if (Animators[i] is { } a) a.Step(a.UseUnscaledTime ? time.UnscaledDeltaTime : dt);
        }
        finally { Animators.EndWalk(); }

        LegacyAnimations.BeginWalk();
        try
        {
            for (var i = 0; i < LegacyAnimations.Count; i++)
                LegacyAnimations[i]?.Step(dt);
        }
        finally { LegacyAnimations.EndWalk(); }

        Timelines.BeginWalk();
        try
        {
            for (var i = 0; i < Timelines.Count; i++)
                if (Timelines[i] is { } t) t.Step(t.UseUnscaledTime ? time.UnscaledDeltaTime : dt);
        }
        finally { Timelines.EndWalk(); }

        ClipPlayers.BeginWalk();
        try
        {
            for (var i = 0; i < ClipPlayers.Count; i++)
                if (ClipPlayers[i] is { } c) c.Step(time.UnscaledDeltaTime);
        }
        finally { ClipPlayers.EndWalk(); }

        ParticleSystems.BeginWalk();
        try
        {
            // Systems that ask for it rest while they are too far from the main camera to be seen.
            var eye = FindMainCamera() is { } main ? main.Transform.Position : (Vector3?)null;
            for (var i = 0; i < ParticleSystems.Count; i++)
            {
                if (ParticleSystems[i] is not { } p) continue;
                p.MoveParticles = Draws;
                p.Reserve();
                if (p.CullDistance > 0 && eye is { } e && Vector3.DistanceSquared(e, p.Transform.Position) > p.CullDistance * p.CullDistance) continue;
                p.Step(p.UseUnscaledTime ? time.UnscaledDeltaTime : dt);
            }
        }
        finally { ParticleSystems.EndWalk(); }
    }

    /// <summary>The enabled camera that renders last among those tagged "MainCamera", else the first camera.</summary>
    internal Camera? FindMainCamera()
    {
        Camera? tagged = null, any = null;
        for (var i = 0; i < Cameras.Count; i++)
        {
            var c = Cameras[i];
            if (c is null) continue;
            any ??= c;
            if (c.Holon.Tag == Camera.MainCameraTag && (tagged is null || c.Depth >= tagged.Depth)) tagged = c;
        }
        return tagged ?? any;
    }

    /// <summary>The directional light with the highest intensity, or null.</summary>
    public Light? MainLight
    {
        get
        {
            Light? best = null;
            for (var i = 0; i < Lights.Count; i++)
            {
                var l = Lights[i];
                if (l is null || l.Type != LightType.Directional) continue;
                if (best is null || l.Intensity > best.Intensity) best = l;
            }
            return best;
        }
    }

    /// <summary>Light number <paramref name="index"/> of the registered lights.</summary>
    public Light? GetLight(int index) => index < Lights.Count ? Lights[index] : null;

    /// <summary>The registered particle system number <paramref name="index"/>.</summary>
    public ParticleSystem? GetParticleSystem(int index) => index < ParticleSystems.Count ? ParticleSystems[index] : null;
}
