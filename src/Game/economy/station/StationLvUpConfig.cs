using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The station levels in file order: row i is station level i + 1.</summary>
[ConfigStruct("StationLvUp", GetAdressEnum.Entries.StationLvUp)]
public class StationLvUpConfig : BaseDataEntity
{
    public static readonly string[] KnownBuffTypes = ["AllProfit", "AllSpeed", "OfflineTimeLimited", "UfoProfit"];

    public List<StationLvUpConfigInfo> Data { get; } = new();

    public StationLvUpConfig(string jsonStr)
    {
        foreach (var row in StationTableText.Rows<StationLvUpConfigInfo>("StationLvUp", jsonStr))
        {
            int expected = Data.Count + 1;
            // The service finds a level's row by position, so a row out of place would give the wrong skill.
            if (row.StationLevel != expected)
            {
                Log.Warning("StationLvUp: row of StationLevel " + row.StationLevel + " skipped, level " + expected + " expected next");
                continue;
            }
            if (Data.Count > 0 && row.NeedLikeNum < Data[^1].NeedLikeNum)
            {
                Log.Warning("StationLvUp: level " + row.StationLevel + " needs " + row.NeedLikeNum + " likes, fewer than the level before; raised to "
                    + Data[^1].NeedLikeNum);
                row.NeedLikeNum = Data[^1].NeedLikeNum;
            }
            row.BuffType ??= "";
            row.LanguageKey ??= "";
            if (!KnownBuffTypes.Contains(row.BuffType) || !float.IsFinite(row.BuffNum) || row.BuffNum < 0f)
            {
                Log.Warning("StationLvUp: level " + row.StationLevel + ": skill " + row.BuffType + " " + row.BuffNum + " gives no bonus");
                row.BuffNum = 0f;
            }
            Data.Add(row);
        }
    }
}
