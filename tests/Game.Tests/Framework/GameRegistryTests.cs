/*
 * Holds the GameRegistry table against three things: the registry attributes found by reflection,
 * the declaration orders written out here, and what the managers contain once the table has been
 * offered to them. The first tests only read the table's static sections. The last one fills the
 * shared manager instances, so it resets them before and after. A class added to the game
 * therefore needs its attribute, its place in the table and its name in the matching order array.
 */
using System.Reflection;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>The hand-kept registration table must match the registry attributes of the game and keep the game's order.</summary>
public class GameRegistryTests
{
    // The full declaration orders of the game; what is registered must appear in these orders.
    static readonly string[] ServiceOrder =
    [
        "ActivityRankService", "ActivityUFOService", "ArrowService", "AssetsService", "AudioService", "AutoSaveDataService",
        "BuffDataService", "ChestService", "DailyCheckService", "DailyEventsService", "GADesignEventService", "GameEventService",
        "GiftService", "GuideService", "LanguageService", "MailService", "MakeGoldService", "MissionService", "NetWorkCdService",
        "OfflineProcessingService", "OrderService", "ParticleFlyService", "PayGiftService", "PayRebateService",
        "ProductionLineService", "PropsService", "PurchasService", "RebirthService", "RedPointService", "StationBuildService",
        "StatisticsService", "ThreadService", "UpgradeService", "UserDataServices", "MoneyIconStaticService", "FlyRewardService",
        "UFOChestService",
    ];

    /// <summary>
    /// Names are written as Type.FullName gives them, with '+' before a nested class. Unlike in the
    /// table list below, the "YarrowFrame." prefix is kept here, and the order test tries the full
    /// name before the short one.
    /// </summary>
    static readonly string[] EntityOrder =
    [
        "CommonData", "ArrowSaveData", "BaseBuffSaveData", "ChestUnLuckData", "DailySaveData", "DesignEventData", "GEDicSaveData",
        "GameEventDicSaveData", "GiftSaveData", "GuideUnlockData", "GuideSaveStringDicData", "GuideSaveStringDicData+GuideSaveData",
        "OrderSaveData", "PayGiftSaveData", "PayRebateSaveData", "StationBuildSave", "ThreadSaveData", "UserSaveData",
        "YarrowFrame.ActivityRankAINameData", "YarrowFrame.ActivityUserData", "YarrowFrame.AssetsUserData",
        "YarrowFrame.AssetsWorldEquipageState", "YarrowFrame.PlayerBuyUpgradeData", "YarrowFrame.MailSaveData",
        "YarrowFrame.MakeGoldData", "YarrowFrame.MapUnlockUserData", "YarrowFrame.MissionPlayerData",
        "YarrowFrame.NetWorkCDSaveData", "YarrowFrame.ProductionData+ProductionDataClass",
        "YarrowFrame.ProductionData+AllProductionMulTypeData", "YarrowFrame.PropsUserData", "YarrowFrame.BoosterSaveData",
        "YarrowFrame.BannerSaveData", "YarrowFrame.ShopDiamondAdsData", "YarrowFrame.StatisticsData",
        "YarrowFrame.TrophyDataSystem", "YarrowFrame.UFOUserData",
    ];

    /// <summary>
    /// Names stand without their "YarrowFrame." prefix, because the order test falls back to
    /// ShortName when the full name is not in the list. A nested class still carries its outer
    /// class, as in the last entry.
    /// </summary>
    static readonly string[] TableOrder =
    [
        "DailyCheckLoader", "DailyCheck2Loader", "DailyEventsConfigData", "GameEventConfig", "GiftConfig", "GuideRoleInfoConfig",
        "LocalNoticeConfig", "MilestoneDataConfig", "MilestoneUpgradeSkin", "MilestoneUnlockArea", "OrderQuestConfig",
        "OrderRewardConfig", "DiscountPackConfig", "PayRebateConfig", "StationBuildConfig", "StationLvUpConfig",
        "LineLevelLimitsConfig", "ThreadConfig", "TrophyConfig", "TrophyConditionConfig", "TroubleQuestData", "RobberMathData",
        "RobberVIPMathData", "ActivityAssetRankAIConfig", "ActivityAssetRankRewardConfig", "ActivityAssetShopConfig",
        "ActivityAssetStageRewardConfig", "ActivityAssetTurntableConfig", "ActivityConfig", "ActivityRankAINameConfig",
        "ActivityUFORankAIConfig", "ActivityUFORankRewardConfig", "ActivityUFOStageRewardConfig", "AssetsData",
        "AssetUpgradeData", "AudioConfig", "ChestWeightsConfigs", "ConsultantConfigs", "VipUpgradeConfigData",
        "FameUpgradeConfigData", "HuntConfigs", "LanguageConfigs_System", "LanguageConfigs_Guide", "LanguageConfigs_Milestone",
        "LanguageConfigs_Others", "MailConfigData", "MakeGoldRankAIDataConfig", "MakeGoldRewardConfig", "MapUnlockData",
        "DoubleUnit", "MissionConfigData", "NetWorkCdConfig", "PropsData", "BoosterItemConfig", "DiamondShopConfig",
        "ShopBannerConfig", "PushConfig", "StationHumanConfig", "TurntableConfig", "UFOSlotData", "RemoteConfigsVersion",
        "VipSkillData", "ProductionData+ProductionCongigData",
    ];

    static readonly string[] ResourceOrder = ["HumanPoolService", "RobberPoolService", "PerLoadSpritePoolService", "ObjectPoolService"];

    /// <summary>
    /// Only the namespace prefix goes: "YarrowFrame.X" becomes "X", while "Outer+Inner" stays
    /// whole.
    /// </summary>
    static string ShortName(Type t) => (t.FullName ?? t.Name).Replace("YarrowFrame.", "");

