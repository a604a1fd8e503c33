/*
 * Turns the story table's JSON into two maps from chapter ID to row, built once in the
 * constructor. Rows that break the ID or condition rules are logged and left out, so the kept IDs
 * are 1 or more and strictly rising. ThreadService walks the story with EndID and NextID, which
 * look only at kept IDs and therefore step over gaps.
 */
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The story chapters by ID, 1 to N in row order; the last row is the end of the story.</summary>
[ConfigStruct("Thread", GetAdressEnum.Entries.Thread)]
public sealed class ThreadConfig : BaseDataEntity
{
    public const string TableErrorLog = "Thread表有误";

    /// <summary>The condition types a chapter may have.</summary>
    public static readonly string[] ConditionTypes = ["Line10Lv", "MakeGoldFinish", "TrainPower", "TrainUp", "TrainLv", "Money", "RemakeNum"];

    public Dictionary<int, ThreadConfigInfo> _data = new();
    public Dictionary<int, ThreadConfigInfo> _allDataThreadID = new();

    public ThreadConfig(string jsonStr)
    {
        List<ThreadConfigInfo?>? rows = null;
        try { rows = TableText.Read<SerializationArray<ThreadConfigInfo?>>(jsonStr, "Thread").config; }
        catch (PlainJsonException ex) { Log.Error(TableErrorLog + " " + ex.Message); }
        // A failed parse leaves the list null and ends here too, so both maps stay empty and EndID
        // is 0, which ThreadService takes as no story to run.
        if (rows is not { Count: > 0 })
        {
            Log.Error(TableErrorLog);
            return;
        }
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // The first matching fault wins. IDs 1, 3, 3, 2 keep 1 and the first 3: the second
            // repeats an ID, and 2 follows a higher one. The row in last position may have any
            // condition, since the end is never claimed.
            string? fault = row is null ? "is empty"
                : row.ID < 1 ? "has the ID " + row.ID
                : _data.ContainsKey(row.ID) ? "repeats the ID " + row.ID
                : _data.Count > 0 && row.ID < _data.Keys.Max() ? "comes after a higher ID"
                : i < rows.Count - 1 && Array.IndexOf(ConditionTypes, row.Condition_Type) < 0 ? "has the unknown condition '" + row.Condition_Type + "'"
                : null;
            if (fault is not null)
            {
                Log.Error("Thread: row " + i + " " + fault + "; left out");
                continue;
            }
            // A null in the JSON can replace the field initializers, so the texts are made
            // non-null before the row is shared.
            Clean(row!);
            _data[row!.ID] = row;
            _allDataThreadID[row.ID] = row;
        }
        // Kept IDs 1, 2, 4 have a maximum of 4 but a count of 3, so this warns; NextID(2) then
        // gives 4.
        if (_data.Count > 0 && _data.Keys.Max() != _data.Count) Log.Warning("Thread: the IDs are not 1 to " + _data.Count + "; the chain skips the gaps");
    }

    static void Clean(ThreadConfigInfo row)
    {
        row.Conditional_Text ??= "";
        row.Condition_Type ??= "";
        row.Chart ??= "";
        row.Reward_Type ??= "";
        row.Reward_ID ??= "";
        row.Reward_Icon ??= "";
        row.Plot_Text ??= "";
    }

    /// <summary>The ID of the end row; 0 for an empty table.</summary>
    public int EndID => _data.Count == 0 ? 0 : _data.Keys.Max();

    /// <summary>The chapter after <paramref name="id"/>; 0 when none follows.</summary>
    public int NextID(int id) => _data.Keys.Where(k => k > id).DefaultIfEmpty(0).Min();
}
