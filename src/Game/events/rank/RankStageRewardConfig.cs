namespace YarrowFrame;

/// <summary>One stage of a rank event: reached when the score is at least <c>Condition</c> (scaled by 10^<c>ConditionPow</c> at load).</summary>
public sealed class RankStageRewardConfig
{
    public int ID;
    /// <summary>"crystal", "timejump", "ticket", "chest" or "asset".</summary>
    public string Type = "";
    public string Parameter = "";
    public int Count;
    public double Condition;
    public int ConditionPow;
}
