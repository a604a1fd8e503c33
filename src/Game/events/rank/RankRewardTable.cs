/*
 * Loads the rank rewards of two events; the subclasses add only the table name and address.
 */
namespace YarrowFrame;

/// <summary>A rank-reward table: brackets of ranks in table order.</summary>
public abstract class RankRewardTable(string table, string jsonStr) : BaseDataEntity
{
    /// <summary>
    /// Null entries are dropped and table order is kept, because RankRewardConfig.For returns the
    /// first bracket that covers a rank.
    /// </summary>
    public List<RankRewardConfig> configs = RankTableReader.Rows<RankRewardConfig?>(table, jsonStr).OfType<RankRewardConfig>().ToList();
}

[ConfigStruct("ActivityUFORankRewardConfig", GetAdressEnum.Entries.RankReward_ActivityUFO)]
public sealed class ActivityUFORankRewardConfig(string jsonStr) : RankRewardTable("ActivityUFORankRewardConfig", jsonStr);

[ConfigStruct("ActivityAssetRankRewardConfig", GetAdressEnum.Entries.RankReward_ActivityAsset)]
public sealed class ActivityAssetRankRewardConfig(string jsonStr) : RankRewardTable("ActivityAssetRankRewardConfig", jsonStr);
