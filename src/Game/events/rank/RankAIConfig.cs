namespace YarrowFrame;

/// <summary>One leaderboard row (an opponent, or the player with <c>ID</c> 0); a value copied on every read.</summary>
public struct RankAIConfig
{
    public int ID;
    public bool IsPlayer;
    /// <summary>1-based position after the last ranking; 0 before.</summary>
    public int Rank;
    public string? Name;
    /// <summary>Seconds after the open stage began at which the opponent joins.</summary>
    public long AppearTime;
    public double StartFame;
    public double AccelNum;
    public double AccelPower;
    /// <summary>The full score cap.</summary>
    public double EndNum;
    public double curLTE;
    /// <summary>The rank reward matched by <c>Rank</c>, or none.</summary>
    public RankRewardConfig? RewardConfig;
}
