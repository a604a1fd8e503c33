using System.Globalization;
using Yarrow.Engine.Json;
using YarrowFrame;

/// <summary>
/// The main player record: money, fame, diamonds and tickets, regions, language, buy mode and the counters
/// and one-time flags of many features. One instance per world; features change the public fields directly.
/// </summary>
[DataStruct("UserSaveData")]
public class UserSaveData : BaseUserDataEntity
{
    /// <summary>Buy mode of line levels.</summary>
    public enum ExpandType
    {
        x1 = 0,
        Next = 1,
        Max = 2,
    }

    public string? version;
    public bool isFirstLoginFb;
    public bool isFirstOpenRebirthPanel;
    public bool isFirstUpgradeProductionLine;
    public bool isFirstUnLockLine2;
    public bool isFirstUnLockLine3;
    public bool isFirstUnLockLine4;
    public string? fbName;
    public bool isFirstGame;
    public bool isFirstBuyCounselor;
    public bool isFirstAsset;
    public bool isFirstHunt;
    public bool IsScientificCount;
    public bool isUnOrderActive;
    public eLanguageType CurrentLanguageType;
    public eRegionType CurrentRegion;
    public eRegionType MaxRegion;
    public double CurrentMoney;
    public double TotalMoney;
    public double totalMoneyUnit;
    public double LifetimeEarnings;
    public double CurrentEraMoney;
    public double CurrentPrestige;
    public double oldPrestige;
    public double ExtraPrestige;
    public double UseEndPrestige;
    public double usedPrestigeAfterReset;
    public double NextPrestige;
    public double PrestigeConversionProfitMul;
    public int GoldTicket;
    public int Diamond;
    public int CurrentMilestoneCount;
    public int AllLineMilestone;
    public ExpandType ExpandNextNum;
    public int ReSetCount;
    public int CurrentWorld;
    public long UserSaveDateTime;
    public long NextDayUniversalTime;
    public int Watchx3ADSCount;
    public float Lastx3BuffMaxValue;
    public bool CanGetx3BuffExtraBonus;
    public long TotalLevelCount;
    public bool FirstPlayHunt;
    public bool IsPurchas;
    public bool IsAlreadyBuyNewPlayerGift;
    public int MultipleColorIndex;
    public long GameTime;
    public long entryActiveTime;
    public long endActiveTime;
    public long offlineTime;
    public int totalBuyCounselorCount;
    public int ufoShaerCount;
    public int ufoShaerChestCount;
    public int ufoChest1Count;
    public int ufoChest2Count;
    public int ufoChest3Count;
    public bool isRecordAssets;
    public int CurrentEventLottery;
    public int AssetEventShopCashUseCount;
    public bool IsAleardyGetFreeDiamond;
    public bool IsAleardyGetFreeGoldTicket;
    public int ResetOnceCollectNum;
    public string? GuideChestState;
    public bool IsSkinVedioAds;
    public int FreeChestAdsCount;
    public bool IsUnlock5LineGift;
    public bool IsRebirth_1_8;
    public int Lv_10LineRewardCount;
    public int TotalDiamonds;
    public float TotalRechargeAmount;
    public bool isFirstOpenFreeChest;
    public bool isFirstDeluxeTime;
    public long currentDeluxeTime;
    public float UpgradeOfflineTime;
    public int InterstitialCount;
    public long CurrentRebirthTimeCD;
    public int RebirthFreeCount;
    public double CurrentRebirthMoney;
    public int BuildPointValue;
    public bool threadFirstBuild;
    public float stationUFOBonus;
    public float stationOfflineTimeLimited;
    public bool FirstClickOnTrainCash;
    public bool FirstClickStationBuild;
    public bool FirstClickStationBuildBtn;
    public bool FirstClickBtnReset;
    public bool FirstClickEnhanceMotivation;
    public long newRebirthTime;
    public bool isFirsActivityGuideArrow;
    public string? ActivityPlayerName;
    public bool isEndFirstActivity;
    public bool isFirstOpenActivity;
    public bool isHavePlayerName;
    public bool isFirstActivityReward;
    public bool isFirstOpenX3;
    public bool isClickActivityIcon;
    public int activityUpgradeNum;
    public int activityUnLockNum;
    public int activityID;
    public int FirstActivityID;
    public long coalCDTime;
    /// <summary>Not stored: a restart brings it back false.</summary>
    public bool isCoalCD;
    public bool isUnMakeGoldContent;
    public bool isUnBuildContent;
    public bool isUnAllLine;
    public int unLineNum;
    public int daySign;
    public int daySignLast;

