/*
 * Turns the condition table's JSON text into a dictionary by id, all in the constructor; outside
 * the normal world, or when the text is unreadable or has no rows, _data stays empty.
 */
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The trophy condition kinds by id. Nothing reads them; the table is built in the normal world only.</summary>
[ConfigStruct("Trophy_Condition", GetAdressEnum.Entries.Trophy_Condition)]
public sealed class TrophyConditionConfig : BaseDataEntity
{
    public const string TableErrorLog = "Trophy_Condition表有误";

    public Dictionary<string, Trophy_Condition> _data = new();

    public TrophyConditionConfig(string jsonStr)
    {
        if (UserDataManager.Inst.CurrentWorld != WorldCount.normal) return;
        List<Trophy_Condition?>? rows = null;
        try { rows = TableText.Read<SerializationArray<Trophy_Condition?>>(jsonStr, "Trophy_Condition").config; }
        catch (PlainJsonException ex) { Log.Error(TableErrorLog + " " + ex.Message); }
        if (rows is not { Count: > 0 })
        {
            Log.Error(TableErrorLog);
            return;
        }
        // Null rows and rows without an id are skipped, and for a repeated id the first row wins.
        foreach (var row in rows)
            if (row is { ID: { Length: > 0 } id } && !_data.ContainsKey(id)) _data[id] = row;
    }
}
