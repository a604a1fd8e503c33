using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The orders contest of one world: score, chests, timing and the goods picked up.</summary>
public class OrderUserData
{
    public const long HoldEpoch = 1609506000;

    public int totalScore;
    public int completeOrderNum;
    public bool isStartTask;
    public bool isFirstEntry;
    public bool isEndActive;
    public long remainingTime;
    public long startTime;
    [JsonNotStored] public readonly long HoldActivitiesTime = HoldEpoch;
    public int currentRewardLV;
    public int receivedNum;
    public int activityNum;
    public int participateActivityNum;
    public int getReceivedLV;
    public List<CollectItemData> collectItemDatas = new();
}
