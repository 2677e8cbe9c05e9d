/*
 * Pins the rounding, index, bit, interpolation and shuffle helpers with worked values. Calls go to
 * OstrelLibrary or to MathsFunctions, depending on the helper. The cases concentrate on edges
 * where a rule is easily mistaken: negative numbers, halves, wrap-around and factors outside 0 to
 * 1. Apart from the seeded shuffle test, the checks share no state.
 */
using System.Numerics;
using Platform;
using Quennet;
using Quennet.Maths;

namespace Framework.Tests.Maths;

public class MathsFunctionsTests
{
    /// <summary>
    /// 3 + 1 reaches the maximum of 4, so the wrap value 0 is returned. The third row shows that
    /// the wrap value comes back as given, even when it lies outside the range.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 0, 0)]
    [InlineData(2, 4, 0, 3)]
    [InlineData(0, 1, 7, 7)]
    public void Next_valid_index(int current, int max, int wrap, int expected) => Assert.Equal(expected, OstrelLibrary.GetNextValidIndex(current, max, wrap));

    /// <summary>
    /// 1 - 1 equals the minimum 0, which is not a valid result, so 9 is returned. 2 - 1 stays above
    /// it and gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 9, 9)]
    [InlineData(2, 0, 9, 1)]
    [InlineData(5, 3, 0, 4)]
    public void Previous_valid_index_has_both_bounds_exclusive(int current, int min, int wrap, int expected) =>
        Assert.Equal(expected, MathsFunctions.GetPreviousValidIndex(current, min, wrap));

    [Theory]
    [InlineData(1.239f, 2, 1.23f)]
    [InlineData(-1.239f, 2, -1.23f)]
    [InlineData(5.99f, 0, 5f)]
    public void RoundFloat_cuts_towards_zero(float value, int decimals, float expected) => Assert.Equal(expected, MathsFunctions.RoundFloat(value, decimals), 5);

    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(-2.5, -2)]
    [InlineData(2.6, 3)]
    public void RoundDoubleToInt_sends_halves_to_even(double value, int expected) => Assert.Equal(expected, MathsFunctions.RoundDoubleToInt(value));

    [Fact]
    public void Rounding_and_ceiling_rules_in_double_precision()
    {
        // RoundDouble cuts as RoundFloat does; rounding to nearest or down would give -1.24.
        Assert.Equal(-1.23, MathsFunctions.RoundDouble(-1.2399, 2), 10);
        Assert.Equal(3, MathsFunctions.DoubleCeilingToInt(2.1));
        Assert.Equal(-3, MathsFunctions.DoubleFloorToInt(-2.1));
    }

    [Fact]
    public void Bits_count_from_one()
    {
        // Bit n has the mask 1 shifted left by n - 1, so the value 4 (binary 100) has bit 3 set
        // and bit 2 clear.
        Assert.True(OstrelLibrary.GetBitIsSet(4, 3));
        Assert.False(OstrelLibrary.GetBitIsSet(4, 2));
        Assert.Equal(1, OstrelLibrary.GetBitMask(1));
        Assert.Equal(8, MathsFunctions.GetBitMask(4));
        Assert.True(MathsFunctions.GetBitIsSet(CardinalDirections.SouthWest, CardinalDirections.SouthEast)); // 5 has bit 3
        Assert.False(MathsFunctions.GetBitIsSet(CardinalDirections.East, CardinalDirections.SouthEast)); // 2 has not
    }

    /// <summary>
    /// 7.5 / 2 = 3.75 is cut to 3, and 3 × 2 = 6. Flooring would send -7.5 to -8 instead of -6.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 2f, 6f)]
    [InlineData(-7.5f, 2f, -6f)]
    [InlineData(4f, 2f, 4f)]
    public void Clamping_to_an_interval_moves_towards_zero(float value, float interval, float expected) =>
        Assert.Equal(expected, OstrelLibrary.ClampToNearestInterval(value, interval));

    [Fact]
    public void Lerps_averages_and_remaps()
    {
        Assert.Equal(15f, OstrelLibrary.LerpUnclamped(10f, 20f, 0.5f));
        Assert.Equal(30f, OstrelLibrary.LerpUnclamped(10f, 20f, 2f));
        Assert.Equal(new Vector3(-1, 0, 0), OstrelLibrary.LerpUnclamped(Vector3.Zero, Vector3.UnitX, -1f));
        Assert.Equal(7, MathsFunctions.GetAverage(10, 4, 0.55f)); // 4 + cut(3.3)
        // The weight is the share of the first argument: 4 + (10 - 4) × 0.55 = 7.3. The integer
        // overload above loses the fraction.
        Assert.Equal(7.3f, MathsFunctions.GetAverage(10f, 4f, 0.55f), 4);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), MathsFunctions.GetAverage(Color.White, Color.Black, 0.5f));
        Assert.Equal(50f, MathsFunctions.Remap(5f, 0f, 10f, 0f, 100f));
        // Each axis is scaled on its own: 1 of 2 is halfway from 1 to 2, giving 1.5, and 2 of 2
        // gives 2.
        Assert.Equal(new Vector2(1.5f, 2f), MathsFunctions.Remap(new Vector2(1, 2), new Vector2(2, 2), 1f, 2f));
        Assert.Equal(new Rect(2, 4, 6, 8), OstrelLibrary.GetScaledRect(2f, new Rect(1, 2, 3, 4)));
        // The offsets are doubled first: the width loses (1 + 2) × 2 = 6 and the height (1 + 3) ×
        // 2 = 8.
        Assert.Equal(new Rect(12, 18, 70, 30), OstrelLibrary.GetRectWithOffsets(new Offsets(1, 1, 2, 3), 2f, new Rect(10, 20, 76, 38)));
    }

    [Fact]
    public void Shuffled_indices_are_a_permutation_and_every_order_turns_up()
    {
        // A fixed seed makes the 300 draws, and so the count of orders seen, repeatable.
        GlobalRandom.Seed(7);
        var seen = new HashSet<string>();
        for (var i = 0; i < 300; i++)
        {
            var p = MathsFunctions.GetRandomisedIndices(3);
            Assert.Equal(new[] { 0, 1, 2 }, p.OrderBy(x => x));
            seen.Add(string.Join(",", p));
        }
        // Three items have 3 × 2 × 1 = 6 possible orders.
        Assert.Equal(6, seen.Count);
        Assert.Empty(MathsFunctions.GetRandomisedIndices(0));
    }
}
