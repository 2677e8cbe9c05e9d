/*
 * Checks that HorizontalScrollSnap turns pages by drag and by request, and reports page changes.
 * Setup builds a 400 x 300 view with a ScrollRect, the snap component and the pages, and records
 * page events in a list. Page numbers start at zero, and page n rests with the content at x = -400
 * x n.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class ScrollSnapTests
{
    private static readonly Vector2 Centre = new(640, 360);

    private static (UIWorld, HorizontalScrollSnap, List<int>) Setup(int pages)
    {
        HorizontalScrollSnap snap = null!;
        var events = new List<int>();
        var world = new UIWorld(build: w =>
        {
            var view = w.Centred("Snap", Vector2.Zero, new Vector2(400, 300));
            w.Add<Image>(view);
            var scroll = w.Add<ScrollRect>(view);
            var content = RectTransform.Create("Content", view.Transform);
            scroll.Content = content;
            snap = w.Add<HorizontalScrollSnap>(view);
            for (var i = 0; i < pages; i++) w.Add<Image>(RectTransform.Create($"Page{i}", content.Transform));
            // The listener joins after the starting pages are in place, and the tests expect the
            // list to hold just later page changes.
            snap.OnSelectionPageChangedEvent.AddListener(events.Add);
        });
        world.Step();
        return (world, snap, events);
    }

    [Fact]
    public void A_drag_past_a_quarter_page_turns_to_the_next_page_and_a_short_one_settles_back()
    {
        var (world, snap, events) = Setup(3);
        using var _ = world;
        var content = snap.GetComponent<ScrollRect>()!.Content!;
        // At 8 px a frame, distance and not speed should decide. 160 px exceeds a quarter page,
        // which is 100 px, while the 40 px drag below does not.
        world.Drag(Centre + new Vector2(100, 0), Centre - new Vector2(60, 0), steps: 20); // slow, 160 px
        Assert.Equal(1, snap.CurrentPage);
        // Page and event change on release, before the content has finished sliding.
        Assert.Equal(new[] { 1 }, events);
        world.Step(120);
        Assert.Equal(-400, content.AnchoredPosition.X, 1);
        Assert.False(snap.IsSettling);

        world.Drag(Centre, Centre - new Vector2(40, 0), steps: 20); // slow, 40 px: stays
        world.Step(120);
        Assert.Equal(1, snap.CurrentPage);
        Assert.Equal(-400, content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Jump_requests_move_to_the_page_and_appended_pages_come_last()
    {
        var (world, snap, events) = Setup(2);
        using var _ = world;
        var extra = new Holon("Extra");
        // The new page has its RectTransform before it is handed over.
        extra.AddComponent<RectTransform>();
        snap.AddChild(extra);
        Assert.Equal(3, snap.PageCount);
        snap.GoToScreen(2);
        world.Step(120);
        Assert.Equal(2, snap.CurrentPage);
        Assert.Equal(new[] { 2 }, events);
        var rect = UIWorld.WorldRect(extra.GetComponent<RectTransform>()!);
        Assert.Equal(Rect.MinMax(440, 210, 840, 510), rect); // the last page fills the view

        // An index past the end leaves the last page current and raises no event, as the list
        // below shows.
        snap.GoToScreen(99);
        Assert.Equal(2, snap.CurrentPage);
        snap.PreviousScreen();
        Assert.Equal(new[] { 2, 1 }, events);
    }
}
