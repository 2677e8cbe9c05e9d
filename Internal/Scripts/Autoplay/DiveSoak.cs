/*
 * Plays one seeded dive on a fresh headless engine and boils it down to a DiveOutcome, which a
 * DiveTally can gather with others into a line of totals. Dive swaps process-wide state (data
 * path, random seed, autoplay switches, log capture) before booting, steps fixed frames until the
 * dive's end reports finished or the frame budget runs out, then reads the result from the scene's
 * components. As that state is shared, runs must follow one another, not overlap.
 */
using System.Text;
using Kestrune.Scenes;
using Kestrune.Scenes.Dive;
using Platform;

namespace Kestrune.Autopilot;

/// <summary>What one unattended dive came to.</summary>
public sealed record DiveOutcome(int Seed, bool Finished, bool GaveUp, int Found, int Total, bool ChestFound, float Seconds, IReadOnlyList<string> Problems);

/// <summary>
/// One whole unattended dive, headless, through the real start-up, menu and dive scene, with the
/// autopilot at the controls: the check that every generated course can be played to the end. The
/// soak benchmark runs it over many seeds, the tests over a few.
/// </summary>
public static class DiveSoak
{
    /// <summary>Simulated seconds a dive may take before it counts as never finishing.</summary>
    public const float MaxSeconds = 400f;

    public static DiveOutcome Dive(int seed)
    {
        var data = Directory.CreateTempSubdirectory("kestrune-soak").FullName;
        var wasEnabled = Autoplay.Enabled;
        var wasLooping = Autoplay.LoopForever;
        using var log = Log.Capture();
        try
        {
            // Path, seed and switches are set before Boot, so start-up already runs with them.
            Application.SetPersistentDataPath(data);
            GlobalRandom.Seed(seed);
            Autoplay.Enabled = true;
            Autoplay.LoopForever = false;
            using var engine = new Engine();
            GameBuild.RegisterScenes(engine);
            engine.Boot(typeof(GameBuild).Assembly);
            const float dt = 1f / 60f;
            DiveEnd? end = null;
            // The end is looked up each frame until the dive scene exists, then kept. The budget
            // is 400 * 60 = 24000 frames counted from boot, so start-up and menu use part of it.
            engine.RunUntil(() => (end ??= engine.Scenes.GetSceneByName(DiveScene.Name)?.FindComponent<DiveEnd>()) is { Finished: true },
                (int)(MaxSeconds * 60), dt);
            var scene = engine.Scenes.GetSceneByName(DiveScene.Name);
            var count = scene?.FindComponent<InGameDivingCount>();
            var pilot = scene?.FindComponent<DiveAutopilot>();
            var chest = scene?.FindComponent<ChestCollectable>();
            var problems = log.Entries.Where(e => e.Level is LogLevel.Warning or LogLevel.Error)
                .Select(e => $"seed {seed}: {e.Level}: {e.Message}").ToList();
            // Finished and GaveUp can both be true, since the stall guard sets GaveUp and then
            // finishes the way out itself. A missing component reads as false or 0.
            return new DiveOutcome(seed, end is { Finished: true }, pilot is { GaveUp: true },
                count?.CollectedCount ?? 0, count?.TotalCollectableCount ?? 0, chest is { IsCollected: true },
                engine.Time.Time, problems);
        }
        finally
        {
            // The engine is declared inside the try, so it is disposed before this clean-up puts
            // the switches back and deletes its data folder.
            Autoplay.Enabled = wasEnabled;
            Autoplay.LoopForever = wasLooping;
            Application.SetPersistentDataPath(null);
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}

/// <summary>Totals over many unattended dives.</summary>
public sealed class DiveTally
{
    private readonly List<DiveOutcome> _dives = new();

    public int Dives => _dives.Count;
    public int Finished => _dives.Count(d => d.Finished);
    public int GaveUp => _dives.Count(d => d.GaveUp);
    /// <summary>
    /// Average throws on an empty list, as do Min and Max in Summary, hence the zero for no dives.
    /// </summary>
    public double AverageFound => _dives.Count == 0 ? 0 : _dives.Average(d => d.Found);
    public int ChestFound => _dives.Count(d => d.ChestFound);
    public IEnumerable<string> Problems => _dives.SelectMany(d => d.Problems);
    public IReadOnlyList<DiveOutcome> Outcomes => _dives;

    public void Add(DiveOutcome d) => _dives.Add(d);

    public string Summary()
    {
        var s = new StringBuilder();
        s.Append($"dives: {Dives}, reached the way out: {Finished}, ended by the stall guard: {GaveUp}, ");
        s.Append($"finds per dive: {AverageFound:0.0} of {(_dives.Count == 0 ? 0 : _dives.Average(d => d.Total)):0.0} (fewest {(_dives.Count == 0 ? 0 : _dives.Min(d => d.Found))}), ");
        s.Append($"chest found: {ChestFound} of {Dives}, warnings and errors: {Problems.Count()}, ");
        s.Append($"longest dive: {(_dives.Count == 0 ? 0 : _dives.Max(d => d.Seconds)):0} s");
        return s.ToString();
    }
}
