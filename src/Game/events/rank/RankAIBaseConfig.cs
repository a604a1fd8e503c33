namespace YarrowFrame;

/// <summary>One computer opponent as the table stores it: joins after <c>AppearTime</c> minutes, capped at <c>EndNum</c> x 10^<c>EndPower</c>.</summary>
public struct RankAIBaseConfig
{
    public int ID;
    public long AppearTime;
    public double StartFame;
    public double AccelNum;
    public double AccelPower;
    public double EndNum;
    public int EndPower;
}
