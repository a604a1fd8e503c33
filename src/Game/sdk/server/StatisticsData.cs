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

    public override void OnLoadOldData(string playerJsonStr)
    {
        var stored = string.IsNullOrEmpty(playerJsonStr) ? null : PlainJson.Deserialize<StatisticsData>(playerJsonStr);
        if (stored is null)
        {
            OnLoadNewData();
            return;
        }
        statisticsIdList = stored.statisticsIdList?.Where(k => !string.IsNullOrEmpty(k)).ToList() ?? new List<string>();
        SendLoadingCompletedMsg();
    }

    public override object? OnSaveData() => this;
}
