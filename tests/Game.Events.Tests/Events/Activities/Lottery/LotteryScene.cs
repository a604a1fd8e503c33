using R3;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Events.Scheduler;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;
using static Yarrow.Game.Tests.Events.Activities.Lottery.LotteryTablesTests;

namespace Yarrow.Game.Tests.Events.Activities.Lottery;

/// <summary>
/// The wheel, its prompt, the ticket shop and the confirmations on their real templates, over the real wallet, cards,
/// cooldowns and flights, the shipped card table and a fixed network clock.
/// </summary>
sealed class LotteryScene<TLogic> : IDisposable where TLogic : WindowLogic
{
    public const long Noon = 1704110400;

    readonly SaveStoreFixture _store = new();
    public readonly WindowScene<TLogic> Scene;
    public readonly List<string> Flights = new();

    public static readonly string Shop = """
        {"config":[{"ID":1,"Type":"Free","TicketNum":20,"Price":0,"Increment":1},{"ID":2,"Type":"Cash","TicketNum":20,"Price":1000,"Increment":1.5},
        {"ID":3,"Type":"Diamond","TicketNum":120,"Price":100,"Increment":1},{"ID":4,"Type":"Diamond","TicketNum":700,"Price":500,"Increment":1}]}
        """;

    public LotteryScene(string? wheel = null, bool picture = false, bool events = false)
    {
        Scene = new WindowScene<TLogic>(picture || Environment.GetEnvironmentVariable("YARROW_TEST_PNG_DIR") is { Length: > 0 },
            otherWindows: new[]
            {
                typeof(UI_TurntableAssetEvent_Panel_Logic), typeof(UI_EventLottery_NotEnough_Popup_Logic), typeof(UI_LotteryExchange_Panel_Logic),
                typeof(UI_EventLottery_Popup_Logic), typeof(UI_TicketExchange_Popup_Logic), typeof(UI_NoCrystal_Popup_Logic), typeof(UI_Network_Panel_Logic),
            }.Where(t => t != typeof(TLogic)).ToArray());
        Prefs.Use(_store.Store);
        DBManager.Inst.AllConfigData[typeof(AssetsData)] = new AssetsData(Shipped("AssetsData"));
        DBManager.Inst.AllConfigData[typeof(ActivityAssetTurntableConfig)] = new ActivityAssetTurntableConfig(wheel ?? Shipped("TurntableData_ActivityAsset"));
        DBManager.Inst.AllConfigData[typeof(ActivityAssetShopConfig)] = new ActivityAssetShopConfig(Shop);
        DBManager.Inst.AllConfigData[typeof(NetWorkCdConfig)] = new NetWorkCdConfig(Shipped("NetWorkCDData"));
        DBManager.Inst.AllConfigData[typeof(DoubleUnit)] = new DoubleUnit(Shipped("DoubleIndexLongUnit"));
        Type[] entities = [typeof(UserSaveData), typeof(DesignEventData), typeof(NetWorkCDSaveData), typeof(AssetsUserData)];
        Type[] services = [typeof(LanguageService), typeof(UserDataServices), typeof(AssetsService), typeof(NetWorkCdService), typeof(FlyRewardService)];
        if (events)
        {
            // The Asset event open since T0 and the clock just after: the real switch can ride into its world.
            DBManager.Inst.TextSource = new ImmediateTextSource();
            DBManager.Inst.AllConfigData[typeof(GameEventConfig)] = new GameEventConfig(
                ScheduleTests.Table(ScheduleTests.Row("2", "Asset", "2024_1_1_0_0_0", 0, 3 * ScheduleTests.Day, 6 * ScheduleTests.Day, true)));
            GameEventService.Clock = () => ScheduleTests.T0 + 100;
            GameEventService.Zone = TimeZoneInfo.Utc;
            entities = [.. entities, typeof(GEDicSaveData), typeof(GameEventDicSaveData), typeof(ActivityUserData)];
            services = [.. services, typeof(GameEventService), typeof(WorldSceneFake)];
        }
        _store.Manager(entities).LoadNewWorldData(WorldCount.normal);
        UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal)!.isEndFirstActivity = true;
        GameWorld.StartServices([.. services.OrderBy(t => Array.IndexOf(RegistrationOrder.Services, t.Name))]);
        NetWorkCdService.Clock = () => Noon;
        NetWorkCdService.Zone = TimeZoneInfo.Utc;
        var texts = GameManager.GetGameServer<LanguageService>()!.languageDic_System;
        texts["set_fb2"] = "Free";
        texts["event2_Lottery_exchange_cash"] = "Pay {0} cash for {1} tickets?";
        texts["event2_Lottery_exchange_gems"] = "Pay {0} diamonds for {1} tickets?";
        texts["event2_Lottery_shopItem_name1"] = "Free pack";
        texts["event2_Lottery_shopItem_name2"] = "Ticket bundle";
        texts["event2_Lottery_shopItem_name3"] = "Ticket chest";
        texts["event2_Lottery_shopItem_name4"] = "Cash pack";
        GameManager.GetGameServer<FlyRewardService>()!.flySubject.Subscribe(Flights.Add);
        Messenger.AddListener(CommonCmd.Keys.FLYALLITEM, OnFly);
    }

    void OnFly(string kind) => Flights.Add(kind);

    public UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;
    public UserSaveData Normal => UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal)!;
    public UserDataServices Wallet => GameManager.GetGameServer<UserDataServices>()!;
    public AssetsService Cards => GameManager.GetGameServer<AssetsService>()!;
    public NetWorkCD Free => NetWorkCdService.Get("AssetEventLottery")!;
    public UIWindowManager Wm => Scene.Wm;
    public GameEventService Events => GameManager.GetGameServer<GameEventService>()!;

    /// <summary>Rides into the current event's world or back, through the real switch, until the train has arrived.</summary>
    public void Switch()
    {
        // The scene has no main screen for the switch to rebuild: the windows close as the switch closes them, and
        // the switch then runs as it does without a canvas.
        Wm.CloseAllPanel();
        var canvas = Wm.mUICanvas;
        Wm.mUICanvas = null;
        Events.ChangeEventMap();
        Assert.True(Scene.Until(() => !Events.IsChangingEventMap, 10));
        Wm.mUICanvas = canvas;
    }

    public bool Shows(string tag) => Wm.TryGetPanelInfor(tag, out _) && Wm.StackHasPanel(tag);

    public T ViewOf<T>(string tag) where T : UIBaseView =>
        Wm.TryGetPanelInfor(tag, out var p) && p.window is T v ? v : throw new InvalidOperationException(tag + " is not loaded");

    /// <summary>Taps the middle of any control on screen through the event system, as a finger would.</summary>
    public void Tap(Yarrow.Engine.Component control)
    {
        Scene.Tap(control);
        Scene.Frames(3);
    }

    /// <summary>Total cards held, chips counted.</summary>
    public int CardCount => Cards.AssetsUserDatas.Sum(r => 1 + r.ChipCount);

    public void Dispose()
    {
        Messenger.RemoveListener(CommonCmd.Keys.FLYALLITEM, OnFly);
        GameWorld.StopServices();
        StaticState.ResetAll();
        Scene.Dispose();
        _store.Dispose();
    }
}

/// <summary>Rolls that always land on one slot of the rows the wheel holds.</summary>
sealed class FixedRoll(int r) : Random
{
    public override int Next(int maxValue) => Math.Min(r, maxValue - 1);
}
