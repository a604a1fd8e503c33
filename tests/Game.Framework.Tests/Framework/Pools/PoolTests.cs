/*
 * Exercises SingleTypeObjPool without templates or frames. CountingFactory hands its objects over
 * inside the call, so filling ends before the pool's constructor returns and Take gets its object
 * during Subscribe. Each Item records the callbacks it receives, in order, and the tests compare
 * that record with the pool's count and return values. Together they describe a last-in, first-out
 * cache whose capacity limits what is kept, not what can be made.
 */
using R3;
using YarrowFrame;

namespace Yarrow.Game.Tests.Pools;

/// <summary>The pool on its own, with a factory that makes plain objects at once.</summary>
public class PoolTests
{
    sealed class Item : IPoolable
    {
        public readonly int Id;
        public readonly List<string> Calls = new();
        public Item(int id) { Id = id; }
        public bool IsInPool { get; set; }
        public void OnActive() => Calls.Add("active");
        public void OnRelease() => Calls.Add("release");
        public void OnRecycled() => Calls.Add("recycled");
    }

    sealed class CountingFactory : IObjectFactory<Item>
    {
        /// <summary>
        /// Ids follow the order of making and start at 1, so an Id tells which object was taken and
        /// Made how many exist.
        /// </summary>
        public int Made;
        public void Create(Callback<Item?> finish) => finish(new Item(++Made));
        public void CreateArray(int n, Callback<Item?[]> finish) => finish(Enumerable.Range(0, n).Select(_ => (Item?)new Item(++Made)).ToArray());
        public Yarrow.Engine.Assets.AssetHandle? handle { get; set; }
    }

    /// <summary>
    /// Relies on the value arriving during Subscribe; with a factory that answered later this would
    /// return null.
    /// </summary>
    static Item Take(SingleTypeObjPool<Item> pool)
    {
        Item? got = null;
        pool.AllocateAsyc().Subscribe(i => got = i);
        return got!;
    }

    [Theory]
    [InlineData(12, 5, 5, 12)]
    [InlineData(1, 3, 1, 1)]   // the initial count never passes the maximum
    [InlineData(0, 3, 3, 5)]   // without a positive maximum the cache holds 5
    [InlineData(-1, 7, 5, 5)]  // and objects made beyond it are refused at once
    public void A_new_pool_fills_to_its_initial_count_and_takes_its_capacity(int max, int init, int filled, int capacity)
    {
        var factory = new CountingFactory();
        int finished = 0;
        var pool = new SingleTypeObjPool<Item>(max, init, factory, () => finished++, true);

        Assert.Equal(1, finished);
        Assert.Equal(filled, pool.CurCount);
        Assert.Equal(capacity, pool.MaxCacheCount);
        // Entering the cache in the first fill already counts as being recycled, so an object has
        // one such call before anyone takes it.
        Assert.All(pool.GetAllObjArray(), i => Assert.Equal(["recycled"], i.Calls));
    }

    [Fact]
    public void Without_automatic_creation_the_pool_is_empty_and_finished_at_once()
    {
        int finished = 0;
        var pool = new SingleTypeObjPool<Item>(4, 2, new CountingFactory(), () => finished++, false);
        Assert.Equal((1, 0), (finished, pool.CurCount));
    }

    [Fact]
    public void Taking_gives_the_last_object_given_back_and_an_empty_pool_makes_a_new_one()
    {
        var factory = new CountingFactory();
        var pool = new SingleTypeObjPool<Item>(10, 2, factory, null, true);
        var a = Take(pool);
        var b = Take(pool);
        var c = Take(pool);
        // The fill makes Ids 1 and 2 with 2 on top. Two takes give 2 and then 1; the third finds
        // the pool empty and makes 3.
        Assert.Equal([2, 1, 3], new[] { a.Id, b.Id, c.Id });
        Assert.Equal(3, factory.Made);

        pool.Recycle(a);
        pool.Recycle(c);
        Assert.Same(c, Take(pool));
        Assert.Same(a, Take(pool));
        Assert.False(a.IsInPool);
    }

    [Fact]
    public void The_taker_sees_the_object_before_it_is_marked_out_and_shown()
    {
        var pool = new SingleTypeObjPool<Item>(3, 1, new CountingFactory(), null, true);
        bool? inPoolInHandler = null;
        int activeCallsInHandler = -1;
        Item? got = null;
        pool.AllocateAsyc().Subscribe(i =>
        {
            got = i;
            inPoolInHandler = i.IsInPool;
            activeCallsInHandler = i.Calls.Count(c => c == "active");
        });
        // Inside the handler IsInPool is still true and OnActive has not run; both change only
        // after the handler returns, so a handler cannot build on them.
        Assert.Equal((true, 0), (inPoolInHandler, activeCallsInHandler));
        Assert.Equal(["recycled", "active"], got!.Calls);
        Assert.False(got.IsInPool);
    }

    [Fact]
    public void A_full_pool_refuses_and_releases_and_a_second_recycle_changes_nothing()
    {
        var pool = new SingleTypeObjPool<Item>(1, 1, new CountingFactory(), null, true);
        var extra = new Item(99);

        Assert.False(pool.Recycle(extra));
        Assert.Equal(["release"], extra.Calls);
        Assert.Equal(1, pool.CurCount);

        var cached = pool.GetAllObjArray()[0];
        // Lack of room calls OnRelease, but an object already cached, or null, is only turned
        // down: false, no callback, count unchanged.
        Assert.False(pool.Recycle(cached));
        Assert.Equal(["recycled"], cached.Calls);
        Assert.False(pool.Recycle(null!));
        Assert.Equal(1, pool.CurCount);
    }

    [Fact]
    public void Lowering_the_capacity_releases_the_surplus_from_the_top()
    {
        var pool = new SingleTypeObjPool<Item>(10, 4, new CountingFactory(), null, true);
        // The array runs from the top down, so cutting 4 to 1 releases indexes 0 to 2 and keeps
        // index 3, the first one put in.
        var top = pool.GetAllObjArray();
        pool.MaxCacheCount = 1;
        Assert.Equal(1, pool.CurCount);
        Assert.All(top.Take(3), i => Assert.Equal("release", i.Calls[^1]));
        Assert.Same(top[3], pool.GetAllObjArray()[0]);
    }
}
