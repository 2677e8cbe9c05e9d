/*
 * Checks the settings writer against hand-built byte streams, then checks that the reader undoes
 * what the writer did. The layout tests chain NrbfBytes calls in the order the records must appear
 * and compare the result with SettingsFileWriter.ToBytes. The round-trip tests compare
 * SampleRecords.Describe texts of the record before and after. Nothing here touches the disk, and
 * no state is shared between tests.
 */
using System.Numerics;
using Platform;
using Quennet.OstrelSettings;

namespace Framework.Tests.OstrelSettings;

/// <summary>The writer's output, byte for byte, against the settings file layout.</summary>
public class SettingsFileLayoutTests
{
    /// <summary>
    /// Both sides are turned into hex text, so a mismatch shows up as readable digits at the first
    /// differing byte.
    /// </summary>
    private static void AssertBytes(NrbfBytes expected, SettingValues record) =>
        Assert.Equal(Convert.ToHexString(expected.ToArray()), Convert.ToHexString(SettingsFileWriter.ToBytes(record)));

    [Fact]
    public void An_all_absent_record_is_a_root_of_seven_nulls_between_header_library_and_end()
    {
        // The default struct has seven null lists, and each still takes one null record in the
        // root, so no member is skipped when absent.
        var expected = new NrbfBytes().Header().Library(2, NrbfBytes.SettingLibrary).Root();
        for (var i = 0; i < 7; i++) expected.ObjectNull();
        AssertBytes(expected.End(), default);
    }

    /// <summary>
    /// Lists take ids first, then their entries, and strings when an entry is written, which is why
    /// entry 7 is numbered before string 8. Object 6 borrows the class layout of object 5, while 7
    /// is of another class and spells out its own.
    /// </summary>
    [Fact]
    public void Ids_go_to_first_encounters_and_repeats_are_member_references()
    {
        // lists 3 and 4; entries 5, 6 (and 5 again), 7; strings 8 and 9, the shared one referenced thrice.
        var expected = new NrbfBytes().Header().Library(2, NrbfBytes.SettingLibrary).Root()
            .ObjectNull().ObjectNull().Ref(3).Ref(4).ObjectNull().ObjectNull().ObjectNull()
            .Array(3, 3, "BoolSetting").Ref(5).Ref(6).Ref(5)
            .Array(4, 1, "StringSetting").Ref(7)
            .Setting(5, "BoolSetting", 0, primitive: 1).Str(8, "Twice").Raw(true)
            .ClassWithId(6, 5).Str(9, "Shared key").Raw(false)
            .Setting(7, "StringSetting", 1).Ref(9).Ref(9)
            .End();
        AssertBytes(expected, SampleRecords.Shared);
    }

    [Fact]
    public void Structured_values_are_nested_records_with_negative_ids_after_the_platform_library()
    {
        var record = new SettingValues
        {
            m_IntSettings = [new("a", 1)],
            m_Vector3Settings = [new("p", new Vector3(1, 2, 3)), new("q", new Vector3(4, 5, 6))],
            m_ColourSettings = [new("c", new Color(0.5f, 0.25f, 1, 0))],
        };
        // One running counter gives lists 3 to 5, entries 6 to 9, then strings, the platform
        // library and nested values as entries are written. The library takes 11 just before entry
        // 7, the first to need it. Nested values use the same counter negated, so -13 follows
        // string 12 and string 14 comes next.
        var expected = new NrbfBytes().Header().Library(2, NrbfBytes.SettingLibrary).Root()
            .Ref(3).ObjectNull().ObjectNull().ObjectNull().Ref(4).ObjectNull().Ref(5)
            .Array(3, 1, "IntSetting").Ref(6)
            .Array(4, 2, "Vector3Setting").Ref(7).Ref(8)
            .Array(5, 1, "ColorSetting").Ref(9)
            .Setting(6, "IntSetting", 0, primitive: 8).Str(10, "a").Raw(1)
            .Library(11, NrbfBytes.PlatformLibrary)
            .Setting(7, "Vector3Setting", 4, valueClass: "System.Numerics.Vector3", valueLibrary: 11).Str(12, "p")
            .Structured(-13, "System.Numerics.Vector3", ["x", "y", "z"], 11).Raw(1f).Raw(2f).Raw(3f)
            .ClassWithId(8, 7).Str(14, "q").ClassWithId(-15, -13).Raw(4f).Raw(5f).Raw(6f)
            .Setting(9, "ColorSetting", 4, valueClass: "Platform.Maths.Color", valueLibrary: 11).Str(16, "c")
            .Structured(-17, "Platform.Maths.Color", ["r", "g", "b", "a"], 11).Raw(0.5f).Raw(0.25f).Raw(1f).Raw(0f)
            .End();
        AssertBytes(expected, record);
    }

    [Theory]
    [MemberData(nameof(SampleRecords.Names), MemberType = typeof(SampleRecords))]
    public void What_is_written_reads_back_equal(string sample)
    {
        var record = SampleRecords.ByName(sample);
        Assert.Equal(SampleRecords.Describe(record), SampleRecords.Describe(SettingsFileReader.Read(SettingsFileWriter.ToBytes(record))));
    }

    [Fact]
    public void An_entry_listed_twice_reads_back_as_two_equal_entries()
    {
        var read = SettingsFileReader.Read(SettingsFileWriter.ToBytes(SampleRecords.Shared));
        // Index 2 is the repeated entry, stored in the file as a bare reference, so this proves
        // the reader resolves it to the full key and value.
        Assert.Equal(("Twice", true), (read.m_BoolSettings![2].m_Key, read.m_BoolSettings[2].m_Value));
        Assert.Equal(SampleRecords.Describe(SampleRecords.Shared), SampleRecords.Describe(read));
    }
}
