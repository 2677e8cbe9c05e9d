using System.Diagnostics;
using System.Reflection;

namespace Platform.Core;

/// <summary>
/// Owns the world and the frame. One engine is current at a time; tests make a fresh one each.
/// </summary>
public sealed class Engine : IDisposable
{
    private readonly Dictionary<Type, object> _services = new();
    private bool _booted;

    public Engine()
    {
        Current = this;
        Time = new EngineTime();
        Errors = new ErrorReporter();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Assets = new AssetDatabase(this);
        Hooks = new FrameHooks();
    }

    /// <summary>The engine whose world is being stepped.</summary>
    public static Engine? Current { get; private set; }

    public EngineTime Time { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public AssetDatabase Assets { get; }
    public FrameHooks Hooks { get; }
    public ErrorReporter Errors { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>Set by <see cref="Application.Quit"/> or the window; the real-time loop stops.</summary>
    // Volatile: a signal handler on another thread asks for the quit that the main loop reads.
    public bool QuitRequested => _quitRequested;
    private volatile bool _quitRequested;

    /// <summary>Upper bound on fixed steps per frame; the remainder of a long frame is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public void RequestQuit() => _quitRequested = true;

    // ---- services -----------------------------------------------------------------------------

    /// <summary>Registers a subsystem (physics world, renderer, audio, input…) for lookup by type.</summary>
    public void SetService<T>(T service) where T : class
    {
        _services[typeof(T)] = service;
        var slot = ServiceSlot<T>.Index;
        if (slot >= _slots.Length) Array.Resize(ref _slots, Math.Max(slot + 1, _slots.Length * 2));
        _slots[slot] = service;
    }

    public T? GetService<T>() where T : class
    {
        var slot = ServiceSlot<T>.Index;
        var slots = _slots;
        // Only SetService<T> fills slot T, so what is there is a T.
        return slot < slots.Length ? System.Runtime.CompilerServices.Unsafe.As<T>(slots[slot]) : null;
    }

    // Each service type gets a number once per process: looking a service up every frame (input,
    // physics, the render world) is then an array read instead of a dictionary search by type.
    private object?[] _slots = new object?[16];
    private static int s_slotCount;

    private static class ServiceSlot<T>
    {
        internal static readonly int Index = Interlocked.Increment(ref s_slotCount) - 1;
    }

    public T RequireService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"the engine has no {typeof(T).Name}");

    // ---- start-up -----------------------------------------------------------------------------

    /// <summary>
    /// Brings the game up: before-scene-load hooks, the first build scene (with anything those hooks
    /// asked to load), then after-scene-load hooks and the default start-up moment.
    /// </summary>
    public void Boot(params Assembly[] startupAssemblies)
    {
        if (_booted) throw new InvalidOperationException("the engine is already booted");
        _booted = true;
        Current = this;
        var hooks = StartupHooks.Find(startupAssemblies);
        StartupHooks.Run(hooks, StartupMoment.BeforeSceneLoad, Errors);
        if (Scenes.BuildCount > 0) Scenes.LoadScene(0);
        Scenes.PerformImmediateLoads();
        StartupHooks.Run(hooks, StartupMoment.AfterSceneLoad, Errors);
        StartupHooks.Run(hooks, StartupMoment.Default, Errors);
    }

    // ---- the frame ----------------------------------------------------------------------------

    /// <summary>
    /// Runs one frame of <paramref name="deltaSeconds"/>. The order of a frame, in one place:
    /// input; fixed steps (FixedUpdate, then physics and its callbacks) as many as the accumulated
    /// time needs; scene operations; Update; routines; UI events; tweens; audio; LateUpdate; layout;
    /// render; end of frame (end-of-frame routines, destruction, scene unloads).
    /// </summary>
    public void Step(float deltaSeconds)
    {
        Current = this;
        Time.BeginFrame(deltaSeconds);
        Hooks.Run(FrameStage.Input, Errors);

        var steps = 0;
        var fixedDt = Time.FixedDeltaTime;
        while (Time.Accumulator >= fixedDt - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            Time.Accumulator -= fixedDt;
            Time.InFixedStep = true;
            Time.AdvanceFixed();
            Lifecycle.RunFixedUpdate();
            Hooks.Run(FrameStage.Physics, Errors);
            Time.InFixedStep = false;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && Time.Accumulator > fixedDt) Time.Accumulator = 0f;

        Scenes.AdvanceOperations();
        Lifecycle.RunUpdate();
        Routines.StepFrame();
        Hooks.Run(FrameStage.UIEvents, Errors);
        Hooks.Run(FrameStage.Tweens, Errors);
        Hooks.Run(FrameStage.Audio, Errors);
        Lifecycle.RunLateUpdate();
        Hooks.Run(FrameStage.Layout, Errors);
        Hooks.Run(FrameStage.Render, Errors);

        Routines.StepEndOfFrame();
        Lifecycle.PerformDestroys();
        Scenes.PerformUnloads();
        Hooks.Run(FrameStage.EndOfFrame, Errors);
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="deltaSeconds"/> each.</summary>
    public void RunFrames(int frames, float deltaSeconds = 1f / 60f)
    {
        for (var i = 0; i < frames && !QuitRequested; i++) Step(deltaSeconds);
    }

    /// <summary>Runs frames of <paramref name="deltaSeconds"/> until <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunFor(float seconds, float deltaSeconds = 1f / 60f)
    {
        var frames = (int)Math.Ceiling(seconds / deltaSeconds - 1e-4);
        RunFrames(frames, deltaSeconds);
    }

    /// <summary>Steps until the condition holds or <paramref name="maxFrames"/> frames have run; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000, float deltaSeconds = 1f / 60f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (QuitRequested) return false;
            Step(deltaSeconds);
        }
        return condition();
    }

    /// <summary>
    /// The real-time loop for the app: measures each frame, sleeps to the target frame rate unless a
    /// presenter paces frames itself, and stops on quit or when <paramref name="keepRunning"/> says so.
    /// </summary>
    public void RunRealtime(Func<bool> keepRunning, bool paceFrames)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (!QuitRequested && keepRunning())
        {
            var now = clock.Elapsed.TotalSeconds;
            var dt = (float)(now - last);
            last = now;
            Step(dt);
            if (paceFrames && Application.TargetFrameRate > 0)
            {
                var target = 1.0 / Application.TargetFrameRate;
                var spent = clock.Elapsed.TotalSeconds - now;
                if (spent < target) Thread.Sleep(TimeSpan.FromSeconds(target - spent));
            }
        }
    }

    /// <summary>Quit callbacks, then every scene closed.</summary>
    public void Shutdown()
    {
        Current = this;
        Lifecycle.NotifyQuit(Scenes);
        Scenes.UnloadAll();
        Lifecycle.PerformDestroys();
    }

    public void Dispose()
    {
        foreach (var s in _services.Values)
            if (s is IDisposable d) { try { d.Dispose(); } catch (Exception e) { Log.Warning($"Shutting down {s.GetType().Name} failed: {e.Message}"); } }
        _services.Clear();
        Array.Clear(_slots);
        if (ReferenceEquals(Current, this)) Current = null;
    }
}
