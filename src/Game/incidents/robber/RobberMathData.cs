using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The robber levels by key 0, 1, 2, …; a table with a gap or no rows sends no robber at all.</summary>
[ConfigStruct("RobberMath", GetAdressEnum.Entries.RobberMath)]
public sealed class RobberMathData : BaseDataEntity
{
    public Dictionary<int, JsonData_Math> _data = new();

    public RobberMathData(string jsonStr)
    {
        List<JsonData_Math?>? rows = null;
        try { rows = TableText.Read<SerializationArray<JsonData_Math?>>(jsonStr, "RobberMath").config; }
        catch (PlainJsonException ex) { Log.Error("RobberMath: the table does not read: " + ex.Message); }
        foreach (var row in rows ?? [])
        {
            if (row is null) continue;
            if (!_data.TryAdd(row.ID, row)) Log.Error("RobberMath: repeated ID " + row.ID + ", the first row is kept");
        }
        if (!IsUsable) Log.Error("RobberMath: the levels are not 0 to " + (_data.Count - 1) + " (" + _data.Count + " rows); no robber comes");
    }

    /// <summary>Rows keyed 0 to count - 1, at least one: the raid only runs on such a table.</summary>
    public bool IsUsable => _data.Count > 0 && Enumerable.Range(0, _data.Count).All(_data.ContainsKey);

    public JsonData_Math? FindHumanForId(int id)
    {
        if (_data.TryGetValue(id, out var row)) return row;
        Log.Error("RobberMath__Error 劫匪数据读取失败____ id为：" + id + " 当前劫匪数据量为： " + _data.Count);
        return null;
    }

    public int GetRobberCount() => _data.Count;
}
