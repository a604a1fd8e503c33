namespace YarrowFrame;

/// <summary>
/// The rank events' record. The normal world's copy follows the event the player last joined and outlives the
/// event world's saves; an event world's own copy is used only for its four-lines flag.
/// </summary>
public class ActivityBaseUserData
{
    /// <summary>The player has played the event.</summary>
    public bool isJoinActivity;
    public bool isOpenActivityGuide;
    /// <summary>World number of the joined event (1 UFO, 2 Asset, 3 Express); 0 for none.</summary>
    public int joinActivityIndex;
    /// <summary>The joined event has ended and its final rank is fixed.</summary>
    public bool isCanGetActivityReward;
    public bool isHasActivityRankReward;
    public bool isHasActivityStageReward;
    /// <summary>Highest stage already reported; never reset.</summary>
    public int curStageRewardIndex;
    public long curActivityEndTime;
    public double activityPlayerPrestige;
    /// <summary>The player's score: the event world's lifetime earnings.</summary>
    public double activityPlayerLTE;
    public int playerRank;
    public bool isActivityUnlock4Line;
    public RankRewardConfig? rankRewardConfig;
}
