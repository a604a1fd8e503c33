using System.Text.Json.Nodes;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// The persistent queue of game-server records: added at any time, stored one per frame under "statistics_" keys,
/// sent one at a time in order and retried until the server accepts them.
/// </summary>
public partial class StatisticsService
{
    static Queue<string>? _tempQueue;

    /// <summary>Records added but not yet stored (memory only).</summary>
    public static Queue<string> tempQueue_string => _tempQueue ??= new Queue<string>();

    public static bool isTest;

    public static void SetQueue_115(string eventType, string? way, int num)
    {
        var record = HttpsProcessing.BehaviourData(eventType, way, num);
        record.Insert(0, "funcID", 115);
        var text = SdkJson.Text(record);
        if (isTest) Log.Error("用户行为数据: " + text);
        EnTempQueue(text);
    }

    public static void SetQueue_116(JsonObject jsonObject)
    {
        var record = new JsonObject { ["funcID"] = 116, ["gameStatData"] = Detached(jsonObject) };
        var text = SdkJson.Text(record);
        if (isTest) Log.Error("用户基础数据: " + text);
        EnTempQueue(text);
    }

    public static void SetQueue_112(JsonObject jsonObject) => SetQueue(112, jsonObject);

    public static void SetQueue(int requestId, JsonObject jsonObject)
    {
        var record = SdkJson.Clone(jsonObject);
        record["funcID"] = requestId;
        EnTempQueue(SdkJson.Text(record));
    }

    public static void EnTempQueue(string json) => tempQueue_string.Enqueue(json);

    static JsonNode Detached(JsonObject obj) => obj.Parent is null ? obj : SdkJson.Clone(obj);
}
