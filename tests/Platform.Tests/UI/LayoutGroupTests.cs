/*
 * Checks how the horizontal, vertical and grid groups and the content size fitter size and place
 * child rectangles. A test builds a UIWorld, hangs a rectangle in it, adds a group and children,
 * then calls Step to run a frame, because layout changes wait for that frame unless a rebuild is
 * forced. Expected numbers are worked out by hand from padding, spacing and child sizes. World
 * rectangles are measured from the bottom left of a 1000 x 1000 screen, so an edge d below the top
 * reads as 1000 - d.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// A size left at -1 makes no request. A child built with just prefW: 100, for example, takes
    /// no share of spare width once force-expand is off.
    /// </summary>
    private static RectTransform Child(UIWorld w, RectTransform parent, string name, float minW = -1, float prefW = -1, float flexW = -1, float prefH = -1)
    {
        var rt = RectTransform.Create(name, parent.Transform);
        var le = rt.Holon.AddComponent<LayoutElement>();
        le.MinWidth = minW;
        le.PreferredWidth = prefW;
        le.FlexibleWidth = flexW;
        le.PreferredHeight = prefH;
        return rt;
    }

    [Fact]
    public void Horizontal_group_places_children_with_padding_and_spacing_and_shares_spare_room_by_flexibility()
    {
        using var world = new UIWorld(1000, 1000);
        var row = world.Rect("Row", new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(600, 100));
        // With anchors and pivot both at the top left, position zero puts the row's top-left
        // corner in the screen's, so the row covers x 0 to 600 and y 900 to 1000.
        row.Pivot = new Vector2(0, 1);
        var g = world.Add<HorizontalLayoutGroup>(row);
        // The first two offsets are left then right. They differ on purpose of the sums below:
        // swapping them would move A from 10 to 20.
        g.Padding = new RectOffset(10, 20, 5, 5);
        g.Spacing = 10;
        // Force-expand has to be off, or A would take part of the spare room although it has no
        // flexible weight.
        g.ChildForceExpandWidth = false;
        var a = Child(world, row, "A", prefW: 100);
        var b = Child(world, row, "B", prefW: 100, flexW: 1);
        var c = Child(world, row, "C", prefW: 100, flexW: 3);
        world.Step();

        // Spare room: 600 - 30 padding - 20 spacing - 300 preferred = 250, shared 1:3.
        Assert.Equal(new Vector2(100, 90), a.Rect.Size);
        // B gets a quarter of the 250, 100 + 62.5, and C three quarters, 100 + 187.5.
        Assert.Equal(162.5f, b.Rect.Width, 3);
        Assert.Equal(287.5f, c.Rect.Width, 3);
        Assert.Equal(10, UIWorld.WorldRect(a).XMin, 3);
        // B starts after the left padding, A and one gap: 10 + 100 + 10 = 120. C follows at 120 +
        // 162.5 + 10 = 292.5.
        Assert.Equal(120, UIWorld.WorldRect(b).XMin, 3);
        Assert.Equal(292.5f, UIWorld.WorldRect(c).XMin, 3);
        Assert.Equal(1000 - 5, UIWorld.WorldRect(a).YMax, 3);
    }

    [Fact]
    public void Vertical_group_squeezes_children_between_minimum_and_preferred_and_skips_ignored_and_inactive()
    {
        using var world = new UIWorld(1000, 1000);
        var col = world.Rect("Col", new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(200, 150));
        col.Pivot = new Vector2(0, 1);
        var g = world.Add<VerticalLayoutGroup>(col);
        g.ChildForceExpandHeight = false;
        // Gives a row both a minimum and a preferred height, so the group has a range to squeeze
        // it within.
        RectTransform Row(string n, float min, float pref)
        {
            var rt = RectTransform.Create(n, col.Transform);
            var le = rt.Holon.AddComponent<LayoutElement>();
            le.MinHeight = min;
            le.PreferredHeight = pref;
            return rt;
        }
        var a = Row("A", 50, 100);
        var ignored = Row("Ignored", 50, 100);
        // If this row counted, three minimums of 50 would use up the whole 150 and A would shrink
        // to 50 instead of 75. The same goes for the hidden row below.
        ignored.Holon.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        var hidden = Row("Hidden", 50, 100);
        hidden.Holon.SetActive(false);
        var b = Row("B", 50, 100);
        world.Step();

        // 150 lies halfway between the minimum total (100) and the preferred total (200).
        Assert.Equal(75, a.Rect.Height, 3);
        // Halfway through the range gives 50 + 0.5 x (100 - 50) = 75.
        Assert.Equal(75, b.Rect.Height, 3);
        // B begins directly under A, so the two skipped rows between them leave no gap.
        Assert.Equal(1000 - 75, UIWorld.WorldRect(b).YMax, 3);
        Assert.Equal(200, a.Rect.Width, 3);
        // The group reports the sums of its two counted children as its own minimum and preferred
        // height, which is what a parent group or fitter would read.
        Assert.Equal(100, g.MinHeight, 3);
        Assert.Equal(200, g.PreferredHeight, 3);
    }

    [Fact]
    public void Grid_fills_rows_from_the_upper_left()
    {
        using var world = new UIWorld(1000, 1000);
        var grid = world.Rect("Grid", new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(340, 400));
        grid.Pivot = new Vector2(0, 1);
        // Padding leaves 340 - 10 = 330. Three cells and two gaps take 320, while a fourth cell
        // would need 430.
        var g = world.Add<GridLayoutGroup>(grid);
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 10);
        g.Padding = new RectOffset(5, 5, 5, 5);
        var cells = Enumerable.Range(0, 5).Select(i => RectTransform.Create($"C{i}", grid.Transform)).ToArray();
        world.Step();
        // 340 wide fits three cells a row.
        Assert.Equal(Rect.MinMax(5, 1000 - 55, 105, 1000 - 5), UIWorld.WorldRect(cells[0]));
        // Column pitch is 100 + 10, so the third cell starts at 5 + 2 x 110 = 225.
        Assert.Equal(Rect.MinMax(225, 1000 - 55, 325, 1000 - 5), UIWorld.WorldRect(cells[2]));
        // The fifth cell is second in the second row: x is 5 + 110 = 115, and its top lies 5 + 50
        // + 10 = 65 below the top of the grid.
        Assert.Equal(Rect.MinMax(115, 1000 - 115, 215, 1000 - 65), UIWorld.WorldRect(cells[4]));
    }

    // A grid whose cells are all hidden (a results row before anything is found) lays out nothing and does not throw.
    [Theory]
    [InlineData(GridLayoutGroup.Axis.Horizontal)]
    [InlineData(GridLayoutGroup.Axis.Vertical)]
    public void A_fixed_count_grid_with_every_cell_hidden_lays_out_without_error(GridLayoutGroup.Axis axis)
    {
        using var world = new UIWorld(1000, 1000);
        var grid = world.Rect("Grid", new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(340, 400));
        var g = world.Add<GridLayoutGroup>(grid);
        g.StartAxis = axis;
        // The fixed count is paired with the start axis, so both ways of deriving the other count
        // run with zero cells.
        g.ConstraintMode = axis == GridLayoutGroup.Axis.Horizontal ? GridLayoutGroup.Constraint.FixedColumnCount : GridLayoutGroup.Constraint.FixedRowCount;
        g.ConstraintCount = 3;
        var cell = RectTransform.Create("C", grid.Transform);
        cell.Holon.SetActive(false);
        world.Step();
        // Showing the cell must queue a layout by itself, as nothing marks the grid. The second
        // Step then gives the cell its size.
        cell.Holon.SetActive(true);
        world.Step();
        Assert.Equal(g.CellSize, cell.Rect.Size);
    }

    [Fact]
    public void Content_size_fitter_grows_with_its_children_and_adding_one_rebuilds_the_layout()
    {
        using var world = new UIWorld(1000, 1000);
        // The height starts at zero, so whatever height is read later came from the fitter.
        var col = world.Rect("Col", new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        col.Pivot = new Vector2(0.5f, 1);
        var g = world.Add<VerticalLayoutGroup>(col);
        g.Spacing = 10;
        g.ChildForceExpandHeight = false;
        world.Add<ContentSizeFitter>(col).VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 0; i < 3; i++) Child(world, col, $"R{i}", prefH: 40);
        world.Step();
        // Three rows and two gaps: 3 x 40 + 2 x 10 = 140. A fourth row adds 40 + 10, which gives
        // the 190 below.
        Assert.Equal(140, col.Rect.Height, 3);

        Child(world, col, "R3", prefH: 40);
        world.Step();
        Assert.Equal(190, col.Rect.Height, 3);
    }

    [Fact]
    public void A_frame_where_nothing_changed_rebuilds_nothing()
    {
        using var world = new UIWorld(1000, 1000);
        var col = world.Rect("Col", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        world.Add<VerticalLayoutGroup>(col);
        for (var i = 0; i < 5; i++) world.Add<Image>(Child(world, col, $"R{i}", prefH: 40));
        // The first frame does the initial building. LastFrame describes the latest frame alone,
        // so the second one must show zero.
        world.Step(2);
        Assert.Equal(0, world.UI.LastFrame.Total);

        col.Holon.GetComponent<VerticalLayoutGroup>()!.Spacing = 3;
        world.Step();
        // One changed group costs one layout rebuild, however many children it has. The images
        // rebuild as well because their rectangles changed.
        Assert.Equal(1, world.UI.LastFrame.LayoutRebuilds);
        Assert.True(world.UI.LastFrame.GraphicRebuilds > 0);
        world.Step();
        Assert.Equal(0, world.UI.LastFrame.Total);
    }

    [Fact]
    public void Immediate_rebuild_lays_out_now_and_deferred_waits_for_the_layout_stage()
    {
        using var world = new UIWorld(1000, 1000);
        var row = world.Rect("Row", Vector2.Zero, Vector2.Zero, new Vector2(100, 50), new Vector2(200, 100));
        var g = world.Add<HorizontalLayoutGroup>(row);
        var a = Child(world, row, "A", prefW: 50);
        world.Step();
        var b = Child(world, row, "B", prefW: 50);
        // A was alone in the 200 wide row and, with force-expand left on, had filled it. B exists
        // now, but no layout has run since it was added.
        Assert.Equal(200, a.Rect.Width, 3); // not yet shared
        LayoutRebuilder.ForceRebuildLayoutImmediate(row);
        // Both prefer 50, and the spare 100 is split evenly: 50 + 50 each.
        Assert.Equal(100, a.Rect.Width, 3);
        Assert.Equal(100, b.Rect.Width, 3);

        g.Padding = new RectOffset(20, 0, 0, 0);
        LayoutRebuilder.MarkLayoutForRebuild(row);
        // Marking just queues the work, so the old width still stands until Step. Then the left
        // padding leaves 180, or 90 each.
        Assert.Equal(100, a.Rect.Width, 3);
        world.Step();
        Assert.Equal(90, a.Rect.Width, 3);
    }

    [Fact]
    public void A_child_sized_by_its_own_fitter_is_placed_but_not_resized_by_the_group()
    {
        using var world = new UIWorld(1000, 1000);
        var row = world.Rect("Row", Vector2.Zero, Vector2.Zero, new Vector2(300, 50), new Vector2(600, 100));
        world.Add<HorizontalLayoutGroup>(row);
        var fitted = Child(world, row, "Fitted", prefW: 80);
        world.Add<ContentSizeFitter>(fitted).HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        Child(world, row, "Other", prefW: 80);
        world.Step(2);
        // Without its fitter this child would get 80 plus half of the spare 440, which is 300.
        // Staying at 80 shows that the group left the width to the fitter.
        Assert.Equal(80, fitted.Rect.Width, 3);
        // Asked from the group's side, the width has another driver: the fitter's claim is what
        // makes the group keep its hands off the size.
        Assert.True(fitted.IsDrivenByOther(row.Holon.GetComponent<HorizontalLayoutGroup>()!, DrivenTransformProperties.SizeDeltaX));
        Assert.Equal(DrivenTransformProperties.None, fitted.DrivenProperties & DrivenTransformProperties.PivotX);
    }
}
