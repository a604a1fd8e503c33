/*
 * Builds a lookup of building rows by level from the table text. A row whose level is out of turn
 * is skipped, while bad costs or like values are set to 0 in place, since dropping that row would
 * make the following levels fail the order check too.
 */
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The item levels of the station buildings, keyed by level.</summary>
[ConfigStruct("StationBuild", GetAdressEnum.Entries.StationBuild)]
public class StationBuildConfig : BaseDataEntity
{
    readonly Dictionary<int, StationBuildConfigInfo> _data = new();

    public IReadOnlyDictionary<int, StationBuildConfigInfo> Data => _data;

    public StationBuildConfig(string jsonStr)
    {
        // Levels are looked up by number and bounded by the row count, so they must run 0, 1, 2 … without gaps.
        foreach (var row in StationTableText.Rows<StationBuildConfigInfo>("StationBuild", jsonStr))
        {
            // Count is the next level due: for rows 0, 1, 3, 2, row 3 is skipped while 2 is due,
            // then 2 is accepted.
            if (row.lv != _data.Count)
            {
                Log.Warning("StationBuild: row of lv " + row.lv + " skipped, lv " + _data.Count + " expected next");
                continue;
            }
            if (row.Consumption < 0)
            {
                Log.Warning("StationBuild: lv " + row.lv + ": negative Consumption " + row.Consumption + " read as 0");
                row.Consumption = 0;
            }
            // The negated comparisons also catch NaN, which fails every range test. A rate of 0
            // with time 0 passes.
            if (!(row.LikeProductRate is >= 0f and <= 1f) || !(row.LikeProductTime >= 0f) || float.IsInfinity(row.LikeProductTime)
                || (row.LikeProductRate > 0f && row.LikeProductTime == 0f))
            {
                Log.Warning("StationBuild: lv " + row.lv + ": like rate " + row.LikeProductRate + " every " + row.LikeProductTime
                    + " s is no chance, read as no likes");
                row.LikeProductRate = 0f;
                row.LikeProductTime = 0f;
            }
            _data.Add(row.lv, row);
        }
    }
}
