using System.Text;

namespace Platform.Diagnostics;

public enum LogLevel { Info = 0, Warning = 1, Error = 2 }

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Time);

/// <summary>Receives log entries.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The engine's log front: stderr, an optional file in the persistent data folder, and any sinks
/// tests attach. Never throws: a failing sink is dropped rather than taking the game down.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = Array.Empty<ILogSink>();
    private static StreamWriter? _file;

    /// <summary>Entries below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Whether entries go to stderr.</summary>
    public static bool ToStderr { get; set; } = true;

    /// <summary>Path of the current log file, if one is open.</summary>
    public static string? FilePath { get; private set; }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message, DateTime.Now);
        lock (Gate)
        {
            var line = Format(entry);
            if (ToStderr)
            {
                try { Console.Error.WriteLine(line); } catch (IOException) { }
            }
            if (_file is not null)
            {
                try { _file.WriteLine(line); }
                catch (Exception) { _file = null; }
            }
            foreach (var s in _sinks)
            {
                try { s.Write(entry); } catch (Exception) { RemoveSink(s); }
            }
        }
    }

    public static string Format(in LogEntry e) =>
        $"{e.Time:HH:mm:ss.fff} [{(e.Level == LogLevel.Info ? "info" : e.Level == LogLevel.Warning ? "warn" : "error")}] {e.Message}";

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
    }

    /// <summary>Starts collecting entries; dispose to stop.</summary>
    public static LogCapture Capture() => new();

    /// <summary>
    /// Opens "<paramref name="name"/>.log" in <paramref name="folder"/> (the product's name when none is given),
    /// keeping the previous run's file as "name.previous.log". Failure to open only costs the file, never the run.
    /// </summary>
    public static void OpenFile(string folder, string? name = null)
    {
        name ??= Application.ProductName;
        lock (Gate)
        {
            try
            {
                Directory.CreateDirectory(folder);
                var path = System.IO.Path.Combine(folder, name + ".log");
                var previous = System.IO.Path.Combine(folder, name + ".previous.log");
                if (File.Exists(path)) File.Move(path, previous, overwrite: true);
                _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e)
            {
                _file = null;
                FilePath = null;
                try { Console.Error.WriteLine($"[warn] log file could not be opened in '{folder}': {e.Message}"); } catch (IOException) { }
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            FilePath = null;
        }
    }
}

/// <summary>Collects log entries while alive (for tests and diagnostics).</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogEntry> _entries = new();

    internal LogCapture() => Log.AddSink(this);

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    public IEnumerable<LogEntry> Errors => Entries.Where(e => e.Level == LogLevel.Error);

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public bool Contains(string fragment) => Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Write(in LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }

    public void Dispose() => Log.RemoveSink(this);
}
