using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The opponents' names of one world by opponent id; an event world's names go with its saves.</summary>
[DataStruct("ActivityRankAINameData")]
public sealed class ActivityRankAINameData : BaseUserDataEntity
{
    public sealed class RankAINameData
    {
        public int id;
        public string name = "";
    }

    public sealed class RankAINameDataList : SerializationArray<RankAINameData>
    {
        public RankAINameDataList() { }
        public RankAINameDataList(List<RankAINameData> target) : base(target) { }
    }

    /// <summary>The stored form.</summary>
    public sealed class RankAINameDataCarrier
    {
        public RankAINameDataList rankAINameDataList = new();
    }

    [JsonNotStored] public Dictionary<int, string> rankAINameDIC = new();

    public override void OnLoadNewData()
    {
        rankAINameDIC = new Dictionary<int, string>();
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not a name list; the store keeps it aside.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        var stored = PlainJson.Deserialize<RankAINameDataCarrier>(playerJsonStr) ?? throw new PlainJsonException("name text holds no object");
        rankAINameDIC = new Dictionary<int, string>();
        foreach (var pair in stored.rankAINameDataList?.config ?? [])
            if (pair is not null) rankAINameDIC[pair.id] = pair.name ?? "";
        SendLoadingCompletedMsg();
    }

    public override object? OnSaveData() => new RankAINameDataCarrier
    {
        rankAINameDataList = new RankAINameDataList(rankAINameDIC.Select(p => new RankAINameData { id = p.Key, name = p.Value }).ToList()),
    };
}