    /// <summary>
    /// Asking for the base attribute also finds the attributes derived from it, which is how one
    /// lookup serves every section. Inheritance is switched off, so a subclass of a registered
    /// class does not count as registered itself. Null means the class carries none.
    /// </summary>
    static ManagerAttribute? OwnAttribute(Type t) =>
        t.GetCustomAttributes(typeof(ManagerAttribute), false).OfType<ManagerAttribute>().FirstOrDefault();

    [Fact]
    public void Table_lists_exactly_the_classes_that_carry_a_registry_attribute()
    {
        // Only the assembly that holds UserSaveData is searched, so an attributed class in another
        // assembly would show up as listed but not attributed.
        var attributed = typeof(UserSaveData).Assembly.GetTypes().Where(t => OwnAttribute(t) is not null).ToHashSet();
        var listed = GameRegistry.All;

        // Duplicates need their own check because Except works on sets: a list A, A, B would pass
        // both comparisons below, but here it gives 3 against 2.
        Assert.Equal(listed.Count, listed.Distinct().Count());
        // The two directions catch different slips: first an attributed class missing from the
        // table, then a listed class without an attribute. Comparing names with an empty list
        // makes a failure print the culprits.
        Assert.Empty(attributed.Except(listed).Select(t => t.FullName));
        Assert.Empty(listed.Except(attributed).Select(t => t.FullName));
    }

    [Fact]
    public void Each_section_holds_its_own_kind()
    {
        // IsType wants exactly this attribute class and fails on null, so a class put in the wrong
        // section or lacking its attribute is caught here.
        Assert.All(GameRegistry.ConfigTables, t => Assert.IsType<ConfigStructAttribute>(OwnAttribute(t)));
        Assert.All(GameRegistry.SaveEntities, t => Assert.IsType<DataStructAttribute>(OwnAttribute(t)));
        Assert.All(GameRegistry.GameServices, t => Assert.IsType<ObserverAttribute>(OwnAttribute(t)));
        Assert.All(GameRegistry.ResourceServices, t => Assert.IsType<ResServiceAttribute>(OwnAttribute(t)));
        // A service's tag has to repeat its class name, so renaming a service class means changing
        // its attribute too. The null case has already failed two lines earlier.
        Assert.All(GameRegistry.GameServices, t => Assert.Equal(t.Name, OwnAttribute(t)!.StringTag));
        Assert.All(GameRegistry.GameServices, t => Assert.True(typeof(BaseGameService).IsAssignableFrom(t)));
        Assert.All(GameRegistry.SaveEntities, t => Assert.True(typeof(BaseUserDataEntity).IsAssignableFrom(t)));
        Assert.All(GameRegistry.ConfigTables, t => Assert.True(typeof(BaseDataEntity).IsAssignableFrom(t)));
    }

    /// <summary>
    /// Pairs each section's field name with its order list. The name travels as a string and is
    /// resolved by reflection in the theory, one test case per section.
    /// </summary>
    public static TheoryData<string, string[]> Orders => new()
    {
        { nameof(GameRegistry.GameServices), ServiceOrder },
        { nameof(GameRegistry.SaveEntities), EntityOrder },
        { nameof(GameRegistry.ConfigTables), TableOrder },
        { nameof(GameRegistry.ResourceServices), ResourceOrder },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Registered_classes_follow_the_game_declaration_order(string section, string[] order)
    {
        // GetField finds fields only, so a section turned into a property or made non-public would
        // give null here and fail the test.
        var types = (Type[])typeof(GameRegistry).GetField(section, BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
        // Namespaced save entities are listed by their full name ("YarrowFrame.StatisticsData").
        var names = types.Select(t => order.Contains(t.FullName) ? t.FullName! : ShortName(t)).ToArray();
        // Membership is checked first because IndexOf gives -1 for an unknown name, and a -1 at
        // the front would still count as sorted.
        Assert.All(names, n => Assert.Contains(n, order));
        var positions = names.Select(n => Array.IndexOf(order, n)).ToArray();
        // Gaps are allowed, since only the relative order counts: ActivityRankService,
        // ArrowService, AssetsService give 0, 2, 3 and pass, while ArrowService before
        // ActivityRankService gives 2, 0 and fails.
        Assert.Equal(positions.OrderBy(p => p), positions);
    }

    [Fact]
    public void Offering_the_table_fills_each_manager_with_its_own_classes_in_order()
    {
        try
        {
            // The managers are reached through static instances, so anything another test
            // registered has to go first or the exact comparisons below would see it.
            GameManager.ResetInstance();
            UserDataManager.ResetInstance();
            DBManager.ResetInstance();
            GameRegistry.OfferAll(GameManager.Inst, UserDataManager.Inst, DBManager.Inst);
            // These compare whole sequences, so a missing class, a foreign one or a changed order
            // fails alike.
            Assert.Equal(GameRegistry.GameServices, GameManager.Inst.GetAllClassDatas().Select(c => c.Type));
            Assert.Equal(GameRegistry.SaveEntities, UserDataManager.Inst.GetAllClassDatas().Select(c => c.Type));
            Assert.Equal(GameRegistry.ConfigTables, DBManager.Inst.GetAllClassDatas().Select(c => c.Type));
            Assert.Equal(GameRegistry.SaveEntities.Length, UserDataManager.Inst.GetAllWorldSaveDataCount());
        }
        finally
        {
            // Done in finally so that a failed assertion does not leave filled managers to later
            // tests.
            GameManager.ResetInstance();
            UserDataManager.ResetInstance();
            DBManager.ResetInstance();
        }
    }
}
