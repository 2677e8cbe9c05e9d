/*
 * Encodes a settings record into a binary stream in one pass. Both public entry points end in a
 * Session, which holds the id counter and the tables of what has been written, so one Session
 * serves one stream. It numbers the lists that are present, writes header, setting library and
 * root, then each list as references to its settings, and last the settings themselves from a
 * queue filled on the way. Later records point back to earlier ones for their class layout, so the
 * order of writing and of taking ids is part of the result.
 */
using Platform;

namespace Quennet.OstrelSettings;

/// <summary>
/// Encodes a <see cref="SettingValues"/> record as one MS-NRBF stream, laid out record for record the way
/// the formatter-based serialiser lays out the same graph (with member types, class-with-id reuse, string
/// back-references, null runs and negative ids for structured values), so either side reads the other's files.
/// </summary>
public static class SettingsFileWriter
{
    /// <summary>The encoded bytes of <paramref name="values"/>.</summary>
    public static byte[] ToBytes(in SettingValues values)
    {
        using var buffer = new MemoryStream();
        Write(buffer, values);
        return buffer.ToArray();
    }

    /// <summary>Writes <paramref name="values"/> to <paramref name="output"/> (left open, flushed).</summary>
    public static void Write(Stream output, in SettingValues values)
    {
        using var records = new NrbfRecordWriter(output);
        new Session(records).Write(values);
        records.Flush();
    }

    /// <summary>
    /// The index follows SettingsFileFormat.Lists: arm i must return the field named by Lists[i],
    /// or values go out under another list's name. Array covariance lets the typed arrays pass
    /// without a copy.
    /// </summary>
    internal static object?[]? ListOf(in SettingValues v, int index) => index switch
    {
        0 => v.m_IntSettings,
        1 => v.m_FloatSettings,
        2 => v.m_BoolSettings,
        3 => v.m_StringSettings,
        4 => v.m_Vector3Settings,
        5 => v.m_Vector2Settings,
        6 => v.m_ColourSettings,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>One encoding pass: the id counter and what has been written so far.</summary>
    private sealed class Session(NrbfRecordWriter w)
    {
        private const int RootId = 1;
        private const int SettingLibraryId = 2;

        /// <summary>
        /// Shared by lists, settings, strings, the platform library and structured values, so no
        /// number is given twice. A lone int list of two settings with different keys takes 3 for
        /// the list, 4 and 5 for the settings, 6 and 7 for the keys.
        /// </summary>
        private int _nextId = 3;
        private int _platformLibraryId; // 0 until written
        private Dictionary<object, int> _objectIds = null!;
        private Dictionary<string, int> _stringIds = null!;
        private List<(SettingListFormat Format, object Setting, int Id)> _pending = null!;
        /// <summary>
        /// Id of the first record of each kind, which later ones name to reuse its layout; 0 means
        /// none yet, as no id is 0. The index is the SettingValueKind number, so the enum must not
        /// outgrow Lists.
        /// </summary>
        private readonly int[] _firstSettingId = new int[SettingsFileFormat.Lists.Length];
        private readonly int[] _firstValueId = new int[SettingsFileFormat.Lists.Length];

        public void Write(in SettingValues values)
        {
            var lists = SettingsFileFormat.Lists;
            var arrays = new object?[]?[lists.Length];
            var arrayIds = new int[lists.Length];
            var entries = 0;
            for (var i = 0; i < lists.Length; i++)
            {
                arrays[i] = ListOf(values, i);
                // The root refers to the lists before they are written, so their ids are fixed
                // here. With only the float and string lists present they get 3 and 4, and the
                // rest stay 0. An empty list is not null: it takes an id and loads as empty, not
                // absent.
                if (arrays[i] is not null) arrayIds[i] = _nextId++;
                entries += arrays[i]?.Length ?? 0;
            }
            // Sized for the record up front: a large one then grows no table by doubling (each step a
            // copy, and past 85 KB a large-object allocation that costs a full collection).
            _objectIds = new(entries, ReferenceEqualityComparer.Instance);
            // An upper bound: an entry has at most two strings, a key and a text value.
            _stringIds = new(entries * 2, ReferenceEqualityComparer.Instance);
            _pending = new(entries);

            w.Header(RootId, -1);
            w.Library(SettingLibraryId, SettingsFileFormat.SettingLibraryName);
            WriteRoot(arrays, arrayIds);

            for (var i = 0; i < lists.Length; i++)
            {
                if (arrays[i] is { } array) WriteArray(lists[i], array, arrayIds[i]);
            }

            // Settings go out in the order they got their ids. WriteSetting must not add to the
            // queue, since changing a List during a foreach throws.
            foreach (var (format, setting, id) in _pending) WriteSetting(format, setting, id);
            w.MessageEnd();
        }

        private void WriteRoot(object?[]?[] arrays, int[] arrayIds)
        {
            var lists = SettingsFileFormat.Lists;
            Span<string> names = new string[lists.Length];
            Span<NrbfMemberType> types = new NrbfMemberType[lists.Length];
            for (var i = 0; i < lists.Length; i++)
            {
                names[i] = lists[i].MemberName;
                // The type is declared even for an absent list, and the loop below must give one
                // value per member in this same order.
                types[i] = NrbfMemberType.Class(lists[i].ArrayClassName, SettingLibraryId);
            }
            w.ClassWithMembersAndTypes(RootId, SettingsFileFormat.RootClassName, names, types, SettingLibraryId);
            for (var i = 0; i < lists.Length; i++)
            {
                if (arrays[i] is null) w.ObjectNull();
                else w.MemberReference(arrayIds[i]);
            }
        }

