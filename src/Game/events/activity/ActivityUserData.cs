using System.Text.Json.Nodes;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The rank events' record of one world, stored as the record itself.</summary>
[DataStruct("ActivityUserData")]
public class ActivityUserData : BaseUserDataEntity
{
    [JsonNotStored] public ActivityBaseUserData data = new();

    public override void OnLoadNewData()
    {
        data = new ActivityBaseUserData();
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not a record; the store keeps it aside.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        // Early builds wrapped the record as {"data": {...}}; such a text is read from inside.
        var text = playerJsonStr;
        try
        {
            if (JsonNode.Parse(playerJsonStr) is JsonObject o && o.Count == 1 && o["data"] is JsonObject inner) text = inner.ToJsonString();
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or ArgumentException or InvalidOperationException)
        {
            // Malformed JSON, or text that is no valid Unicode (a lone surrogate): one documented failure either way.
            throw new PlainJsonException("record text unreadable: " + ex.Message, ex);
        }
        data = PlainJson.Deserialize<ActivityBaseUserData>(text) ?? throw new PlainJsonException("record text holds no object");
        SendLoadingCompletedMsg();
    }

    public override object? OnSaveData() => data;
}
