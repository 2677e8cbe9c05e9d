/*
 * Checks the components that fit a layout to its room: the canvas scaler, the rect scale that
 * follows it, equal-width rows, the height-filling fitter and the scroll view that switches itself
 * on and off. Each test builds a small hierarchy with fixed sizes in the UIScreen callback, then
 * resizes something or asks for a layout and compares the result with hand-computed numbers. Event
 * listeners are attached inside that callback where notifications at start matter to the test.
 */
using System.Numerics;

namespace Framework.Tests.UI;

public class LayoutFittingTests
{
    [Theory]
    [InlineData(2048, 1536, 0f)]   // 4:3 tablet: narrower than the layout, match its width
    [InlineData(2400, 1080, 1f)]   // wide phone: match its height
    [InlineData(1920, 1080, 1f)]   // the same shape matches height
    [InlineData(800, 600, 0f)]
    [InlineData(2560, 1080, 1f)]
    public void The_scaler_matches_the_side_that_keeps_the_whole_layout_on_screen(int width, int height, float match)
    {
        ExtendedCanvasScaler scaler = null!;
        using var ui = new UIScreen(width, height, s =>
        {
            scaler = s.Canvas.Holon.AddComponent<ExtendedCanvasScaler>();
            scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(1920, 1080);
        });
        // The side with the smaller ratio to the reference wins. For 2048x1536 the ratios are 2048
        // / 1920 = 1.07 and 1536 / 1080 = 1.42, so width is matched (0); for 2400x1080 they are
        // 1.25 and 1, so height is matched (1).
        Assert.Equal(match, scaler.MatchWidthOrHeight);
        // The scaled layout fits the screen on both axes.
        var scale = ui.Canvas.ScaleFactor;
        // Half a pixel of slack absorbs float rounding. At 2048x1536 matching the height instead
        // would need 1920 x 1.42 = 2731 pixels of width and fail here.
        Assert.True(1920 * scale <= width + 0.5f && 1080 * scale <= height + 0.5f, $"scale {scale}");
    }

