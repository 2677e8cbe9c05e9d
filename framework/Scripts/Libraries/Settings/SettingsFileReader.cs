using System.Formats.Nrbf;
using System.Numerics;
using Platform;

namespace Quennet.OstrelSettings;

/// <summary>
/// Reads settings files: the official MS-NRBF decoder turns the bytes into records, then the records are
/// matched to the setting types by class and member names. Library names are ignored, so files from
/// builds whose assemblies are named differently load too. Anything that does not fit is refused with an
/// <see cref="InvalidDataException"/> saying why; nothing here throws anything else for bad input.
/// </summary>
public static class SettingsFileReader
{
    /// <summary>Largest file the store will try to decode; real records are a few kilobytes.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Most list entries (over all seven lists) a file may claim, so null runs cannot inflate it.</summary>
    public const int MaxEntries = 1 << 20;

    /// <summary>Decodes one record from <paramref name="data"/>.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a settings record.</exception>
    public static SettingValues Read(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length > MaxFileBytes)
            throw new InvalidDataException($"it is {data.Length} bytes, more than the {MaxFileBytes}-byte limit");

        using var stream = new MemoryStream(data, writable: false);
        try
        {
            var root = NrbfDecoder.DecodeClassRecord(stream, options: null, leaveOpen: true);
            return new RecordMapper().Map(root);
        }
        catch (InvalidDataException)
        {
            throw;
        }
        catch (Exception e)
        {
            // The decoder and the record accessors report malformed input with several exception types
            // (serialisation, format, end of stream, cast, overflow...); to the store they are all one thing.
            throw new InvalidDataException($"it is not a valid settings record ({e.GetType().Name}: {e.Message})", e);
        }
    }

    /// <summary>
    /// Turns decoded records into settings. An entry the file lists twice comes back as two equal entries:
    /// nothing the game writes shares entries, and tracking identity would cost every load.
    /// </summary>
    private sealed class RecordMapper
    {
        private int _entries;

        public SettingValues Map(ClassRecord root)
        {
            if (root.TypeName.FullName != SettingsFileFormat.RootClassName)
                throw new InvalidDataException($"its root is a '{root.TypeName.FullName}', not a '{SettingsFileFormat.RootClassName}'");

            var lists = SettingsFileFormat.Lists;
            return new SettingValues
            {
                m_IntSettings = ReadList<IntSetting>(root, lists[0]),
                m_FloatSettings = ReadList<FloatSetting>(root, lists[1]),
                m_BoolSettings = ReadList<BoolSetting>(root, lists[2]),
                m_StringSettings = ReadList<StringSetting>(root, lists[3]),
                m_Vector3Settings = ReadList<Vector3Setting>(root, lists[4]),
                m_Vector2Settings = ReadList<Vector2Setting>(root, lists[5]),
                m_ColourSettings = ReadList<ColorSetting>(root, lists[6]),
            };
        }

        private T[]? ReadList<T>(ClassRecord root, SettingListFormat format) where T : class
        {
            // A list this build knows but the file's writer did not is simply absent.
            if (!root.HasMember(format.MemberName)) return null;
            var record = root.GetArrayRecord(format.MemberName);
            if (record is null) return null;
            if (record is not SZArrayRecord<SerializationRecord> array)
                throw new InvalidDataException($"{format.MemberName} is not a one-dimensional list of settings");

            _entries += array.Length;
            if (array.Length < 0 || _entries > MaxEntries)
                throw new InvalidDataException($"its lists claim more than {MaxEntries} entries");

            var elements = array.GetArray(allowNulls: true);
            var result = new T[elements.Length];
            System.Reflection.Metadata.TypeName? checkedType = null; // records of one class share their type name
            for (var i = 0; i < elements.Length; i++)
            {
                if (elements[i] is null) continue;
                if (elements[i] is not ClassRecord setting)
                    throw new InvalidDataException($"{format.MemberName}[{i}] is not a '{format.ElementClassName}'");
                if (!ReferenceEquals(setting.TypeName, checkedType))
                {
                    if (setting.TypeName.FullName != format.ElementClassName)
                        throw new InvalidDataException($"{format.MemberName}[{i}] is a '{setting.TypeName.FullName}', not a '{format.ElementClassName}'");
                    checkedType = setting.TypeName;
                }
                result[i] = (T)ReadSetting(setting, format.Kind);
            }
            return result;
        }

        private static object ReadSetting(ClassRecord s, SettingValueKind kind)
        {
            var key = s.GetString(SettingsFileFormat.KeyMember);
            const string v = SettingsFileFormat.ValueMember;
            return kind switch
            {
                SettingValueKind.Int32 => new IntSetting(key, s.GetInt32(v)),
                SettingValueKind.Single => new FloatSetting(key, s.GetSingle(v)),
                SettingValueKind.Boolean => new BoolSetting(key, s.GetBoolean(v)),
                SettingValueKind.String => new StringSetting(key, s.GetString(v)),
                SettingValueKind.Vector3 => new Vector3Setting(key, ReadVector3(Structured(s))),
                SettingValueKind.Vector2 => new Vector2Setting(key, ReadVector2(Structured(s))),
                SettingValueKind.Colour => new ColorSetting(key, ReadColour(Structured(s))),
                _ => throw new InvalidDataException($"unknown setting kind {kind}"),
            };
        }

        private static ClassRecord Structured(ClassRecord s) =>
            s.GetClassRecord(SettingsFileFormat.ValueMember)
            ?? throw new InvalidDataException($"a '{s.TypeName.FullName}' has no value");

        // Structured values are matched by member name only: their type and library names differ between builds.
        private static Vector3 ReadVector3(ClassRecord r) => new(r.GetSingle("x"), r.GetSingle("y"), r.GetSingle("z"));
        private static Vector2 ReadVector2(ClassRecord r) => new(r.GetSingle("x"), r.GetSingle("y"));
        private static Color ReadColour(ClassRecord r) => new(r.GetSingle("r"), r.GetSingle("g"), r.GetSingle("b"), r.GetSingle("a"));
    }
}
