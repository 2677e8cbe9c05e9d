using System.Globalization;
using System.Numerics;
using System.Text;
using Platform;

namespace Kestrune.Recording;

/// <summary>
/// Records the world rotation of its scene object: shows it live as text every frame, samples it at
/// a fixed interval while recording, and writes every sample taken so far to a comma-separated file
/// in the data folder's folder for the day when the recording is finished. Rows are x,y,z in
/// degrees, each in (-180, 180], x negated so that looking up is positive; numbers always use "."
/// whatever the machine's language, so the file stays a valid three-column CSV.
/// </summary>
public class RecordingController : Behaviour
{
    /// <summary>Rows a recording has room for without growing (69 hours at four a second).</summary>
    public const int Capacity = 999_999;

    /// <summary>Receives the live rotation text every frame; optional.</summary>
    public readonly WiredEvent<string> m_RotationStringUpdate = new();

    [NonSerialized] public List<string> m_XRotation = new(Capacity);
    [NonSerialized] public List<string> m_YRotation = new(Capacity);
    [NonSerialized] public List<string> m_ZRotation = new(Capacity);

    /// <summary>A fixed sample for <see cref="DebugAddToLists"/>.</summary>
    public Vector3 m_VectorToAdd;

    /// <summary>The leading part of each file name; the time of day follows it.</summary>
    public string m_FileName = "";

    public bool m_Recording;

    /// <summary>Seconds between samples.</summary>
    public float m_RecordingFrequency = 0.25f;

    [NonSerialized] public float m_TimeSinceLastRecordedFrame;

    /// <summary>When set, the next frame clears it and finishes the recording.</summary>
    public bool m_DEBUGFINISH;

    /// <summary>The spreadsheet the export to a sheet would go to; that export does nothing.</summary>
    public const string m_ID = "1kQv7-Rn3WcTz0pLx8YbA2mHs5DfJ9gE4uNi6oVqC1rT";
    public const string m_SheetName = "Sheet1";

    /// <summary>The local clock files are dated by; tests set it.</summary>
    [NonSerialized] public Func<DateTime> m_Clock = () => DateTime.Now;

    /// <summary>The file the last export wrote, or null.</summary>
    [NonSerialized] public string? m_LastPath;

    /// <summary>Raised after each export with the file's path.</summary>
    public readonly WiredEvent<string> m_OnExported = new();

    public int SampleCount => m_XRotation.Count;

    protected override void Update()
    {
        var rotation = Transform.Rotation;
        if (m_RotationStringUpdate.Count > 0) m_RotationStringUpdate.Invoke(LiveText(rotation));

        if (m_Recording)
        {
            m_TimeSinceLastRecordedFrame += Time.DeltaTime;
            if (m_TimeSinceLastRecordedFrame > m_RecordingFrequency)
            {
                m_TimeSinceLastRecordedFrame -= m_RecordingFrequency;
                AddToLists(Sample(rotation));
            }
        }

        if (m_DEBUGFINISH)
        {
            m_DEBUGFINISH = false;
            FinishedRecording();
        }
    }

    /// <summary>"Rot E: (x, y, z)" with two decimals, then "Rot Q:(x, y, z, w)" with five.</summary>
    public static string LiveText(Quaternion q)
    {
        var e = Rotations.ToEuler(q);
        var c = CultureInfo.InvariantCulture;
        // Rounded first so a hair below zero reads 0.00, not -0.00.
        static float R(float v, int digits) => MathF.Round(v, digits) + 0f;
        return string.Create(c, $"Rot E: ({R(e.X, 2):F2}, {R(e.Y, 2):F2}, {R(e.Z, 2):F2})\nRot Q:({R(q.X, 5):F5}, {R(q.Y, 5):F5}, {R(q.Z, 5):F5}, {R(q.W, 5):F5})");
    }

    /// <summary>The stored angles of a rotation: each in (-180, 180], x negated.</summary>
    public static Vector3 Sample(Quaternion rotation)
    {
        var e = Rotations.ToEuler(rotation);
        // A half turn decomposes to a hair over 180 in floats; it is stored as 180, not -180.
        static float Signed(float a) => MathF.Abs(a - 180f) < 1e-3f ? 180f : a > 180f ? a - 360f : a;
        return new Vector3(-Signed(e.X), Signed(e.Y), Signed(e.Z));
    }

    public void StartRecording() => m_Recording = true;

    public void AddToLists(Vector3 vectorToAdd)
    {
        m_XRotation.Add(Text(vectorToAdd.X));
        m_YRotation.Add(Text(vectorToAdd.Y));
        m_ZRotation.Add(Text(vectorToAdd.Z));
    }

    /// <summary>A sample without sensors.</summary>
    public void DebugAddToLists() => AddToLists(m_VectorToAdd);

    /// <summary>Stops sampling and writes every sample taken since this component was made.</summary>
    public void FinishedRecording()
    {
        m_Recording = false;
        var content = new StringBuilder(m_XRotation.Count * 24);
        for (var i = 0; i < m_XRotation.Count; i++)
            content.Append(m_XRotation[i]).Append(',').Append(m_YRotation[i]).Append(',').Append(m_ZRotation[i]).Append('\n');
        ExportToCSV(content.ToString());
    }

    /// <summary>An export to an online sheet; this build sends nothing anywhere, on purpose.</summary>
    public void SpreadsheetExport() { }

    public void WriteComplete() => Log.Info("WriteComplete");

    /// <summary>Appends <paramref name="content"/> and a line end to today's file for this second.</summary>
    public void ExportToCSV(string content)
    {
        var now = m_Clock();
        var folder = Application.PersistentDataPath + "/" + now.ToString("yy_MM_dd", CultureInfo.InvariantCulture);
        var path = folder + "/" + m_FileName + now.ToString("HH_mm_ss", CultureInfo.InvariantCulture) + ".csv";
        try
        {
            Directory.CreateDirectory(folder);
            Log.Info("Path\n" + path);
            using (var writer = new StreamWriter(path, append: true, new UTF8Encoding(false)))
            {
                writer.Write(content);
                writer.Write('\n');
            }
            m_LastPath = path;
            m_OnExported.Invoke(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The samples stay in memory: finishing again writes them all once the disk is back.
            Log.Error($"Recording not written to '{path}': {e.Message}");
        }
    }

    private static string Text(float v) => v.ToString("G7", CultureInfo.InvariantCulture);
}
