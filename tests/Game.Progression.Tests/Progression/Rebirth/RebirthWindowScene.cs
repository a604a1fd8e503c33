/*
 * Builds a running game around one window, so that a test can open it, tap it and read the save
 * record through a single object. The constructor sets things up in a fixed order: the scene with
 * the other windows, the prefs store, the config tables, the save data, the services, and last the
 * region background and the texts. The order matters because services and texts rest on global
 * singletons filled before them. Those singletons are shared by the whole process, so Dispose has
 * to run before another scene is built. After construction a test works through Scene, IsOpen,
 * ViewOf and Tap.
 */
using R3;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>
/// A rebirth window on its real template over the real rebirth service, wallet, lines and buffs, with the region table
/// that ships and the other rebirth windows registered, so that each window's buttons lead where a player goes.
/// </summary>
sealed class RebirthWindowScene<TLogic> : IDisposable where TLogic : WindowLogic
{
    /// <summary>
    /// A window that a tested button opens has to be listed here. The window under test may be in
    /// the list too, since the constructor filters it out.
    /// </summary>
    static readonly Type[] _windows =
    [
        typeof(UI_Reincarnation_Panel_Logic), typeof(UI_RefoemPanel_Logic), typeof(UI_RefoemPanel2_Logic),
        typeof(UI_Reincarnation_Confirm_Popup_Logic), typeof(UIReincarnatedAnimPanel_NewGuide_Logic), typeof(UIShady_Logic),
        typeof(UI_Reincarnation_LockedMap_Popup_Logic), typeof(UI_ChangeRegion_Confirm_Popup_Logic),
        typeof(UI_Reincarnation_GetFame_Popup_Logic), typeof(UI_ReincarnationDescripts_Popup_Logic),
        typeof(UI_Shop_Popup3_Logic), typeof(UI_NoAds_Popup_Logic), typeof(UI_NoCrystal_Popup_Logic), typeof(UI_Manager_Panel_Logic), typeof(UI_Upgrade_Fame_Panel_Logic),
        typeof(UI_FameWarning_Popup_Logic), typeof(UI_FameDescribe_Logic), typeof(UI_RebirthReward_Popup_Logic), typeof(UI_RebirthChestPanel_Logic),
        typeof(UI_Consultant_Panel_Logic), typeof(UI_Consultant_Popup_Logic), typeof(UI_Consultant_Popup2_Logic), typeof(ManagerTalk_Item_Mono_Logic),
        typeof(UI_Reincarnation_Confirm_Panel_Logic), typeof(UI_Reincarnation_Crystal_Popup_Logic), typeof(UI_Reincarnation_NoFame_Popup_Logic),
        typeof(UI_Reincarnation_NotEnough_Popup_Logic), typeof(UI_OpenChest_Panel_Logic), typeof(UI_GoldTicket_Panel_Logic),
        typeof(UI_CurrencyTips_Panel_Logic),
    ];

    /// <summary>
    /// Save types created for the new world before the services start; Record depends on
    /// UserSaveData being among them.
    /// </summary>
    static readonly Type[] _entities =
    [
        typeof(UserSaveData), typeof(BaseBuffSaveData), typeof(PlayerBuyUpgradeData), typeof(MapUnlockUserData), typeof(GuideUnlockData),
        typeof(ActivityUserData), typeof(ProductionData.ProductionDataClass), typeof(ProductionData.AllProductionMulTypeData), typeof(BoosterSaveData),
    ];

    /// <summary>
    /// The order written here does not matter, because the constructor sorts the services before it
    /// starts them.
    /// </summary>
    static readonly Type[] _services =
    [
        typeof(AssetsService), typeof(BuffDataService), typeof(ChestService), typeof(GiftService), typeof(GuideService), typeof(LanguageService),
        typeof(MissionService), typeof(OfflineProcessingService), typeof(PayGiftService), typeof(ProductionLineService), typeof(PurchasService),
        typeof(RebirthService), typeof(UserDataServices), typeof(UpgradeService),
    ];

    readonly SaveStoreFixture _store = new();
    public readonly WindowScene<TLogic> Scene;

