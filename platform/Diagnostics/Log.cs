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
    private static string? _folder, _baseName;
    private static long _fileBytes;
    private static bool _fileFailureReported;

    /// <summary>A log file is started afresh once it grows past this; with the kept ones the log never passes a few tens of MB.</summary>
    public static long MaxFileBytes { get; set; } = 8L << 20;

    /// <summary>Earlier log files kept beside the current one ("name.1.log" the newest).</summary>
    public const int KeptFiles = 4;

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
            if (_file is not null) WriteToFile(line);
            foreach (var s in _sinks)
            {
                try { s.Write(entry); } catch (Exception) { RemoveSink(s); }
            }
        }
    }

    /// <summary>
    /// One entry as a line of text. A message's own line breaks become indented continuation lines and
    /// other control characters are shown escaped, so text that came from outside (a name, a file's
    /// contents) can never pass for an entry of its own.
    /// </summary>
    public static string Format(in LogEntry e) =>
        $"{e.Time:HH:mm:ss.fff} [{(e.Level == LogLevel.Info ? "info" : e.Level == LogLevel.Warning ? "warn" : "error")}] {Printable(e.Message)}";

    private static string Printable(string message)
    {
        var clean = true;
        foreach (var c in message)
            if (char.IsControl(c) && c != '\t') { clean = false; break; }
        if (clean) return message;
        var b = new StringBuilder(message.Length + 16);
        for (var i = 0; i < message.Length; i++)
        {
            var c = message[i];
            if (c == '\r' && i + 1 < message.Length && message[i + 1] == '\n') continue;
            if (c is '\n' or '\r') b.Append("\n    ");
            else if (char.IsControl(c) && c != '\t') b.Append($"\\u{(int)c:x4}");
            else b.Append(c);
        }
        return b.ToString();
    }

    private static void WriteToFile(string line)
    {
        try
        {
            if (_fileBytes > MaxFileBytes) Rotate();
            _file!.WriteLine(line);
            _fileBytes += Encoding.UTF8.GetByteCount(line) + 1;
        }
        catch (Exception e)
        {
            var path = FilePath;
            try { _file?.Dispose(); } catch (Exception) { }
            _file = null;
            // A full disk or a vanished folder must not go unnoticed: say so once where it can still be seen.
            if (!_fileFailureReported)
            {
                _fileFailureReported = true;
                try { Console.Error.WriteLine($"[warn] the log file '{path}' cannot be written ({e.Message}); log entries go to stderr only from now on"); } catch (IOException) { }
            }
        }
    }

    /// <summary>Shifts name.log → name.1.log → … → name.<see cref="KeptFiles"/>.log (the oldest goes) and opens a fresh name.log.</summary>
    private static void Rotate()
    {
        _file?.Dispose();
        _file = null;
        var folder = _folder!;
        string Numbered(int n) => System.IO.Path.Combine(folder, n == 0 ? $"{_baseName}.log" : $"{_baseName}.{n}.log");
        if (File.Exists(Numbered(KeptFiles))) File.Delete(Numbered(KeptFiles));
        for (var n = KeptFiles - 1; n >= 0; n--)
            if (File.Exists(Numbered(n))) File.Move(Numbered(n), Numbered(n + 1), overwrite: true);
        var path = Numbered(0);
        _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
        _fileBytes = 0;
        FilePath = path;
    }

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
    /// keeping the logs of the last <see cref="KeptFiles"/> runs (or size rotations) as "name.1.log"
    /// (newest) to "name.4.log". Failure to open only costs the file, never the run.
    /// </summary>
    public static void OpenFile(string folder, string? name = null)
    {
        name ??= Application.ProductName;
        lock (Gate)
        {
            try
            {
                Directory.CreateDirectory(folder);
                _folder = folder;
                _baseName = name;
                _fileFailureReported = false;
                Rotate();
            }
            catch (Exception e)
            {
                _file = null;
                FilePath = null;
                try { Console.Error.WriteLine($"[warn] log file could not be opened in '{folder}': {e.Message}"); } catch (IOException) { }
            }
        }
    }

    /// <summary>Sends the file part of the log to <paramref name="stream"/> (tests: a full disk is /dev/full).</summary>
    internal static void OpenStream(Stream stream, string path)
    {
        lock (Gate)
        {
            _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            _fileBytes = 0;
            _fileFailureReported = false;
            FilePath = path;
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
