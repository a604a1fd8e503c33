/*
 * Reads the RobberVIPMath JSON table once, in the constructor, into a dictionary keyed by row ID,
 * which FindHumanForId then serves without touching the text again.
 */
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The managers' fighting factors by line 0-9.</summary>
[ConfigStruct("RobberVIPMath", GetAdressEnum.Entries.RobberVIPMath)]
public sealed class RobberVIPMathData : BaseDataEntity
{
    public Dictionary<int, JsonData_VIPMath> _data = new();

    public RobberVIPMathData(string jsonStr)
    {
        // Stays null when the read fails, so the loop runs over an empty list and the object is
        // still built, with no rows to find.
        List<JsonData_VIPMath?>? rows = null;
        try { rows = TableText.Read<SerializationArray<JsonData_VIPMath?>>(jsonStr, "RobberVIPMath").config; }
        catch (PlainJsonException ex) { Log.Error("RobberVIPMath: the table does not read: " + ex.Message); }
        foreach (var row in rows ?? [])
        {
            if (row is null) continue;
            if (!_data.TryAdd(row.ID, row)) Log.Error("RobberVIPMath: repeated ID " + row.ID + ", the first row is kept");
        }
    }

    /// <exception cref="KeyNotFoundException">No row for the line.</exception>
    public JsonData_VIPMath FindHumanForId(int id) => _data[id];
}
