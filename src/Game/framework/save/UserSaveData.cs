/*
 * Carries a player's progress between runs as one flat JSON object. UserDataManager makes the
 * record and calls OnLoadOldData when the world has a stored entry, otherwise OnLoadNewData; both
 * end by announcing completion, which the boot load counts. Saving goes through OnSaveData, whose
 * result the manager serializes. Field names, types and converters are therefore the save format,
 * and changing one affects existing saves. The class sits in no namespace, so its entry is
 * "UserSaveData", or "UserSaveData_World_1" for an event world; a move or rename changes that key.
 */
using Yarrow.Engine.Json;
using YarrowFrame;

/// <summary>
/// The main player record: money, fame, diamonds and tickets, regions, language, buy mode and the counters
/// and one-time flags of many features. One instance per world; features change the public fields directly.
/// The public fields are the stored form, declared in stored order; the attributes give the odd stored keys and forms.
/// </summary>
[DataStruct("UserSaveData")]
public class UserSaveData : BaseUserDataEntity
{
    /// <summary>Buy mode of line levels.</summary>
    public enum ExpandType
    {
        /// <summary>
        /// These numbers are what ExpandNextNum stores, so a member may be renamed but not
        /// renumbered.
        /// </summary>
        x1 = 0,
        Next = 1,
        Max = 2,
    }

    /// <summary>
    /// 75 is stored as "GoldTicketStr":"75". Text such as "7.5" or "1,000" makes the read of the
    /// whole record fail, not just this field.
    /// </summary>
    [JsonKey("GoldTicketStr")][JsonConvert(typeof(CountText))] public int GoldTicket;
    [JsonKey("DiamondStr")][JsonConvert(typeof(CountText))] public int Diamond;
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
    [JsonConvert(typeof(EnumName<eLanguageType>))] public eLanguageType CurrentLanguageType;
    /// <summary>
    /// The two region fields use different forms: Map2_City is stored as 1 here but as "Map2_City"
    /// in MaxRegion. The enum's numbers and its names, odd spellings included, are thus both fixed
    /// by existing saves.
    /// </summary>
    [JsonConvert(typeof(EnumNumber<eRegionType>))] public eRegionType CurrentRegion;
    [JsonConvert(typeof(EnumName<eRegionType>))] public eRegionType MaxRegion;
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
    /// <summary>
    /// A stored number outside the enum, such as 7, loads without an error, so code that switches
    /// on this value can meet an undefined one.
    /// </summary>
    [JsonConvert(typeof(EnumNumber<ExpandType>))] public ExpandType ExpandNextNum;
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
    /// <summary>Not stored: a restart brings it back false.</summary>
    [JsonNotStored] public bool isCoalCD;
    public bool isFirstGame;
    public bool isFirstBuyCounselor;
    public bool isFirstAsset;
    public bool isFirstHunt;
    /// <summary>
    /// The stored key differs from the field name; changing the key would make existing counts read
    /// as 0.
    /// </summary>
    [JsonKey("buyCounselorCount")] public int totalBuyCounselorCount;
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
    // Retired flags: nothing reads them, the stored text still carries them as false.
    [JsonConvert(typeof(RetiredFlag))] public bool UnLockStationBuild;
    [JsonConvert(typeof(RetiredFlag))] public bool UnLockMakeGold;
    public bool FirstClickOnTrainCash;
    [JsonConvert(typeof(RetiredFlag))] public bool FirstClickAutomaticProduction;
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

    public override void OnLoadNewData()
    {
        // Only the flags set here start true. Others with the same prefix, such as isFirstOpenX3
        // and isFirstOpenActivity, start false, so the name does not tell a flag's starting value.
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
        // Runs for each new record, so a newly opened event world detects the language again
        // instead of taking the normal world's choice.
        CurrentLanguageType = DeviceLanguage.Detect();
        // Sent last, so whoever reacts to completion finds the values above already set.
        SendLoadingCompletedMsg();
    }

    /// <summary>
    /// Reads the stored text onto this fresh record: a key missing from the text keeps the zero value, not the
    /// new-player value.
    /// </summary>
    /// <exception cref="PlainJsonException">The text is not a player record.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        // A throw here can leave the record partly filled and skips the completion message; the
        // manager then drops this instance and starts a fresh one from new-player values.
        PlainJson.Populate(this, playerJsonStr);
        // A missing key or a stored null both end as "", matching a new player; fbName gets no
        // such treatment and can stay null.
        GuideChestState ??= "";
        SendLoadingCompletedMsg();
    }

    /// <summary>
    /// Hands out the live record, not a copy. The manager turns it into text within the same call,
    /// so later changes wait for the next save.
    /// </summary>
    public override object? OnSaveData() => this;
}