    public override void OnLoadNewData()
    {
        isFirstLoginFb = true;
        isFirstOpenRebirthPanel = true;
        isFirstUpgradeProductionLine = true;
        isFirstUnLockLine2 = true;
        isFirstUnLockLine3 = true;
        isFirstUnLockLine4 = true;
        isFirstGame = true;
        isFirstBuyCounselor = true;
        isFirstAsset = true;
        isFirstHunt = true;
        CanGetx3BuffExtraBonus = true;
        FirstPlayHunt = true;
        IsScientificCount = false;
        PrestigeConversionProfitMul = 0.02;
        CurrentRegion = 0;
        MaxRegion = 0;
        totalBuyCounselorCount = 0;
        GuideChestState = "";
        fbName = "";
        CurrentLanguageType = DeviceLanguage.Detect();
        SendLoadingCompletedMsg();
    }

    public override void OnLoadOldData(string playerJsonStr)
    {
        var d = PlainJson.Deserialize<Data_Entity>(playerJsonStr) ?? throw new FormatException("player record text holds no object");
        // A key missing from the text reads as the zero value, not as the new-player value.
        GoldTicket = ParseCount(d.GoldTicketStr, nameof(Data_Entity.GoldTicketStr));
        Diamond = ParseCount(d.DiamondStr, nameof(Data_Entity.DiamondStr));
        fbName = d.fbName;
        version = d.version;
        isFirstLoginFb = d.isFirstLoginFb;
        isFirstOpenRebirthPanel = d.isFirstOpenRebirthPanel;
        isFirstUpgradeProductionLine = d.isFirstUpgradeProductionLine;
        isFirstUnLockLine2 = d.isFirstUnLockLine2;
        isFirstUnLockLine3 = d.isFirstUnLockLine3;
        isFirstUnLockLine4 = d.isFirstUnLockLine4;
        IsScientificCount = d.IsScientificCount;
        isUnOrderActive = d.isUnOrderActive;
        CurrentLanguageType = ParseName<eLanguageType>(d.CurrentLanguageType);
        CurrentRegion = (eRegionType)d.CurrentRegion;
        MaxRegion = ParseName<eRegionType>(d.MaxRegion);
        CurrentMoney = d.CurrentMoney;
        TotalMoney = d.TotalMoney;
        totalMoneyUnit = d.totalMoneyUnit;
        LifetimeEarnings = d.LifetimeEarnings;
        CurrentEraMoney = d.CurrentEraMoney;
        CurrentPrestige = d.CurrentPrestige;
        oldPrestige = d.oldPrestige;
        ExtraPrestige = d.ExtraPrestige;
        UseEndPrestige = d.UseEndPrestige;
        usedPrestigeAfterReset = d.usedPrestigeAfterReset;
        NextPrestige = d.NextPrestige;
        PrestigeConversionProfitMul = d.PrestigeConversionProfitMul;
        CurrentMilestoneCount = d.CurrentMilestoneCount;
        AllLineMilestone = d.AllLineMilestone;
        ExpandNextNum = (ExpandType)d.ExpandNextNum;
        ReSetCount = d.ReSetCount;
        CurrentWorld = d.CurrentWorld;
        UserSaveDateTime = d.UserSaveDateTime;
        NextDayUniversalTime = d.NextDayUniversalTime;
        Watchx3ADSCount = d.Watchx3ADSCount;
        Lastx3BuffMaxValue = d.Lastx3BuffMaxValue;
        CanGetx3BuffExtraBonus = d.CanGetx3BuffExtraBonus;
        TotalLevelCount = d.TotalLevelCount;
        FirstPlayHunt = d.FirstPlayHunt;
        IsPurchas = d.IsPurchas;
        IsAlreadyBuyNewPlayerGift = d.IsAlreadyBuyNewPlayerGift;
        MultipleColorIndex = d.MultipleColorIndex;
        GameTime = d.GameTime;
        offlineTime = d.offlineTime;
        entryActiveTime = d.entryActiveTime;
        endActiveTime = d.endActiveTime;
        coalCDTime = d.coalCDTime;
        isFirstGame = d.isFirstGame;
        isFirstBuyCounselor = d.isFirstBuyCounselor;
        isFirstAsset = d.isFirstAsset;
        isFirstHunt = d.isFirstHunt;
        totalBuyCounselorCount = d.buyCounselorCount;
        ufoShaerCount = d.ufoShaerCount;
        ufoShaerChestCount = d.ufoShaerChestCount;
        ufoChest1Count = d.ufoChest1Count;
        ufoChest2Count = d.ufoChest2Count;
        ufoChest3Count = d.ufoChest3Count;
        isRecordAssets = d.isRecordAssets;
        CurrentEventLottery = d.CurrentEventLottery;
        AssetEventShopCashUseCount = d.AssetEventShopCashUseCount;
        IsAleardyGetFreeDiamond = d.IsAleardyGetFreeDiamond;
        IsAleardyGetFreeGoldTicket = d.IsAleardyGetFreeGoldTicket;
        ResetOnceCollectNum = d.ResetOnceCollectNum;
        GuideChestState = d.GuideChestState ?? "";
        IsSkinVedioAds = d.IsSkinVedioAds;
        FreeChestAdsCount = d.FreeChestAdsCount;
        IsUnlock5LineGift = d.IsUnlock5LineGift;
        IsRebirth_1_8 = d.IsRebirth_1_8;
        Lv_10LineRewardCount = d.Lv_10LineRewardCount;
        TotalDiamonds = d.TotalDiamonds;
        TotalRechargeAmount = d.TotalRechargeAmount;
        isFirstOpenFreeChest = d.isFirstOpenFreeChest;
        isFirstDeluxeTime = d.isFirstDeluxeTime;
        currentDeluxeTime = d.currentDeluxeTime;
        UpgradeOfflineTime = d.UpgradeOfflineTime;
        InterstitialCount = d.InterstitialCount;
        CurrentRebirthTimeCD = d.CurrentRebirthTimeCD;
        RebirthFreeCount = d.RebirthFreeCount;
        CurrentRebirthMoney = d.CurrentRebirthMoney;
        BuildPointValue = d.BuildPointValue;
        threadFirstBuild = d.threadFirstBuild;
        stationUFOBonus = d.stationUFOBonus;
        stationOfflineTimeLimited = d.stationOfflineTimeLimited;
        FirstClickOnTrainCash = d.FirstClickOnTrainCash;
        FirstClickStationBuild = d.FirstClickStationBuild;
        FirstClickStationBuildBtn = d.FirstClickStationBuildBtn;
        FirstClickBtnReset = d.FirstClickBtnReset;
        FirstClickEnhanceMotivation = d.FirstClickEnhanceMotivation;
        newRebirthTime = d.newRebirthTime;
        isFirsActivityGuideArrow = d.isFirsActivityGuideArrow;
        ActivityPlayerName = d.ActivityPlayerName;
        isEndFirstActivity = d.isEndFirstActivity;
        isFirstOpenActivity = d.isFirstOpenActivity;
        isHavePlayerName = d.isHavePlayerName;
        isFirstActivityReward = d.isFirstActivityReward;
        isFirstOpenX3 = d.isFirstOpenX3;
        isClickActivityIcon = d.isClickActivityIcon;
        activityUpgradeNum = d.activityUpgradeNum;
        activityUnLockNum = d.activityUnLockNum;
        activityID = d.activityID;
        FirstActivityID = d.FirstActivityID;
        isUnMakeGoldContent = d.isUnMakeGoldContent;
        isUnBuildContent = d.isUnBuildContent;
        isUnAllLine = d.isUnAllLine;
        unLineNum = d.unLineNum;
        daySign = d.daySign;
        daySignLast = d.daySignLast;
        SendLoadingCompletedMsg();
    }

