/*
 * Pins each easing curve at a quarter, a half and three quarters, and requires 0 at 0 and 1 at 1.
 * The calls are split between OstrelLibrary.Ease and MathsFunctions.Ease, so both entry points
 * have to agree with the table.
 */
using Quennet;
using Quennet.Maths;

namespace Framework.Tests.Maths;

public class EasingTests
{
    /// <summary>
    /// EaseIn squares its input, 0.25 × 0.25 = 0.0625, and EaseOut mirrors it: 1 - 0.75 × 0.75 =
    /// 0.4375.
    /// </summary>
    [Theory]
    [InlineData(EasingFunctions.EaseIn, 0.0625f, 0.25f, 0.5625f)]
    [InlineData(EasingFunctions.EaseOut, 0.4375f, 0.75f, 0.9375f)]
    [InlineData(EasingFunctions.EaseInOut, 0.125f, 0.5f, 0.875f)]
    [InlineData(EasingFunctions.EaseInBack, -0.1612f, -0.375f, -0.1085f)]
    [InlineData(EasingFunctions.EaseOutBack, 1.1085f, 1.375f, 1.1612f)]
    [InlineData(EasingFunctions.EaseInElastic, -0.0015f, 0.0442f, -0.2923f)]
    [InlineData(EasingFunctions.EaseOutElastic, 1.2923f, 0.9558f, 1.0015f)]
    [InlineData(EasingFunctions.EaseInOutElastic, 0.0221f, 0.5f, 0.9779f)]
    [InlineData(EasingFunctions.Linear, 0.25f, 0.5f, 0.75f)]
    public void Sample_values_at_a_quarter_half_and_three_quarters(EasingFunctions f, float q1, float half, float q3)
    {
        Assert.Equal(q1, OstrelLibrary.Ease(f, 0.25f), 4);
        Assert.Equal(half, OstrelLibrary.Ease(f, 0.5f), 4);
        Assert.Equal(q3, MathsFunctions.Ease(f, 0.75f), 4);
        Assert.Equal(0f, OstrelLibrary.Ease(f, 0f), 5);
        Assert.Equal(1f, OstrelLibrary.Ease(f, 1f), 5);
    }

    /// <summary>
    /// These numbers match no curve, and the input comes back without an exception.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    [InlineData(400)]
    public void An_out_of_range_function_returns_its_input(int function) =>
        Assert.Equal(0.37f, OstrelLibrary.Ease((EasingFunctions)function, 0.37f));
}
