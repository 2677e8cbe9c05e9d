namespace Kestrune.Bench;

/// <summary>Runs the named benchmarks (all when none is named); each prints its ratio against a baseline measured in the same run.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var all = BenchRegistry.All;
        var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine("Unknown benchmark. Known: " + string.Join(", ", all.Select(b => b.Name)));
            return 2;
        }
        foreach (var b in chosen)
        {
            Console.WriteLine($"== {b.Name}");
            b.Run();
        }
        return 0;
    }
}

/// <summary>A benchmark the runner knows by name.</summary>
public sealed record BenchEntry(string Name, Action Run);

public static partial class BenchRegistry
{
    public static List<BenchEntry> All { get; } = new();

    static BenchRegistry()
    {
        All.Add(new BenchEntry("frame", FrameBench.Run));
    }
}
