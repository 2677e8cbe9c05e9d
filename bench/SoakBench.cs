using System.Diagnostics;
using System.Reflection;
using Kestrune.Scenes;
using Kestrune.Scenes.Dive;

namespace Kestrune.Bench;

/// <summary>
/// The unattended exhibit, sped up: the real game, headless, with a fixed seed, the autopilot diving
/// again and again (menu → dive → menu) through the same scene wiring the app uses. Prints the dives
/// completed, dives that wedged, every warning and error logged, the managed heap and RSS after
/// dive 10 and after the last dive (the heap's ratio is the leak check), and for every shared data
/// asset the subscribers to its callback lists at each return to the menu against the first return.
/// Not a test: 1000 dives take several minutes. `soak` runs 1000; `soak-short` runs 30.
/// </summary>
public static class SoakBench
{
    private const int Seed = 20261225;
    private const float Frame = 1f / 60f;
    // Far longer than any dive the autopilot finishes (about a minute and a half of dive time).
    private const double WedgedAfterSeconds = 600;

    [Bench("soak")]
    public static void Run() => Soak(1000);

    [Bench("soak-short")]
    public static void Short() => Soak(30);

    private static void Soak(int dives)
    {
        var data = Directory.CreateTempSubdirectory("kestrune-soak").FullName;
        Application.SetPersistentDataPath(data);
        var logToStderr = Log.ToStderr;
        Log.ToStderr = false;
        var problems = new ProblemCounter();
        Log.AddSink(problems);
        try
        {
            GlobalRandom.Seed(Seed);
            Autoplay.Enabled = true;
            Autoplay.LoopForever = true;
            using var engine = new Engine();
            RenderWorld.Current.VisualsWithoutScreen = false; // headless, as the app runs it
            GameBuild.RegisterScenes(engine);

            var finished = 0;
            var wedged = 0;
            double diveOpenedAt = -1;
            Dictionary<string, int>? firstCensus = null;
            var censusTaken = 0;
            var drift = new SortedDictionary<string, (int First, int Worst)>(StringComparer.Ordinal);
            (long Heap, long Rss)? atTen = null;
            var clock = Stopwatch.StartNew();

            engine.Scenes.SceneLoaded += (scene, _) =>
            {
                if (scene.Name == DiveScene.Name) diveOpenedAt = engine.Time.UnscaledTimeAsDouble;
            };
            engine.Scenes.SceneUnloaded += scene =>
            {
                if (scene.Name != DiveScene.Name) return;
                diveOpenedAt = -1;
            };
            problems.DiveFinished = () => finished++;
            engine.Boot(typeof(GameBuild).Assembly);

            var menuWasOpen = false;
            while (finished < dives)
            {
                engine.Step(Frame);
                var menuOpen = engine.Scenes.IsSceneLoaded(MenuScene.Name) && !engine.Scenes.IsSceneLoaded(DiveScene.Name);
                if (menuOpen && !menuWasOpen && finished > 0)
                {
                    // Back at the menu after a dive: every shared asset should hold the subscribers it held the first time.
                    var census = Census(engine.Assets);
                    censusTaken++;
                    if (firstCensus is null) firstCensus = census;
                    else Compare(firstCensus, census, drift);
                    if (finished == 10 && atTen is null) atTen = Memory();
                }
                menuWasOpen = menuOpen;
                if (diveOpenedAt >= 0 && engine.Time.UnscaledTimeAsDouble - diveOpenedAt > WedgedAfterSeconds)
                {
                    wedged++;
                    Console.WriteLine($"dive {finished + 1} wedged: no way out after {WedgedAfterSeconds:0} s; the soak stops here");
                    break;
                }
                if (finished > 0 && finished % 100 == 0 && problems.ReportedAt != finished)
                {
                    problems.ReportedAt = finished;
                    Console.WriteLine($"  {finished} dives, {clock.Elapsed.TotalSeconds:0} s, heap {GC.GetTotalMemory(false) >> 20} MB");
                }
            }
            var atEnd = Memory();
            engine.Shutdown();

            Console.WriteLine($"dives completed: {finished} of {dives} in {clock.Elapsed.TotalMinutes:0.0} min ({engine.Time.UnscaledTimeAsDouble / 3600:0.0} simulated hours, seed {Seed})");
            Console.WriteLine($"wedged dives: {wedged}");
            Console.WriteLine($"errors logged: {problems.Errors}, warnings logged: {problems.Warnings}");
            foreach (var (message, count) in problems.Distinct.OrderByDescending(p => p.Value).Take(10))
                Console.WriteLine($"  {count} x {message}");
            if (atTen is { } ten)
            {
                Console.WriteLine($"managed heap: {Mb(ten.Heap)} after dive 10, {Mb(atEnd.Heap)} after dive {finished}, ratio {atEnd.Heap / (double)ten.Heap:0.000}");
                Console.WriteLine($"RSS: {Mb(ten.Rss)} after dive 10, {Mb(atEnd.Rss)} after dive {finished}, ratio {atEnd.Rss / (double)ten.Rss:0.000}");
            }
            var listed = firstCensus?.Count ?? 0;
            Console.WriteLine($"subscribers: {listed} callback lists on shared assets, checked at {censusTaken} returns to the menu; {(drift.Count == 0 ? "every count equal to its first" : $"{drift.Count} changed")}");
            foreach (var (list, (first, worst)) in drift.Take(20))
                Console.WriteLine($"  {list}: {first} at the first return, {worst} at the furthest");
            foreach (var (list, count) in (firstCensus ?? new()).Where(c => c.Value > 0).OrderBy(c => c.Key, StringComparer.Ordinal))
                Console.WriteLine($"  {list}: {count}");
        }
        finally
        {
            Log.RemoveSink(problems);
            Log.ToStderr = logToStderr;
            Autoplay.Enabled = false;
            Application.SetPersistentDataPath(null);
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    private static string Mb(long bytes) => $"{bytes / 1048576.0:0.0} MB";

    private static (long Heap, long Rss) Memory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        using var self = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(forceFullCollection: true), self.WorkingSet64);
    }

