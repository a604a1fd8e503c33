using Yarrow.Engine.Collision;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Resources;
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Activities.Orders;

/// <summary>The goods the orders service hands the world: loaded per region, tagged for taps.</summary>
public sealed class OrderCollectTests
{
    [Fact]
    public void Region_0_gives_nothing_a_region_change_loads_its_goods_and_later_calls_copy_them()
    {
        using var fx = new AssetsFixture();
        // The save fixture puts every static back, so the asset folder is made current after it.
        using var store = new SaveStoreFixture();
        using var log = new LogCapture();
        store.Manager(typeof(UserSaveData)).LoadNewWorldData(WorldCount.normal);
        fx.File("world/OrderCollect_Map1_0.yaml", "name: OrderCollect_Map1_0\ntransform: {position: [0, 0, 0]}\n");
        fx.Manager();
        var orders = new OrderService();
        orders.Init();

        orders.GetOrderItems(out var atStart);
        Assert.Empty(atStart);
        UserDataManager.Inst.GetInstanceData<UserSaveData>()!.CurrentRegion = (eRegionType)1;
        orders.GetOrderItems(out var onChange);
        fx.Frames();
        orders.GetOrderItems(out var later);

        Assert.Empty(onChange);
        var copy = Assert.Single(later);
        Assert.Equal(("OrderCollect_Map1_0", "Order"), (copy.Name, copy.Tag));
        Assert.NotNull(copy.GetComponent<BoxCollider>());
        Assert.Contains(log.Sink.Lines, l => l.Line.Contains("no goods template OrderCollect_Map1_1", StringComparison.Ordinal));
        orders.OnServiceDisable();
    }
}
