using Yarrow.Engine.Json;
using YarrowFrame;

/// <summary>The one-shot flags of the tutorial and the prologue, one record per world.</summary>
[DataStruct("GuideUnlockData")]
public class GuideUnlockData : BaseUserDataEntity
{
    /// <summary>The prologue has been played to its end.</summary>
    public bool isFinishBeginAnim;
    public bool ShopJumpChest;
    public bool ShopJumpBooster;
    public bool ManagerJumpToCounselor;
    public bool ManagerJumpToFame;
    public bool isFirstResetFinish;
    public bool IsLoginInFB;
    /// <summary>0 for a new player; a stored 0 reads as 1.</summary>
    public int GuideVersion;

    public override void OnLoadNewData() => SendLoadingCompletedMsg();

    public override void OnLoadOldData(string playerJsonStr)
    {
        PlainJson.Populate(this, playerJsonStr);
        if (GuideVersion == 0) GuideVersion = 1;
        SendLoadingCompletedMsg();
    }

    public override object? OnSaveData() => this;
}
