namespace Platform.Diagnostics;

/// <summary>
/// Logs exceptions that escape component callbacks. The first occurrence of a failure is logged in
/// full; repeats (same component, callback and message) are counted and summarised at 10, 100,
/// 1000… so a component failing every frame cannot flood the log.
/// </summary>
public sealed class ErrorReporter
{
    private readonly Dictionary<(object Source, string Callback, string Message), int> _counts = new();

    /// <summary>Total failures reported since start.</summary>
    public int TotalReported { get; private set; }

    public void Report(Component source, string callback, Exception e)
    {
        TotalReported++;
        var key = ((object)source, callback, e.GetType().FullName + ": " + e.Message);
        _counts.TryGetValue(key, out var n);
        n++;
        _counts[key] = n;
        string where;
        try { where = source.IsAttached ? $"{source.GetType().Name} on holon '{source.Holon.Path}'" : source.GetType().Name; }
        catch (Exception) { where = source.GetType().Name; }
        if (n == 1)
            Log.Error($"{where} threw in {callback}: {e}");
        else if (IsPowerOfTen(n))
            Log.Error($"{where} threw in {callback} again ({n} times so far): {e.GetType().Name}: {e.Message}");
    }

    /// <summary>Reports a failure of an engine-level callback that has no component.</summary>
    public void Report(string where, Exception e)
    {
        TotalReported++;
        var key = ((object)where, "", e.GetType().FullName + ": " + e.Message);
        _counts.TryGetValue(key, out var n);
        n++;
        _counts[key] = n;
        if (n == 1) Log.Error($"{where} threw: {e}");
        else if (IsPowerOfTen(n)) Log.Error($"{where} threw again ({n} times so far): {e.GetType().Name}: {e.Message}");
    }

    private static bool IsPowerOfTen(int n)
    {
        while (n >= 10 && n % 10 == 0) n /= 10;
        return n == 1;
    }
}
