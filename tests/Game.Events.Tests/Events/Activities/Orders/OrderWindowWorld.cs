using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Storage;
using Yarrow.Engine.UI;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;
using static Yarrow.Game.Tests.Events.Activities.Orders.OrderTables;

namespace Yarrow.Game.Tests.Events.Activities.Orders;

/// <summary>
/// The order window on its real templates over a started orders activity: the small tables, quests drawn in the
/// order the test gives, the clock at <see cref="OrderTables.Now"/>.
/// </summary>
sealed class OrderWindowWorld : IDisposable
{
    readonly SaveStoreFixture _store = new();
    public readonly WindowScene<UI_Order_Panel_Logic> Scene;
    readonly Queue<int> _draws;

    public OrderWindowWorld(bool picture, params int[] draws)
    {
        _draws = new Queue<int>(draws);
        Scene = new WindowScene<UI_Order_Panel_Logic>(picture, otherWindows: typeof(UI_OrderChestReward_Panel_Logic));
        Prefs.Use(_store.Store);
        TimeHelper.ClockSource = () => Now;
        DBManager.Inst.AllConfigData[typeof(OrderQuestConfig)] = Quests();
        DBManager.Inst.AllConfigData[typeof(OrderRewardConfig)] = Rewards();
        _store.Manager(typeof(UserSaveData), typeof(OrderSaveData)).LoadNewWorldData(WorldCount.normal);
        GameWorld.StartServices(typeof(LanguageService), typeof(OrderService));
        foreach (var (k, v) in Texts) GameManager.GetGameServer<LanguageService>()!.languageDic_System[k] = v;
        Orders.RandomRange = (min, max) => _draws.Count > 0 ? _draws.Dequeue() : min;
        Orders.StartActivity();
        Orders.UnOrderActive();
    }

    public OrderService Orders => GameManager.GetGameServer<OrderService>()!;

    public UI_Order_Panel_Mono View => Scene.View<UI_Order_Panel_Mono>();

    public Order_Item_Mono Cell(int i) => View.transform.Find("Bg/OrderInfo/OrderContainer/Order_Item" + i)!.GetComponent<Order_Item_Mono>()!;

    public OrderChestItem_Mono Chest(int i) =>
        View.transform.Find("Bg/RewardInfo/RewardContainer/OrderChestItem" + i)!.GetComponent<OrderChestItem_Mono>()!;

    public void Collect(string goods, int count)
    {
        for (int i = 0; i < count; i++) Messenger.Broadcast(CommonCmd.Keys.ORDER_ADDCOLLECTITEM, goods);
    }

    /// <summary>Taps the middle of any control on screen, as the scene's own click does for the view's bindings.</summary>
    public void Tap(Component control) => Scene.Tap(control);

    public void Dispose()
    {
        GameWorld.StopServices();
        StaticState.ResetAll();
        Scene.Dispose();
        _store.Dispose();
    }
}
