/*
 * Runs the production window's logic and view against started game services, a temp save store and
 * in-memory tables. The constructor depends on its order: window scene, preference store, tables,
 * save entities, services, then the text pool. Open centres a line and opens the window on it,
 * Levels and Money change the state behind it, and the accessors read the services and saves back.
 * ChangeWorld restarts the services on another save set, and Dispose stops them before the process
 * state is reset.
 */
using R3;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>
/// The production window on its real template over the real production, wallet, buff, props and station services,
/// with the small line table of <see cref="ProductionWorld"/> (line 0: price 4, growth 1.07; milestones at 10, 25
/// and 50) and a station that caps line 0 at 60 levels and line 1 at 5.
/// </summary>
sealed class ProductionWindowScene : IDisposable
{
    /// <summary>
    /// Wraps the rows as the config list and adds an empty config2 list beside it.
    /// </summary>
    static string Rows(params string[] rows) => "{\"config\":[" + string.Join(",", rows) + "],\"config2\":[]}";

    /// <summary>
    /// Registered with the save manager in this order.
    /// </summary>
    static readonly Type[] _entities =
    [
        typeof(UserSaveData), typeof(ActivityUserData), typeof(ProductionData.ProductionDataClass), typeof(ProductionData.AllProductionMulTypeData),
        typeof(BoosterSaveData), typeof(BaseBuffSaveData), typeof(PlayerBuyUpgradeData), typeof(StationBuildSave), typeof(PropsUserData),
        typeof(DesignEventData), typeof(AssetsUserData), typeof(AssetsWorldEquipageState),
    ];

    /// <summary>
    /// StartServices sorts these by registration order, so a new service can be added at any place
    /// in the list.
    /// </summary>
    static readonly Type[] _services =
    [
        typeof(AudioService), typeof(LanguageService), typeof(AssetsService), typeof(GuideService), typeof(MissionService), typeof(PayGiftService),
        typeof(ProductionLineService), typeof(RebirthService), typeof(UserDataServices), typeof(BuffDataService), typeof(StationBuildService),
        typeof(PropsService), typeof(OfflineProcessingService),
    ];

    /// <summary>
    /// Short fixed wordings, so a test can compare whole labels. StartServices copies them into
    /// each new language service; the dictionary is shared by all scenes.
    /// </summary>
    public static readonly Dictionary<string, string> Texts = new()
    {
        ["line_lv02"] = "Lv. {0}",
        ["Unlock_btn"] = "Unlock",
        ["StationLv_Condition"] = "Needs station Lv. {0}",
        ["Milestone_ProfitBoost"] = "profit x{0}!",
        ["Milestone_ProfitSpeed"] = "speed x{0}!",
        ["LevelUpMilestonetips"] = "{0} more, then ",
        ["line_autoTips_on"] = "Auto",
        ["line_autoTips_off"] = "Manual",
        ["line_noManagerTips"] = "No manager",
        ["Line_name0"] = "Bakery",
        ["Line_name1"] = "Juice",
        ["Line_name2"] = "Honey",
    };

    /// <summary>
    /// As a field initialiser this runs before the constructor body, so the store is already open
    /// when the scene is built.
    /// </summary>
    readonly SaveStoreFixture _store = new();
    public readonly WindowScene<UI_Production_Panel_Logic> Scene;

