using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The breakdown questions; the one asked stays in <see cref="id"/> until a result window closes.</summary>
[ConfigStruct("TroubleQuest", GetAdressEnum.Entries.TroubleQuest)]
public sealed class TroubleQuestData : BaseDataEntity
{
    public Dictionary<int, JsonData_TroubleQuest> _data = new();

#pragma warning disable IDE1006 // the game's design names this field
    public int id = -1;
#pragma warning restore IDE1006

    /// <summary>The draw of a question; tests seed it.</summary>
    public Random random = new();

    public TroubleQuestData(string jsonStr)
    {
        List<JsonData_TroubleQuest?>? rows = null;
        try { rows = TableText.Read<SerializationArray<JsonData_TroubleQuest?>>(jsonStr, "TroubleQuest").config; }
        catch (PlainJsonException ex) { Log.Error("TroubleQuest: the table does not read: " + ex.Message); }
        foreach (var row in rows ?? [])
        {
            if (row is null || row.RightAnswer is not (1 or 2))
            {
                Log.Error("TroubleQuest: a row without a right answer of 1 or 2 is left out");
                continue;
            }
            if (!_data.TryAdd(row.ID, row)) Log.Error("TroubleQuest: repeated ID " + row.ID + ", the first row is kept");
        }
        if (_data.Count == 0) Log.Error("TroubleQuest: no questions");
    }

    int RandId() => _data.Count == 0 ? -1 : _data.Keys.Order().ElementAt(random.Next(_data.Count));

    /// <summary>The question now asked, drawn the first time; none with an empty table.</summary>
    public JsonData_TroubleQuest? Get_TroubleForID()
    {
        if (id == -1 || !_data.ContainsKey(id)) id = RandId();
        return _data.GetValueOrDefault(id);
    }

    public void RestTroubleQuest() => id = -1;
}
