using System.Globalization;
using System.Numerics;
using System.Text;
using Platform;
using Quennet.OstrelSettings;

namespace Framework.Tests.OstrelSettings;

/// <summary>Records that exercise every part of the file layout, and an exact text form to compare them by.</summary>
public static class SampleRecords
{
    public static SettingValues AllAbsent => default;

    public static SettingValues EmptyLists => new()
    {
        m_IntSettings = [], m_FloatSettings = [], m_BoolSettings = [], m_StringSettings = [],
        m_Vector3Settings = [], m_Vector2Settings = [], m_ColourSettings = [],
    };

    /// <summary>One of each kind, as features write them.</summary>
    public static SettingValues EveryKind => new()
    {
        m_IntSettings = [new("Score", 42), new("Lowest", int.MinValue)],
        m_FloatSettings = [new("MusicVolume", 0.75f), new("EffectsVolume", -0f), new("Weird", float.NaN)],
        m_BoolSettings = [new("TutorialPlayed", true), new("UseTail", false)],
        m_StringSettings = [new("Skin", "Coral suit"), new("Nothing", null), new("Ünïcødé 🐠", "ワカメ")],
        m_Vector3Settings = [new("Spawn", new Vector3(1.5f, -2, 3)), new("Look", new Vector3(0, 1, 0))],
        m_Vector2Settings = [new("Pan", new Vector2(0.25f, 9))],
        m_ColourSettings = [new("Tint", new Color(0.1f, 0.2f, 0.3f, 0.4f)), new("Shade", Color.Black)],
    };

    /// <summary>Null runs of every length form, absent keys and values, long strings, nulls in a structured list.</summary>
    public static SettingValues Holes
    {
        get
        {
            var holes = new IntSetting[1 + 300 + 1 + 3 + 1 + 1];
            holes[0] = new IntSetting("first", 1); // then 300 nulls: the four-byte run form
            holes[301] = new IntSetting("second", 2); // then 3 nulls: the one-byte run form
            holes[305] = new IntSetting(null, 3); // then a single null
            var longText = new string('w', 300); // a two-byte length prefix
            return new SettingValues
            {
                m_IntSettings = holes,
                m_StringSettings = [new(longText, new string('v', 20000)), new("none", null)],
                m_Vector2Settings = [null!, new("Only", new Vector2(-1, 1)), null!],
                m_ColourSettings = [new("White", Color.White)],
            };
        }
    }

    /// <summary>The same string object used as several keys and values, and one entry listed twice.</summary>
    public static SettingValues Shared
    {
        get
        {
            var key = "Shared key";
            var twice = new BoolSetting("Twice", true);
            return new SettingValues
            {
                m_BoolSettings = [twice, new BoolSetting(key, false), twice],
                m_StringSettings = [new(key, key)],
            };
        }
    }

    /// <summary>Records whose graphs hold no object twice.</summary>
    public static TheoryData<string> Unshared => new() { nameof(AllAbsent), nameof(EmptyLists), nameof(EveryKind), nameof(Holes) };

    public static TheoryData<string> Names => new() { nameof(AllAbsent), nameof(EmptyLists), nameof(EveryKind), nameof(Holes), nameof(Shared) };

    public static SettingValues ByName(string name) => name switch
    {
        nameof(AllAbsent) => AllAbsent,
        nameof(EmptyLists) => EmptyLists,
        nameof(EveryKind) => EveryKind,
        nameof(Holes) => Holes,
        nameof(Shared) => Shared,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>Every list, entry, key and value (floats by their bits), in order.</summary>
    public static string Describe(SettingValues v)
    {
        var sb = new StringBuilder();
        void List<T>(string name, T[]? list, Func<T, string> entry) where T : class
        {
            sb.Append(name).Append(": ");
            if (list is null) { sb.AppendLine("absent"); return; }
            sb.AppendLine(string.Join(" | ", list.Select(e => e is null ? "(null)" : entry(e))));
        }
        static string S(string? s) => s is null ? "(none)" : "'" + s + "'";
        static string F(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture);
        List("int", v.m_IntSettings, e => $"{S(e.m_Key)}={e.m_Value}");
        List("float", v.m_FloatSettings, e => $"{S(e.m_Key)}={F(e.m_Value)}");
        List("bool", v.m_BoolSettings, e => $"{S(e.m_Key)}={e.m_Value}");
        List("string", v.m_StringSettings, e => $"{S(e.m_Key)}={S(e.m_Value)}");
        List("vector3", v.m_Vector3Settings, e => $"{S(e.m_Key)}={F(e.m_Value.X)},{F(e.m_Value.Y)},{F(e.m_Value.Z)}");
        List("vector2", v.m_Vector2Settings, e => $"{S(e.m_Key)}={F(e.m_Value.X)},{F(e.m_Value.Y)}");
        List("colour", v.m_ColourSettings, e => $"{S(e.m_Key)}={F(e.m_Value.R)},{F(e.m_Value.G)},{F(e.m_Value.B)},{F(e.m_Value.A)}");
        return sb.ToString();
    }
}