    public ProductionWindowScene(bool picture = false, Action<Dictionary<Type, BaseDataEntity>>? tables = null)
    {
        // Creating the scene resets the process state, so everything registered in statics has to
        // come after this line.
        Scene = new WindowScene<UI_Production_Panel_Logic>(picture, otherWindows: typeof(ProductionAsset_Panel_Logic));
        // The store made itself current when it was opened, but the scene's reset came after that,
        // so it is made current again.
        Prefs.Use(_store.Store);
        var all = ProductionWorld.Tables();
        all[typeof(StationLvUpConfig)] = new StationLvUpConfig(Rows(
            """{"StationLevel":1,"NeedLikeNum":0,"BuffType":"AllProfit","BuffNum":1}""",
            """{"StationLevel":2,"NeedLikeNum":50,"BuffType":"AllProfit","BuffNum":1}"""));
        all[typeof(LineLevelLimitsConfig)] = new LineLevelLimitsConfig(Rows(
            """{"StationLevel":1,"LvMaxLine1":60,"LvMaxLine2":5,"LvMaxLine3":5}""", """{"StationLevel":2,"LvMaxLine1":120,"LvMaxLine2":10,"LvMaxLine3":10}"""));
        all[typeof(StationBuildConfig)] = new StationBuildConfig(Rows("""{"lv":0,"Consumption":1,"LikeProductRate":0.5,"LikeProductTime":10}"""));
        all[typeof(ConsultantConfigs)] = new ConsultantConfigs(Rows(
            """{"ID":0,"price":10,"ConsultantMulti":2}""", """{"ID":1,"price":20,"ConsultantMulti":2.5}"""));
        all[typeof(AssetsData)] = new AssetsData(Progression.AssetsWorld.CardTable());
        all[typeof(AssetUpgradeData)] = new AssetUpgradeData(Progression.AssetsWorld.LevelTable());
        // Runs after the defaults are in place and before they are registered, so a test can add,
        // replace or remove any table.
        tables?.Invoke(all);
        foreach (var (t, table) in all) DBManager.Inst.AllConfigData[t] = table;
        // The saves must be loaded before StartServices, since the services start on the loaded
        // set.
        _store.Manager(_entities).LoadNewWorldData(WorldCount.normal);
        // Connects the production line's level limits to the window logic's own cap, ahead of the
        // service start.
        ProductionLineOpeartion.StationLineLevelLimits = UI_Production_Panel_Logic.LevelCap;
        StartServices();
        // The pool list is static and has to be set before the pool service below is initialised.
        ObjectPoolService.StartupPools = [new(GetAdressEnum.Entries.DollarText, DollarText.PoolName, 2, 15, false)];
        var pools = new ObjectPoolService();
        pools.Init();
        pools.OnStart(() => { });
        // This service is created by hand and registered with the resource manager, not the game
        // manager. StartServices resets only the game manager, so ChangeWorld does not create the
        // pool again.
        ResourcesManager.Inst.allServers[typeof(ObjectPoolService)] = pools;
        Scene.Frames(3);
    }

    void StartServices()
    {
        // A type name missing from the registration order gets index -1 and would start first.
        GameWorld.StartServices([.. _services.OrderBy(t => Array.IndexOf(RegistrationOrder.Services, t.Name))]);
        // Each start creates a new language service, so the texts are written here and not once in
        // the constructor; otherwise they would be gone after ChangeWorld.
        foreach (var (k, v) in Texts) Language.languageDic_System[k] = v;
    }

    /// <summary>Switches the shown world with the window closed and restarts the services on its save set.</summary>
    public void ChangeWorld(WorldCount world)
    {
        // The old services must drop their subscriptions while the game manager still lists them;
        // StartServices replaces that manager.
        GameWorld.StopServices();
        UserDataManager.Inst.ChangeWorld(world);
        StartServices();
    }

    /// <summary>
    /// These accessors look the service up on each use, so they stay right after ChangeWorld has
    /// replaced the services.
    /// </summary>
    public AudioService Audio => GameManager.GetGameServer<AudioService>()!;

    public LanguageService Language => GameManager.GetGameServer<LanguageService>()!;
    public ProductionLineService Lines => GameManager.GetGameServer<ProductionLineService>()!;
    public SingleProductionLine Line(int i) => Lines._lineDataList[i];
    public UserSaveData Record => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;
    public UI_Production_Panel_Mono View => Scene.View<UI_Production_Panel_Mono>();
    public T Save<T>() where T : BaseUserDataEntity => UserDataManager.Inst.GetInstanceData<T>()!;

    /// <summary>
    /// Sets the balance outright and does not add to it.
    /// </summary>
    public void Money(double amount) => Record.CurrentMoney = amount;

    /// <summary>Opens the window as the bottom menu does: the line the camera has centred goes to the logic before the view enters.</summary>
    public UI_Production_Panel_Logic Open(int centred = 0)
    {
        // The centre has to be sent first, because the callback below reads it back through
        // CurrentCenterID.
        Lines.selectSub.OnNext(centred);
        var logic = Scene.Open(l => l.SetNewTrainId(Lines.CurrentCenterID));
        Scene.Frames(2);
        return logic;
    }

    /// <summary>Buys levels directly on the line, as another window would.</summary>
    public void Levels(int line, int levels) => Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_LEVEL_UP, line, levels);

    /// <summary>The publisher events the bridge refused to send (it is not started here), in order.</summary>
    public IEnumerable<string> Reports(string prefix) =>
        Scene.Logs.Lines.Select(l => l.Line).Where(l => l.Contains("not send event to velmo " + prefix, StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("not send event to velmo ", StringComparison.Ordinal) + 24)..]);

    public void Dispose()
    {
        // Stopping goes through the game manager's service list, so it has to come before the
        // reset. The store goes last, as disposing it also deletes its folder.
        GameWorld.StopServices();
        StaticState.ResetAll();
        Scene.Dispose();
        _store.Dispose();
    }
}
