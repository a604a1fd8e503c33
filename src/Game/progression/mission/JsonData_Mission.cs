namespace YarrowFrame;

/// <summary>One mission row of the table; the current missions are stored as whole rows.</summary>
public sealed class JsonData_Mission
{
    public int ID;
    public string group_id = "";
    public int quest_id;
    public string statistics = "";
    public string quest_type = "";
    public int target_id;
    public double targetNum;
    public int targetUnit;
    public string reward_type = "";
    public double reward_num;
    public int reward_unit;
    public string icon_id = "";
    public string reward_icon_id = "";
    public string languageID_name = "";
    public string languageID_describe = "";

    public const string CountWhenStart = "countWhenStart";

    /// <summary>targetNum x 10^targetUnit.</summary>
    public double Target => targetNum * Math.Pow(10, targetUnit);

    /// <summary>reward_num x 10^reward_unit.</summary>
    public double RewardAmount => reward_num * Math.Pow(10, reward_unit);
}
