namespace Kestrune.App;

/// <summary>Median and tail frame times of a run, and the longest frames with when they came.</summary>
public static class FrameStats
{
    public static void Print(IReadOnlyList<double> frameTimes, TextWriter output)
    {
        if (frameTimes.Count == 0) { output.WriteLine("frame-stats: no frames"); return; }
        var sorted = frameTimes.OrderBy(t => t).ToArray();
        double P(double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Floor(q * (sorted.Length - 1) + 0.5))] * 1000.0;
        output.WriteLine($"frame-stats: frames={sorted.Length} median={P(0.5):0.00}ms p95={P(0.95):0.00}ms p99={P(0.99):0.00}ms");
        // The first frame is start-up; freezes later on (a dive being built) show here with their time.
        var at = new double[frameTimes.Count];
        var clock = 0.0;
        for (var i = 0; i < at.Length; i++)
        {
            at[i] = clock;
            clock += frameTimes[i];
        }
        var longest = Enumerable.Range(0, frameTimes.Count).OrderByDescending(i => frameTimes[i]).Take(3)
            .Select(i => $"{frameTimes[i] * 1000.0:0.0}ms at {at[i]:0.00}s");
        output.WriteLine($"frame-stats: longest {string.Join(", ", longest)}");
    }
}
