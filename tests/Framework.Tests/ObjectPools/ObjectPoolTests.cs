/*
 * Checks how ObjectPool hands out holons, takes them back and moves its current index. Pool builds
 * the fixture, and the tests then call GetNextObject and the release methods directly, without
 * stepping the world. A holon's active flag shows whether it is in use, and the index and active
 * count are read from the pool's own fields.
 */
using Platform;
using Quennet;

namespace Framework.Tests.ObjectPools;

public class ObjectPoolTests
{
    private static (FrameworkWorld, ObjectPool, Holon[]) Pool(int size)
    {
        var world = new FrameworkWorld();
        var loop = world.Loop("Game");
        world.AddManager(FrameworkWorld.Wrap(loop)).Boot();
        var holons = Enumerable.Range(0, size).Select(i => new Holon("Item" + i)).ToArray();
        // A pooled holon counts as free while it is inactive, so they are all switched off before
        // the pool gets them.
        foreach (var h in holons) h.SetActive(false);
        var pool = new Holon("Pool").AddComponent<ObjectPool>();
        pool.m_TickLoop = loop;
        pool.m_Objects = holons.Select(h => new ObjectPoolInstance(h)).ToArray();
        return (world, pool, holons);
    }

    [Fact]
    public void A_full_pool_hands_out_an_invalid_reference_and_still_moves_the_index_on()
    {
        var (world, pool, holons) = Pool(3);
        using var _w = world;
        for (var i = 0; i < 3; i++)
        {
            var r = pool.GetNextObject();
            Assert.True(r.m_IsValidReference);
            Assert.Equal(i, r.m_PoolIndex);
            Assert.True(holons[i].ActiveSelf);
        }
        Assert.False(pool.GetHasInactiveObjects());
        // The third call moved the index from 2 round to 0.
        Assert.Equal(0, pool.m_CurrentIndex);
        var none = pool.GetNextObject();
        Assert.False(none.m_IsValidReference);
        Assert.Null(none.m_Object);
        Assert.Equal(1, pool.m_CurrentIndex);
    }

    [Fact]
    public void The_search_starts_at_the_current_index_and_wraps_but_the_index_moves_one_place()
    {
        var (world, pool, holons) = Pool(3);
        using var _w = world;
        pool.GetNextObject(); // 0, index → 1
        pool.GetNextObject(); // 1, index → 2
        pool.GetNextObject(); // 2, index → 0
        pool.ReleaseObject(1);
        var r = pool.GetNextObject(); // search from 0 finds 1; index → 1
        Assert.Equal(1, r.m_PoolIndex);
        Assert.Same(holons[1], r.m_Object);
        // The index went from 0 to 1, one place from where the search began. Moving past the slot
        // that was found would have given 2.
        Assert.Equal(1, pool.m_CurrentIndex);
    }

    [Fact]
    public void Releasing_twice_lowers_the_count_once_and_release_all_frees_everything()
    {
        var (world, pool, holons) = Pool(3);
        using var _w = world;
        pool.GetNextObject();
        pool.GetNextObject();
        pool.ReleaseObject(0);
        pool.ReleaseObject(0);
        // Two handed out less one release leaves 1. The repeated release must not bring the count
        // to 0, since object 1 is still in use.
        Assert.Equal(1, pool.m_NumberOfActiveObjects);
        Assert.False(holons[0].ActiveSelf);
        pool.ReleaseAllObjects();
        Assert.Equal(0, pool.m_NumberOfActiveObjects);
        Assert.All(holons, h => Assert.False(h.ActiveSelf));
        pool.ReleaseObject(99); // outside the pool: nothing
        Assert.True(pool.GetHasInactiveObjects());
    }
}
