/*
 * Builds an expected byte stream through chained calls, each appending one record or raw value to
 * a shared memory stream and returning the same instance. Nothing checks the order of calls: the
 * caller must write records in stream order, keep object ids consistent and follow a class record
 * with its member values. Root, Array and Setting refer to library id 2, so a Library call has to
 * define that id.
 */
using System.Text;

namespace Framework.Tests.OstrelSettings;

/// <summary>Spells out expected MS-NRBF bytes record by record, straight from the format's record layouts.</summary>
public sealed class NrbfBytes
{
    public const string SettingLibrary = "Framework, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string PlatformLibrary = "Platform, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    private readonly MemoryStream _bytes = new();
    private readonly BinaryWriter _w;

    /// <summary>
    /// BinaryWriter writes integers little-endian and prefixes strings with their UTF-8 byte length
    /// in seven-bit groups, which is the string form the format uses.
    /// </summary>
    public NrbfBytes() => _w = new BinaryWriter(_bytes, new UTF8Encoding(false));

    public byte[] ToArray() { _w.Flush(); return _bytes.ToArray(); }

    /// <summary>
    /// Seventeen bytes: the record type, root id 1, header id -1, then version 1 and 0. Root uses
    /// the same id 1.
    /// </summary>
    public NrbfBytes Header() { _w.Write((byte)0); _w.Write(1); _w.Write(-1); _w.Write(1); _w.Write(0); return this; }
    public NrbfBytes Library(int id, string name) { _w.Write((byte)12); _w.Write(id); _w.Write(name); return this; }
    public NrbfBytes ObjectNull() { _w.Write((byte)10); return this; }
    public NrbfBytes Ref(int id) { _w.Write((byte)9); _w.Write(id); return this; }
    public NrbfBytes Str(int id, string value) { _w.Write((byte)6); _w.Write(id); _w.Write(value); return this; }
    /// <summary>
    /// Reuses the member layout of the earlier record metadataId, so just the values follow.
    /// </summary>
    public NrbfBytes ClassWithId(int id, int metadataId) { _w.Write((byte)1); _w.Write(id); _w.Write(metadataId); return this; }
    /// <summary>
    /// Writes a four-byte count whatever its size: a run of 300 becomes 0E 2C 01 00 00.
    /// </summary>
    public NrbfBytes NullRun(int count) { _w.Write((byte)14); _w.Write(count); return this; }
    public NrbfBytes End() { _w.Write((byte)11); return this; }
    public NrbfBytes Raw(int v) { _w.Write(v); return this; }
    public NrbfBytes Raw(float v) { _w.Write(v); return this; }
    public NrbfBytes Raw(bool v) { _w.Write(v); return this; }

    /// <summary>The root record with all seven members typed as their array classes in library 2.</summary>
    public NrbfBytes Root()
    {
        string[] members = ["m_IntSettings", "m_FloatSettings", "m_BoolSettings", "m_StringSettings", "m_Vector3Settings", "m_Vector2Settings", "m_ColourSettings"];
        string[] arrays = ["IntSetting", "FloatSetting", "BoolSetting", "StringSetting", "Vector3Setting", "Vector2Setting", "ColorSetting"];
        _w.Write((byte)5); _w.Write(1); _w.Write("Quennet.OstrelSettings.SettingValues"); _w.Write(7);
        // The layout is by column, not by member: all names come first, then all type bytes, then
        // all class names with their library ids. Merging the loops would interleave them.
        foreach (var m in members) _w.Write(m);
        foreach (var _ in members) _w.Write((byte)4); // Class
        foreach (var a in arrays) { _w.Write("Quennet.OstrelSettings." + a + "[]"); _w.Write(2); }
        _w.Write(2);
        return this;
    }

    /// <summary>
    /// Writes the header of a one-dimensional array. The caller then supplies records for exactly
    /// length slots, where a null run fills as many as its count.
    /// </summary>
    public NrbfBytes Array(int id, int length, string element)
    {
        _w.Write((byte)7); _w.Write(id); _w.Write((byte)0); _w.Write(1); _w.Write(length);
        _w.Write((byte)4); _w.Write("Quennet.OstrelSettings." + element); _w.Write(2);
        return this;
    }

    /// <summary>A setting class record; the value's binary type <paramref name="valueBinaryType"/> is 1 (String), or (0, primitive), or (4, class, library).</summary>
    public NrbfBytes Setting(int id, string className, byte valueBinaryType, byte primitive = 0, string? valueClass = null, int valueLibrary = 0)
    {
        _w.Write((byte)5); _w.Write(id); _w.Write("Quennet.OstrelSettings." + className); _w.Write(2);
        _w.Write("m_Key"); _w.Write("m_Value");
        _w.Write((byte)1); _w.Write(valueBinaryType);
        // Extra type information follows just for types 0 and 4. A float value passes 0 and 11,
        // giving the bytes 01 00 0B before the library id; a string value adds nothing.
        if (valueBinaryType == 0) _w.Write(primitive);
        if (valueBinaryType == 4) { _w.Write(valueClass!); _w.Write(valueLibrary); }
        _w.Write(2);
        return this;
    }

    /// <summary>A structured value's class record: every member Primitive Single.</summary>
    public NrbfBytes Structured(int id, string className, string[] members, int library)
    {
        _w.Write((byte)5); _w.Write(id); _w.Write(className); _w.Write(members.Length);
        // For two members this gives two names, then 00 00, then 0B 0B, and last the library id.
        foreach (var m in members) _w.Write(m);
        foreach (var _ in members) _w.Write((byte)0);
        foreach (var _ in members) _w.Write((byte)11);
        _w.Write(library);
        return this;
    }
}
