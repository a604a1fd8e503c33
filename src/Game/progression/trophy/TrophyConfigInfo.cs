using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>One trophy of the table: its conditions (comma lists of keys, targets and number kinds) and its reward.</summary>
public sealed class TrophyConfigInfo
{
    public string ID = "";
    public int Sort_ID;
    public string Condition_LanguageID = "";
    public string Condition_Text = "";
    public string trophtType = "";
    public string Condition_Number = "";
    public string Chart = "";
    public string Reward_Type = "";
    public int Reward_ID;
    public int Reward_Number;
    public int Buff;
    public string NumType = "";

    /// <summary>Condition key to [target, number kind], in the order of the row; kind 1 is money.</summary>
    [JsonNotStored] public Dictionary<string, List<double>> allData = new();
    [JsonNotStored] public Dictionary<string, string> Reward_IDsAnd_Numbers = new();
}
