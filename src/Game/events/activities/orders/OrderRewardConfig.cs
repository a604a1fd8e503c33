/*
 * Reads the chest table from JSON and splits each row's reward texts into parallel lists, where
 * the same index gives a type and its amount. Unreadable text is logged and leaves _data empty.
 * Empty rows are skipped, and uneven lists are cut to the shorter length before the row is added.
 */
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The chest levels of the orders contest in table order, each with its rewards split into lists.</summary>
[ConfigStruct("OrderReward", GetAdressEnum.Entries.OrderReward)]
public sealed class OrderRewardConfig : BaseDataEntity
{
    public List<OrderRewardInfo> _data = new();

    public OrderRewardConfig(string jsonStr)
    {
        List<OrderRewardInfo?>? rows = null;
        try { rows = TableText.Read<SerializationArray<OrderRewardInfo?>>(jsonStr, "OrderReward").config; }
        catch (PlainJsonException ex) { Log.Error("OrderReward: table text unreadable: " + ex.Message); }
        if (rows is null) return;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i] is not { } row)
            {
                Log.Error("OrderReward: row " + i + " is empty; left out");
                // Later rows move up: if row 1 is empty, row 2 lands at _data[1].
                continue;
            }
            row.rewardTypes = Split(row.RewardType);
            row.rewardNums = Split(row.RewardNum);
            row.rewardDic = new Dictionary<string, int>();
            if (row.rewardTypes.Count != row.rewardNums.Count)
            {
                // One amount per type: the unpaired tail is dropped rather than granted with a guess.
                Log.Error("OrderReward: row " + i + " has " + row.rewardTypes.Count + " types and " + row.rewardNums.Count + " amounts; the unpaired are dropped");
                // With 3 types and 2 amounts n is 2, and the third type goes.
                int n = Math.Min(row.rewardTypes.Count, row.rewardNums.Count);
                row.rewardTypes = row.rewardTypes.GetRange(0, n);
                row.rewardNums = row.rewardNums.GetRange(0, n);
            }
            // Only logged; the row is still added.
            if (row.ScoreMax <= row.ScoreMin) Log.Error("OrderReward: row " + i + " ends at " + row.ScoreMax + ", not above its start " + row.ScoreMin);
            _data.Add(row);
        }
    }

    /// <summary>
    /// Blank text gives an empty list. Empty parts inside a text are kept, so "a||b" gives three
    /// entries and the later ones stay aligned with their amounts.
    /// </summary>
    static List<string> Split(string? text) =>
        string.IsNullOrWhiteSpace(text) ? new List<string>() : text.Split('|', StringSplitOptions.TrimEntries).ToList();
}
