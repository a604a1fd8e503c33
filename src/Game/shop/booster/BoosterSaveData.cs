using Yarrow.Engine.Json;

namespace YarrowFrame;

// Scaffolding until the shop is built: the booster inventory and the bought profit multiplier, nothing sells them yet.
/// <summary>Time-jump boosters held (id to count) and the permanent profit multiplier bought in the shop.</summary>
[DataStruct("BoosterSaveData")]
public class BoosterSaveData : BaseUserDataEntity
{
    public DicIntInt dic = new(new Dictionary<int, int>());
    public int MultNum;

    public override void OnLoadNewData()
    {
        dic = new DicIntInt(new Dictionary<int, int>());
        MultNum = 0;
        SendLoadingCompletedMsg();
    }

    public override void OnLoadOldData(string playerJsonStr)
    {
        PlainJson.Populate(this, playerJsonStr);
        dic ??= new DicIntInt(new Dictionary<int, int>());
        SendLoadingCompletedMsg();
    }

    public override object? OnSaveData() => this;
}
