/*
 * Checks that a ScrollRect moves its content by drag, inertia, spring-back, wheel and scrollbar.
 * Setup builds a view with tall content, and the tests feed simulated pointers into it, step
 * frames and read the content's vertical position. That position is the distance scrolled: 0 at
 * the top and 1000 - 300 = 700 at the bottom. A final test checks that a subclass can hook the
 * late step.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class ScrollRectTests
{
    /// <summary>
    /// Middle of the screen that UIWorld makes when given no size, and so the middle of the centred
    /// view.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>A 300-high viewport over 1000-high content starting at the top.</summary>
    private static (UIWorld, ScrollRect, RectTransform) Setup(ScrollRect.MovementType movement = ScrollRect.MovementType.Elastic)
    {
        ScrollRect scroll = null!;
        RectTransform content = null!;
        // The build callback fills in scroll and content before the constructor returns, which is
        // why both may start as null. The caller takes over the world and must dispose of it.
        var world = new UIWorld(build: w =>
        {
            var view = w.Centred("View", Vector2.Zero, new Vector2(300, 300));
            w.Add<Image>(view);
            w.Add<RectMask2D>(view);
            scroll = w.Add<ScrollRect>(view);
            scroll.Horizontal = false;
            scroll.Movement = movement;
            content = w.Rect("Content", new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 1000), view.Transform);
            // The top pivot matches the top anchor, so AnchoredPosition.Y is zero at the start and
            // grows as the content scrolls up.
            content.Pivot = new Vector2(0.5f, 1);
            scroll.Content = content;
        });
        world.Step();
        return (world, scroll, content);
    }

    [Fact]
    public void Normalised_position_is_one_at_the_top_and_zero_at_the_bottom()
    {
        var (world, scroll, content) = Setup();
        using var _ = world;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        scroll.VerticalNormalizedPosition = 0f;
        // Position follows (1 - value) x 700, so 0 gives 700 and 0.5 gives 350.
        Assert.Equal(700, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(350, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Dragging_moves_the_content_and_inertia_carries_it_on_then_dies_away()
    {
        var (world, scroll, content) = Setup();
        using var _ = world;
        // Fling upwards: 200 px over 5 frames.
        world.Drag(Centre - new Vector2(0, 100), Centre + new Vector2(0, 100), steps: 5);
        var released = content.AnchoredPosition.Y;
        Assert.True(released > 150, $"dragged to {released}");
        Assert.True(scroll.Velocity.Y > 1000, $"velocity {scroll.Velocity.Y}");

        world.Step(10);
        var coasting = content.AnchoredPosition.Y;
        Assert.True(coasting > released + 50, "inertia keeps the content moving");
        world.Step(600);
        // The comparison is exact, so the slowing must end in a true zero and not merely in a tiny
        // speed.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        var rest = content.AnchoredPosition.Y;
        // The small excess over 700 allows for rounding at the bottom end.
        Assert.InRange(rest, 0, 700.01f);
        world.Step(10);
        Assert.Equal(rest, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Elastic_content_pulled_past_its_end_springs_back()
    {
        var (world, scroll, content) = Setup();
        using var _ = world;
        // The content starts at its top, so a downward pull goes past the end from the first
        // pixel.
        world.Drag(Centre, Centre - new Vector2(0, 120), steps: 6);
        Assert.True(content.AnchoredPosition.Y < 0, "pulled below its top");
        Assert.True(content.AnchoredPosition.Y > -120, "rubber-banded, less than the pointer moved");
        world.Step(120);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Clamped_content_stops_at_its_ends_and_the_wheel_scrolls()
    {
        var (world, scroll, content) = Setup(ScrollRect.MovementType.Clamped);
        using var _ = world;
        scroll.ScrollSensitivity = 50;
        // The pointer is put over the view a frame before the wheel turns, so the scroll has a
        // target.
        world.Pointers.Move(Centre);
        world.Step();
        world.Pointers.Scroll(new Vector2(0, -2)); // towards the user: show what is below
        world.Step();
        // Two notches at a sensitivity of 50 move 100 px. The ten notches back would move 500, but
        // clamping stops the content at 0.
        Assert.Equal(100, content.AnchoredPosition.Y, 2);
        world.Pointers.Scroll(new Vector2(0, 10));
        world.Step();
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_scrollbar_follows_the_content_and_moves_it()
    {
        var (world, scroll, content) = Setup();
        using var _ = world;
        var barRt = world.Centred("Bar", new Vector2(200, 0), new Vector2(20, 300));
        var bar = world.Add<Scrollbar>(barRt);
        bar.BarDirection = Scrollbar.Direction.BottomToTop;
        bar.HandleRect = RectTransform.Create("Handle", barRt.Transform);
        scroll.VerticalScrollbar = bar;
        world.Step();
        // The handle size is the visible share, 300 / 1000. With the bar running bottom to top,
        // value 1 means the top, just like the normalised position.
        Assert.Equal(0.3f, bar.Size, 3);
        Assert.Equal(1f, bar.Value, 3);
        bar.Value = 0f;
        world.Step();
        Assert.Equal(700, content.AnchoredPosition.Y, 1);
    }

    /// <summary>
    /// Counts how often the late step runs, then hands on to the base so that normal scrolling work
    /// still happens.
    /// </summary>
    private sealed class CountingScroll : ScrollRect
    {
        public int LateSteps;
        protected internal override void LateUpdate()
        {
            LateSteps++;
            base.LateUpdate();
        }
    }

    [Fact]
    public void Subclasses_extend_the_late_step()
    {
        CountingScroll s = null!;
        using var world = new UIWorld(build: w => s = w.Add<CountingScroll>(w.Centred("S", Vector2.Zero, new Vector2(10, 10))));
        // Building the world may already have run the late step, so the test compares against this
        // count and expects one more per frame.
        var before = s.LateSteps;
        world.Step(4);
        Assert.Equal(before + 4, s.LateSteps);
    }
}
