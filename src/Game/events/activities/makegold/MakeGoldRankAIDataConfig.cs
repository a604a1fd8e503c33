/*
 * Reads the opponents' score curves from the table text and keeps the usable rows under keys 0, 1,
 * 2 and so on. Rows with unusable numbers are skipped with a warning, and a short table is
 * accepted.
 */
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The make-gold opponents by their place in the table; row i feeds board row i.</summary>
[ConfigStruct("MakeGoldRankAIData", GetAdressEnum.Entries.MakeGoldRankAIData)]
public sealed class MakeGoldRankAIDataConfig : BaseDataEntity
{
    public const int BoardRows = 50;

    public Dictionary<int, MGAIDataConfig> _data = new();

    public MakeGoldRankAIDataConfig(string jsonStr)
    {
        int i = 0;
        foreach (var row in RankTableReader.Rows<MGAIDataConfig?>("MakeGoldRankAIDataConfig", jsonStr))
        {
            if (row is null || !Usable(row))
            {
                Log.Warning("MakeGoldRankAIDataConfig: row " + (row?.ID ?? 0) + " has a score that is no number, skipped");
                continue;
            }
            // The key advances only for kept rows, so a bad second row of three leaves keys 0 and
            // 1. JoinActive reads every key below Count and would throw on a gap.
            _data[i++] = row;
        }
        if (_data.Count < BoardRows) Log.Warning("MakeGoldRankAIDataConfig: " + _data.Count + " rows, the board needs " + BoardRows + "; it shows what there is");
    }

    /// <summary>
    /// A NaN score fails each comparison, which would upset the board's sort and the player's
    /// placing.
    /// </summary>
    static bool Usable(MGAIDataConfig r) =>
        float.IsFinite(r.StartScore) && float.IsFinite(r.GrowPower) && float.IsFinite(r.GrowMulti) && float.IsFinite(r.EndScore);
}
