namespace YarrowFrame;

/// <summary>The make-gold contest of one world: its state flags, its clock, the player's rank and the board.</summary>
public sealed class MakeGoldSave
{
    /// <summary>2020-12-31 16:00:00 UTC, the count of title numbers starts here.</summary>
    public const long HoldEpoch = 1609430400;

    public bool isJoin;
    public bool isEndActive;
    public bool isFirstEntry;
    public bool isExistReward;
    public long remainingTime;
    public long startTime;
    // Read-only, so no stored text can move the epoch.
    public long HoldActivitiesTime => HoldEpoch;
    public int playRank;
    public int actionTitleNum;
    public int actionGroup;
    public int partake;
    public List<MakeGoldAIData> aiDatas = new();
}