    [Fact]
    public void Each_flip_is_announced_once_and_start_always_announces_and_a_rect_scale_follows()
    {
        ExtendedCanvasScaler scaler = null!;
        CanvasRectScale panel = null!;
        var heard = new List<float>();
        using var ui = new UIScreen(2048, 1536, s =>
        {
            scaler = s.Canvas.Holon.AddComponent<ExtendedCanvasScaler>();
            scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(1920, 1080);
            // Attached during the build, because a listener added after the constructor returns
            // would miss the announcement made at start.
            scaler.m_OnScaleUpdated += heard.Add;
            panel = s.Rect("Panel", new Vector2(100, 100)).Holon.AddComponent<CanvasRectScale>();
            panel.m_MatchedWidthScale = new Vector3(0.8f, 0.8f, 1f);
            panel.m_MatchedHeightScale = Vector3.One;
        });
        // Only the presence of 0 is checked, which leaves open how often it is announced during
        // start-up.
        Assert.Contains(0f, heard);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), panel.Transform.LocalScale);
        heard.Clear();
        ui.Step(3);
        Assert.Empty(heard);                                    // no flip, no news
        // The shape goes from 4:3 to wider than 16:9, so the match flips from 0 to 1. Three frames
        // follow, and still just one entry may arrive.
        ui.UI.ScreenSize = new Vector2(2400, 1080);
        ui.Step(3);
        Assert.Equal([1f], heard);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }

    [Fact]
    public void Equal_widths_share_the_room_among_every_child_active_or_not()
    {
        ExtendedLayoutGroup group = null!;
        var children = new RectTransform[4];
        using var ui = new UIScreen(1280, 720, s =>
        {
            var rt = s.Rect("Row", new Vector2(430, 50));
            group = rt.Holon.AddComponent<ExtendedLayoutGroup>();
            group.Spacing = 10;
            group.Padding = new RectOffset(10, 10, 0, 0);
            group.m_EqualWidths = true;
            group.ChildControlWidth = true;
            for (var i = 0; i < 4; i++) children[i] = s.Rect($"Child {i}", new Vector2(40, 40), rt.Transform);
            // The inactive child still counts in the division: with three children each would get
            // (430 − 20 − 20) ÷ 3 = 130. It takes no place in the row, though, so child 2 follows
            // child 0 directly at 10 + 95 + 10 = 115.
            children[1].Holon.SetActive(false);
        });
        LayoutRebuilder.ForceRebuildLayoutImmediate(group.RectTransform);
        // (430 − 20 − 3 × 10) ÷ 4 = 95 each, placed one after another from the left padding.
        foreach (var c in new[] { children[0], children[2], children[3] }) Assert.Equal(95f, c.Rect.Width, 2);
        Assert.Equal(10f, Left(children[0]), 2);
        Assert.Equal(115f, Left(children[2]), 2);
        Assert.Equal(220f, Left(children[3]), 2);
    }

    /// <summary>
    /// The anchored position locates the pivot, so the part of the width left of the pivot is
    /// subtracted. The result counts from the anchor, and equals the distance from the row's left
    /// edge only once the layout group has anchored the child there.
    /// </summary>
    private static float Left(RectTransform rt) => rt.AnchoredPosition.X - rt.Rect.Width * rt.Pivot.X;

    [Fact]
    public void A_flex_fitter_takes_the_height_its_siblings_leave()
    {
        FlexContentFitter fitter = null!;
        using var ui = new UIScreen(1280, 1280, s =>
        {
            var column = s.Rect("Column", new Vector2(300, 1000));
            var group = column.Holon.AddComponent<VerticalLayoutGroup>();
            group.Padding = new RectOffset(0, 0, 10, 10);
            group.Spacing = 5;
            // With height control and forced expansion off, the group leaves the siblings at their
            // own heights and does not overwrite what the fitter sets.
            group.ChildControlHeight = false;
            group.ChildForceExpandHeight = false;
            s.Rect("A", new Vector2(300, 100), column.Transform);
            s.Rect("B", new Vector2(300, 200), column.Transform);
            var hidden = s.Rect("Hidden", new Vector2(300, 400), column.Transform);
            hidden.Holon.SetActive(false);
            var ignored = s.Rect("Ignored", new Vector2(300, 50), column.Transform);
            ignored.Holon.AddComponent<LayoutElement>().IgnoreLayout = true;
            fitter = s.Rect("Flex", new Vector2(300, 10), column.Transform).Holon.AddComponent<FlexContentFitter>();
            fitter.m_FitMode = FlexContentFitter.FitMode.ExpandHeight;
        });
        // Only A and B count as siblings: 1000 − 300 for their heights − 10 for two gaps − 20 for
        // padding = 670. The hidden and the ignored rectangle take neither height nor spacing.
        fitter.SetLayoutVertical();
        Assert.Equal(1000f - (300f + 10f + 20f), fitter.RectTransform.Rect.Height, 2);
    }

    [Fact]
    public void A_scroll_view_scrolls_only_while_its_content_overflows_and_says_so_once_per_change()
    {
        ExtendedScrollRect scroll = null!;
        RectTransform content = null!;
        var toggled = new List<bool>();
        using var ui = new UIScreen(1280, 720, s =>
        {
            var view = s.Rect("View", new Vector2(300, 300));
            view.Holon.AddComponent<Image>();
            scroll = view.Holon.AddComponent<ExtendedScrollRect>();
            scroll.m_AutoVertical = true;
            content = s.Rect("Content", new Vector2(300, 200), view.Transform);
            scroll.Content = content;
            scroll.Viewport = view;
            // Attached during the build, so the empty list below also proves that start-up raised
            // no event.
            scroll.m_OnToggleVertical.AddListener(toggled.Add);
        });
        Assert.False(scroll.Vertical);
        Assert.Empty(toggled);
        // 900 exceeds the view's 300, so scrolling turns on; the later 100 fits again and turns it
        // off. Each size is held for two frames, yet adds one entry.
        content.SizeDelta = new Vector2(300, 900);
        ui.Step(2);
        Assert.True(scroll.Vertical);
        Assert.Equal([true], toggled);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        content.SizeDelta = new Vector2(300, 100);
        ui.Step(2);
        Assert.Equal([true, false], toggled);
    }
}
