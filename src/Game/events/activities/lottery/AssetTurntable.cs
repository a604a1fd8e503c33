namespace YarrowFrame;

/// <summary>One wheel row ready to draw: an asset position per cell and a weight per asset.</summary>
public sealed class AssetTurntable
{
    public List<int> rewardIDs = new();
    public List<int> rewardChances = new();
    public int totalChance;

    /// <summary>The slot of a roll r in [0, totalChance): the first whose running sum of weights exceeds r.</summary>
    public int SlotOf(int r)
    {
        int sum = 0;
        for (int i = 0; i < rewardChances.Count; i++)
        {
            sum += rewardChances[i];
            if (sum > r) return i;
        }
        return rewardChances.Count - 1;
    }
}
