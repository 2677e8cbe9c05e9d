/*
 * Main finds the repository, reads the options and the table, and looks up a painter for each key
 * in Creatures.All. Write then gives every picture its own canvas, lets Card.Paint fill it and
 * saves it as a PNG. A single Fonts instance serves the whole run and is disposed when Main
 * returns.
 */
using Raylib_cs;

namespace CardArt;

/// <summary>
/// Paints every collectable's card and pressed card from tools/collectables.tsv into
/// Internal/Content/Pictures/Cards, plus the blank card shown for cards not found yet.
/// Usage: CardArt [--out folder] [--only Key]
/// </summary>
public static class Program
{
    private const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>
    /// Returns 0 on success, 1 when the font is missing or a key has no painter, and 2 for bad
    /// options. A key without a painter is reported and skipped, so the remaining cards are still
    /// written.
    /// </summary>
    public static int Main(string[] args)
    {
        var root = FindRepositoryRoot();
        var outDir = Path.Combine(root, "Internal", "Content", "Pictures", "Cards");
        string? only = null;
        for (var i = 0; i < args.Length; i++)
        {
            // The value is taken with ++i, so the loop does not read it as an option. An option in
            // last place has no value and falls through to the usage message.
            if (args[i] == "--out" && i + 1 < args.Length) outDir = Path.GetFullPath(args[++i]);
            else if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
            else { Console.Error.WriteLine($"unknown option '{args[i]}'\nusage: CardArt [--out folder] [--only Key]"); return 2; }
        }
        if (!File.Exists(FontPath)) { Console.Error.WriteLine($"font missing: {FontPath} (Debian package fonts-dejavu-core)"); return 1; }
        Directory.CreateDirectory(outDir);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var fonts = new Fonts(FontPath);

        var entries = ReadCollectables(Path.Combine(root, "tools", "collectables.tsv"));
        var failed = false;
        foreach (var (key, name) in entries)
        {
            if (only is not null && only != key) continue;
            if (!Creatures.All.TryGetValue(key, out var art)) { Console.Error.WriteLine($"no painter for '{key}'"); failed = true; continue; }
            Write(outDir, key, c => Card.Paint(c, fonts, name, art, pressed: false));
            Write(outDir, key + "Pressed", c => Card.Paint(c, fonts, name, art, pressed: true));
        }
        if (only is null || only == "Blank")
        {
            var blank = Creatures.Blank(fonts);
            Write(outDir, "Blank", c => Card.Paint(c, fonts, "? ? ?", blank, pressed: false));
            Write(outDir, "BlankPressed", c => Card.Paint(c, fonts, "? ? ?", blank, pressed: true));
        }
        return failed ? 1 : 0;
    }

    private static void Write(string dir, string file, Action<Canvas> paint)
    {
        // Starts fully transparent, so whatever the painter leaves uncovered begins with alpha 0.
        using var canvas = new Canvas(Card.Width, Card.Height, new Rgba(0, 0, 0, 0));
        paint(canvas);
        canvas.Posterise(4);
        var path = Path.Combine(dir, file + ".png");
        canvas.SavePng(path);
        Console.WriteLine($"{path} ({new FileInfo(path).Length / 1024} KB)");
    }

    private static List<(string Key, string Name)> ReadCollectables(string path)
    {
        var list = new List<(string, string)>();
        foreach (var line in File.ReadLines(path))
        {
            // Columns after the second are ignored and nothing is trimmed. A line without a tab,
            // even one holding only spaces, throws and ends the run.
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var cols = line.Split('\t');
            if (cols.Length < 2) throw new FormatException($"{path}: line '{line}' needs a key and a name");
            list.Add((cols[0], cols[1]));
        }
        return list;
    }

    private static string FindRepositoryRoot()
    {
        // Walks up from the current directory first and from the program's own folder second, so
        // the tool also works when started elsewhere. The nearest parent holding the table wins.
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var d = new DirectoryInfo(start); d is not null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "tools", "collectables.tsv"))) return d.FullName;
        throw new DirectoryNotFoundException("run CardArt from inside the repository (tools/collectables.tsv not found)");
    }
}
