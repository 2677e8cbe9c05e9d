/*
 * Encodes MS-NRBF records one call at a time onto a stream the caller owns. The caller supplies
 * the structure: the header comes first, a library before the records that cite its id, then each
 * class record followed by its member values in declared order, and the end marker last. Values
 * follow either bare, through Raw, or as records of their own such as strings, references and
 * nulls. The writer keeps no table of ids and checks neither order nor counts, so a misplaced call
 * yields a stream that a reader misparses.
 */
using System.Text;

namespace Quennet.OstrelSettings;

/// <summary>MS-NRBF record kinds the settings writer emits.</summary>
internal enum NrbfRecordType : byte
{
    SerializedStreamHeader = 0,
    ClassWithId = 1,
    ClassWithMembersAndTypes = 5,
    BinaryObjectString = 6,
    BinaryArray = 7,
    MemberReference = 9,
    MessageEnd = 11,
    BinaryLibrary = 12,
    ObjectNullMultiple256 = 13,
    ObjectNullMultiple = 14,
    ObjectNull = 10,
}

/// <summary>MS-NRBF member binary types.</summary>
internal enum NrbfBinaryType : byte { Primitive = 0, String = 1, Class = 4 }

/// <summary>MS-NRBF primitive types.</summary>
internal enum NrbfPrimitiveType : byte { Boolean = 1, Int32 = 8, Single = 11 }

/// <summary>A member's type as the class record declares it.</summary>
internal readonly record struct NrbfMemberType(NrbfBinaryType Binary, NrbfPrimitiveType Primitive = 0, string? ClassName = null, int LibraryId = 0)
{
    public static NrbfMemberType String => new(NrbfBinaryType.String);
    public static NrbfMemberType Of(NrbfPrimitiveType primitive) => new(NrbfBinaryType.Primitive, primitive);
    /// <summary>
    /// The primitive type is only a filler here, since AdditionalInfo writes just the class name
    /// and library id for this kind.
    /// </summary>
    public static NrbfMemberType Class(string className, int libraryId) => new(NrbfBinaryType.Class, 0, className, libraryId);
}

