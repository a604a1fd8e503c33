using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>An opponent table: the stored rows and the leaderboard rows made from them (times in seconds, caps in full).</summary>
public abstract class RankAITable : BaseDataEntity
{
    public List<RankAIBaseConfig> jsonResult = new();
    /// <summary>The board rows; the rank events write names and scores into it.</summary>
    public List<RankAIConfig> configs = new();

    protected RankAITable(string table, string jsonStr)
    {
        foreach (var b in RankTableReader.Rows<RankAIBaseConfig>(table, jsonStr))
        {
            // A negative join time or an exponent past a double would put the row on the board with nonsense.
            if (b.AppearTime < 0 || b.AppearTime > long.MaxValue / 60 || b.EndPower is < -300 or > 300)
            {
                Log.Warning(table + ": opponent " + b.ID + " has a bad AppearTime or EndPower, skipped");
                continue;
            }
            jsonResult.Add(b);
            configs.Add(new RankAIConfig
            {
                ID = b.ID,
                AppearTime = b.AppearTime * 60,
                StartFame = b.StartFame,
                AccelNum = b.AccelNum,
                AccelPower = b.AccelPower,
                EndNum = b.EndNum * Math.Pow(10, b.EndPower),
            });
        }
    }
}

[ConfigStruct("ActivityUFORankAIConfig", GetAdressEnum.Entries.AIData_ActivityUFO)]
public sealed class ActivityUFORankAIConfig(string jsonStr) : RankAITable("ActivityUFORankAIConfig", jsonStr);

[ConfigStruct("ActivityAssetRankAIConfig", GetAdressEnum.Entries.AIData_ActivityAsset)]
public sealed class ActivityAssetRankAIConfig(string jsonStr) : RankAITable("ActivityAssetRankAIConfig", jsonStr);
