/*
 * Checks the vertices CircleGraphic generates, the stencil comparison of ExtendedImage, the colour
 * blending of FillBarController and the digit cutting of GlyphenFloatFormatter. The circle tests
 * go through Circle, which puts a Probe on a new UIScreen, and then Build, which runs the mesh
 * step directly and returns the filled VertexHelper. The remaining tests attach components to
 * holons without a screen, set their fields and read the result back after a call.
 */
using System.Numerics;

namespace Framework.Tests.UI;

public class VectorAndValueTests
{
    /// <summary>
    /// Subclassing gives the tests access to OnPopulateMesh, so vertices can be read without
    /// rendering a frame.
    /// </summary>
    private sealed class Probe : CircleGraphic
    {
        public VertexHelper Build()
        {
            var vh = new VertexHelper();
            OnPopulateMesh(vh);
            return vh;
        }
    }

    /// <summary>
    /// Returns the screen along with the probe because the caller has to dispose it. The probe is
    /// assigned inside the UIScreen build callback, so it is usable once the constructor has
    /// returned.
    /// </summary>
    private static (Probe, UIScreen) Circle(Vector2 size, Vector2 pivot, CircleGraphic.Mode mode, int detail = 64, float edge = 1f)
    {
        Probe probe = null!;
        var ui = new UIScreen(1280, 720, s =>
        {
            var rt = s.Rect("Circle", size);
            rt.Pivot = pivot;
            probe = rt.Holon.AddComponent<Probe>();
            probe.m_Mode = mode;
            probe.m_Detail = detail;
            probe.m_EdgeThickness = edge;
        });
        return (probe, ui);
    }

    [Fact]
    public void A_filled_ellipse_is_a_fan_fitted_to_its_rectangle_and_follows_the_pivot()
    {
        var (probe, ui) = Circle(new Vector2(100, 50), new Vector2(0.5f), CircleGraphic.Mode.FillInside);
        using (ui)
        {
            var vh = probe.Build();
            // One centre vertex plus 64 rim points makes 65, and each of the 64 rim steps adds one
            // triangle of three indices.
            Assert.Equal((65, 64 * 3), (vh.CurrentVertCount, vh.CurrentIndexCount));
            Assert.Equal(Vector3.Zero, vh.GetVertex(0).Position);
            Assert.Equal(new Vector3(50, 0, 0), vh.GetVertex(1).Position);
            // Rim point 0 sits at index 1, after the centre. 16 of 64 steps is 90 degrees, so X
            // falls to 0 and Y reaches half the height, 25.
            var top = vh.GetVertex(1 + 16).Position;          // a quarter of the way round
            Assert.Equal(0f, top.X, 3);
            Assert.Equal(25f, top.Y, 3);
        }
        // With the pivot in the lower corner the local origin moves there, so the centre vertex
        // lands at half the size, (50, 25).
        var (corner, ui2) = Circle(new Vector2(100, 50), Vector2.Zero, CircleGraphic.Mode.FillInside);
        using (ui2) Assert.Equal(new Vector3(50, 25, 0), corner.Build().GetVertex(0).Position);
    }

    [Fact]
    public void The_outside_fill_rounds_its_steps_up_to_quarters_and_the_ring_pairs_outer_and_inner_points()
    {
        // Detail 10 does not divide by four, so it becomes 12 steps, 3 per quarter.
        var (outside, ui) = Circle(new Vector2(100, 100), new Vector2(0.5f), CircleGraphic.Mode.FillOutside, detail: 10);
        using (ui)
        {
            var vh = outside.Build();
            // 4 corners, then per quarter its start point and 3 rim points; one triangle per rim point.
            Assert.Equal((4 + 4 * 4, 12 * 3), (vh.CurrentVertCount, vh.CurrentIndexCount));
            Assert.Equal(new Vector3(50, 50, 0), vh.GetVertex(0).Position);
        }
        var (ring, ui2) = Circle(new Vector2(100, 100), new Vector2(0.5f), CircleGraphic.Mode.Edge, edge: 60f);
        using (ui2)
        {
            var vh = ring.Build();
            // The default detail of 64 gives 64 outer and inner pairs, 128 vertices, and two
            // triangles per step, 128 triangles.
            Assert.Equal((128, 128 * 3), (vh.CurrentVertCount, vh.CurrentIndexCount));
            Assert.Equal(new Vector3(50, 0, 0), vh.GetVertex(0).Position);
            // Outer and inner points alternate, so index 1 is the inner partner of index 0: radius
            // 50 minus thickness 60 is -10. The thickness is not clamped to the radius.
            Assert.Equal(-10f, vh.GetVertex(1).Position.X, 3);   // a ring wider than the radius crosses the centre
        }
    }

