namespace Kestrune.App;

/// <summary>Median and tail frame times of a run.</summary>
public static class FrameStats
{
    public static void Print(IReadOnlyList<double> frameTimes, TextWriter output)
    {
        if (frameTimes.Count == 0) { output.WriteLine("frame-stats: no frames"); return; }
        var sorted = frameTimes.OrderBy(t => t).ToArray();
        double P(double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Floor(q * (sorted.Length - 1) + 0.5))] * 1000.0;
        output.WriteLine($"frame-stats: frames={sorted.Length} median={P(0.5):0.00}ms p95={P(0.95):0.00}ms p99={P(0.99):0.00}ms");
    }
}