    public override object? OnSaveData()
    {
        return new Data_Entity
        {
            GoldTicketStr = GoldTicket.ToString(CultureInfo.InvariantCulture),
            DiamondStr = Diamond.ToString(CultureInfo.InvariantCulture),
            fbName = fbName ?? "",
            version = version ?? "",
            isFirstLoginFb = isFirstLoginFb,
            isFirstOpenRebirthPanel = isFirstOpenRebirthPanel,
            isFirstUpgradeProductionLine = isFirstUpgradeProductionLine,
            isFirstUnLockLine2 = isFirstUnLockLine2,
            isFirstUnLockLine3 = isFirstUnLockLine3,
            isFirstUnLockLine4 = isFirstUnLockLine4,
            IsScientificCount = IsScientificCount,
            isUnOrderActive = isUnOrderActive,
            CurrentLanguageType = CurrentLanguageType.ToString(),
            CurrentRegion = (int)CurrentRegion,
            MaxRegion = MaxRegion.ToString(),
            CurrentMoney = CurrentMoney,
            TotalMoney = TotalMoney,
            totalMoneyUnit = totalMoneyUnit,
            LifetimeEarnings = LifetimeEarnings,
            CurrentEraMoney = CurrentEraMoney,
            CurrentPrestige = CurrentPrestige,
            oldPrestige = oldPrestige,
            ExtraPrestige = ExtraPrestige,
            UseEndPrestige = UseEndPrestige,
            usedPrestigeAfterReset = usedPrestigeAfterReset,
            NextPrestige = NextPrestige,
            PrestigeConversionProfitMul = PrestigeConversionProfitMul,
            CurrentMilestoneCount = CurrentMilestoneCount,
            AllLineMilestone = AllLineMilestone,
            ExpandNextNum = (int)ExpandNextNum,
            ReSetCount = ReSetCount,
            CurrentWorld = CurrentWorld,
            UserSaveDateTime = UserSaveDateTime,
            NextDayUniversalTime = NextDayUniversalTime,
            Watchx3ADSCount = Watchx3ADSCount,
            Lastx3BuffMaxValue = Lastx3BuffMaxValue,
            CanGetx3BuffExtraBonus = CanGetx3BuffExtraBonus,
            TotalLevelCount = TotalLevelCount,
            FirstPlayHunt = FirstPlayHunt,
            IsPurchas = IsPurchas,
            IsAlreadyBuyNewPlayerGift = IsAlreadyBuyNewPlayerGift,
            MultipleColorIndex = MultipleColorIndex,
            GameTime = GameTime,
            offlineTime = offlineTime,
            entryActiveTime = entryActiveTime,
            endActiveTime = endActiveTime,
            coalCDTime = coalCDTime,
            isFirstGame = isFirstGame,
            isFirstBuyCounselor = isFirstBuyCounselor,
            isFirstAsset = isFirstAsset,
            isFirstHunt = isFirstHunt,
            buyCounselorCount = totalBuyCounselorCount,
            ufoShaerCount = ufoShaerCount,
            ufoShaerChestCount = ufoShaerChestCount,
            ufoChest1Count = ufoChest1Count,
            ufoChest2Count = ufoChest2Count,
            ufoChest3Count = ufoChest3Count,
            isRecordAssets = isRecordAssets,
            CurrentEventLottery = CurrentEventLottery,
            AssetEventShopCashUseCount = AssetEventShopCashUseCount,
            IsAleardyGetFreeDiamond = IsAleardyGetFreeDiamond,
            IsAleardyGetFreeGoldTicket = IsAleardyGetFreeGoldTicket,
            ResetOnceCollectNum = ResetOnceCollectNum,
            GuideChestState = GuideChestState ?? "",
            IsSkinVedioAds = IsSkinVedioAds,
            FreeChestAdsCount = FreeChestAdsCount,
            IsUnlock5LineGift = IsUnlock5LineGift,
            IsRebirth_1_8 = IsRebirth_1_8,
            Lv_10LineRewardCount = Lv_10LineRewardCount,
            TotalDiamonds = TotalDiamonds,
            TotalRechargeAmount = TotalRechargeAmount,
            isFirstOpenFreeChest = isFirstOpenFreeChest,
            isFirstDeluxeTime = isFirstDeluxeTime,
            currentDeluxeTime = currentDeluxeTime,
            UpgradeOfflineTime = UpgradeOfflineTime,
            InterstitialCount = InterstitialCount,
            CurrentRebirthTimeCD = CurrentRebirthTimeCD,
            RebirthFreeCount = RebirthFreeCount,
            CurrentRebirthMoney = CurrentRebirthMoney,
            BuildPointValue = BuildPointValue,
            threadFirstBuild = threadFirstBuild,
            stationUFOBonus = stationUFOBonus,
            stationOfflineTimeLimited = stationOfflineTimeLimited,
            UnLockStationBuild = false,
            UnLockMakeGold = false,
            FirstClickOnTrainCash = FirstClickOnTrainCash,
            FirstClickAutomaticProduction = false,
            FirstClickStationBuild = FirstClickStationBuild,
            FirstClickStationBuildBtn = FirstClickStationBuildBtn,
            FirstClickBtnReset = FirstClickBtnReset,
            FirstClickEnhanceMotivation = FirstClickEnhanceMotivation,
            newRebirthTime = newRebirthTime,
            isFirsActivityGuideArrow = isFirsActivityGuideArrow,
            ActivityPlayerName = ActivityPlayerName ?? "",
            isEndFirstActivity = isEndFirstActivity,
            isFirstOpenActivity = isFirstOpenActivity,
            isHavePlayerName = isHavePlayerName,
            isFirstActivityReward = isFirstActivityReward,
            isFirstOpenX3 = isFirstOpenX3,
            isClickActivityIcon = isClickActivityIcon,
            activityUpgradeNum = activityUpgradeNum,
            activityUnLockNum = activityUnLockNum,
            activityID = activityID,
            FirstActivityID = FirstActivityID,
            isUnMakeGoldContent = isUnMakeGoldContent,
            isUnBuildContent = isUnBuildContent,
            isUnAllLine = isUnAllLine,
            unLineNum = unLineNum,
            daySign = daySign,
            daySignLast = daySignLast,
        };
    }

