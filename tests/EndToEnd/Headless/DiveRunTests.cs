using Xunit.Abstractions;

namespace EndToEnd.Tests.Headless;

public class DiveRunTests(ITestOutputHelper output)
{
    public static IEnumerable<object[]> Seeds => Enumerable.Range(0, 20).Select(i => new object[] { 7 + i * 13 });

    // Different seeds keep different chunks and spawn different finds: every course must be playable
    // to the end by itself, with most of the finds found and nothing logged above info.
    [Theory]
    [MemberData(nameof(Seeds))]
    public void Autopilot_plays_a_whole_dive_from_start_up_to_the_way_out(int seed)
    {
        var dive = DiveSoak.Dive(seed);
        foreach (var p in dive.Problems) output.WriteLine(p);
        output.WriteLine($"found {dive.Found} of {dive.Total}, chest {dive.ChestFound}, {dive.Seconds:0} s");
        Assert.True(dive.Finished, "the dive did not reach the way out");
        Assert.False(dive.GaveUp, "the stall guard had to end the dive");
        Assert.Empty(dive.Problems);
        Assert.True(dive.Total >= 12, $"only {dive.Total} collectables in the dive");
        Assert.True(dive.Found >= 8, $"the autopilot found only {dive.Found}");
    }
}
