using System.Text.Json.Nodes;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The saved key list of the request queue: the "statistics_" keys stored and not yet accepted, oldest first.</summary>
[DataStruct("StatisticsData")]
public class StatisticsData : BaseUserDataEntity
{
    public List<string> statisticsIdList = new();

    public override void OnLoadNewData()
    {
        statisticsIdList = new List<string>();
        SendLoadingCompletedMsg();
    }

    /// <summary>An empty or "null" text reads as a new list; empty keys are dropped.</summary>
    /// <exception cref="PlainJsonException">The text is not a key list.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        if (string.IsNullOrEmpty(playerJsonStr) || PlainJson.Deserialize<JsonNode>(playerJsonStr) is null)
        {
            OnLoadNewData();
            return;
        }
        statisticsIdList = new List<string>();
        PlainJson.Populate(this, playerJsonStr);
        statisticsIdList = statisticsIdList?.Where(k => !string.IsNullOrEmpty(k)).ToList() ?? new List<string>();
        SendLoadingCompletedMsg();
    }

    public override object? OnSaveData() => this;
}
