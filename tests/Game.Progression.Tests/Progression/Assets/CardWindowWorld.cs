/*
 * Builds what a card window needs to run in a test: the window scene, a save store, config tables,
 * a loaded normal world, the started services, fixture texts and a sprite pool. The constructor's
 * order matters, because the services start on tables and saves that are already in place, and the
 * texts go into a running language service. Tests then use Give to set up cards, Cards and Save to
 * reach live state, and Scene to drive the window. Dispose must run, since much of this sits in
 * static managers.
 */
using R3;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>
/// A card window on its real template over the card service and the small card table of <see cref="AssetsWorld"/>,
/// with the texts it shows set to plain fixtures and the design events recorded.
/// </summary>
sealed class CardWindowWorld<TLogic> : IDisposable where TLogic : WindowLogic
{
    readonly SaveStoreFixture _store = new();
    public readonly WindowScene<TLogic> Scene;
    public readonly Ui.DesignEvents Events;

    /// <summary>
    /// Templates that the windows fill in: "Need {0}" becomes "Need 5" for a price of 5. Tests
    /// compare the finished strings, so a change here changes their expected texts.
    /// </summary>
    public static readonly Dictionary<string, string> Texts = new()
    {
        ["Assets_ProfitSpeed"] = "speed x{0}|x{1}",
        ["Assets_ProfitSpeed_NoTips"] = "speed x{0} gone",
        ["Assets_ProfitBoost"] = "profit x{0}|x{1}",
        ["Assets_ProfitBoost_NoTips"] = "profit x{0} gone",
        ["Assets_FameBoost"] = "fame +{0}%|+{1}%",
        ["Assets_FameBoost_NoTips"] = "fame +{0}% gone",
        ["Assets_ManagerPriceReduce"] = "managers -{0}%",
        ["Assets_ManagerPriceReduce_NoTips"] = "managers -{0}% gone",
        ["Assets_ProfitStopAuto"] = "manager stops|",
        ["Assets_ProfitStopAuto_NoTips"] = "manager collects",
        ["Assets_UFOBonus"] = "ufo +{0}%|+{1}%",
        ["Assets_level"] = "Lv.{0}",
        ["Assets_Locked"] = "Locked",
        ["Assets_LU"] = "Level up",
        ["Assets_NotEnough"] = "Need {0}",
        ["Assets_Unload"] = "Take off",
        ["Assets_ToThis"] = "Move here",
        ["Assets_Replace"] = "Replace",
        ["Assets_Equip"] = "Fit",
        ["Assets_Nequip"] = "Not fitted",
        ["Assets_tips"] = "Cards tip",
        ["event2_assetPanel_Tips"] = "Event cards tip",
        ["Equip_Level"] = "By level",
        ["Equip_Quality"] = "By rarity",
        ["Line_name0"] = "Bakery",
        ["Line_name2"] = "Juice",
        ["Line_name5"] = "Honey",
        ["Assets_1_Name"] = "Whistle",
        ["Assets_2_Name"] = "Gauge",
        ["Assets_3_Name"] = "Engine",
    };

    public CardWindowWorld(bool picture = false, params Type[] otherWindows)
    {
        Scene = new WindowScene<TLogic>(picture, otherWindows: otherWindows);
        Prefs.Use(_store.Store);
        var tables = Economy.ProductionWorld.Tables();
        // Replaces the card and level tables among the production ones before they are copied into
        // the shared config.
        tables[typeof(AssetsData)] = new AssetsData(AssetsWorld.CardTable());
        tables[typeof(AssetUpgradeData)] = new AssetUpgradeData(AssetsWorld.LevelTable());
        foreach (var (t, table) in tables) DBManager.Inst.AllConfigData[t] = table;
        _store.Manager([.. Economy.ProductionWorld.Entities, typeof(DesignEventData), typeof(AssetsUserData), typeof(AssetsWorldEquipageState),
            typeof(BaseBuffSaveData), typeof(PlayerBuyUpgradeData), typeof(GuideUnlockData), typeof(ArrowSaveData)]).LoadNewWorldData(WorldCount.normal);
        // Sorted into the registration order, whatever order the list is written in. IndexOf gives
        // -1 for a name absent from that order, which would put such a service first.
        GameWorld.StartServices([.. new[] { typeof(AudioService), typeof(LanguageService), typeof(AssetsService), typeof(GuideService), typeof(MissionService),
                     typeof(PayGiftService), typeof(ProductionLineService), typeof(RebirthService), typeof(UserDataServices), typeof(BuffDataService),
                     typeof(ArrowService) }
                     .OrderBy(t => Array.IndexOf(RegistrationOrder.Services, t.Name))]);
        SetTexts();
        Events = new Ui.DesignEvents();
        // The pooled sprites the card windows swap in.
        var pool = new PerLoadSpritePoolService();
        pool.Init();
        // A sprite that does not load is skipped and stays out of the pool. One that loads must
        // have a DynamicSprite member of the same name, or Enum.Parse throws.
        foreach (var name in new[] { "commonBtnup_1", "commonBtnup_3", "commonBtndown_1", "commonBtndown_3", "production_2", "production_5",
                     "main_34_zichanzhuangbeitishi", "main_35_zichanxiezaitishi" })
            if (Yarrow.Engine.Assets.Assets.LoadNow<Yarrow.Engine.Graphics.Sprite>(name) is { } sprite)
                pool.spDic[Enum.Parse<GetAdressEnum.DynamicSprite>(name)] = sprite;
        ResourcesManager.Inst.allServers[typeof(PerLoadSpritePoolService)] = pool;
    }

    /// <summary>The fixture texts, again after the services restarted.</summary>
    public static void SetTexts()
    {
        var texts = GameManager.GetGameServer<LanguageService>()!.languageDic_System;
        foreach (var (k, v) in Texts) texts[k] = v;
    }

    /// <summary>
    /// Fetched on each use, so it returns the current service after a test has restarted them.
    /// </summary>
    public AssetsService Cards => GameManager.GetGameServer<AssetsService>()!;

    public T Save<T>() where T : BaseUserDataEntity => UserDataManager.Inst.GetInstanceData<T>()!;

    /// <summary>Gives a card at a level with spare chips.</summary>
    public AssetsBaseUserData Give(int id, int level = 1, int chips = 0)
    {
        // The first call creates the record if the card is new. The id must be in the card table:
        // otherwise Find returns null and setting the level throws.
        Cards.AddAssets(id);
        var r = Cards.AssetsUserDatas.Find(c => c.AssetsID == id)!;
        r.Level = level;
        Cards.AddAssets(id); // the level costs follow the level
        // Set last, because the second AddAssets counts as a duplicate and adds a chip. Give(0, 2,
        // 1) thus ends with 1 chip, not 2.
        r.ChipCount = chips;
        Cards.UpdateDataToService(false);
        return r;
    }

    public void Dispose()
    {
        // The services stop and static state is reset while the scene and the store still exist;
        // the store goes last.
        Events.Dispose();
        GameWorld.StopServices();
        StaticState.ResetAll();
        Scene.Dispose();
        _store.Dispose();
    }
}
