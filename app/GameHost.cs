using System.Runtime;
using Kestrune.Scenes;
using Platform;
using Platform.Raylib;

namespace Kestrune.App;

/// <summary>Builds the engine with the chosen backends and runs the game until it is told to stop.</summary>
public sealed class GameHost(AppOptions options)
{
    public const float HeadlessDelta = 1f / 60f;

    /// <summary>The name the platform shows and files things under: window title, data folder, log file.</summary>
    public const string ProductName = "Kestrune";

    /// <summary>The lock file that keeps a second game off the same data folder.</summary>
    public const string LockFileName = ProductName + ".lock";

    public int Run()
    {
        Application.ProductName = ProductName;
        Application.DataFolderName = ProductName;
        if (options.DataDir is not null) Application.SetPersistentDataPath(options.DataDir);
        if (options.Seed is { } seed) GlobalRandom.Seed(seed);
        ReplayAttitudeSource? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            try { replay = RecordedMotion.Load(replayPath); }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Cannot replay '{replayPath}': {e.Message}");
                return CommandLine.UsageError;
            }
        }
        // The unattended demo: the autopilot steers a scripted device and presses the buttons,
        // diving again and again.
        Kestrune.Autopilot.Autoplay.Enabled = options.Autoplay;
        Kestrune.Autopilot.Autoplay.LoopForever = true;
        // One process per data folder: a second one would rotate the first's log and race its saves.
        using var folderLock = DataFolderLock.TryAcquire(Application.PersistentDataPath, LockFileName, out var lockProblem);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"Kestrune cannot start: {lockProblem}. Only one may use a data folder at a time; stop the other one, or give this one its own folder with --data-dir.");
            return ExitCodes.FolderInUse;
        }
        Log.OpenFile(Application.PersistentDataPath, ProductName);
        Log.Info($"Kestrune {Application.Version} starting ({(options.Headless ? "headless" : "window")})");
        // Nobody else writes here now, so temporary files of saves cut short by a crash or a kill can go.
        if (SafeFileReplace.RemoveLeftovers(Application.PersistentDataPath) is > 0 and var leftovers)
            Log.Info($"Removed {leftovers} temporary file(s) left by interrupted saves");

        // The operator file is read (and written with its defaults on first run) before the window
        // opens, since it may ask for kiosk mode.
        var operatorSettings = OperatorSettings.Current;
        Kiosk.Enabled = options.Kiosk || operatorSettings.KioskMode;
        Application.WindowControlsLocked = Kiosk.Enabled;
        if (Kiosk.Enabled) Log.Info("Kiosk mode: fullscreen, no quit button, window controls locked");

        using var quitSignal = QuitSignal.Listen();
        using var engine = new Engine();
        RaylibWindow? window = null;
        RaylibRenderer? renderer = null;
        try
        {
            if (!options.Headless)
            {
                window = new RaylibWindow(engine, GameWindow.Options(options, Kiosk.Enabled));
                if (!window.Open()) return ExitCodes.WindowFailed;
                RaylibDevices.Install(engine);
                renderer = new RaylibRenderer(engine);
                window.AddPass(renderer);
                var ui = RaylibUI.Install(engine, window);
                var gpu = renderer;
                // One line per scene change, so a long run's log shows whether GPU and heap memory come back.
                engine.Scenes.SceneLoaded += (scene, _) => Log.Info(
                    $"GPU after opening {scene.Name}: {gpu.CacheCounts}, UI textures {ui.Pass.Textures.Count}, sounds {(AudioSystem.For(engine).Output as RaylibAudioOutput)?.DecodedCount ?? 0}; " +
                    $"managed heap {GC.GetTotalMemory(false) >> 20} MB, process {Environment.WorkingSet >> 20} MB");
            }

            // A dive leaves its garbage behind when its scene closes, always under the fade to black.
            // Collecting then (a few milliseconds for this heap) gives the memory back while nobody
            // watches, instead of letting the heap swell into the next dive before the collector acts.
            engine.Scenes.SceneUnloaded += scene =>
            {
                if (scene.Name is not (DiveScene.Name or SummaryScene.Name)) return;
                var started = System.Diagnostics.Stopwatch.GetTimestamp();
                GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                Log.Info($"Memory tidied after {scene.Name} in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms: managed heap {GC.GetTotalMemory(false) >> 20} MB, process {Environment.WorkingSet >> 20} MB");
            };

            // A recorded motion steers in place of the device.
            if (replay is not null) InputSystem.For(engine).Gyro.Source = replay;

            // Nobody looks at draw lists in a headless run.
            if (window is null) RenderWorld.Current.VisualsWithoutScreen = false;
            GameBuild.RegisterScenes(engine);
            engine.Boot(typeof(GameBuild).Assembly);

            var limit = StopCondition(engine);
            bool stop() => quitSignal.Requested || limit();
            if (window is null)
            {
                while (!engine.QuitRequested && !stop()) engine.Step(HeadlessDelta);
            }
            else
            {
                engine.RunRealtime(() => window.KeepRunning() && !stop(), paceFrames: false);
            }

            engine.Shutdown();
            if (options.FrameStats && window is not null) FrameStats.Print(window.FrameTimes, Console.Out);
            Log.Info($"Kestrune stopped after {engine.Time.FrameCount} frames");
            return ExitCodes.Clean;
        }
        catch (Exception e)
        {
            return CrashGuard.Report(e);
        }
        finally
        {
            // GPU copies go before the window, which takes the GL context with it.
            renderer?.Dispose();
            window?.Dispose();
            Log.CloseFile();
        }
    }

    private Func<bool> StopCondition(Engine engine)
    {
        if (options.Frames is { } frames) return () => engine.Time.FrameCount >= frames;
        if (options.Seconds is { } seconds) return () => engine.Time.UnscaledTime >= seconds;
        return () => false;
    }
}
