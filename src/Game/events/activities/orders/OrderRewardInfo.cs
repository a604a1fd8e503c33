using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>One chest level of the orders contest: its score band and its rewards ("|"-separated types and amounts).</summary>
public class OrderRewardInfo
{
    public int ID;
    public int ScoreMin;
    public int ScoreMax;
    public string RewardType = "";
    public string RewardNum = "";

    [JsonNotStored] public List<string> rewardTypes = new();
    [JsonNotStored] public List<string> rewardNums = new();
    [JsonNotStored] public Dictionary<string, int> rewardDic = new();
}
