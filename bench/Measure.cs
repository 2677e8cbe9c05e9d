using System.Diagnostics;

namespace Kestrune.Bench;

/// <summary>Small timing helpers: best-of-N wall time and bytes allocated on this thread.</summary>
public static class Measure
{
    /// <summary>A positive whole number from an environment variable, or <paramref name="fallback"/>.</summary>
    public static int EnvCount(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var v) && v > 0 ? v : fallback;

    /// <summary>Best time per iteration in nanoseconds over <paramref name="rounds"/> rounds of <paramref name="iterations"/>.</summary>
    public static double BestNanos(Action body, int iterations, int rounds = 7)
    {
        for (var i = 0; i < Math.Max(1, iterations / 10); i++) body(); // warm up
        var best = double.MaxValue;
        for (var r = 0; r < rounds; r++)
        {
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < iterations; i++) body();
            sw.Stop();
            best = Math.Min(best, sw.Elapsed.TotalNanoseconds / iterations);
        }
        return best;
    }

    /// <summary>Bytes allocated on this thread per call, after warming up.</summary>
    public static double AllocatedPerCall(Action body, int iterations = 1000)
    {
        for (var i = 0; i < 100; i++) body();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < iterations; i++) body();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)iterations;
    }

    public static void Report(string what, double ours, double baseline, string baselineName, double bytesPerCall)
    {
        Console.WriteLine($"{what}: {ours:0.0} ns vs {baselineName} {baseline:0.0} ns, ratio {ours / baseline:0.00}x, allocated {bytesPerCall:0} B per call");
    }
}

/// <summary>The median of several measured windows and their spread (fastest and slowest).</summary>
public readonly record struct Spread(double Median, double Min, double Max)
{
    /// <summary>Times <paramref name="windows"/> windows of <paramref name="iterations"/> calls each, after one warm window; per call, in nanoseconds.</summary>
    public static Spread Of(Action body, int iterations, int windows = 7)
    {
        for (var i = 0; i < iterations; i++) body();
        var times = new double[windows];
        for (var w = 0; w < windows; w++)
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            for (var i = 0; i < iterations; i++) body();
            times[w] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalNanoseconds / iterations;
        }
        Array.Sort(times);
        return new Spread(times[windows / 2], times[0], times[^1]);
    }

    public Spread Per(double n) => new(Median / n, Min / n, Max / n);

    /// <summary>"12.3 ns (11.9–14.0)".</summary>
    public override string ToString() => $"{Median:0.0} ns ({Min:0.0}–{Max:0.0})";
}