    [Fact]
    public void An_inverted_mask_image_draws_outside_the_mask()
    {
        var image = new Holon("Image").AddComponent<ExtendedImage>();
        Assert.Equal(CompareFunction.LessEqual, image.GetStencilComparison());
        image.m_InvertMask = true;
        Assert.Equal(CompareFunction.NotEqual, image.GetStencilComparison());
    }

    private static StaticColourData C(float r, float g, float b)
    {
        var c = DataAsset.CreateInstance<StaticColourData>();
        c.m_Value = new Color(r, g, b, 1);
        return c;
    }

    /// <summary>
    /// A fill of 0.25 lies halfway between the red stop at 0 and the yellow stop at 0.5, so green
    /// is 0.5. The fractions used are exact in binary, which lets the colours be compared without a
    /// tolerance.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.25f, 1f, 0.5f, 0f)]
    [InlineData(0.5f, 1f, 1f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(-0.5f, 1f, 0f, 0f)]   // below every band: the nearest (first) stop
    [InlineData(1.5f, 0f, 1f, 0f)]    // above every band: the last stop
    public void A_fill_bar_blends_between_its_colour_stops(float fill, float r, float g, float b)
    {
        var bar = new Holon("Bar").AddComponent<FillBarController>();
        bar.m_FillImage = bar.Holon.AddComponent<Image>();
        bar.m_ColourThresholds =
        [
            new FillBarColourThreshold { m_Colour = C(1, 0, 0), m_BandPercentage = 0f },
            new FillBarColourThreshold { m_Colour = C(1, 1, 0), m_BandPercentage = 0.5f },
            new FillBarColourThreshold { m_Colour = C(0, 1, 0), m_BandPercentage = 1f },
        ];
        bar.UpdateFillBar(fill);
        // The image receives the clamped fill, so -0.5 shows as 0 and 1.5 as 1.
        Assert.Equal(Math.Clamp(fill, 0f, 1f), bar.m_FillImage.FillAmount);
        var c = bar.m_FillImage.Color;
        Assert.Equal((r, g, b), (c.R, c.G, c.B));
    }

    /// <summary>
    /// 0.123456 scaled by 100 is 12.3456; rounding to two places would give 12.35, cutting gives
    /// 12.34. The negative case shows the cut goes towards zero, since rounding down would give
    /// -12.35. Each placeholder receives the same number, and a format without one is shown
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("{}", 100f, 2, 0.123456f, "12.34")]
    [InlineData("{}", 100f, 2, -0.123456f, "-12.34")]
    [InlineData("Depth {} m, {} m", 1f, 1, 3.99f, "Depth 3.9 m, 3.9 m")]
    [InlineData("no value", 1f, 2, 5f, "no value")]
    public void The_number_formatter_cuts_rather_than_rounds(string format, float scale, int decimals, float input, string shown)
    {
        var label = new Holon("Text").AddComponent<Label>();
        var f = label.Holon.AddComponent<GlyphenFloatFormatter>();
        f.m_InputFormat = format;
        f.m_Scale = scale;
        f.m_DecimalPoints = decimals;
        f.UpdateText(input);
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void The_number_formatter_updates_a_readout_without_allocating()
    {
        var label = new Holon("Text").AddComponent<Label>();
        var f = label.Holon.AddComponent<GlyphenFloatFormatter>();
        f.m_InputFormat = "Course {}% ({}%)";
        f.m_Scale = 100f;
        f.m_DecimalPoints = 0;
        f.UpdateText(0.5f); // warms the buffers
        // The counter is read after the warming call, so buffers created on first use are not
        // counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Steps of 7 end at 98, the value the final text is checked against. The values run from
        // one digit to two, so the readout also changes length without allocating.
        for (var i = 0; i <= 100; i += 7) f.UpdateText(i / 100f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Course 98% (98%)", label.Text);
    }
}
