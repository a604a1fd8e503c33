using Yarrow.Engine.Json;
using YarrowFrame;

/// <summary>The state of every guide arrow of a world, keyed by the arrow kind's value name.</summary>
[DataStruct("ArrowSaveData")]
public sealed class ArrowSaveData : BaseUserDataEntity
{
    [JsonNotStored] public Dictionary<string, string> ArrowStateDic = new();

    /// <summary>The stored form.</summary>
    public class Arrow_Data
    {
        public DicUesfull_string_string? _ArrowStateDic;
    }

    public override void OnLoadNewData()
    {
        ArrowStateDic = new Dictionary<string, string>();
        AddMissing();
        SendLoadingCompletedMsg();
    }

    public override void OnLoadOldData(string playerJsonStr)
    {
        var data = PlainJson.Deserialize<Arrow_Data>(playerJsonStr)
            ?? throw new PlainJsonException("the arrow states hold no object");
        ArrowStateDic = data._ArrowStateDic?.ToDic() ?? new Dictionary<string, string>();
        // Kinds added since the text was written wait for their condition.
        AddMissing();
        SendLoadingCompletedMsg();
    }

    void AddMissing()
    {
        foreach (var kind in Enum.GetValues<ArrowType>()) ArrowStateDic.TryAdd(kind.ToString(), nameof(ArrowState.Ready));
    }

    public override object? OnSaveData() => new Arrow_Data { _ArrowStateDic = new DicUesfull_string_string(ArrowStateDic) };
}