    /// <summary>
    /// Entries in tables replace the shipped or default table of the same type, so a test can bring
    /// its own prices or steps.
    /// </summary>
    public RebirthWindowScene(bool picture = false, Dictionary<Type, BaseDataEntity>? tables = null)
    {
        // TLogic is left out of the other windows because the scene is already built for it.
        Scene = new WindowScene<TLogic>(picture, otherWindows: _windows.Where(t => t != typeof(TLogic)).ToArray());
        Prefs.Use(_store.Store);
        // Three layers are written under the same type keys, and the last write wins: the shared
        // production tables, the shipped region table, then the caller's tables.
        foreach (var (t, table) in Economy.ProductionWorld.Tables()) DBManager.Inst.AllConfigData[t] = table;
        var root = Yarrow.BindGen.Bindings.FindRepoRoot(AppContext.BaseDirectory)!;
        DBManager.Inst.AllConfigData[typeof(MapUnlockData)] = new MapUnlockData(File.ReadAllText(Path.Combine(root, "assets/config/MapUnlockData.json")));
        foreach (var (t, table) in tables ?? new()) DBManager.Inst.AllConfigData[t] = table;
        // The tables are in place before the new world's data is created, and that data before any
        // service starts.
        _store.Manager(_entities).LoadNewWorldData(WorldCount.normal);
        // Sorts by each type name's position in RegistrationOrder.Services. A name missing from
        // that list gets index -1 and would start before the others.
        GameWorld.StartServices([.. _services.OrderBy(t => Array.IndexOf(RegistrationOrder.Services, t.Name))]);
        // The world's side of a region change, without scenery: the cover, the stored region and the aftermath.
        new Yarrow.Engine.GameObject("BackGroup").AddComponent<BackGroupManager>().Init(null, null);
        // The texts go into the running language service, so this has to follow StartServices.
        var texts = GameManager.GetGameServer<LanguageService>()!.languageDic_System;
        // Fills map_pointname0 to map_pointname17, giving "Region 0" to "Region 17".
        for (int i = 0; i < 18; i++) texts["map_pointname" + i] = "Region " + i;
        texts["reform_panel3"] = "bonus x{0}";
        texts["reform_panel5"] = "after x{0}";
        texts["reform_panel9"] = "next x{0}";
        texts["Reset_ChangeMap_Tips"] = "To {0}";
        texts["map_LockedMap"] = "Needs {0}";
    }

    public UserSaveData Record => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;

    public RebirthService Rebirth => GameManager.GetGameServer<RebirthService>()!;

    /// <summary>
    /// Both must hold: the window manager knows the panel and the panel is on the stack. A known
    /// panel that is off the stack counts as closed.
    /// </summary>
    public bool IsOpen(string tag) => Scene.Wm.TryGetPanelInfor(tag, out _) && Scene.Wm.StackHasPanel(tag);

    /// <summary>
    /// Throws when the panel is unknown or its view has another type, so a test stops here with the
    /// tag named and not later on a null.
    /// </summary>
    public T ViewOf<T>(string tag) where T : UIBaseView =>
        Scene.Wm.TryGetPanelInfor(tag, out var p) && p.window is T v ? v : throw new InvalidOperationException(tag + " has no " + typeof(T).Name);

    /// <summary>Money of a run that pays a rebirth: lifetime and run earnings together.</summary>
    public void Earn(double money)
    {
        // Both totals rise by the same amount, which keeps the run's earnings in step with the
        // lifetime earnings.
        Record.LifetimeEarnings += money;
        Record.CurrentRebirthMoney += money;
    }

    /// <summary>A press and release in the middle of a control through the event system, as a player's tap.</summary>
    public void Tap(Yarrow.Engine.Component control)
    {
        // The two frames after the tap let its effects run before the test looks at the result.
        Scene.Tap(control);
        Scene.Frames(2);
    }

    public void Dispose()
    {
        // Services stop first, while the scene and the store they may still use exist; the store
        // goes last.
        GameWorld.StopServices();
        StaticState.ResetAll();
        Scene.Dispose();
        _store.Dispose();
    }
}
