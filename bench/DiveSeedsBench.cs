using System.Diagnostics;
using Kestrune.Scenes;
using Kestrune.Scenes.Dive;
using Platform;

namespace Kestrune.Bench;

/// <summary>
/// Many unattended dives, one seed each, through the real start-up, menu and dive: how many reach the
/// way out by themselves, how many the stall guard had to end, the finds per dive, how often the
/// chest is found, and every warning or error logged. Prints the tally; the soak a test cannot afford.
/// Set KESTRUNE_DIVES to change the number of dives (default 200).
/// </summary>
public static class DiveSeedsBench
{
    [Bench("dives")]
    public static void Run()
    {
        var dives = Measure.EnvCount("KESTRUNE_DIVES", 200);
        var clock = Stopwatch.StartNew();
        Log.MinimumLevel = LogLevel.Warning;
        var tally = new DiveTally();
        for (var seed = 1000; seed < 1000 + dives; seed++) tally.Add(DiveSoak.Dive(seed));
        Log.MinimumLevel = LogLevel.Info;
        Console.WriteLine(tally.Summary());
        Console.WriteLine($"wall-clock: {clock.Elapsed.TotalSeconds:0} s for {dives} dives");
        foreach (var line in tally.Problems.Take(20)) Console.WriteLine("  " + line);
    }
}
