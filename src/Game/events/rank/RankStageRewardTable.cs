/*
 * Loads the stage rewards of two events, checking and scaling each row in the shared base
 * constructor; the subclasses add only the table name and address.
 */
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>A stage-reward table: the stages in order, thresholds in full.</summary>
public abstract class RankStageRewardTable : BaseDataEntity
{
    /// <summary>
    /// The types EventStageReward_Item_Mono.Look has a picture case for; a new type needs an entry
    /// in both places.
    /// </summary>
    static readonly string[] _types = ["crystal", "timejump", "ticket", "chest", "asset"];

    public List<RankStageRewardConfig> configs = new();

    protected RankStageRewardTable(string table, string jsonStr)
    {
        foreach (var row in RankTableReader.Rows<RankStageRewardConfig?>(table, jsonStr))
        {
            // A skipped row leaves no gap, so the next stage's bar then starts from the last kept
            // threshold.
            if (row is null || Array.IndexOf(_types, row.Type) < 0 || row.ConditionPow is < -300 or > 300)
            {
                Log.Warning(table + ": stage " + row?.ID + " has an unknown type or a bad threshold, skipped");
                continue;
            }
            // Condition 5 with ConditionPow 3 becomes 5000; ConditionPow keeps its value, so
            // scaling a row again would multiply it twice.
            row.Condition *= Math.Pow(10, row.ConditionPow);
            configs.Add(row);
        }
    }
}

[ConfigStruct("ActivityUFOStageRewardConfig", GetAdressEnum.Entries.StageReward_ActivityUFO)]
public sealed class ActivityUFOStageRewardConfig(string jsonStr) : RankStageRewardTable("ActivityUFOStageRewardConfig", jsonStr);

[ConfigStruct("ActivityAssetStageRewardConfig", GetAdressEnum.Entries.StageReward_ActivityAsset)]
public sealed class ActivityAssetStageRewardConfig(string jsonStr) : RankStageRewardTable("ActivityAssetStageRewardConfig", jsonStr);
