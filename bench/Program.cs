namespace Kestrune.Bench;

/// <summary>Runs the named benchmarks (all when none is named); each prints its ratio against a baseline measured in the same run.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var all = BenchRegistry.All;
        if (Environment.GetEnvironmentVariable("KESTRUNE_BENCH_ONLY") is { } only) args = new[] { only };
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

/// <summary>Marks a static parameterless method as a benchmark the runner can call by name.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BenchAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

public static class BenchRegistry
{
    /// <summary>Every [Bench] method in this assembly, by name.</summary>
    public static List<BenchEntry> All { get; } = typeof(BenchRegistry).Assembly.GetTypes()
        .SelectMany(t => t.GetMethods(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public))
        .Select(m => (Method: m, Attr: (BenchAttribute?)Attribute.GetCustomAttribute(m, typeof(BenchAttribute))))
        .Where(x => x.Attr is not null)
        .Select(x => new BenchEntry(x.Attr!.Name, () => x.Method.Invoke(null, null)))
        .OrderBy(b => b.Name, StringComparer.Ordinal)
        .ToList();
}
