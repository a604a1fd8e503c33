namespace YarrowFrame;

/// <summary>The booster section's sizes and the multiplier total, as numbers.</summary>
public static class ShopBoosterLayout
{
    public const float RowHeight = 540, EventRowHeight = 580;

    /// <summary>The section's height for <paramref name="activeCells"/> cells in rows of three.</summary>
    public static float Height(int activeCells, bool inEventWorld)
    {
        int rows = activeCells / 3 + (activeCells % 3 == 0 ? 0 : 1);
        return (inEventWorld ? EventRowHeight : RowHeight) * rows;
    }

    /// <summary>The multiplier bought in the shop, without the trophies' part; never below 1.</summary>
    public static int Total(int multNum, int trophyPart) => Math.Max(1, multNum - trophyPart);

    /// <summary>Whether a booster cell shows: the video jump, any owned booster, or a jump sold for diamonds.</summary>
    public static bool Shows(BoosterItem row, int owned) =>
        row.RewardType == "AdsMoney" || owned > 0 || (row.RewardType == "Money" && row.DiamondCost > 0);
}
