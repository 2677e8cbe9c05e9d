/*
 * Checks the geometry of RectTransform: how anchors, pivot, position and size become a rectangle,
 * and how that rectangle follows its screen, canvas and parent. Tests build rectangles through
 * UIWorld and compare either Rect, which is measured from the pivot, or WorldRect, which is in
 * screen pixels from the bottom left. Many reads come straight after a change with no Step
 * between, so those values must be current on demand. Step is called where a frame has to pass
 * first, as after a resize or a destroy. The last test covers the claims that drivers make on
 * properties.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The shapes range from 4:3 to 20:9. Expected values are written in terms of w and h, so one
    /// set of formulas must hold for each size.
    /// </summary>
    public static TheoryData<int, int> Screens => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 2400, 1080 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Anchors_and_pivots_place_rectangles_in_screen_pixels_from_the_bottom_left(int w, int h)
    {
        using var world = new UIWorld(w, h);
        // Top-right corner, 20 px in, 200 x 100, pivot at its own top-right.
        var corner = world.Rect("Corner", Vector2.One, Vector2.One, new Vector2(-20, -20), new Vector2(200, 100));
        // Position places the pivot relative to the anchor, so moving the pivot to the top right
        // makes the 20 px inset apply to the rectangle's own corner.
        corner.Pivot = Vector2.One;
        // Stretched across the bottom with 10 px margins and 50 px high.
        var strip = world.Rect("Strip", Vector2.Zero, new Vector2(1, 0), new Vector2(0, 0), new Vector2(-20, 50));
        strip.Pivot = new Vector2(0.5f, 0);
        // Centred.
        var middle = world.Centred("Middle", new Vector2(30, -40), new Vector2(100, 60));

        Assert.Equal(Rect.MinMax(w - 220, h - 120, w - 20, h - 20), UIWorld.WorldRect(corner));
        // Size is added to the span between the anchors. On a 1280 wide screen that is 1280 - 20 =
        // 1260, running from 10 to 1270.
        Assert.Equal(Rect.MinMax(10, 0, w - 10, 50), UIWorld.WorldRect(strip));
        // At 1280 x 720 the centre moves from (640, 360) to (670, 320), giving x 620 to 720 and y
        // 290 to 350.
        Assert.Equal(Rect.MinMax(w / 2f + 30 - 50, h / 2f - 40 - 30, w / 2f + 30 + 50, h / 2f - 40 + 30), UIWorld.WorldRect(middle));
        Assert.Equal(new Rect(-200, -100, 200, 100), corner.Rect); // local: the pivot (its top-right) is the origin
    }

    [Fact]
    public void Resizing_the_screen_reflows_stretched_children_and_their_children()
    {
        using var world = new UIWorld(800, 600);
        var panel = world.Rect("Panel", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-100, -100));
        var child = world.Rect("Child", new Vector2(0, 1), new Vector2(0, 1), new Vector2(10, -10), new Vector2(50, 50), panel.Transform);
        child.Pivot = new Vector2(0, 1);

        // Nothing touches the panel or the child after this, so the new size has to reach them
        // through the hierarchy.
        world.UI.ScreenSize = new Vector2(1000, 500);
        world.Step();

        Assert.Equal(new Vector2(900, 400), panel.Rect.Size);
        // The panel now spans (50, 50) to (950, 450). The child's top-left corner is 10 in from
        // the panel's, at (60, 440).
        Assert.Equal(Rect.MinMax(60, 390, 110, 440), UIWorld.WorldRect(child));
    }

    [Fact]
    public void Offsets_and_size_with_current_anchors_edit_the_same_rectangle()
    {
        using var world = new UIWorld(1000, 1000);
        var rt = world.Rect("R", new Vector2(0.2f, 0.2f), new Vector2(0.8f, 0.8f), Vector2.Zero, Vector2.Zero);
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        // The anchors span 200 to 800. Each offset moves its own corner: 200 + 10 and 200 + 20 at
        // the lower left, 800 - 30 and 800 - 40 at the upper right.
        Assert.Equal(Rect.MinMax(210, 220, 770, 760), UIWorld.WorldRect(rt));

        // Width is forced to 100 although the anchors stay 600 apart, so the size relative to them
        // must become -500.
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
        Assert.Equal(100, rt.Rect.Width, 3);
        Assert.Equal(new Vector2(0.2f, 0.2f), rt.AnchorMin);
    }

    [Fact]
    public void A_rectangle_moved_under_a_new_parent_lays_out_inside_it()
    {
        using var world = new UIWorld(1000, 1000);
        var left = world.Rect("Left", Vector2.Zero, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var right = world.Rect("Right", new Vector2(0.5f, 0), Vector2.One, Vector2.Zero, Vector2.Zero);
        var item = world.Rect("Item", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, left.Transform);
        // Passing false keeps the local values instead of the world placement. The item therefore
        // stretches over the right half rather than staying on the left.
        item.Transform.SetParent(right.Transform, false);
        world.Step();
        Assert.Equal(Rect.MinMax(500, 0, 1000, 1000), UIWorld.WorldRect(item));
    }

    [Fact]
    public void A_rectangle_follows_its_parent_gaining_or_losing_a_rectangle()
    {
        using var world = new UIWorld(1000, 1000);
        // This holon has no RectTransform, which leaves the item below it without a parent
        // rectangle to stretch over.
        var plain = new Holon("Plain");
        plain.Transform.SetParent(world.Canvas.Transform, false);
        var item = world.Rect("Item", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, plain.Transform);
        Assert.Equal(new Rect(0, 0, 0, 0), item.Rect); // no parent rectangle: stretched over nothing
        var panel = plain.AddComponent<RectTransform>();
        panel.SizeDelta = new Vector2(300, 200);
        // The item fills the new 300 x 200 parent at once, without a Step. Its pivot is central,
        // hence the origin at (-150, -100).
        Assert.Equal(new Rect(-150, -100, 300, 200), item.Rect);
        PlatformObject.Destroy(panel);
        // The loss of the parent rectangle is read after a frame has passed, unlike the gain
        // above.
        world.Step();
        Assert.Equal(new Rect(0, 0, 0, 0), item.Rect);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_and_back()
    {
        using var world = new UIWorld(1280, 720);
        var rt = world.Centred("R", Vector2.Zero, new Vector2(200, 100));
        rt.Transform.LocalRotation = Rotations.Euler(0, 0, 90);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(640, 720 / 2f + 40), null, out var local));
        // Turned a quarter left: screen up is local +X.
        Assert.Equal(40, local.X, 3);
        Assert.Equal(0, local.Y, 3);
        // Turned by 90 degrees, the 200 x 100 box is 100 wide on screen. A point 40 to the side is
        // inside the half width of 50, while 80 is outside, though it would be inside the unturned
        // box.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(640 + 40, 360)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(640 + 80, 360)));
    }

    [Fact]
    public void Canvas_scale_factor_scales_the_canvas_but_keeps_it_filling_the_screen()
    {
        using var world = new UIWorld(1000, 500);
        world.Canvas.ScaleFactor = 2f;
        var full = world.Rect("Full", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var box = world.Rect("Box", Vector2.Zero, Vector2.Zero, new Vector2(50, 50), new Vector2(100, 100));
        world.Step();
        // At scale 2 one canvas unit covers two pixels, so 1000 x 500 pixels make 500 x 250 units.
        Assert.Equal(new Vector2(500, 250), world.CanvasRect.Rect.Size);
        Assert.Equal(Rect.MinMax(0, 0, 1000, 500), UIWorld.WorldRect(full));
        // The box is centred on (50, 50) and spans 0 to 100 units, which doubles to 200 pixels.
        Assert.Equal(Rect.MinMax(0, 0, 200, 200), UIWorld.WorldRect(box));
    }

    [Fact]
    public void Driven_properties_are_claimed_and_released()
    {
        using var world = new UIWorld();
        var rt = world.Centred("R", Vector2.Zero, new Vector2(10, 10));
        var tracker = new DrivenRectTransformTracker();
        var driver = new object();
        tracker.Add(driver, rt, DrivenTransformProperties.SizeDelta);
        // A claim on SizeDelta covers its X part too. Claims are compared by driver object, so a
        // stranger sees the width as taken while the claimant itself does not.
        Assert.True(rt.IsDrivenByOther(new object(), DrivenTransformProperties.SizeDeltaX));
        Assert.False(rt.IsDrivenByOther(driver, DrivenTransformProperties.SizeDeltaX));
        Assert.False(rt.IsDrivenByOther(new object(), DrivenTransformProperties.AnchoredPosition));
        // Clear releases what the tracker claimed, with no reference to the driver or the
        // rectangle needed.
        tracker.Clear();
        Assert.Equal(DrivenTransformProperties.None, rt.DrivenProperties);
    }
}
