using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Window;

/// <summary>Options for the game window.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = Application.ProductName;
    public bool Msaa { get; init; }
    /// <summary>Write a PNG of the frame to this path once <see cref="ScreenshotAt"/> seconds have passed.</summary>
    public string? ScreenshotPath { get; init; }
    public float ScreenshotAt { get; init; } = 1f;
    /// <summary>Quit right after the screenshot is written.</summary>
    public bool QuitAfterScreenshot { get; init; }
    /// <summary>Open fullscreen on the current monitor.</summary>
    public bool Fullscreen { get; init; }
}

/// <summary>
/// The real window: opens it, draws each frame through the registered passes in the engine's render
/// stage, handles resize, fullscreen (F11), screenshots and closing.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private readonly Engine _engine;
    private readonly WindowOptions _options;
    private readonly List<IDrawPass> _passes = new();
    private readonly Stopwatch _frameClock = new();
    private readonly List<double> _frameTimes = new(4096);
    private bool _open;
    private bool _screenshotDone;
    private double _lastFrameAt;

    /// <summary>The colour the frame is cleared to before any pass draws.</summary>
    public Color ClearColour { get; set; } = new(0.02f, 0.16f, 0.24f, 1f);

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();

    /// <summary>Seconds each presented frame took, for the frame-time statistics.</summary>
    public IReadOnlyList<double> FrameTimes => _frameTimes;

    public string? LastScreenshotPath { get; private set; }

    public RaylibWindow(Engine engine, WindowOptions options)
    {
        _engine = engine;
        _options = options;
    }

    public void AddPass(IDrawPass pass)
    {
        _passes.Add(pass);
        _passes.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>Opens the window. Fails cleanly (returns false) when there is no display.</summary>
    public bool Open()
    {
        if (DisplayCheck.WhyNoDisplay() is { } why)
        {
            Log.Error($"No display found ({why}): run with --headless, or under xvfb-run");
            return false;
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (_options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!RL.IsWindowReady())
        {
            Log.Error("The window could not be opened");
            return false;
        }
        var renderer = GlDevice.RendererName();
        var multisampled = _options.Msaa;
        if (multisampled && GlDevice.IsSoftware(renderer) && GlDevice.TryStopMultisampling()) multisampled = false;
        RL.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (pause), not to raylib
        RL.SetTargetFPS(Application.EffectiveFrameRate);
        Application.TargetFrameRateChanged += OnTargetFrameRate;
        Application.IsHeadless = false;
        _open = true;
        _engine.SetService(this);
        _engine.Hooks.Add(FrameStage.Render, Render);
        _engine.Hooks.Add(FrameStage.Input, NoteFrameBegan, order: int.MinValue);
        _frameClock.Start();
        if (_options.Fullscreen && !RL.IsWindowFullscreen()) ToggleFullscreen();
        Log.Info($"Window opened: {RL.GetScreenWidth()}x{RL.GetScreenHeight()}{(RL.IsWindowFullscreen() ? " fullscreen" : "")}, {Rlgl.GetVersion()}, " +
            $"{renderer ?? "unknown renderer"}{(GlDevice.IsSoftware(renderer) ? " (software)" : "")}, {(multisampled ? "4x multisampling" : "no multisampling")}");
        return true;
    }

    private static void OnTargetFrameRate(int fps) => RL.SetTargetFPS(fps);

    /// <summary>
    /// True until the user closes the window. While <see cref="Application.WindowControlsLocked"/>
    /// is set a close request is ignored; raylib keeps such a request standing, so one made while
    /// locked stays ignored after the lock is lifted.
    /// </summary>
    public bool KeepRunning()
    {
        if (!_open) return false;
        var closeAsked = RL.WindowShouldClose();
        if (Application.WindowControlsLocked)
        {
            if (closeAsked && !_closeIgnored) Log.Info("The window's close request is ignored: window controls are locked");
            _closeIgnored |= closeAsked;
            return true;
        }
        return !closeAsked || _closeIgnored;
    }

    private bool _closeIgnored;

    /// <summary>When the engine began the frame being drawn (a <see cref="System.Diagnostics.Stopwatch"/> timestamp).</summary>
    public long FrameBeganAt { get; private set; }

    private void NoteFrameBegan() => FrameBeganAt = System.Diagnostics.Stopwatch.GetTimestamp();

    private void Render()
    {
        if (!_open) return;
        if (RL.IsKeyPressed(KeyboardKey.F11) && !Application.WindowControlsLocked) ToggleFullscreen();

        RL.BeginDrawing();
        // Each full-screen pass costs software GL a good part of a millisecond: skip the clear when the first pass paints it all anyway.
        if (_passes.Count == 0 || !_passes[0].CoversScreen) RL.ClearBackground(ToRl(ClearColour));
        // Passes under one that hides them (a fade at its darkest) only get ready.
        var hiddenBelow = -1;
        for (var i = _passes.Count - 1; i > 0 && hiddenBelow < 0; i--)
        {
            try { if (_passes[i].HidesPassesBelow) hiddenBelow = i; }
            catch (Exception e) { _engine.Errors.Report($"The {_passes[i].GetType().Name} draw pass", e); }
        }
        for (var i = 0; i < _passes.Count; i++)
        {
            var p = _passes[i];
            try
            {
                if (i < hiddenBelow) p.Prepare(this);
                else p.Draw(this);
            }
            catch (Exception e) { _engine.Errors.Report($"The {p.GetType().Name} draw pass", e); }
        }
        RL.EndDrawing();

        var now = _frameClock.Elapsed.TotalSeconds;
        if (_lastFrameAt > 0 && _frameTimes.Count < 1_000_000) _frameTimes.Add(now - _lastFrameAt);
        _lastFrameAt = now;

        if (!_screenshotDone && _options.ScreenshotPath is not null && _engine.Time.UnscaledTime >= _options.ScreenshotAt)
        {
            _screenshotDone = true;
            SaveScreenshot(_options.ScreenshotPath);
            if (_options.QuitAfterScreenshot) _engine.RequestQuit();
        }
    }

    /// <summary>Writes the last presented frame to a PNG.</summary>
    public void SaveScreenshot(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        var dir = System.IO.Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = RL.LoadImageFromScreen();
        try
        {
            if (RL.ExportImage(image, full)) { LastScreenshotPath = full; Log.Info($"Screenshot written: {full}"); }
            else Log.Error($"Screenshot could not be written to {full}");
        }
        finally { RL.UnloadImage(image); }
    }

    public void ToggleFullscreen()
    {
        if (!RL.IsWindowFullscreen())
        {
            var m = RL.GetCurrentMonitor();
            RL.SetWindowSize(RL.GetMonitorWidth(m), RL.GetMonitorHeight(m));
            RL.ToggleFullscreen();
        }
        else
        {
            RL.ToggleFullscreen();
            RL.SetWindowSize(_options.Width, _options.Height);
        }
    }

    public static Raylib_cs.Color ToRl(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Application.TargetFrameRateChanged -= OnTargetFrameRate;
        _engine.Hooks.Remove(FrameStage.Render, Render);
        _engine.Hooks.Remove(FrameStage.Input, NoteFrameBegan);
        RL.CloseWindow();
    }
}
