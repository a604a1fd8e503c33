/*
 * Builds a running shop for tests: the constructor opens a window scene, points the preferences at
 * a fixture store, loads config tables and save data, starts a chosen set of services and fills
 * the cell pools. A test then usually calls Open, drives controls with Tap or ScrollAndTap, and
 * reads results through Save, Service, View and ViewOf. The clock, the pool list, the config
 * tables and the service registry are static or singleton state, so two live scenes would
 * overwrite each other's setup. Dispose has to run before the next scene is built.
 */
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Storage;
using Yarrow.Engine.UI;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Shop;

/// <summary>
/// The shop on its real templates over the shipped shop tables and the real purchase, wallet, cooldown and red-dot
/// services, with the cell pools filled and a network clock the test sets.
/// </summary>
sealed class ShopWindowScene : IDisposable
{
    /// <summary>
    /// Seconds, not milliseconds: 1704110400 / 86400 = 19723.5 days, so the clock starts halfway
    /// through a UTC day, twelve hours from either midnight.
    /// </summary>
    public const long Noon = 1704110400;

    static string Shipped(string name) => File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config", name + ".json"));

    static readonly Type[] _entities =
    [
        typeof(UserSaveData), typeof(BoosterSaveData), typeof(BannerSaveData), typeof(NetWorkCDSaveData), typeof(DesignEventData),
        typeof(GuideUnlockData), typeof(ShopDiamondAdsData),
    ];

    /// <summary>
    /// The order here does not matter, because the constructor sorts the list before starting it.
    /// </summary>
    static readonly Type[] _services =
    [
        typeof(LanguageService), typeof(GuideService), typeof(UserDataServices), typeof(RedPointService), typeof(ChestService),
        typeof(GameEventService), typeof(NetWorkCdService), typeof(PurchasService), typeof(MissionService), typeof(OfflineProcessingService),
        typeof(ActivityUFOService),
    ];

    public static readonly Dictionary<string, string> Texts = new()
    {
        ["GemShop_Itemname"] = "Gem Pack ",
        ["GemShop_price"] = "$ {0}",
        ["Boost_timejump"] = "{0} d",
        ["Boost_timejump2"] = "{0} h",
        ["Boost_timejump3"] = "{0} min",
        ["Boost_MultipleX"] = "Profit x{0}",
        ["Boost_profit"] = "{0} for x{1}",
        ["Booster_Total"] = "x{0}",
        ["freeChest_countdown"] = "Next in {0}",
        ["whirl_loading"] = "Connecting",
        ["Treasure_Todaychest"] = "Today: {0}",
        ["Treasure_chest3_1"] = "Free",
        ["Treasure_chest1_1"] = "Deluxe Chest",
        ["Treasure_chest2_1"] = "Wooden Chest",
        ["shop_chestUnlucky"] = "Legend within {0}",
        ["shop_use"] = "Use ({0})",
        ["shop_buymoney"] = "{0} for {1}",
        ["shop_Wchest"] = "{0} for a {1}",
        ["shop_addtime8"] = "Now {0} h",
        ["shop_bannertips5"] = "$ {0}",
        ["shop_bannertips4"] = "Diamonds {0}",
        ["shop_bannertips3"] = "Jump {0}",
        ["shop_activityNotNewPack"] = "Not in events",
        ["shop_noCharge"] = "Purchases are free here: nothing is charged",
        ["Thread4"] = "Finish the remake now?",
        ["Thread5"] = "Speed up",
        ["Boost_timejumpAD"] = "Free",
    };

    readonly SaveStoreFixture _store = new();
    public readonly WindowScene<UI_Shop_Panel_Logic> Scene;
    /// <summary>
    /// The cooldown service reads this field through a lambda on each call, so assigning it moves
    /// time at once, with no restart.
    /// </summary>
    public long Clock = Noon;

    public ShopWindowScene(bool picture = false, Action<Dictionary<Type, BaseDataEntity>>? tables = null)
    {
        Scene = new WindowScene<UI_Shop_Panel_Logic>(picture, otherWindows:
            [typeof(UI_Shop_Popup3_Logic), typeof(UI_Shop_Popup4_Logic), typeof(UI_NoCrystal_Popup_Logic), typeof(UI_Network_Panel_Logic),
                typeof(UI_GetMoreAsset_Popup_Logic), typeof(UI_Shop_Crystal_Panel_Logic), typeof(UI_CurrencyTips_Panel_Logic)]);
        Prefs.Use(_store.Store);
        var all = new Dictionary<Type, BaseDataEntity>
        {
            [typeof(DiamondShopConfig)] = new DiamondShopConfig(Shipped("DiamondShopData")),
            [typeof(ShopBannerConfig)] = new ShopBannerConfig(Shipped("ShopBannerData")),
            [typeof(BoosterItemConfig)] = new BoosterItemConfig(Shipped("BoosterItemData")),
            [typeof(NetWorkCdConfig)] = new NetWorkCdConfig(Shipped("NetWorkCDData")),
            [typeof(ChestWeightsConfigs)] = new ChestWeightsConfigs(Shipped("ChestWeightsConfigs")),
        };
        // The callback runs before the tables are published, so a test can replace, add or remove
        // an entry and the services start on its version.
        tables?.Invoke(all);
        foreach (var (t, table) in all) DBManager.Inst.AllConfigData[t] = table;
        _store.Manager(_entities).LoadNewWorldData(WorldCount.normal);
        // Clock and zone are set before the services start, so any time read during startup
        // already gets the test's value in UTC.
        NetWorkCdService.Clock = () => Clock;
        NetWorkCdService.Zone = TimeZoneInfo.Utc;
        // Starts the services in the order of RegistrationOrder.Services. A type whose name is
        // missing there gets index -1 and would start first.
        GameWorld.StartServices([.. _services.OrderBy(t => Array.IndexOf(RegistrationOrder.Services, t.Name))]);
        // Needs the running LanguageService, hence after the start. Indexer assignment overwrites
        // a key that already exists, so tests can assert on these texts.
        foreach (var (k, v) in Texts) GameManager.GetGameServer<LanguageService>()!.languageDic_System[k] = v;
        // The pool list must be in place before the pool service is initialised below. That
        // service is created by hand and then registered, so lookups by type find it.
        ObjectPoolService.StartupPools =
        [
            new(GetAdressEnum.Entries.Shop_Multiplier_Item, "MultipleCell", 4, 5, false),
            new(GetAdressEnum.Entries.Shop_Booster_Item, "BoosterCell", 8, 20, false),
        ];
        var pools = new ObjectPoolService();
        pools.Init();
        pools.OnStart(() => { });
        ResourcesManager.Inst.allServers[typeof(ObjectPoolService)] = pools;
        Scene.Frames(3);
    }

