/*
 * Checks the bounds and the repeatability of GlobalRandom, seeding it before drawing so that the
 * values come from a known starting point.
 */
using Platform;

namespace Platform.Tests.Core;

public class RandomTests
{
    [Fact]
    public void Integer_draws_include_min_exclude_max_and_equal_bounds_give_min()
    {
        GlobalRandom.Seed(7);
        var seen = new HashSet<int>();
        // 2000 draws from four values make a missing one practically impossible, so the set shows
        // both that 3 turns up and 7 does not.
        for (var i = 0; i < 2000; i++) seen.Add(GlobalRandom.Range(3, 7));
        Assert.Equal(new[] { 3, 4, 5, 6 }, seen.OrderBy(x => x));
        Assert.Equal(5, GlobalRandom.Range(5, 5));
    }

    [Fact]
    public void Float_draws_stay_inside_both_bounds_and_seeding_repeats_a_run()
    {
        GlobalRandom.Seed(11);
        var first = Enumerable.Range(0, 100).Select(_ => GlobalRandom.Range(-2f, 2f)).ToArray();
        Assert.All(first, v => Assert.InRange(v, -2f, 2f));
        Assert.Equal(1.5f, GlobalRandom.Range(1.5f, 1.5f));
        GlobalRandom.Seed(11);
        Assert.Equal(first, Enumerable.Range(0, 100).Select(_ => GlobalRandom.Range(-2f, 2f)).ToArray());
    }
}
