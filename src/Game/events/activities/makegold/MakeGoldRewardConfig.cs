/*
 * Reads the contest's reward amounts from the table text, skipping null rows and negative amounts
 * with a warning.
 */
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The make-gold reward bands by their place in the table (rows 0 to 3).</summary>
[ConfigStruct("MakeGoldReward", GetAdressEnum.Entries.MakeGoldReward)]
public sealed class MakeGoldRewardConfig : BaseDataEntity
{
    public Dictionary<int, MGRewardConfig> _data = new();

    public MakeGoldRewardConfig(string jsonStr)
    {
        int i = 0;
        foreach (var row in RankTableReader.Rows<MGRewardConfig?>("MakeGoldRewardConfig", jsonStr))
        {
            if (row is null || row.GemNum < 0 || row.BuildPointNum < 0)
            {
                Log.Warning("MakeGoldRewardConfig: row " + (row?.ID ?? 0) + " pays a negative amount, skipped");
                continue;
            }
            // MakeGoldService looks rows up by the band number from BandOf, so a row's place among
            // the kept rows decides which ranks it pays, not its startRank or endRank.
            _data[i++] = row;
        }
    }
}
