/*
 * Checks which element lies on top at a point of the screen. Tests lay overlapping rectangles
 * around the centre, step so that layout and drawing order are up to date, and compare the first
 * hit with the holon expected. Most ask the event system directly through Top. The last one reads
 * the hit kept by a pointer that does not move, which has to follow changes in the scene without a
 * new move.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// Rectangles made by Centred with a zero offset lie around this point, so half their size
    /// tells whether an offset from it is inside.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// Results are ordered from front to back, so the first is the one on top; null means that
    /// nothing was hit.
    /// </summary>
    private static Holon? Top(UIWorld w, Vector2 p)
    {
        var hits = new List<RaycastResult>();
        w.UI.Events.RaycastAll(p, hits);
        return hits.Count > 0 ? hits[0].Holon : null;
    }

    private static Canvas SecondCanvas(int order)
    {
        var c = new Holon("Over").AddComponent<Canvas>();
        c.SortingOrder = order;
        return c;
    }

    [Fact]
    public void Higher_sorting_order_and_later_siblings_are_hit_first()
    {
        using var world = new UIWorld();
        var back = world.Add<Image>(world.Centred("Back", Vector2.Zero, new Vector2(200, 200)));
        var front = world.Add<Image>(world.Centred("Front", Vector2.Zero, new Vector2(100, 100)));
        world.Step();
        Assert.Same(front.Holon, Top(world, Centre));
        // 80 to the right is outside Front, which reaches 50, and inside Back, which reaches 100.
        Assert.Same(back.Holon, Top(world, Centre + new Vector2(80, 0)));

        // Cover is parented to the second canvas, so the canvases' sorting order and not sibling
        // order decides between it and Front.
        var over = SecondCanvas(5);
        var cover = world.Add<Image>(world.Centred("Cover", Vector2.Zero, new Vector2(50, 50), over.Transform));
        world.Step();
        Assert.Same(cover.Holon, Top(world, Centre));
        // A negative order puts the whole canvas below the first one, though it was created later.
        over.SortingOrder = -5;
        world.Step();
        Assert.Same(front.Holon, Top(world, Centre));
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_rays_lets_them_through_to_what_is_below()
    {
        using var world = new UIWorld();
        var back = world.Add<Image>(world.Centred("Back", Vector2.Zero, new Vector2(200, 200)));
        // The panel has no graphic of its own, so only Inner can be hit through it.
        var panel = world.Centred("Panel", Vector2.Zero, new Vector2(200, 200));
        var group = world.Add<CanvasGroup>(panel);
        var inner = world.Add<Image>(world.Centred("Inner", Vector2.Zero, new Vector2(100, 100), panel.Transform));
        world.Step();
        Assert.Same(inner.Holon, Top(world, Centre));

        group.BlocksRaycasts = false;
        // There is no step in between: the group's flag counts for the very next raycast.
        Assert.Same(back.Holon, Top(world, Centre));

        // A nested group ignoring its parents counts on its own.
        var nested = world.Add<CanvasGroup>(inner.RectTransform);
        // Panel's group still lets rays through, but Inner's own group no longer takes that over
        // and blocks rays by itself.
        nested.IgnoreParentGroups = true;
        world.Step();
        Assert.Same(inner.Holon, Top(world, Centre));
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_or_are_clipped_away_are_not_hit()
    {
        using var world = new UIWorld();
        var viewport = world.Centred("View", Vector2.Zero, new Vector2(100, 100));
        world.Add<RectMask2D>(viewport);
        // Reaches from 50 below the centre to 250 above it, while the clip ends at 50 above.
        var item = world.Add<Image>(world.Centred("Item", new Vector2(0, 100), new Vector2(100, 300), viewport.Transform));
        // A later sibling lying over the centre, so it would be the first hit if it counted as a
        // target.
        var decoration = world.Add<Image>(world.Centred("Deco", Vector2.Zero, new Vector2(20, 20)));
        decoration.RaycastTarget = false;
        world.Step();
        Assert.Same(item.Holon, Top(world, Centre));
        Assert.Null(Top(world, Centre + new Vector2(0, 150))); // the item is there, but outside its clip
    }

    [Fact]
    public void Stencil_masks_nest_and_cut_hits_to_their_shape()
    {
        using var world = new UIWorld();
        var outer = world.Centred("Outer", Vector2.Zero, new Vector2(100, 100));
        world.Add<Image>(outer);
        world.Add<Mask>(outer);
        var inner = world.Centred("Inner", Vector2.Zero, new Vector2(60, 60), outer.Transform);
        world.Add<Image>(inner);
        world.Add<Mask>(inner);
        // Far larger than both masks, so where it can be hit is decided by them and not by its own
        // rectangle.
        var leaf = world.Add<Image>(world.Centred("Leaf", Vector2.Zero, new Vector2(300, 300), inner.Transform));
        world.Step();

        var entries = world.Canvas.DrawEntries.ToArray();
        // The masks' own images appear as begin entries and not as graphics, and the ends close in
        // reverse order around the leaf.
        Assert.Equal(new[] { DrawEntryKind.MaskBegin, DrawEntryKind.MaskBegin, DrawEntryKind.Graphic, DrawEntryKind.MaskEnd, DrawEntryKind.MaskEnd }, entries.Select(e => e.Kind));
        // A mask is written at the depth of what surrounds it, 0 and then 1; the leaf inside both
        // has depth 2.
        Assert.Equal(new[] { 0, 1, 2, 1, 0 }, entries.Select(e => e.StencilDepth));
        Assert.Equal(CompareFunction.Equal, leaf.GetStencilComparison());
        // 25 is within the inner mask, which reaches 30. The 40 below is outside it but within the
        // outer one, which reaches 50, so the leaf is cut away there.
        Assert.Same(leaf.Holon, Top(world, Centre + new Vector2(25, 0)));
        Assert.Same(outer.Holon, Top(world, Centre + new Vector2(40, 0)));
    }

    // A pointer that stands still is not tested again unless something it could hit changed: every
    // kind of change must still reach it, in the frame after it happened.
    public static TheoryData<string, string?> StillPointerChanges => new()
    {
        { "front moves away", "Back" },
        { "panel moves away", "Back" },
        { "front shrinks", "Back" },
        { "front stops being a target", "Back" },
        { "front disabled", "Back" },
        { "panel deactivated", "Back" },
        { "front destroyed", "Back" },
        { "group lets rays through", "Back" },
        { "clip moves away", "Back" },
        { "cover added", "Cover" },
        { "everything moves away", null },
        { "canvas stops taking rays", null },
        { "canvas disabled", null },
    };

    /// <summary>
    /// Each row names a change and the holon expected under the pointer afterwards. The name must
    /// match a case of the switch: otherwise nothing changes, the pointer stays on Front, and the
    /// row fails because no row expects Front.
    /// </summary>
    [Theory]
    [MemberData(nameof(StillPointerChanges))]
    public void A_pointer_standing_still_sees_what_changed_under_it(string change, string? expected)
    {
        using var world = new UIWorld();
        var back = world.Add<Image>(world.Centred("Back", Vector2.Zero, new Vector2(200, 200)));
        var clip = world.Centred("Clip", Vector2.Zero, new Vector2(400, 400));
        world.Add<RectMask2D>(clip);
        var panel = world.Centred("Panel", Vector2.Zero, new Vector2(200, 200), clip.Transform);
        var group = world.Add<CanvasGroup>(panel);
        var front = world.Add<Image>(world.Centred("Front", Vector2.Zero, new Vector2(100, 100), panel.Transform));
        // 30 to the right is inside Front, which reaches 50, but outside it once it shrinks to
        // reach 10; Back, reaching 100, is there in both cases.
        var point = Centre + new Vector2(30, 0);
        // The only move in the test; whatever the pointer reports later must come from changes in
        // the scene.
        world.Pointers.Move(point);
        world.Step(3);
        // Makes sure that Front is the hit before the change, so a different result afterwards is
        // due to it.
        Assert.Same(front.Holon, world.UI.Events.GetPointer(ScriptedPointerSource.MouseId)!.PointerCurrentRaycast.Holon);

        switch (change)
        {
            case "front moves away": front.RectTransform.AnchoredPosition = new Vector2(0, 300); break;
            // Moves the parent through its transform and leaves Front's own values alone, so the
            // change has to be noticed through the hierarchy.
            case "panel moves away": panel.Transform.LocalPosition += new Vector3(0, 300, 0); break;
            case "front shrinks": front.RectTransform.SizeDelta = new Vector2(20, 20); break;
            case "front stops being a target": front.RaycastTarget = false; break;
            case "front disabled": front.Enabled = false; break;
            case "panel deactivated": panel.Holon.SetActive(false); break;
            case "front destroyed": PlatformObject.Destroy(front.Holon); break;
            case "group lets rays through": group.BlocksRaycasts = false; break;
            case "clip moves away": clip.AnchoredPosition = new Vector2(-400, 0); break;
            // Added after Clip, so it is drawn over everything inside it.
            case "cover added": world.Add<Image>(world.Centred("Cover", Vector2.Zero, new Vector2(100, 100))); break;
            // Both must go, since moving Front alone would uncover Back.
            case "everything moves away":
                back.RectTransform.AnchoredPosition = new Vector2(0, -300);
                front.RectTransform.AnchoredPosition = new Vector2(0, 300);
                break;
            case "canvas stops taking rays": world.Canvas.RaycastEnabled = false; break;
            case "canvas disabled": world.Canvas.Enabled = false; break;
        }
        world.Step(2);

        var seen = world.UI.Events.GetPointer(ScriptedPointerSource.MouseId)!.PointerCurrentRaycast.Holon;
        Assert.Equal(expected, seen?.Name);
        // The hit kept by the pointer must agree with a raycast made now at the same point.
        Assert.Same(Top(world, point), seen);
    }
}