    static int ParseCount(string? text, string key)
    {
        if (text is null) return 0;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return n;
        throw new FormatException(key + " is not a decimal integer: " + text);
    }

    static T ParseName<T>(string? name) where T : struct, Enum => name is null ? default : EnumStatic.EnumParseByStr<T>(name);

    /// <summary>The stored form: keys in this order.</summary>
    public class Data_Entity
    {
        public string? GoldTicketStr;
        public string? DiamondStr;
        public string? fbName;
        public string? version;
        public bool isFirstLoginFb;
        public bool isFirstOpenRebirthPanel;
        public bool isFirstUpgradeProductionLine;
        public bool isFirstUnLockLine2;
        public bool isFirstUnLockLine3;
        public bool isFirstUnLockLine4;
        public bool IsScientificCount;
        public bool isUnOrderActive;
        public string? CurrentLanguageType;
        public int CurrentRegion;
        public string? MaxRegion;
        public double CurrentMoney;
        public double TotalMoney;
        public double totalMoneyUnit;
        public double LifetimeEarnings;
        public double CurrentEraMoney;
        public double CurrentPrestige;
        public double oldPrestige;
        public double ExtraPrestige;
        public double UseEndPrestige;
        public double usedPrestigeAfterReset;
        public double NextPrestige;
        public double PrestigeConversionProfitMul;
        public int CurrentMilestoneCount;
        public int AllLineMilestone;
        public int ExpandNextNum;
        public int ReSetCount;
        public int CurrentWorld;
        public long UserSaveDateTime;
        public long NextDayUniversalTime;
        public int Watchx3ADSCount;
        public float Lastx3BuffMaxValue;
        public bool CanGetx3BuffExtraBonus;
        public long TotalLevelCount;
        public bool FirstPlayHunt;
        public bool IsPurchas;
        public bool IsAlreadyBuyNewPlayerGift;
        public int MultipleColorIndex;
        public long GameTime;
        public long offlineTime;
        public long entryActiveTime;
        public long endActiveTime;
        public long coalCDTime;
        public bool isFirstGame;
        public bool isFirstBuyCounselor;
        public bool isFirstAsset;
        public bool isFirstHunt;
        public int buyCounselorCount;
        public int ufoShaerCount;
        public int ufoShaerChestCount;
        public int ufoChest1Count;
        public int ufoChest2Count;
        public int ufoChest3Count;
        public bool isRecordAssets;
        public int CurrentEventLottery;
        public int AssetEventShopCashUseCount;
        public bool IsAleardyGetFreeDiamond;
        public bool IsAleardyGetFreeGoldTicket;
        public int ResetOnceCollectNum;
        public string? GuideChestState;
        public bool IsSkinVedioAds;
        public int FreeChestAdsCount;
        public bool IsUnlock5LineGift;
        public bool IsRebirth_1_8;
        public int Lv_10LineRewardCount;
        public int TotalDiamonds;
        public float TotalRechargeAmount;
        public bool isFirstOpenFreeChest;
        public bool isFirstDeluxeTime;
        public long currentDeluxeTime;
        public float UpgradeOfflineTime;
        public int InterstitialCount;
        public long CurrentRebirthTimeCD;
        public int RebirthFreeCount;
        public double CurrentRebirthMoney;
        public int BuildPointValue;
        public bool threadFirstBuild;
        public float stationUFOBonus;
        public float stationOfflineTimeLimited;
        public bool UnLockStationBuild;
        public bool UnLockMakeGold;
        public bool FirstClickOnTrainCash;
        public bool FirstClickAutomaticProduction;
        public bool FirstClickStationBuild;
        public bool FirstClickStationBuildBtn;
        public bool FirstClickBtnReset;
        public bool FirstClickEnhanceMotivation;
        public long newRebirthTime;
        public bool isFirsActivityGuideArrow;
        public string? ActivityPlayerName;
        public bool isEndFirstActivity;
        public bool isFirstOpenActivity;
        public bool isHavePlayerName;
        public bool isFirstActivityReward;
        public bool isFirstOpenX3;
        public bool isClickActivityIcon;
        public int activityUpgradeNum;
        public int activityUnLockNum;
        public int activityID;
        public int FirstActivityID;
        public bool isUnMakeGoldContent;
        public bool isUnBuildContent;
        public bool isUnAllLine;
        public int unLineNum;
        public int daySign;
        public int daySignLast;
    }
}
