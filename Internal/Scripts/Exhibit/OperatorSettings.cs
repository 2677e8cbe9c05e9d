using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform;
using Quennet.OstrelSettings;

namespace Kestrune.Exhibit;

/// <summary>
/// What an exhibit operator sets for the floor, in "operator.json" in the data folder: idle times,
/// attract mode, kiosk mode and whether subtitles start on. The file is written with the defaults
/// on first run and any missing setting is added; a value that is not usable is reported in the log
/// and its default used, and the file is left as the operator wrote it. Other entries of the file
/// (the staff PIN) are kept untouched.
/// </summary>
public sealed class OperatorSettings
{
    public const string FileName = "operator.json";

    /// <summary>One setting: its key in the file, its default, and the range a number must keep to.</summary>
    private sealed record Entry(string Key, object Default, float Min, float Max, string Meaning);

    private static readonly Entry[] s_Entries =
    [
        new("attractMode", true, 0, 0, "true or false"),
        new("attractAfterSeconds", 60f, 10, 3600, "seconds from 10 to 3600"),
        new("idleResetSeconds", 90f, 15, 3600, "seconds from 15 to 3600"),
        new("stillThereSeconds", 10f, 3, 120, "seconds from 3 to 120"),
        new("kioskMode", false, 0, 0, "true or false"),
        new("subtitles", true, 0, 0, "true or false"),
    ];

    /// <summary>Seconds the menu waits untouched before the attract dive starts.</summary>
    public float AttractAfterSeconds { get; private set; } = 60f;

    /// <summary>Whether the menu plays the attract dive at all.</summary>
    public bool AttractMode { get; private set; } = true;

    /// <summary>Seconds any other screen waits untouched before asking "Still there?".</summary>
    public float IdleResetSeconds { get; private set; } = 90f;

    /// <summary>Seconds the "Still there?" panel counts down before going back to the menu.</summary>
    public float StillThereSeconds { get; private set; } = 10f;

    /// <summary>Kiosk mode, as if started with --kiosk.</summary>
    public bool KioskMode { get; private set; }

    /// <summary>Whether subtitles start on.</summary>
    public bool Subtitles { get; private set; } = true;

    /// <summary>The full path of the file these came from.</summary>
    public string FilePath { get; private set; } = "";

    private static OperatorSettings? s_Current;
    private static string? s_CurrentFolder;

    /// <summary>The run's settings: those of the data folder, read on first use (defaults until then).</summary>
    public static OperatorSettings Current
    {
        get
        {
            var folder = Application.PersistentDataPath;
            // Read every frame by the screens' idle checks: compare the folder, not a path built anew.
            if (s_Current is null || s_CurrentFolder != folder)
            {
                s_Current = Load(folder);
                s_CurrentFolder = folder;
            }
            return s_Current;
        }
    }

    /// <summary>Reads the operator file in <paramref name="folder"/>, writing it (or its missing settings) with defaults.</summary>
    public static OperatorSettings Load(string folder)
    {
        var settings = new OperatorSettings { FilePath = Path.Combine(folder, FileName) };
        var path = settings.FilePath;
        JsonObject? root;
        var exists = File.Exists(path);
        try
        {
            root = exists ? JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject : new JsonObject();
            if (root is null) Log.Warning($"Operator file '{path}' does not hold a JSON object; the defaults are used and the file is left as it is");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Operator file '{path}' cannot be read ({e.Message}); the defaults are used and the file is left as it is");
            return settings;
        }
        if (root is null) return settings;

        var added = false;
        foreach (var entry in s_Entries)
        {
            if (!root.TryGetPropertyValue(entry.Key, out var node) || node is null)
            {
                root[entry.Key] = entry.Default is bool b ? JsonValue.Create(b) : JsonValue.Create((float)entry.Default);
                added = true;
                continue;
            }
            if (!settings.Apply(entry, node))
                Log.Warning($"Operator file '{path}': \"{entry.Key}\" is {node.ToJsonString()}, which is not {entry.Meaning}; using {Show(entry.Default)}");
        }
        if (added) Write(path, root, exists);
        return settings;
    }

    private bool Apply(Entry entry, JsonNode node)
    {
        if (entry.Default is bool)
        {
            if (node.GetValueKind() is not (JsonValueKind.True or JsonValueKind.False)) return false;
            Set(entry.Key, node.GetValue<bool>());
            return true;
        }
        if (node.GetValueKind() != JsonValueKind.Number) return false;
        var value = node.GetValue<double>();
        if (double.IsNaN(value) || value < entry.Min || value > entry.Max) return false;
        Set(entry.Key, (float)value);
        return true;
    }

    private void Set(string key, object value)
    {
        switch (key)
        {
            case "attractMode": AttractMode = (bool)value; break;
            case "attractAfterSeconds": AttractAfterSeconds = (float)value; break;
            case "idleResetSeconds": IdleResetSeconds = (float)value; break;
            case "stillThereSeconds": StillThereSeconds = (float)value; break;
            case "kioskMode": KioskMode = (bool)value; break;
            case "subtitles": Subtitles = (bool)value; break;
        }
    }

    private static string Show(object value) => value is bool b ? (b ? "true" : "false") : ((float)value).ToString(CultureInfo.InvariantCulture);

    private static void Write(string path, JsonObject root, bool existed)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var text = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
            SafeFileReplace.Write(path, s => s.Write(Encoding.UTF8.GetBytes(text + "\n")));
            Log.Info(existed ? $"Operator file '{path}': missing settings added with their defaults" : $"Operator file written with the defaults: '{path}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Operator file '{path}' cannot be written ({e.Message}); the defaults are used");
        }
    }
}