        private void WriteArray(SettingListFormat format, object?[] array, int arrayId)
        {
            w.SingleClassArray(arrayId, array.Length, format.ElementClassName, SettingLibraryId);
            var nulls = 0;
            foreach (var setting in array)
            {
                if (setting is null)
                {
                    nulls++;
                    continue;
                }
                // Fills the gap before this entry so that it keeps its index: [a, null, null, b]
                // gives Nulls(0), a, Nulls(2), b and a final Nulls(0).
                w.Nulls(nulls);
                nulls = 0;
                // An entry listed twice is written once and referenced again, as the graph has it.
                if (!_objectIds.TryGetValue(setting, out var id))
                {
                    id = _nextId++;
                    _objectIds.Add(setting, id);
                    _pending.Add((format, setting, id));
                }
                w.MemberReference(id);
            }
            w.Nulls(nulls);
        }

        private void WriteSetting(SettingListFormat format, object setting, int id)
        {
            var kind = (int)format.Kind;
            // Done at the first structured setting, so a record without one carries no platform
            // library. It must come before ValueType runs, which puts this id into the member
            // type.
            if (format.IsStructured && _platformLibraryId == 0)
            {
                _platformLibraryId = _nextId++;
                w.Library(_platformLibraryId, SettingsFileFormat.PlatformLibraryName);
            }

            if (_firstSettingId[kind] == 0)
            {
                _firstSettingId[kind] = id;
                ReadOnlySpan<string> names = [SettingsFileFormat.KeyMember, SettingsFileFormat.ValueMember];
                ReadOnlySpan<NrbfMemberType> types = [NrbfMemberType.String, ValueType(format)];
                w.ClassWithMembersAndTypes(id, format.ElementClassName, names, types, SettingLibraryId);
            }
            else
            {
                w.ClassWithId(id, _firstSettingId[kind]);
            }

            // Each case writes key then value, the order declared in the names above.
            switch (setting)
            {
                case IntSetting s: WriteString(s.m_Key); w.Raw(s.m_Value); break;
                case FloatSetting s: WriteString(s.m_Key); w.Raw(s.m_Value); break;
                case BoolSetting s: WriteString(s.m_Key); w.Raw(s.m_Value); break;
                case StringSetting s: WriteString(s.m_Key); WriteString(s.m_Value); break;
                case Vector3Setting s:
                    WriteString(s.m_Key);
                    StructuredHeader(format);
                    w.Raw(s.m_Value.X); w.Raw(s.m_Value.Y); w.Raw(s.m_Value.Z);
                    break;
                case Vector2Setting s:
                    WriteString(s.m_Key);
                    StructuredHeader(format);
                    w.Raw(s.m_Value.X); w.Raw(s.m_Value.Y);
                    break;
                case ColorSetting s:
                    WriteString(s.m_Key);
                    StructuredHeader(format);
                    WriteColour(s.m_Value);
                    break;
                default:
                    throw new InvalidOperationException($"A {setting.GetType().Name} cannot be saved in {format.MemberName}.");
            }
        }

        private void WriteColour(Color c)
        {
            // Floats are matched to names by position, so this order must agree with
            // StructuredMembers for Colour.
            w.Raw(c.R); w.Raw(c.G); w.Raw(c.B); w.Raw(c.A);
        }

        private NrbfMemberType ValueType(SettingListFormat format) => format.Kind switch
        {
            SettingValueKind.Int32 => NrbfMemberType.Of(NrbfPrimitiveType.Int32),
            SettingValueKind.Single => NrbfMemberType.Of(NrbfPrimitiveType.Single),
            SettingValueKind.Boolean => NrbfMemberType.Of(NrbfPrimitiveType.Boolean),
            SettingValueKind.String => NrbfMemberType.String,
            _ => NrbfMemberType.Class(SettingsFileFormat.PlatformTypeName(format.Kind), _platformLibraryId),
        };

        /// <summary>The nested record in front of a structured value's floats; it takes the next id, negated.</summary>
        private void StructuredHeader(SettingListFormat format)
        {
            var kind = (int)format.Kind;
            // The counter still goes up by one; only the id taken is negated. With just two
            // Vector2 settings and different keys, the list is 3, the settings 4 and 5, the
            // library 6, the first key 7 and its value -8, the second key 9 and its value -10,
            // which reuses the layout of -8.
            var id = -_nextId++;
            if (_firstValueId[kind] == 0)
            {
                _firstValueId[kind] = id;
                w.ClassWithMembersAndTypes(id, SettingsFileFormat.PlatformTypeName(format.Kind),
                    SettingsFileFormat.StructuredMembers(format.Kind), NrbfPrimitiveType.Single, _platformLibraryId);
            }
            else
            {
                w.ClassWithId(id, _firstValueId[kind]);
            }
        }

        /// <summary>A string member: absent, a back-reference to the very same string object, or a new string record.</summary>
        private void WriteString(string? value)
        {
            if (value is null)
            {
                w.ObjectNull();
                return;
            }
            // The lookup goes by object identity, not text: equal strings held as separate objects
            // become two records, while a StringSetting whose key and value are one object writes
            // the value as a reference.
            if (_stringIds.TryGetValue(value, out var id))
            {
                w.MemberReference(id);
                return;
            }
            id = _nextId++;
            _stringIds.Add(value, id);
            w.ObjectString(id, value);
        }
    }
}
