/*
 * Stores the player's analytics markers as part of the user save: first-time flags, counters and
 * times. A true flag means the first time is still to come, and the feature that reports it sets
 * it to false. A new save gets its starting values from OnLoadNewData and an existing one from its
 * stored text; both then announce that loading is complete.
 */
using Yarrow.Engine.Json;
using YarrowFrame;

/// <summary>First-time flags that features consult before sending first-time analytics events; features clear them.</summary>
[DataStruct("DesignEventData")]
public class DesignEventData : BaseUserDataEntity
{
    public bool isFirstOpenX3;
    public bool isFirstOpenShop;
    public bool isFirstClickUpgrade;
    public bool isFirstEnterUpgrade;
    public bool isFirstEnterEmploye;
    public bool isFirstBuyEmploye;
    public bool isFirstOpenAssetTurntable;
    public int CollectTime;
    public bool AlreadyOpenMissionPanel;
    public bool AlreadyGetMissionReward;
    public bool guideOpenChest;
    public bool AlreadyGetMissionFinish;
    public bool isFirst_newPlayer_unlockLine2_Event;
    public long newPlayer_line2Toline3_time;
    public long newPlayer_line5Toline6_time;
    public long newPlayer_line6Toline7_time;
    public bool isFirstClickAssetButton;
    public bool isFirstShowAssetPanel;
    public bool isFirstClickAsset;
    public bool isFirstClickAssetEquipButton;
    public bool isFirstAssetEquipFinish;
    public bool isFirstProductFinish;
    public bool isFirstEnterLoading;
    public bool isNoFirstShowLine2Guide;
    public bool isFirstOpenChestInGuide;
    public bool isFirstShowShopButton;
    public int replaceOrUnLockAssetCount;
    public int triggerAssetBuriedCount;
    public bool isFirstShowTurntable;
    public long newUnLockTime;
    public bool isUnBuildContent;
    public bool isUnMakeGoldContent;

    /// <summary>
    /// Only flags listed here start as true. A flag added later must be listed too, and even then
    /// players with an older save read it as false, as if the first time had passed.
    /// </summary>
    public override void OnLoadNewData()
    {
        isFirst_newPlayer_unlockLine2_Event = true;
        isFirstOpenX3 = true;
        isFirstOpenShop = true;
        isFirstOpenChestInGuide = true;
        isFirstShowShopButton = true;
        isFirstEnterLoading = true;
        isFirstAssetEquipFinish = true;
        isFirstProductFinish = true;
        isFirstClickAssetButton = true;
        isFirstShowAssetPanel = true;
        isFirstClickAsset = true;
        isFirstClickAssetEquipButton = true;
        isFirstShowTurntable = true;
        isFirstOpenAssetTurntable = true;
        replaceOrUnLockAssetCount = 0;
        triggerAssetBuriedCount = 0;
        // Sent last, here and in OnLoadOldData, so that listeners find the fields already filled.
        SendLoadingCompletedMsg();
    }

    /// <summary>Every field from the stored text; a field the text lacks keeps false or 0.</summary>
    public override void OnLoadOldData(string playerJsonStr)
    {
        PlainJson.Populate(this, playerJsonStr);
        SendLoadingCompletedMsg();
    }

    /// <summary>
    /// Hands over this live object, so the fields themselves are the saved form, and renaming one
    /// loses its stored value.
    /// </summary>
    public override object? OnSaveData() => this;
}
