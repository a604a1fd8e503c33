using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The level caps of the ten lines, keyed by station level.</summary>
[ConfigStruct("LineLvupNeedStationLv", GetAdressEnum.Entries.LineLvupNeedStationLv)]
public class LineLevelLimitsConfig : BaseDataEntity
{
    readonly Dictionary<int, LineLevelLimitsConfigInfo> _data = new();

    public IReadOnlyDictionary<int, LineLevelLimitsConfigInfo> Data => _data;

    public LineLevelLimitsConfig(string jsonStr)
    {
        foreach (var row in StationTableText.Rows<LineLevelLimitsConfigInfo>("LineLvupNeedStationLv", jsonStr))
        {
            if (row.StationLevel < 1 || _data.ContainsKey(row.StationLevel))
            {
                Log.Warning("LineLvupNeedStationLv: row of StationLevel " + row.StationLevel + " skipped (below 1 or repeated)");
                continue;
            }
            for (int line = 0; line < 10; line++)
            {
                if (row.CapOf(line) >= 0) continue;
                Log.Warning("LineLvupNeedStationLv: level " + row.StationLevel + ": line " + line + " cap " + row.CapOf(line) + " read as 0");
                SetCap(row, line, 0);
            }
            _data.Add(row.StationLevel, row);
        }
        // Keys are distinct and at least 1, so if levels are missing below the highest, one of
        // them lies within 1 to Count: rows 1, 2 and 4 give Count 3, and level 3 is reported.
        for (int level = 1; level <= _data.Count; level++)
            if (!_data.ContainsKey(level)) Log.Warning("LineLvupNeedStationLv: no row for station level " + level + "; its caps are 0");
    }

    static void SetCap(LineLevelLimitsConfigInfo row, int line, int cap)
    {
        switch (line)
        {
            case 0: row.LvMaxLine1 = cap; break;
            case 1: row.LvMaxLine2 = cap; break;
            case 2: row.LvMaxLine3 = cap; break;
            case 3: row.LvMaxLine4 = cap; break;
            case 4: row.LvMaxLine5 = cap; break;
            case 5: row.LvMaxLine6 = cap; break;
            case 6: row.LvMaxLine7 = cap; break;
            case 7: row.LvMaxLine8 = cap; break;
            case 8: row.LvMaxLine9 = cap; break;
            default: row.LvMaxLine10 = cap; break;
        }
    }
}