/// <summary>
/// Writes single MS-NRBF records, little-endian, strings length-prefixed UTF-8 (which is exactly what
/// <see cref="BinaryWriter.Write(string)"/> produces).
/// </summary>
internal sealed class NrbfRecordWriter(Stream output) : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    /// <summary>
    /// Disposing the writer flushes it but leaves the output stream open, so the caller can still
    /// flush or close that stream.
    /// </summary>
    private readonly BinaryWriter _w = new(output, Utf8, leaveOpen: true);

    public void Header(int rootId, int headerId)
    {
        _w.Write((byte)NrbfRecordType.SerializedStreamHeader);
        _w.Write(rootId);
        _w.Write(headerId);
        _w.Write(1); // major version
        _w.Write(0); // minor version
    }

    public void Library(int libraryId, string name)
    {
        _w.Write((byte)NrbfRecordType.BinaryLibrary);
        _w.Write(libraryId);
        _w.Write(name);
    }

    /// <summary>
    /// The two spans must be parallel and equally long, because only the name count is written.
    /// </summary>
    public void ClassWithMembersAndTypes(int objectId, string className, ReadOnlySpan<string> memberNames, ReadOnlySpan<NrbfMemberType> memberTypes, int libraryId)
    {
        _w.Write((byte)NrbfRecordType.ClassWithMembersAndTypes);
        _w.Write(objectId);
        _w.Write(className);
        _w.Write(memberNames.Length);
        foreach (var name in memberNames) _w.Write(name);
        // All type bytes come first, then all the additional details, never interleaved: a String
        // member followed by an Int32 member gives 1, 0 and then 8.
        foreach (var t in memberTypes) _w.Write((byte)t.Binary);
        foreach (var t in memberTypes) AdditionalInfo(t);
        _w.Write(libraryId);
    }

    /// <summary>A class record whose members all are one primitive type (the structured values).</summary>
    public void ClassWithMembersAndTypes(int objectId, string className, ReadOnlySpan<string> memberNames, NrbfPrimitiveType allMembers, int libraryId)
    {
        _w.Write((byte)NrbfRecordType.ClassWithMembersAndTypes);
        _w.Write(objectId);
        _w.Write(className);
        _w.Write(memberNames.Length);
        foreach (var name in memberNames) _w.Write(name);
        // Four Single members give 0, 0, 0, 0 and then 11, 11, 11, 11.
        for (var i = 0; i < memberNames.Length; i++) _w.Write((byte)NrbfBinaryType.Primitive);
        for (var i = 0; i < memberNames.Length; i++) _w.Write((byte)allMembers);
        _w.Write(libraryId);
    }

    /// <summary>
    /// A String member adds nothing, as its type byte already says everything.
    /// </summary>
    private void AdditionalInfo(in NrbfMemberType t)
    {
        switch (t.Binary)
        {
            case NrbfBinaryType.Primitive:
                _w.Write((byte)t.Primitive);
                break;
            case NrbfBinaryType.Class:
                _w.Write(t.ClassName!);
                _w.Write(t.LibraryId);
                break;
        }
    }

    /// <summary>
    /// Reuses the layout declared by an earlier object, whose id is metadataId, so names and types
    /// are not repeated; the member values follow as usual.
    /// </summary>
    public void ClassWithId(int objectId, int metadataId)
    {
        _w.Write((byte)NrbfRecordType.ClassWithId);
        _w.Write(objectId);
        _w.Write(metadataId);
    }

    /// <summary>A one-dimensional, zero-based array of a class type.</summary>
    public void SingleClassArray(int objectId, int length, string elementClassName, int libraryId)
    {
        _w.Write((byte)NrbfRecordType.BinaryArray);
        _w.Write(objectId);
        // This array kind carries no lower bounds, so the length is followed directly by the
        // element type. The elements come afterwards as separate records, and a run of nulls
        // counts as that many elements.
        _w.Write((byte)0); // Single
        _w.Write(1); // rank
        _w.Write(length);
        _w.Write((byte)NrbfBinaryType.Class);
        _w.Write(elementClassName);
        _w.Write(libraryId);
    }

    public void ObjectString(int objectId, string value)
    {
        _w.Write((byte)NrbfRecordType.BinaryObjectString);
        _w.Write(objectId);
        _w.Write(value);
    }

    /// <summary>
    /// Points to an object by its id instead of writing it in place.
    /// </summary>
    public void MemberReference(int idRef)
    {
        _w.Write((byte)NrbfRecordType.MemberReference);
        _w.Write(idRef);
    }

    public void ObjectNull() => _w.Write((byte)NrbfRecordType.ObjectNull);

    /// <summary>A run of absent array elements, in the shortest form the format offers.</summary>
    public void Nulls(int count)
    {
        // One null takes 1 byte, 2 to 255 take 2 bytes, and 256 or more take 5, because the short
        // form holds its count in a single byte.
        if (count <= 0) return;
        if (count == 1)
        {
            ObjectNull();
        }
        else if (count < 256)
        {
            _w.Write((byte)NrbfRecordType.ObjectNullMultiple256);
            _w.Write((byte)count);
        }
        else
        {
            _w.Write((byte)NrbfRecordType.ObjectNullMultiple);
            _w.Write(count);
        }
    }

    public void MessageEnd() => _w.Write((byte)NrbfRecordType.MessageEnd);

    /// <summary>
    /// Primitive member values have no record byte, as the class record has already declared their
    /// types; the overload chosen must match that type, since a bool takes one byte and the others
    /// four.
    /// </summary>
    public void Raw(int value) => _w.Write(value);
    public void Raw(float value) => _w.Write(value);
    public void Raw(bool value) => _w.Write(value);

    public void Flush() => _w.Flush();

    public void Dispose() => _w.Dispose();
}
