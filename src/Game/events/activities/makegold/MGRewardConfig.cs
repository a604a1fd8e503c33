namespace YarrowFrame;

/// <summary>One reward band of the make-gold contest; the ranks are only told, the bands are fixed in the service.</summary>
public sealed class MGRewardConfig
{
    public int ID;
    public int startRank;
    public int endRank;
    public int GemNum;
    public int BuildPointNum;
}
