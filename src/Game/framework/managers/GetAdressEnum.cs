/*
 * Keeps asset addresses and load labels as enum members, so that code refers to them by
 * compiler-checked names. The member's text is what counts, so renaming one changes the address
 * that is asked for. Numbers follow from position: a member inserted in the middle shifts the
 * value of those after it.
 */
namespace YarrowFrame;

/// <summary>
/// Names of loadable assets: an asset's address is exactly the name of its value. Subsystems add the
/// values of their own assets (windows, templates, clips, sprites) as they are built.
/// </summary>
public static class GetAdressEnum
{
    public enum Entries
    {
        Launcher,
        MapRoot,
        UISuite,

        // Configuration table texts.
        DailyCheck,
        DailyCheck2,
        DailyEvents,
        GameEventConfig,
        GiftConfig,
        GuideRole,
        LocalNotice,
        MilestoneData,
        MilestoneUpgradeData,
        MilestonUnlockArea,
        OrderQuest,
        OrderReward,
        DiscountPack,
        PayRebate,
        StationBuild,
        StationLvUp,
        LineLvupNeedStationLv,
        Thread,
        Trophy,
        Trophy_Condition,
        TroubleQuest,
        RobberMath,
        RobberVIPMath,
        AIData_ActivityAsset,
        RankReward_ActivityAsset,
        TicketExchangeAssetData,
        StageReward_ActivityAsset,
        TurntableData_ActivityAsset,
        ActivityConfig,
        AINameData,
        AIData_ActivityUFO,
        RankReward_ActivityUFO,
        StageReward_ActivityUFO,
        AssetsData,
        AssetUpgrade,
        AudioConfig,
        ChestWeightsConfigs,
        ConsultantConfigs,
        /// <summary>
        /// The spelling is part of the address, and the two event variants further down repeat it.
        /// </summary>
        VipUpradeConfig,
        FameUpgradeConfig,
        HuntConfigs,
        /// <summary>
        /// These four names also stand as strings in LanguageService.reLoadConfigsName, which the
        /// compiler does not tie to them; rename both together.
        /// </summary>
        LanguageConfigs_System,
        LanguageConfigs_Guide,
        LanguageConfigs_Milestone,
        LanguageConfigs_Others,
        MailConfig,
        MakeGoldRankAIData,
        MakeGoldReward,
        MapUnlockData,
        DoubleIndexLongUnit,
        QuestConfig,
        NetWorkCDData,
        AllPropsConfigs,
        BoosterItemData,
        DiamondShopData,
        ShopBannerData,
        /// <summary>
        /// The table class in GameRegistry is PushConfig, without the s, so this address cannot be
        /// derived from the type's name.
        /// </summary>
        PushConfigs,
        StationHumanConfig,
        TurntableData,
        UFOSlotData,
        RemoteConfigsVersion,
        VipSkillData,
        ProductionData,

        // Event-world variants of configuration tables.
        VipUpradeConfig_ActivityUFO,
        VipUpradeConfig_ActivityAsset,
        MilestoneUpgradeData_ActivityUFO,
        MilestoneUpgradeData_ActivityAsset,
        MilestoneData_ActivityUFO,
        MilestoneData_ActivityAsset,
        FameUpgradeConfig_ActivityUFO,
        FameUpgradeConfig_ActivityAsset,
        ProductionData_ActivityUFO,
        ProductionData_ActivityAsset,
        /// <summary>
        /// UFOSlotData has a variant for this event only; a name built with _ActivityAsset would
        /// match no member.
        /// </summary>
        UFOSlotData_ActivityUFO,
    }

    /// <summary>Groups of assets loaded together by label.</summary>
    public enum Labels
    {
        BackGroup,
        Sky,
        FlyEffect,
        Sound,
        Group_I,
        Group_II,
        Group_III,
        Group_IV,
        Group_V,
        Group_VI,
        Group_VII,
        Activity_UFO,
        Activity_Asset,
    }

    /// <summary>Single sprites loaded by name.</summary>
    public enum DynamicSprite
    {
        /// <summary>
        /// Values start at 0, so buff1 is 0 and buff3 is 2; go by name, not by casting the digit.
        /// </summary>
        buff1,
        buff2,
        buff3,
        buff4,
        buff5,
    }
}
