/*
 * Runs ObjectPoolService against templates written through AssetsFixture, with frames stepped by
 * hand, so that loading, filling and delayed destruction can be watched a frame at a time. Rig
 * builds and starts the service; CoinPool then lets the start-up set finish and adds a TestCoin
 * pool, and Take allocates from it. The tests read the outcome from the counters on the coins, the
 * service's dictionaries and its destruction queue. Finished counts ready reports: 1 after the
 * start-up set, 2 once the first coin pool has filled.
 */
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Templates;
using Yarrow.Game.Tests.Resources;
using YarrowFrame;

namespace Yarrow.Game.Tests.Pools;

/// <summary>
/// Only counts the callbacks it receives; IsInPool is a plain property that the coin never sets
/// itself, so the tests see what the pool wrote there.
/// </summary>
public sealed class TestCoin : Component, IPoolable
{
    public int Active, Released, Recycled;
    public bool IsInPool { get; set; }
    public void OnActive() => Active++;
    public void OnRelease() => Released++;
    public void OnRecycled() => Recycled++;
}

/// <summary>The pool service over real templates: keys, placement, refusal and the one-per-frame destruction.</summary>
public class ObjectPoolServiceTests
{
    sealed class Rig : IDisposable
    {
        public readonly AssetsFixture Fx = new();
        public readonly ObjectPoolService Service = new();
        public int Finished;

        public Rig(bool withTemplate = true, string coinTemplate = "name: Coin\ncomponents:\n  - kind: TestCoin\n",
            Func<Transform?>? suiteRoot = null)
        {
            // UISuiteRoot is static and is set only when a test passes a root, before Init;
            // otherwise its present value stays.
            if (suiteRoot is not null) ObjectPoolService.UISuiteRoot = suiteRoot;
            // The YAML names the component only by the string TestCoin, so the kind has to be
            // known before the template is read.
            TemplateKinds.Register("TestCoin", typeof(TestCoin));
            if (withTemplate) Fx.File("ui/BuffItem.yaml", coinTemplate);
            Fx.Manager();
            ObjectPoolService.StartupPools = StartupPoolList.All;
            Service.Init();
            // No start-up template exists here: every start-up pool fails to load and still counts as made.
            Service.OnStart(() => Finished++);
        }

        /// <summary>The start-up set done, then a coin pool made and filled.</summary>
        public void CoinPool(int init, int max, bool fill = true)
        {
            // These two frames let the start-up set finish, so Finished is already 1 when the coin
            // pool is made. With fill false the method returns before the template has loaded,
            // which lets a test take from a pool that is still waiting.
            Fx.Frames(2);
            Service.CreateNewTypePool<TestCoin>(GetAdressEnum.Entries.BuffItem, init, max, false, false, null, true);
            if (fill) Fx.Frames(2);
        }

        /// <summary>
        /// Subscribes first and steps two frames afterwards, so objects that arrive later than the
        /// call are still collected. The list can hold fewer than n: it stays empty when the
        /// template yields no poolable object.
        /// </summary>
        public List<TestCoin> Take(int n, string key = "")
        {
            var got = new List<TestCoin>();
            Service.AllocateMono<TestCoin>(n, key).Subscribe(got.Add);
            Fx.Frames(2);
            return got;
        }

        public void Dispose() => Fx.Dispose();
    }

    [Fact]
    public void Start_up_pools_whose_templates_fail_still_let_the_service_report_ready_once()
    {
        var suite = new GameObject("UISuite");
        using var rig = new Rig(suiteRoot: () => suite.transform);
        Assert.Equal(0, rig.Finished);
        rig.Fx.Frames(3);

        Assert.Equal(1, rig.Finished);
        Assert.Equal(StartupPoolList.All.Length, rig.Service.currentSinglePoolCount);
        Assert.True(rig.Fx.LoggedError("读取DollarText失败!"));
        // DollarText's root is a RectTransform under the suite root, so its offset is read from
        // anchoredPosition; ThiefItem's is read from its Position.
        var root = (Yarrow.Engine.UI.RectTransform)rig.Service.PoolRootTrans["DollarText"];
        Assert.Equal("DollarText_pool", root.gameObject.Name);
        Assert.Same(suite.transform, root.parent);
        Assert.Equal(new Vector2(5000, 5000), root.anchoredPosition);
        Assert.Equal(new Vector3(5000, 5000, 0), rig.Service.PoolRootTrans["ThiefItem"].Position);

        // Such a pool answers with nothing instead of leaving the taker waiting for ever.
        bool completed = false;
        int values = 0;
        // The second handler is R3's completion handler. The stream ends without a value during
        // Subscribe itself, as no frame is stepped before the check.
        rig.Service.AllocateMono<TestCoin>("ThiefItem").Subscribe(_ => values++, _ => completed = true);
        Assert.Equal((0, true), (values, completed));
    }

    [Fact]
    public void A_template_without_a_poolable_leaves_no_instance_behind()
    {
        using var rig = new Rig(coinTemplate: "name: Coin\n");
        rig.CoinPool(2, 3);
        Assert.Empty(rig.Take(2));
        rig.Fx.Frames(1);

        Assert.Equal(0, rig.Service.PoolDic["TestCoin"].CurCount);
        Assert.Equal(0, rig.Service.PoolRootTrans["TestCoin"].childCount);
        Assert.True(rig.Fx.LoggedError("pool template BuffItem has no poolable component on its root"));
    }

