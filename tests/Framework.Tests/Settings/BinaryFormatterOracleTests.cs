using Quennet.OstrelSettings;

namespace Framework.Tests.OstrelSettings;

/// <summary>Our files and the formatter-based serialiser's files agree, both ways.</summary>
public class BinaryFormatterOracleTests
{
    // The formatter also spends an id on every repeated reference to an object already written; our ids
    // go to first encounters only (see the layout tests), so byte equality is checked on graphs without sharing.
    [Theory]
    [MemberData(nameof(SampleRecords.Unshared), MemberType = typeof(SampleRecords))]
    public void Our_bytes_are_the_formatters_bytes(string sample)
    {
        var record = SampleRecords.ByName(sample);
        Assert.Equal(Convert.ToHexString(Oracle.OurNames.Serialize(record)), Convert.ToHexString(SettingsFileWriter.ToBytes(record)));
    }

    [Theory]
    [MemberData(nameof(SampleRecords.Names), MemberType = typeof(SampleRecords))]
    public void The_formatter_reads_our_files(string sample)
    {
        var record = SampleRecords.ByName(sample);
        var read = Oracle.OurNames.Deserialize(SettingsFileWriter.ToBytes(record));
        Assert.Equal(SampleRecords.Describe(record), SampleRecords.Describe(read));
    }

    [Theory]
    [MemberData(nameof(SampleRecords.Names), MemberType = typeof(SampleRecords))]
    public void We_read_the_formatters_files_whatever_their_library_names(string sample)
    {
        var record = SampleRecords.ByName(sample);
        var theirs = Oracle.OtherBuild.Serialize(record);
        Assert.Equal(SampleRecords.Describe(record), SampleRecords.Describe(SettingsFileReader.Read(theirs)));
    }
}
