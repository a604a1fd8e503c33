using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>
/// The missions: groups "group0".."groupN-1", each a run of rows in table order, and the rows by type and by ID.
/// Rows that would break those look-ups (a group out of its run, an ID twice, a type no reporter sends) are logged and
/// left out, so the rest of the table still plays.
/// </summary>
[ConfigStruct("MissionConfigData", GetAdressEnum.Entries.QuestConfig)]
public sealed class MissionConfigData : BaseDataEntity
{
    public const string TableErrorLog = "QuestConfig表有误";
    public const string GroupPrefix = "group";

    public Dictionary<string, List<JsonData_Mission>> _allData_MissionGroup = new();
    public Dictionary<string, List<JsonData_Mission>> _allData_MissionType = new();
    public Dictionary<int, JsonData_Mission> _allData_MissionID = new();

    /// <summary>The number of groups; their keys are "group" and the index.</summary>
    public int GroupCount => _allData_MissionGroup.Count;

    public static string GroupKey(int index) => GroupPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public MissionConfigData(string jsonStr)
    {
        if (!MissionService.IsShowMission()) return;
        List<JsonData_Mission?> rows;
        try
        {
            var carrier = TableText.Read<SerializationArray<JsonData_Mission?>>(jsonStr, "MissionConfigData");
            rows = carrier is null ? new() : DBManager.SelectRows(carrier, false);
        }
        catch (PlainJsonException ex)
        {
            Log.Error(TableErrorLog + " " + ex.Message);
            return;
        }
        if (rows.Count == 0)
        {
            Log.Error(TableErrorLog);
            return;
        }
        string? runKey = null;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (Fault(row) is { } fault)
            {
                Log.Error("QuestConfig: row " + i + " (ID " + (row?.ID.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-") + ") " + fault + "; left out");
                continue;
            }
            if (row!.group_id != runKey)
            {
                // A new run must be the next group: "group" and the number of groups so far.
                if (row.group_id != GroupKey(_allData_MissionGroup.Count))
                {
                    Log.Error("QuestConfig: row " + i + " (ID " + row.ID + ") group " + row.group_id + " is not " + GroupKey(_allData_MissionGroup.Count) + "; left out");
                    continue;
                }
                runKey = row.group_id;
                _allData_MissionGroup[runKey] = new List<JsonData_Mission>();
            }
            _allData_MissionGroup[runKey].Add(row);
            _allData_MissionID[row.ID] = row;
            if (!_allData_MissionType.TryGetValue(row.quest_type, out var ofType))
                _allData_MissionType[row.quest_type] = ofType = new List<JsonData_Mission>();
            ofType.Add(row);
        }
    }

    string? Fault(JsonData_Mission? row)
    {
        if (row is null) return "is empty";
        row.group_id ??= "";
        row.statistics ??= "";
        row.quest_type ??= "";
        row.reward_type ??= "";
        row.icon_id ??= "";
        row.reward_icon_id ??= "";
        row.languageID_name ??= "";
        row.languageID_describe ??= "";
        if (_allData_MissionID.ContainsKey(row.ID)) return "repeats an ID";
        if (Array.IndexOf(MissionType.All, row.quest_type) < 0) return "has the unknown type '" + row.quest_type + "'";
        if (!double.IsFinite(row.Target) || row.Target <= 0) return "has no target above 0";
        if (!double.IsFinite(row.RewardAmount) || row.RewardAmount < 0) return "has a reward below 0";
        return null;
    }

    /// <summary>The rows of the group of an index, in table order; empty for no such group.</summary>
    public List<JsonData_Mission> Group(int index) =>
        _allData_MissionGroup.TryGetValue(GroupKey(index), out var rows) ? rows : new List<JsonData_Mission>();
}
