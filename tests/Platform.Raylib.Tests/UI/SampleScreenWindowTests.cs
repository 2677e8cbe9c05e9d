/*
 * Renders the sample screen in a real window at three sizes, saves a screenshot and compares
 * single pixels with the colours the layout should put there. Sample points come from the world
 * corners of each control, so the same checks hold at each resolution. ScreenImage turns those
 * bottom-up UI coordinates into image pixels. The checks cover buttons, radial and horizontal
 * fills, text, list clipping and the stencil mask.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Raylib.Tests.UI;

public class SampleScreenWindowTests
{

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void Sample_screen_draws_where_its_layout_puts_it(int width, int height)
    {
        Skip.If(XvfbDisplay.Shared is null, "no display and no Xvfb");
        using var engine = new Engine();
        var window = new RaylibWindow(engine, new WindowOptions { Width = width, Height = height, Title = "UI sample" });
        Assert.True(window.Open());
        using var folder = new TempFolder("kestrune-ui");
        using var seen = new FailureArtifacts($"{nameof(Sample_screen_draws_where_its_layout_puts_it)}-{width}x{height}");
        try
        {
            var raylibUi = RaylibUI.Install(engine, window);
            // Stays null until Boot runs the registered scene builder, so the controls can be read
            // only after that.
            SampleScreen s = null!;
            engine.Scenes.Register("Sample", _ => s = SampleScreen.Build());
            engine.Boot();
            engine.RunFrames(6);

            var path = folder[$"sample-{width}x{height}.png"];
            window.SaveScreenshot(path);
            seen.Add(path);
            var shot = ScreenImage.Load(path);
            // A screenshot of another size would shift each lookup below, so this is checked
            // before any pixel.
            Assert.Equal(width, shot.Width);
            Assert.Equal(height, shot.Height);

            Assert.False(raylibUi.Font.IsFallback, "DejaVu Sans should be found through fontconfig");
            // An empty result for each label means the loaded font has a glyph for each character
            // the screen shows.
            foreach (var label in s.Canvas.GetComponentsInChildren<Label>())
                Assert.Equal("", raylibUi.Font.MissingCharacters(label.Text));

            // The panel keeps the reference aspect, scaled to the screen.
            var play = Centre(s.Play.RectTransform);
            // Sampled 30 pixels above the button's centre rather than at the centre itself.
            Assert.True(ScreenImage.Near(shot.AtUi(play.X, play.Y + 30), SampleScreen.ButtonColour), $"play button at {play}: {shot.AtUi(play.X, play.Y + 30)}");
            var locked = Centre(s.Locked.RectTransform);
            var lockedPixel = shot.AtUi(locked.X, locked.Y + 30);
            Assert.False(ScreenImage.Near(lockedPixel, SampleScreen.ButtonColour), "a disabled button is tinted");

            // Radial fill from the top, clockwise, 65%: the right side is filled, the upper left is not.
            var ring = s.Ring.RectTransform;
            var rc = Centre(ring);
            // Measured from the centre, 0.39 of the width is 78% of the way to the rectangle's
            // edge, which lands on the ring's band and not in its hole.
            var r = WorldSize(ring).X * 0.39f;
            Assert.True(ScreenImage.Near(shot.AtUi(rc.X + r, rc.Y), SampleScreen.RingColour), "ring right");
            Assert.True(ScreenImage.Near(shot.AtUi(rc.X, rc.Y - r), SampleScreen.RingColour), "ring bottom");
            // 65% of a turn ends at 234 degrees clockwise from the top. Right is 90 and bottom
            // 180, both filled; upper left is 315, past the end. Moving 0.7 r on both axes keeps
            // the distance at about 0.99 r, still on the band.
            Assert.True(ScreenImage.Near(shot.AtUi(rc.X - r * 0.7f, rc.Y + r * 0.7f), SampleScreen.PanelColour), "ring upper left is empty");
            Assert.True(ScreenImage.Near(shot.AtUi(rc.X, rc.Y), SampleScreen.PanelColour), "the ring's hole shows the panel");

            // Horizontal fill of 40% from the left.
            var bar = s.Bar.RectTransform;
            var bc = Centre(bar);
            var bw = WorldSize(bar).X;
            // 0.3 of the width left of centre is 20% along the bar, inside the 40% fill; the same
            // distance to the right is 80% along, beyond it.
            Assert.True(ScreenImage.Near(shot.AtUi(bc.X - bw * 0.3f, bc.Y), SampleScreen.BarColour), "bar filled part");
            Assert.False(ScreenImage.Near(shot.AtUi(bc.X + bw * 0.3f, bc.Y), SampleScreen.BarColour), "bar empty part");

            // Text is drawn inside the title's rectangle.
            var title = WorldRect(s.Title.RectTransform);
            // Counts near-white pixels, so it shows that glyphs were drawn in the rectangle but
            // not which ones.
            Assert.True(shot.Count(title, c => c.R > 0.8f && c.G > 0.8f && c.B > 0.8f) > 200, "title text pixels");

            // The list is clipped to its viewport: just below it is the panel, not list items.
            var view = WorldRect(s.Scroll.RectTransform);
            // UI y grows upwards, so YMin - 6 is six pixels below the viewport's lower edge.
            Assert.True(ScreenImage.Near(shot.AtUi(view.Center.X, view.YMin - 6), SampleScreen.PanelColour), "list clipped at the viewport");
            Assert.True(ScreenImage.Near(shot.AtUi(view.XMax - 20, view.YMax - 20), Color.FromHex("#1D5C7A")), "first list item at the top");

            // The stencil mask cuts the stripe to its box.
            var box = WorldRect(s.MaskBox);
            Assert.True(ScreenImage.Near(shot.AtUi(box.Center.X, box.Center.Y), SampleScreen.StripeColour), "stripe inside the mask");
            Assert.True(ScreenImage.Near(shot.AtUi(box.XMax + 20, box.Center.Y), SampleScreen.PanelColour), "stripe cut outside the mask");
            // Reached only when each check above has held; a failed assertion skips it.
            seen.Passed();
        }
        finally { window.Dispose(); }
    }

    private static Vector2 Centre(RectTransform rt)
    {
        var r = WorldRect(rt);
        return r.Center;
    }

    private static Vector2 WorldSize(RectTransform rt) => WorldRect(rt).Size;

    /// <summary>
    /// Takes corners 0 and 2 as the minimum and maximum, which fits a rectangle that is not
    /// rotated.
    /// </summary>
    private static Rect WorldRect(RectTransform rt)
    {
        var c = rt.GetWorldCorners();
        return Rect.MinMax(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }
}
