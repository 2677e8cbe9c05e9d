namespace Platform.Tests.Maths;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-5f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(1f, 6f)]
    [InlineData(9f, 6f)]
    public void Values_are_held_flat_outside_the_keys(float t, float expected)
    {
        var c = new AnimationCurve(new Keyframe(1, 6), new Keyframe(0, 2)); // keys given out of order
        Assert.Equal(expected, c.Evaluate(t));
    }

    [Fact]
    public void Segments_are_cubic_hermite_in_the_key_tangents()
    {
        var linear = AnimationCurve.Linear(0, 0, 2, 4);
        Assert.Equal(1f, linear.Evaluate(0.5f), 5);
        Assert.Equal(3f, linear.Evaluate(1.5f), 5);

        var smooth = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, smooth.Evaluate(0.5f), 5);
        Assert.Equal(0.15625f, smooth.Evaluate(0.25f), 5); // 3s² - 2s³

        // Out tangent 4 at the first key: h10(0.5) = 0.125, so 0.125 * 1 * 4 = 0.5 over the flat case.
        var tangent = new AnimationCurve(new Keyframe(0, 0, 0, 4), new Keyframe(1, 0));
        Assert.Equal(0.5f, tangent.Evaluate(0.5f), 5);
    }

    [Fact]
    public void An_infinite_tangent_makes_a_step_and_an_empty_curve_is_zero()
    {
        var step = new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 5));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
    }

    [Fact]
    public void Added_keys_keep_time_order()
    {
        var c = new AnimationCurve();
        c.AddKey(1, 10);
        Assert.Equal(0, c.AddKey(0, 0));
        c.AddKey(0.5f, 20);
        Assert.Equal(new[] { 0f, 0.5f, 1f }, c.Keys.Select(k => k.Time));
        Assert.Equal(20f, c.Evaluate(0.5f));
    }
}
