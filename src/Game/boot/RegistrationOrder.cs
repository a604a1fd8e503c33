namespace YarrowFrame;

/// <summary>
/// The game's declared registration orders. Reflection gives no declaration order, so these lists are the order:
/// a registered class takes the place of its name here, and every name has its class (the registry test holds both
/// ways). Save entities are named by their class name
/// (nested: "Outer+Inner"), some with the namespace, exactly as the save keys have always been listed.
/// </summary>
public static class RegistrationOrder
{
    /// <summary>Game services: the order of creation, Init and OnStart.</summary>
    public static readonly string[] Services =
    [
        "ActivityRankService", "ActivityUFOService", "ArrowService", "AssetsService", "AudioService", "AutoSaveDataService",
        "BuffDataService", "ChestService", "DailyCheckService", "DailyEventsService", "GADesignEventService", "GameEventService",
        "GiftService", "GuideService", "LanguageService", "MailService", "MakeGoldService", "MissionService", "NetWorkCdService",
        "OfflineProcessingService", "OrderService", "ParticleFlyService", "PayGiftService", "PayRebateService",
        "ProductionLineService", "PropsService", "PurchasService", "RebirthService", "RedPointService", "StationBuildService",
        "StatisticsService", "ThreadService", "UpgradeService", "UserDataServices", "MoneyIconStaticService", "FlyRewardService",
        "UFOChestService",
        // The Express world's mode and its pointer input run after the others.
        "ActivityExpressService", "ControllerService",
    ];

    /// <summary>Save entities: the order they load and count in the loading bar.</summary>
    public static readonly string[] Entities =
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

    /// <summary>Configuration tables: the order they load.</summary>
    public static readonly string[] Tables =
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

    /// <summary>Resource services: the order they start.</summary>
    public static readonly string[] ResourceServices = ["HumanPoolService", "RobberPoolService", "PerLoadSpritePoolService", "ObjectPoolService"];

    /// <summary>
    /// The name a class goes by in <paramref name="order"/>: its full name where the list spells the namespace,
    /// else the full name without the game's namespace ("GuideSaveStringDicData+GuideSaveData").
    /// </summary>
    public static string NameIn(Type type, IReadOnlyList<string> order)
    {
        var full = type.FullName ?? type.Name;
        if (order.Contains(full)) return full;
        const string Ns = "YarrowFrame.";
        return full.StartsWith(Ns, StringComparison.Ordinal) ? full[Ns.Length..] : full;
    }
}