    /// <summary>
    /// Shows the UFO event world as the switch leaves it: its save set current and the services restarted on it. The
    /// scheduler's world flags are set directly: the switch itself, with its table reload, is the event tests' part.
    /// </summary>
    public void EnterEventWorld()
    {
        var events = Service<GameEventService>();
        // The fields are private and found by name. After a rename GetField returns null and this
        // line throws, since the null-forgiving mark checks nothing at run time.
        typeof(GameEventService).GetField("_isInEventMap", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(events, true);
        typeof(GameEventService).GetField("_currentWorld", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(events, WorldCount._World_1);
        // The save set changes before the restart, so the restarted services come up on the event
        // world's data.
        UserDataManager.Inst.ChangeWorld(WorldCount._World_1);
        GameManager.Inst.ReStartBroadcastingStation().Subscribe();
        Scene.Frames(2);
    }

    public T Save<T>() where T : BaseUserDataEntity => UserDataManager.Inst.GetInstanceData<T>()!;

    public T Service<T>() where T : class => GameManager.GetGameServer<T>()!;

    public UserSaveData Player => Save<UserSaveData>();

    public UI_Shop_Panel_Mono View => Scene.View<UI_Shop_Panel_Mono>();

    public int Diamonds
    {
        get => Service<UserDataServices>().GetDiamond();
        set
        {
            var w = Service<UserDataServices>();
            // The service takes a change, not a total, so the setter passes the difference: with
            // 50 held, setting 20 passes -30.
            w.AddOrSubDiamond(value - w.GetDiamond(), true);
        }
    }

    public void Unlock(params UnlockFunction[] keys)
    {
        foreach (var k in keys) Service<GuideService>().SetUnlock(k);
    }

    /// <summary>Opens the shop as the bottom menu does, with the menu's shop dot.</summary>
    public UI_Shop_Panel_Logic Open(bool menuShopRedPoint = false)
    {
        var logic = Scene.Open(l => l.menuShopRedPoint = menuShopRedPoint);
        Scene.Frames(2);
        return logic;
    }

    /// <summary>Taps the middle of a control anywhere on screen (cells and popups included).</summary>
    public void Tap(Component control) => Scene.Tap(control);

    /// <summary>Scrolls the list so that a control is on screen, then taps it.</summary>
    public void ScrollAndTap(Component control, UI_Shop_Panel_Mono.ShopRoot section)
    {
        View.JumopToTargetPos(section, false);
        Scene.Frames(2);
        // A control below the section's first screen is scrolled up into the list's view, as a finger would.
        var scroll = View.scrollrect_Scroll_View;
        if (scroll.viewport is { } viewport && scroll.content is { } content)
        {
            // World Y grows upwards, so a positive value is how far the control's bottom edge lies
            // under the viewport's. Zero or less leaves the list where the jump put it; a control
            // above the view is not brought down.
            float below = viewport.WorldRect.YMin - ((RectTransform)control.transform).WorldRect.YMin;
            if (below > 0)
            {
                // World units per local unit of the content. For a gap of 60 and a scale of 0.5,
                // the content moves 60 / 0.5 + 10 = 130 local units, the 10 being a margin.
                float perUnit = content.WorldRect.Height / content.rect.Height;
                content.anchoredPosition += new Vector2(0, below / perUnit + 10);
                Scene.Frames(2);
            }
        }
        Tap(control);
    }

    public TView ViewOf<TView>(string tag) where TView : UIBaseView =>
        Scene.Wm.TryGetPanelInfor(tag, out var p) && p.window is TView v ? v : throw new InvalidOperationException(tag + " has no " + typeof(TView).Name);

    /// <summary>
    /// Being known to the window manager is not enough: the panel must also be on the stack.
    /// </summary>
    public bool IsOpen(string tag) => Scene.Wm.TryGetPanelInfor(tag, out _) && Scene.Wm.StackHasPanel(tag);

    /// <summary>
    /// Cells without data are skipped, and First throws when no cell matches both kind and minutes.
    /// </summary>
    public BoosterCell Booster(string kind, int minutes) =>
        View.boosterItemsList.First(c => c.data is { } d && d.RewardType == kind && d.RewardNum == minutes);

    public IEnumerable<BoosterCell> ActiveBoosters => View.boosterItemsList.Where(c => c.gameObject.activeSelf);

    /// <summary>
    /// Services stop while their static state and the scene still exist, and the store goes last
    /// because the preferences were pointed at it.
    /// </summary>
    public void Dispose()
    {
        GameWorld.StopServices();
        StaticState.ResetAll();
        Scene.Dispose();
        _store.Dispose();
    }
}
