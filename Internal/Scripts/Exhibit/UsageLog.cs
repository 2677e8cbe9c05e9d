using System.Globalization;
using System.Text;
using Platform;

namespace Kestrune.Exhibit;

/// <summary>
/// The operators' record of use: "usage.csv" in the data folder, one line per visitor's dive with
/// when it started, how long it lasted, how many finds it made, the quiz score and whether it was
/// abandoned. Nothing about the visitor is kept. Demonstration (attract) dives are not visitors'
/// and are not written. A dive's line is written once its visitor is done with it: back at the
/// menu, abandoned, a next dive begun, or the game closing.
/// </summary>
public static class UsageLog
{
    public const string FileName = "usage.csv";
    public const string Header = "start,duration_seconds,finds,quiz_right,quiz_asked,abandoned";

    private sealed class Dive
    {
        public DateTime Start;
        public double StartClock;
        public double? EndClock;
        public int Finds;
        public int? QuizRight, QuizAsked;
        public bool ReachedEnd;
    }

    private static Dive? s_Open;

    /// <summary>Whether a dive is waiting to be written.</summary>
    public static bool HasOpenDive => s_Open is not null;

    /// <summary>A visitor's dive has begun (a line for an earlier one still open is written first).</summary>
    public static void BeginDive()
    {
        if (AttractMode.Active) return;
        Flush();
        s_Open = new Dive { Start = DateTime.Now, StartClock = Clock() };
    }

    /// <summary>The dive reached its way out with <paramref name="finds"/> finds.</summary>
    public static void FinishDive(int finds)
    {
        if (s_Open is not { } d || d.ReachedEnd) return;
        d.ReachedEnd = true;
        d.EndClock = Clock();
        d.Finds = finds;
    }

    /// <summary>Finds counted so far, for a dive that is left before its end.</summary>
    public static void CountFinds(int finds)
    {
        if (s_Open is { ReachedEnd: false } d) d.Finds = finds;
    }

    /// <summary>The summary's quiz is over: <paramref name="right"/> of <paramref name="asked"/> answered right.</summary>
    public static void QuizScored(int right, int asked)
    {
        if (s_Open is not { } d) return;
        d.QuizRight = right;
        d.QuizAsked = asked;
    }

    /// <summary>
    /// The visitor walked away: the open dive is written, as abandoned if it never reached its end,
    /// lasting until the visitor's last touch rather than until the exhibit noticed.
    /// </summary>
    public static void AbandonDive()
    {
        if (s_Open is { ReachedEnd: false } d) d.EndClock = Math.Max(d.StartClock, Clock() - VisitorActivity.IdleSeconds);
        Flush();
    }

    /// <summary>
    /// The visitor is done with the open dive (back at the menu, or the game closing): its line is
    /// written. A dive that never reached its way out is written as abandoned.
    /// </summary>
    public static void Flush()
    {
        if (s_Open is not { } d) return;
        s_Open = null;
        var left = !d.ReachedEnd;
        var duration = (d.EndClock ?? Clock()) - d.StartClock;
        var line = string.Join(",",
            d.Start.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            Math.Max(0, duration).ToString("0.0", CultureInfo.InvariantCulture),
            d.Finds.ToString(CultureInfo.InvariantCulture),
            d.QuizRight?.ToString(CultureInfo.InvariantCulture) ?? "",
            d.QuizAsked?.ToString(CultureInfo.InvariantCulture) ?? "",
            left ? "yes" : "no");
        Append(line);
    }

    /// <summary>The file's full path in the current data folder.</summary>
    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    private static void Append(string line)
    {
        var path = FilePath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var fresh = !File.Exists(path) || new FileInfo(path).Length == 0;
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            var text = (fresh ? Header + "\n" : "") + line + "\n";
            stream.Write(Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Usage log '{path}' cannot be written ({e.Message}); this dive's line is lost");
        }
    }

    private static double Clock() => Engine.Current?.Time.UnscaledTimeAsDouble ?? 0d;

    /// <summary>Forgets the open dive without writing it (a new run in the same process).</summary>
    public static void Clear() => s_Open = null;
}
