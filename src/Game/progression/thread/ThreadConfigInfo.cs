namespace YarrowFrame;

/// <summary>One chapter of the story: its condition, picture, story text and reward. The current one is stored whole.</summary>
public sealed class ThreadConfigInfo
{
    public int ID;
    public string Conditional_Text = "";
    public string Condition_Type = "";
    public double Condition_Number;
    /// <summary>The exponent of the target for "Money" and "TrainPower".</summary>
    public double Condition_Unit;
    public string Chart = "";
    public string Reward_Type = "";
    public string Reward_ID = "";
    public int Reward_Number;
    public string Reward_Icon = "";
    public string Plot_Text = "";

    /// <summary>Condition_Number x 10^Condition_Unit.</summary>
    public double Target => Condition_Number * Math.Pow(10, Condition_Unit);
}
