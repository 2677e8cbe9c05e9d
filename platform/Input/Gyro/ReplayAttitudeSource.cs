using System.Globalization;
using System.Numerics;

namespace Platform.Devices.Gyro;

/// <summary>
/// Plays back a recorded motion: one <c>x,y,z</c> row of rotation angles in degrees per sample, as the
/// recording mode writes them (x is the view's pitch with up positive, y its heading, z its roll).
/// Row i is reached <c>i / SampleRate</c> seconds after the start; between rows the attitude turns
/// smoothly along the shortest arc. At the end the replay loops back to the first row (turning to it
/// over one sample interval) or, with <see cref="Loop"/> off, holds the last row.
/// </summary>
public sealed class ReplayAttitudeSource : IAttitudeSource
{
    private readonly Quaternion[] _samples;
    private double _time;

    public ReplayAttitudeSource(IReadOnlyList<Vector3> angles, float sampleRate)
    {
        if (angles.Count == 0) throw new ArgumentException("a replay needs at least one sample", nameof(angles));
        if (!(sampleRate > 0) || float.IsInfinity(sampleRate)) throw new ArgumentOutOfRangeException(nameof(sampleRate), "the sample rate must be a positive number of samples per second");
        SampleRate = sampleRate;
        _samples = new Quaternion[angles.Count];
        for (var i = 0; i < _samples.Length; i++) _samples[i] = DeviceAttitude.FromAngles(yaw: angles[i].Y, pitch: angles[i].X, roll: angles[i].Z);
    }

    /// <summary>Samples per second the recording was taken at (4 for the recording mode's default 0.25 s).</summary>
    public float SampleRate { get; }

    public int SampleCount => _samples.Length;

    /// <summary>Start again at the end (on by default, for unattended runs).</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Seconds played.</summary>
    public double Time => _time;

    /// <summary>Seconds from the first row to the last.</summary>
    public double Duration => (_samples.Length - 1) / (double)SampleRate;

    /// <summary>True once a non-looping replay has reached its last row.</summary>
    public bool IsFinished => !Loop && _time >= Duration;

    public Quaternion Attitude => At(_time);

    /// <summary>Goes back to the first row.</summary>
    public void Restart() => _time = 0;

    public void Advance(float deltaSeconds, InputSystem input)
    {
        if (deltaSeconds <= 0) return;
        _time += deltaSeconds;
        if (Loop)
        {
            var period = _samples.Length / (double)SampleRate;
            if (_time >= period) _time %= period;
        }
        else if (_time > Duration) _time = Duration;
    }

    /// <summary>The attitude <paramref name="seconds"/> into the replay.</summary>
    public Quaternion At(double seconds)
    {
        var n = _samples.Length;
        if (n == 1 || seconds <= 0) return _samples[0];
        var f = seconds * SampleRate;
        var i = (long)Math.Floor(f);
        var frac = (float)(f - i);
        if (Loop) i %= n;
        else if (i >= n - 1) return _samples[n - 1];
        var next = (i + 1) % n;
        return Quaternion.Normalize(Quaternion.Slerp(_samples[i], _samples[next], frac));
    }

    /// <summary>Reads a recording file. Blank lines are skipped; a bad row is refused with its line number.</summary>
    public static ReplayAttitudeSource FromFile(string path, float sampleRate)
    {
        try { return new ReplayAttitudeSource(ParseRows(File.ReadLines(path)), sampleRate); }
        catch (FormatException e) { throw new InvalidDataException($"'{path}': {e.Message}", e); }
        catch (ArgumentException e) { throw new InvalidDataException($"'{path}': {e.Message}", e); }
    }

    /// <summary>Reads recording text.</summary>
    public static ReplayAttitudeSource Parse(string csv, float sampleRate) =>
        new(ParseRows(csv.Split('\n')), sampleRate);

    private static List<Vector3> ParseRows(IEnumerable<string> lines)
    {
        var rows = new List<Vector3>();
        var lineNumber = 0;
        foreach (var raw in lines)
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0) continue;
            var parts = line.Split(',');
            if (parts.Length != 3) throw new FormatException($"line {lineNumber} should hold three angles x,y,z but reads \"{Clip(line)}\"");
            var v = new float[3];
            for (var k = 0; k < 3; k++)
            {
                // Recordings are written with a "." decimal point whatever the machine's language.
                if (!float.TryParse(parts[k].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out v[k]) || !float.IsFinite(v[k]))
                    throw new FormatException($"line {lineNumber} has \"{Clip(parts[k].Trim())}\" where an angle in degrees should be");
            }
            rows.Add(new Vector3(v[0], v[1], v[2]));
        }
        if (rows.Count == 0) throw new FormatException("the recording holds no samples");
        return rows;
    }

    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