    [Fact]
    public void An_empty_name_means_the_class_name_and_a_take_before_the_template_loads_waits_for_it()
    {
        using var rig = new Rig();
        rig.CoinPool(2, 3, fill: false);
        Assert.Equal(1, rig.Finished);
        var early = new List<TestCoin>();
        rig.Service.AllocateMono<TestCoin>("").Subscribe(early.Add);
        Assert.Empty(early);
        rig.Fx.Frames(2);

        var coin = Assert.Single(early);
        Assert.Equal((1, false), (coin.Active, coin.IsInPool));
        // Taking does not move a coin: it stays under the pool's root until its user gives it
        // another parent.
        Assert.Same(rig.Service.PoolRootTrans["TestCoin"], coin.transform.parent);
        Assert.Equal(2, rig.Finished); // the start-up set, then the new pool without finish callback of its own
    }

    [Fact]
    public void A_full_pool_refuses_and_its_refused_objects_are_destroyed_one_per_late_update()
    {
        using var rig = new Rig();
        rig.CoinPool(1, 1);
        // One coin is cached and three more are made: the maximum of 1 limits what the pool keeps,
        // not how many can be out.
        var coins = rig.Take(4);
        Assert.Equal(4, coins.Count);
        Assert.Equal(0, rig.Service.PoolDic["TestCoin"].CurCount);

        var away = new GameObject("Away");
        // The coins leave the pool's root first, so that one put back under it can be told from a
        // refused one that was not moved.
        foreach (var c in coins) c.transform.SetParent(away.transform, false);
        foreach (var c in coins) rig.Service.RecycleMono(c, "TestCoin");

        Assert.Equal(1, rig.Service.PoolDic["TestCoin"].CurCount);
        Assert.Same(rig.Service.PoolRootTrans["TestCoin"], coins[0].transform.parent);
        Assert.Equal([0, 1, 1, 1], coins.Select(c => c.Released));
        Assert.All(coins.Skip(1), c => Assert.Same(away.transform, c.transform.parent)); // refused ones stay put
        Assert.Equal(3, rig.Service.MonoDestoryQueue.Count);

        // coins[1], refused first, goes in the first frame; the other two need two more.
        rig.Fx.Frames(1);
        Assert.Equal([false, true, false, false], coins.Select(c => c.gameObject.IsDestroyed));
        rig.Fx.Frames(2);
        Assert.All(coins.Skip(1), c => Assert.True(c.gameObject.IsDestroyed));
        Assert.False(coins[0].gameObject.IsDestroyed);
    }

    [Fact]
    public void Giving_the_same_object_back_twice_changes_nothing_the_second_time()
    {
        using var rig = new Rig();
        rig.CoinPool(1, 5);
        var coin = rig.Take(1)[0];
        rig.Service.RecycleMono(coin, "TestCoin");
        rig.Service.RecycleMono(coin, "TestCoin");
        // The empty key leads to the same pool, so this call too meets a coin already marked as in
        // it.
        rig.Service.RecycleMono<TestCoin>(coin, "");

        Assert.Equal(1, rig.Service.PoolDic["TestCoin"].CurCount);
        Assert.Equal(2, coin.Recycled); // once when first made, once now
        Assert.Equal(0, coin.Released);
        Assert.Empty(rig.Service.MonoDestoryQueue);
    }

    [Fact]
    public void An_unknown_pool_is_logged_and_leaves_taker_and_object_alone()
    {
        using var rig = new Rig();
        rig.CoinPool(1, 2);
        var coin = rig.Take(1)[0];
        var parent = coin.transform.parent;
        bool completed = false;
        rig.Service.AllocateMonos<TestCoin>(2, "Nope").Subscribe(_ => Assert.Fail("no list expected"), _ => completed = true);
        rig.Service.RecycleMono(coin, "Nope");

        Assert.True(completed);
        // One error comes from the take and one from the give-back.
        Assert.Equal(2, rig.Fx.CountErrors("=========== 获取失败 该类型没有创建池 =========== 类型 Nope"));
        Assert.Same(parent, coin.transform.parent);
        Assert.False(coin.IsInPool);
    }

    [Fact]
    public void A_list_take_brings_every_object_in_one_list()
    {
        using var rig = new Rig();
        rig.CoinPool(2, 5);
        List<TestCoin>? list = null;
        // Two coins are cached and the third has to be made, yet the handler gets all three
        // together; Distinct would expose a coin handed out twice.
        rig.Service.AllocateMonos<TestCoin>(3, "TestCoin").Subscribe(l => list = l);
        rig.Fx.Frames(2);
        Assert.Equal(3, list!.Distinct().Count());
    }

    [Fact]
    public void A_removed_pool_can_be_made_again_and_its_filling_reports_ready_again()
    {
        using var rig = new Rig();
        rig.CoinPool(2, 4);
        Assert.Equal(2, rig.Finished);
        // Read before the removal, because RemovePool drops the entry from PoolDic and the coins
        // could not be reached through it afterwards.
        var cached = rig.Service.PoolDic["TestCoin"].GetAllObjArray();

        rig.Service.RemovePool("TestCoin");
        rig.Service.RemovePool("TestCoin"); // nothing more
        Assert.False(rig.Service.PoolDic.ContainsKey("TestCoin"));
        Assert.Equal(2, rig.Service.MonoDestoryQueue.Count);
        rig.Fx.Frames(2);
        Assert.All(cached, c => Assert.True(((TestCoin)c).gameObject.IsDestroyed));

        rig.CoinPool(1, 4);
        Assert.Equal(3, rig.Finished);
        Assert.Single(rig.Take(1));
    }
}