    /// <summary>
    /// Subscribers of every callback list on every shared data asset (event channels, tick loops, the
    /// events hub, the streaming channel, audio channels…): delegate fields by their invocation count,
    /// lists of delegates or components by their length.
    /// </summary>
    private static Dictionary<string, int> Census(AssetDatabase assets)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var asset in assets.All)
        {
            for (var type = asset.GetType(); type is not null && type != typeof(object); type = type.BaseType)
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var key = $"{asset.GetType().Name} '{asset.Name}'.{field.Name}";
                    if (typeof(Delegate).IsAssignableFrom(field.FieldType))
                        counts[key] = (field.GetValue(asset) as Delegate)?.GetInvocationList().Length ?? 0;
                    else if (IsSubscriberList(field.FieldType) && field.GetValue(asset) is System.Collections.ICollection list)
                        counts[key] = list.Count;
                }
        }
        return counts;
    }

    private static bool IsSubscriberList(Type t)
    {
        var element = t.IsArray ? t.GetElementType() : t.IsGenericType ? t.GetGenericArguments().LastOrDefault() : null;
        return element is not null && (typeof(Delegate).IsAssignableFrom(element) || typeof(Component).IsAssignableFrom(element));
    }

    private static void Compare(Dictionary<string, int> first, Dictionary<string, int> now, SortedDictionary<string, (int First, int Worst)> drift)
    {
        foreach (var key in first.Keys.Union(now.Keys))
        {
            var a = first.GetValueOrDefault(key);
            var b = now.GetValueOrDefault(key);
            if (a == b) continue;
            var worst = drift.TryGetValue(key, out var d) && Math.Abs(d.Worst - a) >= Math.Abs(b - a) ? d.Worst : b;
            drift[key] = (a, worst);
        }
    }

    /// <summary>Counts warnings and errors (keeping each distinct message once) and notices finished dives.</summary>
    private sealed class ProblemCounter : ILogSink
    {
        public int Errors, Warnings, ReportedAt;
        public readonly Dictionary<string, int> Distinct = new();
        public Action? DiveFinished;

        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Info)
            {
                if (entry.Message.StartsWith("Dive finished:", StringComparison.Ordinal)) DiveFinished?.Invoke();
                return;
            }
            if (entry.Level == LogLevel.Error) Errors++; else Warnings++;
            var key = entry.Message.Length > 160 ? entry.Message[..160] : entry.Message;
            if (Distinct.Count < 200 || Distinct.ContainsKey(key)) Distinct[key] = Distinct.GetValueOrDefault(key) + 1;
        }
    }
}
