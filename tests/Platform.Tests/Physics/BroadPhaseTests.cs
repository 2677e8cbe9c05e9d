namespace Platform.Tests.Physics;

public class BroadPhaseTests
{
    private static CellRange Cell(int x) => new() { MinX = x, MaxX = x };

    private static int[] Sorted(HashGrid.CellEntries bucket)
    {
        var a = bucket.ToArray();
        Array.Sort(a);
        return a;
    }

    [Fact]
    public void A_lookup_finds_its_cells_proxies_and_passes_over_nearly_all_mates_from_other_cells()
    {
        // Far more cells than buckets, so every bucket is shared by cells of several proxies.
        const int cells = 30_000;
        var grid = new HashGrid(1f);
        for (var x = 0; x < cells; x++) grid.Add(x, Cell(x));
        Assert.True(grid.Entries > grid.BucketCount);
        int Strangers()
        {
            var strangers = 0;
            for (var x = 0; x < cells; x++)
            {
                var found = grid.Bucket(x, 0, 0).ToArray();
                Assert.Equal(x % 2 == 1 ? 0 : 1, found.Count(p => p == x));
                strangers += found.Count(p => p != x);
            }
            return strangers;
        }
        for (var x = 1; x < cells; x += 2) grid.Remove(x, Cell(x));
        // Untagged, each lookup would return about three mates from other cells; tagged, about one in a hundred lookups does.
        Assert.InRange(Strangers(), 0, cells / 30);
    }

    [Theory]
    [InlineData(4)] // the mover makes a bucket's slot full
    [InlineData(6)] // the buckets already keep arrays: entering one needs a larger array, leaving gives it back
    [InlineData(5)] // entering moves a full slot to an array, leaving moves it back
    public void A_mover_crossing_new_ground_allocates_nothing_once_warm_and_every_bucket_stays_true(int mates)
    {
        var grid = new HashGrid(1f);
        foreach (var x in new[] { 5, 700, 1500 })
            for (var i = 0; i < mates; i++) grid.Add(100 + x + i, Cell(x));
        var at = Cell(0);
        grid.Add(1, at);
        void MoveTo(int x)
        {
            grid.Remove(1, at);
            at = Cell(x);
            grid.Add(1, at);
        }

        for (var x = 1; x <= 10; x++) MoveTo(x); // the first steps fill the spares
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var x = 11; x <= 2000; x++) MoveTo(x);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Contains(1, grid.Bucket(2000, 0, 0).ToArray());
        foreach (var x in new[] { 5, 700, 1500 })
            Assert.Equal(Enumerable.Range(100 + x, mates), Sorted(grid.Bucket(x, 0, 0)));
        grid.Remove(1, at);
        Assert.DoesNotContain(1, grid.Bucket(2000, 0, 0).ToArray());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(300)] // more entries than a bucket's count byte holds
    public void A_lookup_by_a_proxy_filed_in_the_cell_skips_a_bucket_holding_only_itself(int crowd)
    {
        var grid = new HashGrid(1f);
        for (var i = 0; i < crowd; i++) grid.Add(i, Cell(3));
        Assert.Equal(Enumerable.Range(0, crowd), Sorted(grid.Bucket(3, 0, 0, ownEntry: true)));
        for (var i = crowd - 1; i >= 2; i--) grid.Remove(i, Cell(3));
        Assert.Equal([0, 1], Sorted(grid.Bucket(3, 0, 0, ownEntry: true)));
        grid.Remove(1, Cell(3));
        Assert.Empty(grid.Bucket(3, 0, 0, ownEntry: true).ToArray());
        Assert.Equal([0], grid.Bucket(3, 0, 0).ToArray());
        grid.Remove(0, Cell(3));
        Assert.Empty(grid.Bucket(3, 0, 0).ToArray());
        grid.Add(7, Cell(3));
        Assert.Equal([7], grid.Bucket(3, 0, 0).ToArray());
    }
}
