using Yarrow.Engine.Json;
using YarrowFrame;

// Scaffolding until the tutorial is built: only the opening-animation flag the launcher reads.
/// <summary>The guide's save entity: function-unlock state and whether the opening animation was seen.</summary>
[DataStruct("GuideUnlockData")]
public class GuideUnlockData : BaseUserDataEntity
{
    /// <summary>True once the opening animation has been played.</summary>
    public bool isFinishBeginAnim;

    public override void OnLoadNewData()
    {
        isFinishBeginAnim = false;
        SendLoadingCompletedMsg();
    }

    public override void OnLoadOldData(string playerJsonStr)
    {
        PlainJson.Populate(this, playerJsonStr);
        SendLoadingCompletedMsg();
    }

    public override object? OnSaveData() => this;
}
