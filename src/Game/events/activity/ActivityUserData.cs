using Yarrow.Engine.Json;

namespace YarrowFrame;

// Scaffolding until the event worlds are built: only the fields the economy reads and writes.
/// <summary>The event worlds' activity record: gift trigger flag and the rank event's score.</summary>
public class ActivityBaseUserData
{
    public bool isActivityUnlock4Line;
    public double activityPlayerLTE;
    public double activityPlayerPrestige;
}

/// <summary>The activity save entity, one per world.</summary>
[DataStruct("ActivityUserData")]
public class ActivityUserData : BaseUserDataEntity
{
    public ActivityBaseUserData data = new();

    public override void OnLoadNewData()
    {
        data = new ActivityBaseUserData();
        SendLoadingCompletedMsg();
    }

    public override void OnLoadOldData(string playerJsonStr)
    {
        PlainJson.Populate(this, playerJsonStr);
        data ??= new ActivityBaseUserData();
        SendLoadingCompletedMsg();
    }

    public override object? OnSaveData() => this;
}
