using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>
/// The milestones: eleven lists, lines 0 to 9 and then all lines, each a run of rows of equal UnLockID in rising
/// UnlockCount. Complete is a run-time flag; the table loads it false.
/// </summary>
[ConfigStruct("MilestoneData", GetAdressEnum.Entries.MilestoneData)]
public sealed class MilestoneDataConfig : BaseDataEntity
{
    public const int ListCount = 11;
    public const string ProfitBoost = "ProfitBoost";
    public const string ProfitSpeed = "ProfitSpeed";

    /// <summary>One milestone: the total level that completes it and its reward.</summary>
    public class BaseData
    {
        public int ID;
        public int UnLockID;
        [JsonNotStored] public bool Complete;
        public int UnlockCount;
        public string BuffType = "";
        public int BuffTarget;
        public double BuffPower;
        public string LanguageKey = "";
        public int MaxIndex;

        public BaseData Copy() => (BaseData)MemberwiseClone();
    }

    public List<List<BaseData>> _data = new();

    /// <summary>Every row in file order.</summary>
    public List<BaseData> _allBaseData = new();

    public MilestoneDataConfig(string jsonStr)
    {
        var carrier = TableText.Read<SerializationArray<BaseData>>(jsonStr, "MilestoneDataConfig");
        var rows = carrier.ToList();
        // Groups follow the rows' UnLockID from 0: a table starting past 0 leaves the first group empty.
        var open = new List<BaseData>();
        int current = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row is null)
            {
                Log.Error("MilestoneData: row " + i + " is empty and left out");
                continue;
            }
            Check(i, row);
            _allBaseData.Add(row);
            if (row.UnLockID != current)
            {
                _data.Add(open);
                open = new List<BaseData>();
                current = row.UnLockID;
            }
            else if (open.Count > 0 && row.UnlockCount <= open[^1].UnlockCount)
                Log.Error("MilestoneData: row " + i + " UnlockCount " + row.UnlockCount + " does not rise in its run");
            row.Complete = false;
            open.Add(row);
        }
        _data.Add(open);
        if (_data.Count != ListCount) Log.Error("MilestoneData: " + _data.Count + " runs, " + ListCount + " wanted");
        int read = _data.Count;
        while (_data.Count < ListCount) _data.Add(new List<BaseData>());
        // Every list is read at its last row; an empty one gets a row no level reaches, with no reward.
        for (int g = 0; g < _data.Count; g++)
        {
            if (_data[g].Count > 0) continue;
            if (g < read) Log.Error("MilestoneData: group " + g + " has no rows");
            _data[g].Add(new BaseData { ID = -1 - g, UnLockID = g == 10 ? -1 : g, UnlockCount = int.MaxValue, BuffType = "" });
        }
    }

    // A bad reward is logged and becomes none: the milestone still completes.
    static void Check(int i, BaseData row)
    {
        row.BuffType ??= "";
        row.LanguageKey ??= "";
        bool known = row.BuffType is ProfitBoost or ProfitSpeed;
        bool badPower = !double.IsFinite(row.BuffPower) || row.BuffPower <= 0 || (row.BuffType == ProfitSpeed && row.BuffPower <= 1);
        if (!known || badPower)
        {
            Log.Error("MilestoneData: row " + i + " (ID " + row.ID + ") reward " + row.BuffType + " x" + row.BuffPower + " is not valid; it gives none");
            row.BuffType = "";
            row.BuffPower = 1;
        }
        if (row.UnlockCount < 2) Log.Error("MilestoneData: row " + i + " UnlockCount " + row.UnlockCount + " is below 2");
        if (row.BuffTarget < -1 || row.BuffTarget > 9)
        {
            Log.Error("MilestoneData: row " + i + " BuffTarget " + row.BuffTarget + " is no line; it gives none");
            row.BuffType = "";
            row.BuffTarget = -1;
        }
    }

    /// <summary>The threshold of a line's first milestone in the loaded table; 0 without one.</summary>
    public static int FirstUnlockCount(int line)
    {
        if (!DBManager.Inst.AllConfigData.TryGetValue(typeof(MilestoneDataConfig), out var t) || t is not MilestoneDataConfig table) return 0;
        return line >= 0 && line < table._data.Count && table._data[line].Count > 0 ? table._data[line][0].UnlockCount : 0;
    }
}
