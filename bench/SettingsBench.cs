using System.Numerics;
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Platform;
using Quennet.OstrelSerialization;
using Quennet.OstrelSettings;

#pragma warning disable SYSLIB0011, SYSLIB0050 // the formatter is the baseline here; the game never runs it

namespace Kestrune.Bench;

/// <summary>
/// Saving and loading a record of 1000 mixed settings through the store, against the formatter-based
/// serialiser on the same record with the same surrogates, in the same run.
/// </summary>
public static class SettingsBench
{
    internal static SettingValues Record()
    {
        var v = new SettingValues();
        for (var i = 0; i < 200; i++)
        {
            v.m_IntSettings = IntSetting.AddSetting(v.m_IntSettings, "Int" + i, i * 31);
            v.m_FloatSettings = FloatSetting.AddSetting(v.m_FloatSettings, "Float" + i, i * 0.25f);
            v.m_BoolSettings = BoolSetting.AddSetting(v.m_BoolSettings, "Collectable_" + i + "_Found", i % 3 == 0);
            v.m_StringSettings = StringSetting.AddSetting(v.m_StringSettings, "String" + i, "Value number " + i);
        }
        for (var i = 0; i < 80; i++) v.m_Vector3Settings = Vector3Setting.AddSetting(v.m_Vector3Settings, "V3_" + i, new Vector3(i, -i, i * 0.5f));
        for (var i = 0; i < 60; i++) v.m_Vector2Settings = Vector2Setting.AddSetting(v.m_Vector2Settings, "V2_" + i, new Vector2(i, 1f / (i + 1)));
        for (var i = 0; i < 60; i++) v.m_ColourSettings = ColorSetting.AddSetting(v.m_ColourSettings, "C" + i, new Color(i / 60f, 0.5f, 1f - i / 60f));
        return v;
    }

    private static BinaryFormatter Formatter() => new()
    {
        SurrogateSelector = OstrelSerializationSurrogates.GetSurrogateSelector(),
        Binder = new PlatformTypesBinder(),
        Context = new StreamingContext(StreamingContextStates.All),
    };

    /// <summary>
    /// Files the structured values under a library of their own, as our writer does; left to itself the
    /// formatter files them under the runtime library and then fails to read its own surrogate values back.
    /// </summary>
    private sealed class PlatformTypesBinder : SerializationBinder
    {
        private static readonly Type[] Structured = [typeof(Vector3), typeof(Vector2), typeof(Color)];
        private const string Library = "Platform, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            var mine = Structured.Contains(serializedType);
            assemblyName = mine ? Library : null;
            typeName = mine ? serializedType.FullName : null;
        }

        public override Type? BindToType(string assemblyName, string typeName) =>
            assemblyName == Library ? Structured.FirstOrDefault(t => t.FullName == typeName) : null;
    }

    private static void Warm(Action body)
    {
        var until = System.Diagnostics.Stopwatch.StartNew();
        while (until.ElapsedMilliseconds < 1500) body();
    }

    [Bench("settings")]
    public static void Run()
    {
        RunHere();
        // Both decoders are bound by the collector on this kind of machine: every young collection
        // also sweeps the next generation. Measure again with a roomier young generation (which can
        // only be set before the runtime starts, hence a child process) so the ratio shows the
        // decoders' own work too.
        if (Environment.GetEnvironmentVariable("DOTNET_GCgen0size") is null && Environment.ProcessPath is { } self)
        {
            Console.WriteLine("-- again with DOTNET_GCgen0size=0x4000000 (64 MiB young generation)");
            var psi = new System.Diagnostics.ProcessStartInfo(self) { UseShellExecute = false };
            foreach (var a in Environment.GetCommandLineArgs().Skip(1)) psi.ArgumentList.Add(a);
            if (psi.ArgumentList.Count == 0) psi.ArgumentList.Add("settings");
            psi.Environment["DOTNET_GCgen0size"] = "0x4000000";
            psi.Environment["KESTRUNE_BENCH_ONLY"] = "settings";
            using var child = System.Diagnostics.Process.Start(psi)!;
            child.WaitForExit();
        }
    }

    private static void RunHere()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kestrune-settings-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Application.SetPersistentDataPath(folder);
        try
        {
            var record = Record();
            var formatter = Formatter();
            var theirsPath = Path.Combine(folder, "Bench", "formatter.dat");
            Settings.SaveSettings("Bench", "ours.dat", record);
            SafeFileReplace.Write(theirsPath, s => formatter.Serialize(s, record));
            Console.WriteLine($"1000 settings: our file {new FileInfo(Path.Combine(folder, "Bench", "ours.dat")).Length} B, the formatter's {new FileInfo(theirsPath).Length} B");

            // Encoders alone, into memory.
            var buffer = new MemoryStream();
            Warm(() => { buffer.SetLength(0); SettingsFileWriter.Write(buffer, record); });
            Warm(() => { buffer.SetLength(0); formatter.Serialize(buffer, record); });
            var encodeOurs = Measure.BestNanos(() => { buffer.SetLength(0); SettingsFileWriter.Write(buffer, record); }, 200);
            var encodeTheirs = Measure.BestNanos(() => { buffer.SetLength(0); formatter.Serialize(buffer, record); }, 200);
            Measure.Report("encode 1000 settings", encodeOurs, encodeTheirs, "formatter", Measure.AllocatedPerCall(() => { buffer.SetLength(0); SettingsFileWriter.Write(buffer, record); }, 100));

            var ourBytes = SettingsFileWriter.ToBytes(record);
            var theirBytes = File.ReadAllBytes(theirsPath);
            var decodeOurs = Measure.BestNanos(() => SettingsFileReader.Read(ourBytes), 200);
            var decodeTheirs = Measure.BestNanos(() => formatter.Deserialize(new MemoryStream(theirBytes)), 200);
            // Both sides run long enough first for the runtime to finish optimising their hot paths.
            Warm(() => SettingsFileReader.Read(ourBytes));
            Warm(() => formatter.Deserialize(new MemoryStream(theirBytes)));
            var decodeOnly = Measure.BestNanos(() => System.Formats.Nrbf.NrbfDecoder.Decode(new MemoryStream(ourBytes)), 200);
            Console.WriteLine($"  of which the record decoder alone: {decodeOnly:0} ns");
            Measure.Report("decode 1000 settings", decodeOurs, decodeTheirs, "formatter", Measure.AllocatedPerCall(() => SettingsFileReader.Read(ourBytes), 100));

            // Whole saves and loads: both sides go through the same flush-to-disk and rename, so the
            // ratio shows the encoding and decoding, not a difference in durability.
            var saveOurs = Measure.BestNanos(() => Settings.SaveSettings("Bench", "ours.dat", record), 30, rounds: 5);
            var saveTheirs = Measure.BestNanos(() => SafeFileReplace.Write(theirsPath, s => formatter.Serialize(s, record)), 30, rounds: 5);
            Measure.Report("SaveSettings, 1000 settings", saveOurs, saveTheirs, "formatter save", Measure.AllocatedPerCall(() => Settings.SaveSettings("Bench", "ours.dat", record), 20));

            var loadOurs = Measure.BestNanos(() => Settings.LoadSettings("Bench", "ours.dat"), 100);
            var loadTheirs = Measure.BestNanos(() => { using var s = File.OpenRead(theirsPath); formatter.Deserialize(s); }, 100);
            Measure.Report("LoadSettings, 1000 settings", loadOurs, loadTheirs, "formatter load", Measure.AllocatedPerCall(() => Settings.LoadSettings("Bench", "ours.dat"), 100));
        }
        finally
        {
            Application.SetPersistentDataPath(null);
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
