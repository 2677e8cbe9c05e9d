/*
 * Checks the scale factor that a CanvasScaler gives its canvas for various screen sizes against a
 * 1920 by 1080 reference. UIWorld takes the screen size and a callback in which each test adds and
 * sets up its scaler; the result is read from the canvas.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// Match 0 takes the ratio of the widths and 1 that of the heights: a 2400 by 1080 screen gives
    /// 2400 / 1920 = 1.25 or 1080 / 1080 = 1.
    /// </summary>
    [Theory]
    [InlineData(2048, 1536, 0f, 2048f / 1920f)]
    [InlineData(2048, 1536, 1f, 1536f / 1080f)]
    [InlineData(2400, 1080, 1f, 1f)]
    [InlineData(2400, 1080, 0f, 1.25f)]
    [InlineData(960, 1080, 0.5f, 0.70710678f)] // halfway in log space: sqrt(0.5 * 1)
    public void Scale_with_screen_size_matches_width_height_or_between(int w, int h, float match, float expected)
    {
        using var world = new UIWorld(w, h, wld =>
        {
            var s = wld.Canvas.Holon.AddComponent<CanvasScaler>();
            s.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            s.ReferenceResolution = new Vector2(1920, 1080);
            s.MatchWidthOrHeight = match;
        });
        world.Step();
        Assert.Equal(expected, world.Canvas.ScaleFactor, 4);
        // The canvas is measured in scaled units: at 1.25 the 2400 by 1080 screen is 1920 by 864
        // units.
        Assert.Equal(new Vector2(w, h) / expected, world.CanvasRect.Rect.Size);
    }

    /// <summary>
    /// The ratios are 960 / 1920 = 0.5 and 1080 / 1080 = 1. Expand takes the smaller, so the whole
    /// reference fits on the screen; Shrink takes the larger.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaler.ScreenMatchMode.Expand, 0.5f)]
    [InlineData(CanvasScaler.ScreenMatchMode.Shrink, 1f)]
    public void Expand_and_shrink_fit_the_reference_inside_or_around_the_screen(CanvasScaler.ScreenMatchMode mode, float expected)
    {
        using var world = new UIWorld(960, 1080, wld =>
        {
            var s = wld.Canvas.Holon.AddComponent<CanvasScaler>();
            s.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            s.ReferenceResolution = new Vector2(1920, 1080);
            s.MatchMode = mode;
        });
        Assert.Equal(expected, world.Canvas.ScaleFactor, 4);
    }

    private sealed class CountingScaler : CanvasScaler
    {
        public int Steps;
        /// <summary>
        /// Chooses the match before calling the base, which works out the factor from it, so a new
        /// screen shape counts in the same update.
        /// </summary>
        protected override void HandleScaleWithScreenSize()
        {
            Steps++;
            MatchWidthOrHeight = ScreenSize.X / ScreenSize.Y >= ReferenceResolution.X / ReferenceResolution.Y ? 1f : 0f;
            base.HandleScaleWithScreenSize();
        }
    }

    [Fact]
    public void Subclasses_extend_the_per_update_scaling_step()
    {
        CountingScaler scaler = null!;
        using var world = new UIWorld(2048, 1536, wld =>
        {
            scaler = wld.Canvas.Holon.AddComponent<CountingScaler>();
            scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(1920, 1080);
        });
        // Setting up the world may already have run the step, so calls are counted from here.
        var before = scaler.Steps;
        world.Step(3);
        Assert.Equal(before + 3, scaler.Steps);
        Assert.Equal(0f, scaler.MatchWidthOrHeight); // 4:3 is narrower than 16:9: match width
        // 2400 / 1080 is wider than 16:9, so the scaler turns to matching height, and 1080 / 1080
        // gives a factor of 1.
        world.UI.ScreenSize = new Vector2(2400, 1080);
        world.Step();
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
        Assert.Equal(1f, world.Canvas.ScaleFactor, 4);
    }
}
